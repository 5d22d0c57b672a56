namespace Triform.Engine.Input;

/// <summary>
/// The four walking keys as rebindable actions: each names one end of a walking axis
/// ("Vertical+" is forward), so a player can move walking off W A S D.
/// </summary>
public static class MoveKeys
{
    public const string Forward = Controls.Vertical + "+";
    public const string Back = Controls.Vertical + "-";
    public const string Left = Controls.Horizontal + "-";
    public const string Right = Controls.Horizontal + "+";

    public static readonly string[] All = [Forward, Back, Left, Right];

    /// <summary>The axis and end of one of the walking keys, or null for any other name.</summary>
    public static (string Axis, bool Positive)? End(string name) =>
        Array.IndexOf(All, name) >= 0 ? (name[..^1], name[^1] == '+') : null;

    /// <summary>The name of one end of a walking axis; null for the other axes, whose keys stay as they are.</summary>
    public static string? Of(string axis, bool positive) => axis switch
    {
        Controls.Vertical => positive ? Forward : Back,
        Controls.Horizontal => positive ? Right : Left,
        _ => null,
    };
}
