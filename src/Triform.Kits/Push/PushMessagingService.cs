using System.Security.Cryptography;
using System.Text.Json;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Kits.Push;

/// <summary>
/// The game's own push-messaging service. At start it issues a registration token (a fresh random
/// one each run) and renews it every <see cref="TokenRenewSeconds"/> of real time. Messages are
/// JSON files dropped into the "inbox" folder of the data directory while the game runs; it looks
/// every <see cref="PollSeconds"/> of real time and takes a file once it has stopped changing for
/// <see cref="SettleSeconds"/> and parses as a message: it is delivered once (oldest first) and
/// deleted. A file still changing or not a message after <see cref="GiveUpSeconds"/>, or one that
/// is no plain file (a link, a pipe, a device, too large), is logged and moved into
/// "inbox/damaged". Only a real folder is read (an inbox that is a link is refused), at most
/// <see cref="MaxFilesPerLook"/> files a look; each cause of trouble is warned about once, and
/// file names are escaped in the log. A look at a folder that did not change allocates nothing.
/// Nothing reaches the network. It lives on one object kept across loads; notifications are raised
/// on the main thread from its update (<see cref="PushMessaging"/>).
/// </summary>
public sealed class PushMessagingService : Component
{
    public const string InboxFolder = "inbox";
    public const string DamagedFolder = "damaged";

    /// <summary>A message file larger than this is refused as damaged.</summary>
    public const int MaxMessageBytes = 64 * 1024;

    /// <summary>Real seconds a file must stay unchanged before it is read.</summary>
    public const float SettleSeconds = 2f;

    /// <summary>Real seconds after a file was first seen when one that never became a message is moved aside.</summary>
    public const float GiveUpSeconds = 60f;

    /// <summary>Files looked at in one look, so a flooded inbox never stalls a frame.</summary>
    public const int MaxFilesPerLook = 100;

    /// <summary>Settled files read and delivered in one frame; the rest wait for the next frames (removing a file can take a millisecond).</summary>
    public const int MaxDeliveriesPerFrame = 4;

    /// <summary>Real seconds between two looks into the inbox.</summary>
    public float PollSeconds = 1f;

    /// <summary>Real seconds a token lasts before it is renewed.</summary>
    public float TokenRenewSeconds = 60f * 60f;

    [NonSerialized] private float _untilPoll;
    [NonSerialized] private float _untilRenew;
    [NonSerialized] private bool _tokenDue;
    [NonSerialized] private float _now;
    [NonSerialized] private long _inboxSeen = -1;
    [NonSerialized] private string? _inboxOf;
    [NonSerialized] private FolderWatch? _watch;
    [NonSerialized] private readonly Dictionary<string, Pending> _pending = new(StringComparer.Ordinal);
    [NonSerialized] private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    [NonSerialized] private readonly List<(DateTime Time, string File)> _ready = new();
    [NonSerialized] private readonly Queue<string> _due = new();
    [NonSerialized] private readonly HashSet<string> _stuck = new(StringComparer.Ordinal);

    /// <summary>A file seen in the inbox but not taken yet: how it looked, when it was first seen and when it last changed.</summary>
    private sealed class Pending(long length, DateTime written, float now)
    {
        public long Length = length;
        public DateTime Written = written;
        public readonly float FirstSeen = now;
        public float LastChange = now;
        public bool Seen;
        public bool Due;
    }

    /// <summary>The running service, or null.</summary>
    public static PushMessagingService? Instance => HostSlot<PushMessagingService>.Current.Value is { IsDestroyed: false } ? HostSlot<PushMessagingService>.Current.Value : null;

    /// <summary>The current registration token (empty before the first is issued).</summary>
    public string Token { get; private set; } = "";

    /// <summary>The folder watched for messages.</summary>
    public static string InboxPath => Path.Combine(DataDirectory.Path, InboxFolder);

    /// <summary>Files seen in the inbox and not yet delivered or moved aside.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>A token shortened for a log line: its last four characters only.</summary>
    public static string Redact(string token) => token.Length <= 4 ? "****" : "…" + token[^4..];

    /// <summary>Issues a new registration token; the notification follows in the next update.</summary>
    public void RenewToken()
    {
        Token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        _untilRenew = TokenRenewSeconds;
        _tokenDue = true;
    }

