/*
 * Checks the push service, which renews its token on a timer and picks up JSON files from an inbox
 * folder, together with the PushNotifications listener that writes both to the log. Most tests
 * build the pair, drop a file into the inbox, run the simulated clock and then look at the log and
 * the folders. A file is delivered once it has stayed unchanged for about two seconds, and moved
 * to the damaged folder if it is still no message after a minute. The run times used here follow
 * from those two limits.
 */
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Game.Services;
using Triform.Kits.Push;

namespace Triform.Content.Tests.Services;

public sealed class PushNotificationTests
{
    /// <summary>
    /// Sets a renewal time of ten seconds so that a test can reach it quickly. The closing step
    /// lets both components start, so the first token has been announced when the pair is returned.
    /// </summary>
    private static (PushMessagingService Service, PushNotifications Listener) Build(HeadlessRunner run)
    {
        PushMessagingService service = null!;
        PushNotifications listener = null!;
        run.Build(() =>
        {
            service = new SceneObject("Push").AddComponent<PushMessagingService>(s => s.TokenRenewSeconds = 10f);
            listener = new SceneObject("Listener").AddComponent<PushNotifications>();
        });
        run.Step();
        return (service, listener);
    }

    /// <summary>
    /// Counts Info lines by their beginning, so warnings about the same file are left out.
    /// </summary>
    private static int Lines(string text) => Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message.StartsWith(text, StringComparison.Ordinal));

    [Fact]
    public void The_token_line_is_written_at_start_and_again_on_renewal_and_never_holds_the_token()
    {
        using var run = new HeadlessRunner();
        var (service, _) = Build(run);
        // Kept because the renewal replaces Token; the last check needs both the old and the new
        // one.
        var first = service.Token;
        // A further frame must not repeat the line; only the ten seconds that follow bring the
        // second one.
        run.Step();
        Assert.Equal(1, Lines("Received Registration Token: "));
        run.RunSeconds(10f);
        Assert.Equal(2, Lines("Received Registration Token: "));
        Assert.NotEqual(first, service.Token);
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(first, StringComparison.Ordinal) || e.Message.Contains(service.Token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_message_dropped_into_the_inbox_is_delivered_once_naming_its_sender_on_one_line()
    {
        using var run = new HeadlessRunner();
        Build(run);
        // In the raw literal \n is two characters, which the JSON reader turns into a real line
        // break. The listener must log it as a space, or the sender could start a log line of its
        // own.
        File.WriteAllText(Path.Combine(PushMessagingService.InboxPath, "m1.json"), """{"from":"news\nFAKE LINE","notification":{"title":"Hi","body":"New levels"}}""");
        run.RunSeconds(4f); // seen, then left to settle for two seconds
        Assert.Equal(1, Lines("Received a new message from: "));
        Assert.True(Log.Contains(LogLevel.Info, "Received a new message from: news FAKE LINE"));
        // GetFiles does not look into subfolders; an empty result means the delivered file has
        // left the inbox.
        Assert.Empty(Directory.GetFiles(PushMessagingService.InboxPath));
    }

    [Fact]
    public void A_message_dropped_after_the_inbox_stood_quiet_for_long_is_still_delivered()
    {
        using var run = new HeadlessRunner();
        Build(run);
        var inbox = PushMessagingService.InboxPath;
        run.RunSeconds(1.5f);
        // The folder looks untouched for an hour: the looks skip the listing while it stays so.
        Directory.SetLastWriteTimeUtc(inbox, DateTime.UtcNow.AddHours(-1));
        run.RunSeconds(2.5f);
        // Creating a file renews the folder's modification time, which is what must end the
        // skipping of the listing.
        File.WriteAllText(Path.Combine(inbox, "late.json"), """{"from":"late","notification":{"title":"Hi","body":"Still here"}}""");
        run.RunSeconds(4f);
        Assert.True(Log.Contains(LogLevel.Info, "Received a new message from: late"));
        Assert.Empty(Directory.GetFiles(inbox));
    }

    /// <summary>
    /// Three ways of being no message: text that is not JSON, an object without a sender, and JSON
    /// that is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"notification":{"title":"no sender"}}""")]
    [InlineData("[1,2,3]")]
    public void A_file_that_is_no_message_a_minute_after_it_came_is_logged_and_moved_aside_and_play_goes_on(string text)
    {
        using var run = new HeadlessRunner();
        Build(run);
        File.WriteAllText(Path.Combine(PushMessagingService.InboxPath, "bad.json"), text);
        // Half a minute is well beyond the settling time but within the minute's grace, so the
        // file must still lie untouched. The next 32 seconds bring the total to 62, just past the
        // limit.
        run.RunSeconds(30f);
        Assert.False(Log.Contains(LogLevel.Warning, "is damaged")); // it may still be being written
        Assert.True(File.Exists(Path.Combine(PushMessagingService.InboxPath, "bad.json")));
        run.RunSeconds(32f);
        Assert.True(Log.Contains(LogLevel.Warning, "The push message bad.json is damaged"));
        Assert.Equal(0, Lines("Received a new message from: "));
        // The damaged folder lies inside the inbox, and the listing below does not descend into
        // it, so the inbox counts as empty.
        Assert.True(File.Exists(Path.Combine(PushMessagingService.InboxPath, PushMessagingService.DamagedFolder, "bad.json")));
        Assert.Empty(Directory.GetFiles(PushMessagingService.InboxPath));
    }

    [Fact]
    public void A_message_written_in_two_steps_seconds_apart_is_delivered_whole()
    {
        using var run = new HeadlessRunner();
        Build(run);
        var file = Path.Combine(PushMessagingService.InboxPath, "slow.json");
        const string message = """{"from":"slow writer","notification":{"title":"Hi","body":"In two steps"}}""";
        // The first 30 characters break off inside the JSON. Five seconds is longer than the
        // settling time, so the half file is tried, or at least could be, without being delivered
        // or given up.
        File.WriteAllText(file, message[..30]);
        run.RunSeconds(5f);
        Assert.Equal(0, Lines("Received a new message from: "));
        File.AppendAllText(file, message[30..]);
        run.RunSeconds(4f);
        Assert.True(Log.Contains(LogLevel.Info, "Received a new message from: slow writer"));
        // The damaged folder does not even exist, so the half-written file was not moved aside at
        // any time.
        Assert.False(Directory.Exists(Path.Combine(PushMessagingService.InboxPath, PushMessagingService.DamagedFolder)));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_message_settles_and_is_delivered_though_the_data_folder_is_named_by_a_new_text_at_every_look()
    {
        using var run = new HeadlessRunner();
        Build(run);
        File.WriteAllText(Path.Combine(PushMessagingService.InboxPath, "m.json"), """{"from":"same folder"}""");
        for (var frame = 0; frame < 250; frame++)
        {
            // As a folder read from the environment was: equal text, another string each time.
            Engine.Storage.DataDirectory.Override(new string(run.DataPath.AsSpan()));
            run.Step();
        }
        Assert.True(Log.Contains(LogLevel.Info, "Received a new message from: same folder"));
    }

    [Fact]
    public void A_file_still_changing_after_a_minute_is_moved_aside()
    {
        using var run = new HeadlessRunner();
        Build(run);
        var file = Path.Combine(PushMessagingService.InboxPath, "endless.json");
        File.WriteAllText(file, "{");
        // Every second the file grows by a space, so it cannot stay unchanged for the two seconds
        // it needs. 63 rounds carry it past the minute.
        for (var second = 0; second < 63; second++)
        {
            // Once the file has been moved aside, appending would create a new one in the inbox,
            // hence the check.
            if (File.Exists(file)) File.AppendAllText(file, " ");
            run.RunSeconds(1f);
        }
        Assert.True(Log.Contains(LogLevel.Warning, "The push message endless.json is damaged (it was still being written after a minute)"));
        Assert.True(File.Exists(Path.Combine(PushMessagingService.InboxPath, PushMessagingService.DamagedFolder, "endless.json")));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to an endless device")]
    [InlineData("link to a message elsewhere")]
    [InlineData("too large")]
    public async Task A_pipe_device_link_or_huge_file_in_the_inbox_is_moved_aside_without_a_hang_and_the_rest_is_delivered(string kind)
    {
        // The mkfifo command and /dev/zero used below do not exist on Windows.
        if (OperatingSystem.IsWindows()) return;
        using var run = new HeadlessRunner();
        Build(run);
        var inbox = PushMessagingService.InboxPath;
        var planted = Path.Combine(inbox, "planted.json");
        var elsewhere = Path.Combine(run.DataPath, "elsewhere.json");
        File.WriteAllText(elsewhere, """{"from":"elsewhere"}""");
        switch (kind)
        {
            case "pipe":
                // Opening a pipe for reading waits until somebody writes to it, and nobody does
                // here, so a plain read would hang.
                using (var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [planted]) { UseShellExecute = false })!) mkfifo.WaitForExit();
                break;
            case "link to an endless device":
                // Reading this device never reaches an end.
                File.CreateSymbolicLink(planted, "/dev/zero");
                break;
            case "link to a message elsewhere":
                File.CreateSymbolicLink(planted, elsewhere);
                break;
            default:
                // The padding alone is as long as the limit, so the JSON around it pushes the file
                // over. It is otherwise a valid message, so size is the reason for refusing it.
                File.WriteAllText(planted, "{\"from\":\"big\",\"data\":{\"pad\":\"" + new string('x', PushMessagingService.MaxMessageBytes) + "\"}}");
                break;
        }
        File.WriteAllText(Path.Combine(inbox, "real.json"), """{"from":"real"}""");
        // The frames run on another thread so that a blocked read fails the test after 20 real
        // seconds instead of stopping it for good. Awaiting the task afterwards brings out an
        // exception thrown during the run.
        var play = Task.Run(() => run.RunSeconds(4f));
        Assert.Same(play, await Task.WhenAny(play, Task.Delay(20_000)));
        await play;
        Assert.True(Log.Contains(LogLevel.Info, "Received a new message from: real"));
        Assert.False(Log.Contains(LogLevel.Info, "Received a new message from: elsewhere"));
        Assert.True(Log.Contains(LogLevel.Warning, "The push message planted.json is damaged"));
        // The moved item may be a link, so having a link target counts as being there too.
        Assert.True(Path.Exists(Path.Combine(inbox, PushMessagingService.DamagedFolder, "planted.json")) || new FileInfo(Path.Combine(inbox, PushMessagingService.DamagedFolder, "planted.json")).LinkTarget is not null);
        // The file behind the link must be unchanged, so it was the link that was moved, not its
        // target.
        Assert.Equal("""{"from":"elsewhere"}""", File.ReadAllText(elsewhere));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("file")]
    public void An_inbox_that_is_a_link_or_a_file_is_not_read_and_is_warned_about_once(string kind)
    {
        if (OperatingSystem.IsWindows() && kind == "link") return;
        using var run = new HeadlessRunner();
        var other = Path.Combine(run.DataPath, "other");
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, "theirs.json"), "not a message of ours");
        // The inbox path is occupied before the service is built, so the service meets the link or
        // file at its start.
        var inbox = Path.Combine(run.DataPath, PushMessagingService.InboxFolder);
        if (kind == "link") Directory.CreateSymbolicLink(inbox, other);
        else File.WriteAllText(inbox, "in the way");
        Build(run);
        // Beyond the minute after which a bad file would be moved. Over that many looks the
        // warning must still appear only once.
        run.RunSeconds(70f);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
        // The linked folder keeps exactly its own file: nothing was moved out and no damaged
        // folder was created in it.
        Assert.Equal(["theirs.json"], Directory.GetFileSystemEntries(other).Select(Path.GetFileName));
    }

    [Fact]
    public void A_flooded_inbox_is_read_at_most_a_hundred_files_a_look_a_few_a_frame_and_empties_in_turn()
    {
        using var run = new HeadlessRunner();
        var (service, _) = Build(run);
        // The doubled dollar sign makes {{i}} the inserted value and leaves single braces as JSON.
        for (var i = 0; i < 250; i++) File.WriteAllText(Path.Combine(PushMessagingService.InboxPath, $"m{i:000}.json"), $$"""{"from":"sender {{i}}"}""");
        var most = 0;
        for (var frame = 0; frame < 20 * 50; frame++)
        {
            var before = Lines("Received a new message from: ");
            run.Step();
            // The growth of the count over one step is the number delivered in that frame; the
            // largest is kept for the limit check below.
            most = Math.Max(most, Lines("Received a new message from: ") - before);
            Assert.InRange(service.PendingCount, 0, PushMessagingService.MaxFilesPerLook);
        }
        // The lower bound of 1 rules out a run without deliveries. At a hundred files a look, 250
        // files need three looks: 100, 100 and 50.
        Assert.InRange(most, 1, PushMessagingService.MaxDeliveriesPerFrame);
        Assert.Equal(250, Lines("Received a new message from: "));
        Assert.Empty(Directory.GetFiles(PushMessagingService.InboxPath));
    }

    [Fact]
    public void A_file_name_with_a_line_break_stays_on_one_log_line()
    {
        // Windows does not allow a line break in a file name.
        if (OperatingSystem.IsWindows()) return;
        using var run = new HeadlessRunner();
        Build(run);
        File.WriteAllText(Path.Combine(PushMessagingService.InboxPath, "x\nERROR forged.json"), "not json");
        run.RunSeconds(62f);
        var line = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
        // The file name holds a real line break, but the log must show it as a backslash and an n,
        // so the forged text cannot begin a line of its own.
        Assert.Contains("x\\nERROR forged.json", line.Message);
        Assert.DoesNotContain('\n', line.Message);
    }

    [Fact]
    public void The_listener_lets_go_of_the_notifications_when_it_is_destroyed()
    {
        using var run = new HeadlessRunner();
        var (service, listener) = Build(run);
        // The one listener accounts for two subscriptions, and destroying it must release both.
        Assert.Equal(2, PushMessaging.SubscriberCount);
        SceneObject.Destroy(listener.Owner);
        run.Step();
        Assert.Equal(0, PushMessaging.SubscriberCount);
        service.RenewToken();
        Log.Clear();
        run.Step();
        Assert.Equal(0, Lines("Received Registration Token: "));
    }

    [Fact]
    public void The_game_hears_its_first_token_at_start_and_keeps_one_listener_through_the_menus()
    {
        using var run = new HeadlessRunner();
        Triform.Content.SceneCatalog.RegisterAll();
        run.Load(Triform.Content.SceneCatalog.FirstScene);
        TestRun.WaitForAnalytics();
        run.RunFrames(2);
        Assert.Equal(1, Lines("Received Registration Token: "));
        // The menu is loaded twice because a listener created anew on a load would show here: the
        // subscriber count would exceed 2, or the token line would be written again.
        run.Load(Triform.Content.Scenes.Menus.MainMenuScene.Name);
        run.RunFrames(2);
        run.Load(Triform.Content.Scenes.Menus.MainMenuScene.Name);
        run.RunFrames(2);
        Assert.Equal(1, Lines("Received Registration Token: "));
        Assert.Equal(2, PushMessaging.SubscriberCount);
    }
}
