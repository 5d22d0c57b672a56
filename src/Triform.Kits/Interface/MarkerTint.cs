using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.Settings;
using Triform.Engine.UI;
using Image = Triform.Engine.UI.Image;

namespace Triform.Kits.Interface;

/// <summary>
/// Keeps an image in the colour of its <see cref="Kind"/> of marker in the palette in use (see
/// <see cref="MarkerColours"/>): its own colour as built is the standard one. Late update; changes
/// the image only when the palette changed.
/// </summary>
public sealed class MarkerTint : Component
{
    public MarkerKind Kind;

    /// <summary>The image to colour; the one on this object when not set.</summary>
    public Image? Target;

    [NonSerialized] private Color _designed;
    [NonSerialized] private ColourPalette? _shown;

    protected override void OnStart()
    {
        Target ??= GetComponent<Image>();
        if (Target is not null) _designed = Target.Color;
        Apply();
    }

    protected override void OnLateUpdate() => Apply();

    private void Apply()
    {
        if (Target is null) return;
        var palette = GameSettings.Current.ColourPalette;
        if (_shown == palette) return;
        _shown = palette;
        Target.Color = MarkerColours.For(Kind, palette, _designed);
    }
}