    /// <summary>Looks into the inbox now and delivers what has settled there.</summary>
    public void PollInbox()
    {
        _untilPoll = PollSeconds;
        var watch = CurrentWatch();
        var inbox = watch.Path;
        switch (watch.Look(out var stamp))
        {
            case FolderWatch.State.Link:
                WarnOnce("link", $"The push-message inbox {LogText.Escape(inbox)} is a link; only a real folder is read, so no messages are taken from it.");
                return;
            case FolderWatch.State.NotAFolder:
                WarnOnce("file", $"The push-message inbox {LogText.Escape(inbox)} is not a folder; no messages are taken until it is one.");
                return;
            case FolderWatch.State.Missing:
                if (!DataDirectory.IsUsable) return;
                try
                {
                    Directory.CreateDirectory(inbox);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    WarnOnce("create", $"The push-message inbox cannot be made ({LogText.Escape(ex.Message)}); messages wait until it can.");
                }
                return;
        }
        // A file dropped in (or taken out) changes the folder's time: while it stands still and
        // nothing waits to settle there is nothing new, and the look costs no listing. On a disk
        // that keeps times in whole seconds a time of the last two seconds is not trusted, as a
        // file may have come in the same second; finer times are trusted at once, so a run faster
        // than real time does not list the folder at every look.
        var coarse = stamp % TimeSpan.TicksPerSecond == 0;
        if (_pending.Count == 0 && stamp == _inboxSeen && (!coarse || DateTime.UtcNow.Ticks - stamp > 2 * TimeSpan.TicksPerSecond)) return;
        _inboxSeen = stamp;
        try
        {
            Look(inbox);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _inboxSeen = -1;
            WarnOnce("read:" + ex.GetType().Name, $"The push-message inbox cannot be read ({LogText.Escape(ex.Message)}); messages wait for the next look.");
        }
    }

    /// <summary>Lists at most <see cref="MaxFilesPerLook"/> files and takes the ones that settled, oldest first.</summary>
    private void Look(string inbox)
    {
        foreach (var p in _pending.Values) p.Seen = false;
        _ready.Clear();
        var looked = 0;
        foreach (var entry in new DirectoryInfo(inbox).EnumerateFiles("*.json"))
        {
            if (looked++ >= MaxFilesPerLook) break;
            var file = entry.FullName;
            if (_stuck.Contains(file)) continue; // could not be moved aside: left for the player, not looked at again
            long length;
            DateTime written;
            try
            {
                (length, written) = (entry.Length, entry.LastWriteTimeUtc);
            }
            catch (IOException)
            {
                // A link to nothing has no size: reading it will say what it is.
                (length, written) = (-1, default);
            }
            if (!_pending.TryGetValue(file, out var pending))
            {
                _pending[file] = pending = new Pending(length, written, _now);
            }
            else if (pending.Length != length || pending.Written != written)
            {
                (pending.Length, pending.Written, pending.LastChange) = (length, written, _now);
            }
            pending.Seen = true;
            if (pending.Due) continue;
            if (_now - pending.LastChange >= SettleSeconds) _ready.Add((written, file));
            else if (_now - pending.FirstSeen >= GiveUpSeconds) GiveUp(file, "it was still being written after a minute");
        }
        // Files taken out by someone else are forgotten.
        if (_pending.Count > 0)
        {
            List<string>? gone = null;
            foreach (var (file, p) in _pending)
            {
                if (!p.Seen) (gone ??= new List<string>()).Add(file);
            }
            if (gone is not null) foreach (var file in gone) _pending.Remove(file);
        }
        _ready.Sort(static (a, b) => a.Time.CompareTo(b.Time) is var c and not 0 ? c : string.CompareOrdinal(a.File, b.File));
        foreach (var (_, file) in _ready)
        {
            _pending[file].Due = true;
            _due.Enqueue(file);
        }
        _ready.Clear();
        DeliverDue();
    }

    /// <summary>Reads and delivers up to <see cref="MaxDeliveriesPerFrame"/> settled files, oldest first.</summary>
    private void DeliverDue()
    {
        for (var i = 0; i < MaxDeliveriesPerFrame && _due.TryDequeue(out var file); i++)
        {
            if (_pending.TryGetValue(file, out var pending))
            {
                pending.Due = false;
                Deliver(file, pending);
            }
        }
    }

    /// <summary>The inbox's watch, made again only when the data folder changes.</summary>
    private FolderWatch CurrentWatch()
    {
        var data = DataDirectory.Path;
        if (!string.Equals(data, _inboxOf, StringComparison.Ordinal) || _watch is null)
        {
            _inboxOf = data;
            _watch = new FolderWatch(Path.Combine(data, InboxFolder));
            _inboxSeen = -1;
            _pending.Clear();
            _stuck.Clear();
            _due.Clear();
        }
        return _watch;
    }

