using Triform.Engine;

namespace Triform.Kits.Interface;

/// <summary>
/// The controls the player has used in this run (a button pressed, an axis pushed well over),
/// so a hint can leave out what the player already knows. Lives as long as the host, across scenes.
/// </summary>
public sealed class UsedControls : EngineSystem
{
    /// <summary>How far an axis must be pushed to count as used.</summary>
    public const float AxisUse = 0.5f;

    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    /// <summary>Bumped whenever a control is first used, so hints rebuild only then.</summary>
    public int Version { get; private set; }

    public static UsedControls Current => GameHost.Current.GetSystem<UsedControls>();

    public bool WasUsed(string control) => _used.Contains(control);

    /// <summary>Marks <paramref name="control"/> used when it is pressed (or, for an axis, pushed) this frame; true when it is used by now.</summary>
    public bool Notice(string control)
    {
        if (_used.Contains(control)) return true;
        var input = GameHost.Current.Input;
        if (!input.GetButtonDown(control) && MathF.Abs(input.GetAxis(control)) < AxisUse) return false;
        _used.Add(control);
        Version++;
        return true;
    }
}
