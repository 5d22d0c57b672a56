using System.Text;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Kits.Push;

namespace Triform.Game.Services;

/// <summary>
/// Listens to the push-messaging service while the game runs and writes what it hears to the log:
/// that a registration token came (never the token itself) and who sent a message. It subscribes
/// before its first frame and lets go when it is destroyed. Main thread.
/// </summary>
public sealed class PushNotifications : Component
{
    private const int MaxSenderLength = 120;

    [NonSerialized] private bool _subscribed;

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => Log.Info("Received Registration Token: ");

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e) => Log.Info("Received a new message from: " + Printable(e.Message.From));

    protected override void OnStart()
    {
        PushMessaging.TokenReceived += OnTokenReceived;
        PushMessaging.MessageReceived += OnMessageReceived;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        PushMessaging.TokenReceived -= OnTokenReceived;
        PushMessaging.MessageReceived -= OnMessageReceived;
        _subscribed = false;
    }

    /// <summary>The sender as one log line: control characters become spaces, and a long name is cut.</summary>
    private static string Printable(string from)
    {
        var text = new StringBuilder(Math.Min(from.Length, MaxSenderLength));
        foreach (var c in from)
        {
            if (text.Length == MaxSenderLength)
            {
                text.Append('…');
                break;
            }
            text.Append(char.IsControl(c) ? ' ' : c);
        }
        return text.ToString();
    }
}
