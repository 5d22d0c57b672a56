using Triform.Engine.Hosting;

namespace Triform.Kits.Push;

/// <summary>
/// The notifications of the push-messaging service: a handler subscribes to the registration
/// token (issued at start and renewed) and to messages that arrive while the game runs. They are
/// raised on the main thread by <see cref="PushMessagingService"/>.
/// </summary>
public static class PushMessaging
{
    static PushMessaging() => ProcessState.RegisterReset(() =>
    {
        TokenReceived = null;
        MessageReceived = null;
    });

    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    public static event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>Handlers subscribed now to the two notifications (tests check nothing is left behind).</summary>
    public static int SubscriberCount => (TokenReceived?.GetInvocationList().Length ?? 0) + (MessageReceived?.GetInvocationList().Length ?? 0);

    internal static void RaiseToken(object sender, string token) => TokenReceived?.Invoke(sender, new TokenReceivedEventArgs(token));

    internal static void RaiseMessage(object sender, PushMessage message) => MessageReceived?.Invoke(sender, new MessageReceivedEventArgs(message));
}
