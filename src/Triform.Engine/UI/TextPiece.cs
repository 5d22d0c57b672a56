using System.Numerics;
using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>A piece of laid-out text to draw: its characters, top-left position and size in window pixels, and its colour before group opacity.</summary>
public readonly record struct TextPiece(string Text, Vector2 Position, float FontSize, Color Color, int Line);
