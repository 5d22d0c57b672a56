/*
 * Checks push messaging from both ends: the service, which renews tokens and watches an inbox
 * folder, and the listener, which writes what it hears to the log. Build makes one of each and
 * runs a frame so that they start. The tests then drop JSON files into the inbox or let time pass,
 * and judge the outcome by log lines, the files left behind and the subscriber count.
 */
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Game.Services;
using Triform.Kits.Push;

namespace Triform.Game.Tests.MenuServices;

public sealed class PushNotificationTests
{
    /// <summary>
    /// Renewal is set to 10 seconds so that a test can reach it in a short run.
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
    /// Counts Info entries that begin with the text, so a warning never counts, nor does a line
    /// that merely contains the words further in.
    /// </summary>
    private static int Lines(string text) => Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message.StartsWith(text, StringComparison.Ordinal));

    [Fact]
    public void The_token_line_is_written_at_start_and_again_on_renewal_and_never_holds_the_token()
    {
        using var run = new HeadlessRunner();
        var (service, _) = Build(run);
        // Kept before the renewal replaces it, since the log must hold neither the old token nor
        // the new one.
        var first = service.Token;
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
        // In the raw literal, \n stays as two characters, and the JSON reader turns it into a line
        // break. The log must show a space there, or the sender could begin a log line of its own.
        File.WriteAllText(Path.Combine(PushMessagingService.InboxPath, "m1.json"), """{"from":"news\nFAKE LINE","notification":{"title":"Hi","body":"New levels"}}""");
        run.RunSeconds(2.5f);
        Assert.Equal(1, Lines("Received a new message from: "));
        Assert.True(Log.Contains(LogLevel.Info, "Received a new message from: news FAKE LINE"));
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
        // Writing the file renews the folder's write time, which is what must make the service
        // list the inbox again after the quiet spell.
        File.WriteAllText(Path.Combine(inbox, "late.json"), """{"from":"late","notification":{"title":"Hi","body":"Still here"}}""");
        run.RunSeconds(2.5f);
        Assert.True(Log.Contains(LogLevel.Info, "Received a new message from: late"));
        Assert.Empty(Directory.GetFiles(inbox));
    }

    /// <summary>
    /// The three cases fail at different points: text that is not JSON, an object without a sender,
    /// and valid JSON that is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"notification":{"title":"no sender"}}""")]
    [InlineData("[1,2,3]")]
    public void A_damaged_message_is_logged_and_moved_aside_and_play_goes_on(string text)
    {
        using var run = new HeadlessRunner();
        Build(run);
        File.WriteAllText(Path.Combine(PushMessagingService.InboxPath, "bad.json"), text);
        run.RunSeconds(2.5f);
        Assert.True(Log.Contains(LogLevel.Warning, "The push message bad.json is damaged"));
        Assert.Equal(0, Lines("Received a new message from: "));
        Assert.True(File.Exists(Path.Combine(PushMessagingService.InboxPath, PushMessagingService.DamagedFolder, "bad.json")));
        // GetFiles looks at the top level only, so the copy in the damaged folder beneath the
        // inbox is not counted.
        Assert.Empty(Directory.GetFiles(PushMessagingService.InboxPath));
    }

    [Fact]
    public void The_listener_lets_go_of_the_notifications_when_it_is_destroyed()
    {
        using var run = new HeadlessRunner();
        var (service, listener) = Build(run);
        // One listener holds two subscriptions, and destroying it must release both.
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
        run.Load(Triform.Content.Scenes.Menus.MainMenuScene.Name);
        run.RunFrames(2);
        run.Load(Triform.Content.Scenes.Menus.MainMenuScene.Name);
        run.RunFrames(2);
        // Still one line after two menu loads: a listener made anew with each scene would have
        // reported the token again, and the subscriber count would have passed 2.
        Assert.Equal(1, Lines("Received Registration Token: "));
        Assert.Equal(2, PushMessaging.SubscriberCount);
    }
}
