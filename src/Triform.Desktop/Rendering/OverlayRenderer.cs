using System.Numerics;
using Triform.Engine;
using Triform.Engine.UI;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>Draws screen texts over the world, scaled from the 1920x1080 reference to the window.</summary>
internal sealed class OverlayRenderer
{
    private const float ReferenceHeight = 1080f;
    private const float ReferenceWidth = 1920f;

    public void Draw()
    {
        var scale = MathF.Min(GetScreenWidth() / ReferenceWidth, GetScreenHeight() / ReferenceHeight);
        var offset = new Vector2((GetScreenWidth() - ReferenceWidth * scale) / 2f, (GetScreenHeight() - ReferenceHeight * scale) / 2f);
        var texts = World.FindAllOfType<ScreenText>();
        foreach (var text in texts)
        {
            var size = text.FontSize * scale;
            var font = GetFontDefault();
            var measured = MeasureTextEx(font, text.Text, size, size / 10f);
            var centre = offset + text.Position * scale;
            DrawTextEx(font, text.Text, centre - measured / 2f, size, size / 10f, WorldRenderer.ToRaylib(text.Color));
        }
    }
}
