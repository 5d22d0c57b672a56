namespace Triform.Engine.UI;

/// <summary>Clips the graphics below its object (and its own) to its rectangle; a scroll view puts one on its viewport.</summary>
public sealed class RectClip : Component
{
}
