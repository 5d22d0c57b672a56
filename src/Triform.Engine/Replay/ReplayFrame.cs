using System.Numerics;

namespace Triform.Engine.Replay;

/// <summary>
/// The input of one recorded frame, as the engine saw it before the frame ran: the frame step, the
/// held buttons (bits over the file's button names), the axes that were set (by the file's axis
/// names), the pointer, the wheel, the back key, the window size and whether the window had the focus.
/// </summary>
public readonly record struct ReplayFrame(
    float Step,
    ulong HeldButtons,
    ReplayAxis[] Axes,
    Vector2 Pointer,
    bool PointerDown,
    float Wheel,
    bool Back,
    Vector2 ScreenSize,
    bool Focused);

/// <summary>One axis value of a recorded frame: the index of its name in the file, and the value.</summary>
public readonly record struct ReplayAxis(int Name, float Value);
