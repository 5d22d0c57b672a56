using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Content.Overlay;

/// <summary>Shows a backdrop only while its label has text, and keeps it as tall as the laid-out text. Late update.</summary>
public sealed class BackdropFollowsText : Component
{
    public Label? Text;

    public Image? Backdrop;

    [NonSerialized] private string? _measured;

    protected override void OnLateUpdate()
    {
        if (Text is null || Backdrop is null) return;
        var shown = Text.Text.Length > 0;
        if (Backdrop.Enabled != shown) Backdrop.Enabled = shown;
        // Measured only when the text changes, so a steady overlay lays out nothing.
        if (!shown || ReferenceEquals(Text.Text, _measured) || Backdrop.RectTransform is not { } rect) return;
        _measured = Text.Text;
        var height = Text.MeasureLaidOut().Y / System.Math.Max(rect.CanvasScale, 1e-3f) + 36f;
        if (System.MathF.Abs(rect.SizeDelta.Y - height) > 1f) rect.SizeDelta = rect.SizeDelta with { Y = height };
    }
}
