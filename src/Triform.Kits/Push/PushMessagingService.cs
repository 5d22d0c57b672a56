using System.Security.Cryptography;
using System.Text.Json;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Kits.Push;

/// <summary>
/// The game's own push-messaging service. At start it issues a registration token (a fresh random
/// one each run) and renews it every <see cref="TokenRenewSeconds"/> of real time. Messages are
/// JSON files dropped into the "inbox" folder of the data directory while the game runs; it looks
/// every <see cref="PollSeconds"/> of real time, delivers each message once (oldest file first)
/// and deletes it; a file that is not a message is logged and moved into "inbox/damaged". Nothing
/// reaches the network. It lives on one object kept across loads; notifications are raised on the
/// main thread from its update (<see cref="PushMessaging"/>).
/// </summary>
public sealed class PushMessagingService : Component
{
    public const string InboxFolder = "inbox";
    public const string DamagedFolder = "damaged";

    /// <summary>A message file larger than this is refused as damaged.</summary>
    public const int MaxMessageBytes = 64 * 1024;

    private static PushMessagingService? _instance;

    /// <summary>Real seconds between two looks into the inbox.</summary>
    public float PollSeconds = 1f;

    /// <summary>Real seconds a token lasts before it is renewed.</summary>
    public float TokenRenewSeconds = 60f * 60f;

    [NonSerialized] private float _untilPoll;
    [NonSerialized] private float _untilRenew;
    [NonSerialized] private bool _tokenDue;
    [NonSerialized] private DateTime _inboxSeen;
    [NonSerialized] private string? _inboxOf;
    [NonSerialized] private string? _inbox;

    static PushMessagingService() => ProcessState.RegisterReset(() => _instance = null);

    /// <summary>The running service, or null.</summary>
    public static PushMessagingService? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>The current registration token (empty before the first is issued).</summary>
    public string Token { get; private set; } = "";

    /// <summary>The folder watched for messages.</summary>
    public static string InboxPath => Path.Combine(DataDirectory.Path, InboxFolder);

    /// <summary>A token shortened for a log line: its last four characters only.</summary>
    public static string Redact(string token) => token.Length <= 4 ? "****" : "…" + token[^4..];

    /// <summary>Issues a new registration token; the notification follows in the next update.</summary>
    public void RenewToken()
    {
        Token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        _untilRenew = TokenRenewSeconds;
        _tokenDue = true;
    }

    /// <summary>Looks into the inbox now and delivers what is there.</summary>
    public void PollInbox()
    {
        _untilPoll = PollSeconds;
        string[] files;
        try
        {
            var inbox = CurrentInbox();
            if (!Directory.Exists(inbox)) Directory.CreateDirectory(inbox);
            // A file dropped in (or taken out) changes the folder's time: while it stands still
            // there is nothing new, and the look costs no listing. A time of the last two seconds
            // is not trusted, for folders that keep their times in whole seconds.
            var stamp = Directory.GetLastWriteTimeUtc(inbox);
            if (stamp == _inboxSeen && DateTime.UtcNow - stamp > TimeSpan.FromSeconds(2)) return;
            files = Directory.GetFiles(inbox, "*.json");
            // Delivering takes files out, which changes the time again: the next look lists once
            // more, finds what came meanwhile, and then settles.
            _inboxSeen = files.Length == 0 ? stamp : default;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The push-message inbox cannot be read ({ex.Message}); messages wait for the next look.");
            return;
        }
        Array.Sort(files, (a, b) => File.GetLastWriteTimeUtc(a).CompareTo(File.GetLastWriteTimeUtc(b)) is var c and not 0 ? c : string.CompareOrdinal(a, b));
        foreach (var file in files) Deliver(file);
    }

    /// <summary>The inbox's path, made again only when the data folder changes.</summary>
    private string CurrentInbox()
    {
        var data = DataDirectory.Path;
        if (!ReferenceEquals(data, _inboxOf) || _inbox is null)
        {
            _inboxOf = data;
            _inbox = Path.Combine(data, InboxFolder);
        }
        return _inbox;
    }

    protected override void OnCreate()
    {
        if (Instance is not null && Instance != this)
        {
            // Only this component goes: its object may carry other services.
            SceneObject.Destroy(this);
            return;
        }
        _instance = this;
        if (Transform.Parent is null) Owner.KeepAcrossLoads();
        RenewToken();
    }

    protected override void OnUpdate()
    {
        if (_instance != this) return;
        var dt = Clock.UnscaledDeltaTime;
        _untilRenew -= dt;
        if (_untilRenew <= 0f) RenewToken();
        if (_tokenDue)
        {
            _tokenDue = false;
            PushMessaging.RaiseToken(this, Token);
        }
        _untilPoll -= dt;
        if (_untilPoll <= 0f) PollInbox();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private void Deliver(string file)
    {
        PushMessage? message;
        string problem;
        try
        {
            var text = SafeFile.ReadAllText(file, MaxMessageBytes);
            if (text is null) return; // taken out meanwhile
            message = Parse(text, out problem);
        }
        catch (IOException)
        {
            // Still being written: it is read at the next look.
            return;
        }
        catch (UnauthorizedAccessException ex)
        {
            message = null;
            problem = ex.Message;
        }

        if (message is null)
        {
            Log.Warning($"The push message {Path.GetFileName(file)} is damaged ({problem}); it is moved to {InboxFolder}/{DamagedFolder}.");
            MoveAside(file);
            return;
        }
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The push message {Path.GetFileName(file)} cannot be removed from the inbox ({ex.Message}); it is not delivered, so it is not delivered twice.");
            return;
        }
        PushMessaging.RaiseMessage(this, message);
    }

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

    private static void MoveAside(string file)
    {
        try
        {
            var folder = Path.Combine(Path.GetDirectoryName(file)!, DamagedFolder);
            Directory.CreateDirectory(folder);
            var target = Path.Combine(folder, Path.GetFileName(file));
            if (File.Exists(target)) target = Path.Combine(folder, Path.GetFileNameWithoutExtension(file) + "-" + Guid.NewGuid().ToString("N")[..8] + ".json");
            File.Move(file, target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The damaged push message {Path.GetFileName(file)} cannot be moved aside ({ex.Message}); delete it from the inbox by hand.");
        }
    }
}
