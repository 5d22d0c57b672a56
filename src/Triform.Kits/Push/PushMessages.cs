namespace Triform.Kits.Push;

/// <summary>A registration token issued or renewed by the push-messaging service. The token is a secret: never log it whole.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}

/// <summary>A push message delivered while the game runs.</summary>
public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    public PushMessage Message { get; } = message;
}

/// <summary>A push message: who sent it, and its notification title and body (both may be empty).</summary>
public sealed record PushMessage(string From, string Title, string Body, IReadOnlyDictionary<string, string> Data);
