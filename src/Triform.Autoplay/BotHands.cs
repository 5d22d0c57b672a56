using System.Numerics;
using Triform.Engine.Input;

namespace Triform.Autoplay;

/// <summary>
/// What the bot's hands do in one frame: the stick, the look, the buttons held and the pointer. It
/// is written into the engine's input exactly where the keyboard, mouse and input scripts write, so
/// the game cannot tell the bot from a player.
/// </summary>
internal sealed class BotHands
{
    /// <summary>Every play button the bot may hold; each is released on frames it is not held.</summary>
    private static readonly string[] PlayButtons = [Controls.Fire, Controls.Run, Controls.Jump, Controls.TransformAnimal, Controls.TransformVehicle, Controls.Missile];

    private readonly HashSet<string> _held = new(StringComparer.Ordinal);

    /// <summary>The left stick: x right, y forward, each -1 to 1 (relative to the view, as a player's).</summary>
    public Vector2 Move;

    /// <summary>The look axes, -1 to 1.</summary>
    public Vector2 Look;

    /// <summary>The view's turn by the mouse this frame, degrees (x right, y up).</summary>
    public Vector2 PointerLook;

    /// <summary>Where the pointer is pressed this frame, or null for no touch.</summary>
    public Vector2? Touch;

    public void Hold(string control) => _held.Add(control);

    public bool IsHolding(string control) => _held.Contains(control);

    /// <summary>Lets go of everything.</summary>
    public void Clear()
    {
        Move = Vector2.Zero;
        Look = Vector2.Zero;
        PointerLook = Vector2.Zero;
        Touch = null;
        _held.Clear();
    }

    /// <summary>Writes this frame's hands into the input; the pointer stays where it last touched.</summary>
    public void WriteTo(InputState input)
    {
        input.SetAxis(Controls.Horizontal, Move.X);
        input.SetAxis(Controls.Vertical, Move.Y);
        input.SetAxis(Controls.LookX, Look.X);
        input.SetAxis(Controls.LookY, Look.Y);
        input.SetAxis(Controls.PointerLookX, PointerLook.X / Controls.PointerLookDegrees);
        input.SetAxis(Controls.PointerLookY, PointerLook.Y / Controls.PointerLookDegrees);
        foreach (var name in PlayButtons) input.SetButton(name, _held.Contains(name));
        if (Touch is { } at) input.SetPointer(at, true);
        else input.SetPointer(input.PointerPosition, false);
    }
}
