using Triform.Engine;

namespace Triform.Kits.Push;

/// <summary>
/// The notifications of the push-messaging service: a handler subscribes to the registration
/// token (issued at start and renewed) and to messages that arrive while the game runs. They are
/// raised on the main thread by <see cref="PushMessagingService"/>.
/// </summary>
public static class PushMessaging
{
    private static Listeners S => GameHost.Ambient.GetService<Listeners>();

    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add => S.TokenReceived += value;
        remove => S.TokenReceived -= value;
    }

    public static event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add => S.MessageReceived += value;
        remove => S.MessageReceived -= value;
    }

    /// <summary>Handlers subscribed now to the two notifications (tests check nothing is left behind).</summary>
    public static int SubscriberCount => (S.TokenReceived?.GetInvocationList().Length ?? 0) + (S.MessageReceived?.GetInvocationList().Length ?? 0);

    internal static void RaiseToken(object sender, string token) => S.TokenReceived?.Invoke(sender, new TokenReceivedEventArgs(token));

    internal static void RaiseMessage(object sender, PushMessage message) => S.MessageReceived?.Invoke(sender, new MessageReceivedEventArgs(message));

    /// <summary>A host's handlers of the two notifications.</summary>
    private sealed class Listeners
    {
        public EventHandler<TokenReceivedEventArgs>? TokenReceived;
        public EventHandler<MessageReceivedEventArgs>? MessageReceived;
    }
}
