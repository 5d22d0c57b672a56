using System.Numerics;

namespace Triform.Engine.Input;

/// <summary>The current host's input, for game code. Main thread.</summary>
public static class Controls
{
    public static InputState State => GameHost.Current.Input;

    public static float GetAxis(string name) => State.GetAxis(name);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool BackPressed => State.BackPressed;
}
