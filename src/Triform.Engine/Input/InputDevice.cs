namespace Triform.Engine.Input;

/// <summary>The kind of device the player touched last; the on-screen hints follow it.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}
