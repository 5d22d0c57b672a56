using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Game.Utilities;

/// <summary>Shows a backdrop only while its label has text, and keeps it as large as the laid-out text. Late update.</summary>
public sealed class BackdropFollowsText : Component
{
    public Label? Text;

    public Image? Backdrop;

    /// <summary>What the backdrop adds round the text, in reference pixels (width, height).</summary>
    public System.Numerics.Vector2 Margin = new(40f, 36f);

    /// <summary>The narrowest the backdrop gets.</summary>
    public float MinWidth = 240f;

    [NonSerialized] private string? _measured;

    protected override void OnLateUpdate()
    {
        if (Text is null || Backdrop is null) return;
        var shown = Text.Text.Length > 0;
        if (Backdrop.Enabled != shown) Backdrop.Enabled = shown;
        // Measured only when the text changes, so a steady overlay lays out nothing.
        if (!shown || ReferenceEquals(Text.Text, _measured) || Backdrop.RectTransform is not { } rect) return;
        _measured = Text.Text;
        // The label fills the backdrop less a 16-pixel margin; a fixed width keeps long lines from wrapping.
        var size = Text.MeasureLaidOut() / MathF.Max(rect.CanvasScale, 1e-3f) + Margin;
        size.X = MathF.Max(size.X, MinWidth);
        if (System.Numerics.Vector2.Distance(rect.SizeDelta, size) > 1f) rect.SizeDelta = size;
    }
}