    protected override void OnCreate()
    {
        if (Instance is not null && Instance != this)
        {
            // Only this component goes: its object may carry other services.
            SceneObject.Destroy(this);
            return;
        }
        HostSlot<PushMessagingService>.Current.Value = this;
        if (Transform.Parent is null) Owner.KeepAcrossLoads();
        RenewToken();
    }

    protected override void OnUpdate()
    {
        if (HostSlot<PushMessagingService>.Current.Value != this) return;
        var dt = Clock.UnscaledDeltaTime;
        _now += dt;
        _untilRenew -= dt;
        if (_untilRenew <= 0f) RenewToken();
        if (_tokenDue)
        {
            _tokenDue = false;
            PushMessaging.RaiseToken(this, Token);
        }
        _untilPoll -= dt;
        if (_untilPoll <= 0f) PollInbox();
        else if (_due.Count > 0) DeliverDue();
    }

    protected override void OnDestroy()
    {
        if (HostSlot<PushMessagingService>.Current.Value == this) HostSlot<PushMessagingService>.Current.Value = null;
    }

    private void WarnOnce(string cause, string line)
    {
        if (_warned.Add(cause)) Log.Warning(line);
    }

    /// <summary>Reads a settled file: a message is delivered and deleted; one that is no plain file goes aside at once; one that does not parse waits, up to a minute.</summary>
    private void Deliver(string file, Pending pending)
    {
        PushMessage? message;
        string problem;
        try
        {
            var text = SafeFile.ReadAllText(file, MaxMessageBytes);
            if (text is null)
            {
                _pending.Remove(file); // taken out meanwhile
                return;
            }
            message = Parse(text, out problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No plain file of a sane size will never become one: it goes aside now.
            GiveUp(file, ex.Message);
            return;
        }
        if (message is null)
        {
            // Perhaps written in steps: it waits for the rest, up to a minute from when it was first seen.
            if (_now - pending.FirstSeen >= GiveUpSeconds) GiveUp(file, problem);
            return;
        }
        _pending.Remove(file);
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WarnOnce("delete:" + file, $"The push message {FileName(file)} cannot be removed from the inbox ({LogText.Escape(ex.Message)}); it is not delivered, so it is not delivered twice.");
            return;
        }
        PushMessaging.RaiseMessage(this, message);
    }

    private void GiveUp(string file, string problem)
    {
        _pending.Remove(file);
        Log.Warning($"The push message {FileName(file)} is damaged ({LogText.Escape(problem)}); it is moved to {InboxFolder}/{DamagedFolder}.");
        MoveAside(file);
    }

    private static string FileName(string file) => LogText.Escape(Path.GetFileName(file));

    /// <summary>A message from its JSON text: an object with a "from" text and optional "notification" and "data" objects.</summary>
    internal static PushMessage? Parse(string text, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return null;
            }
            if (!root.TryGetProperty("from", out var from) || from.ValueKind != JsonValueKind.String || from.GetString() is not { Length: > 0 } sender)
            {
                problem = "it has no \"from\" text";
                return null;
            }
            string title = "", body = "";
            if (root.TryGetProperty("notification", out var note) && note.ValueKind == JsonValueKind.Object)
            {
                title = Text(note, "title");
                body = Text(note, "body");
            }
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("data", out var values) && values.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in values.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String) data[p.Name] = p.Value.GetString()!;
                }
            }
            problem = "";
            return new PushMessage(sender, title, body, data);
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return null;
        }
    }

    private static string Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private void MoveAside(string file)
    {
        try
        {
            var folder = Path.Combine(Path.GetDirectoryName(file)!, DamagedFolder);
            if (new DirectoryInfo(folder).LinkTarget is not null) throw new IOException($"{InboxFolder}/{DamagedFolder} is a link");
            Directory.CreateDirectory(folder);
            var target = Path.Combine(folder, Path.GetFileName(file));
            if (Path.Exists(target) || new FileInfo(target).LinkTarget is not null) target = Path.Combine(folder, Path.GetFileNameWithoutExtension(file) + "-" + Guid.NewGuid().ToString("N")[..8] + ".json");
            File.Move(file, target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _stuck.Add(file);
            WarnOnce("aside:" + file, $"The damaged push message {FileName(file)} cannot be moved aside ({LogText.Escape(ex.Message)}); delete it from the inbox by hand.");
        }
    }
}
