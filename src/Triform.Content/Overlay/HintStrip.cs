using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Engine;
using Triform.Game.Utilities;
using Triform.Kits.Interface;

namespace Triform.Content.Overlay;

/// <summary>
/// A line of control hints on the play screen: the words for the device in use on a soft dark pill
/// as wide as they are, so they read on bright grass and pale paving alike.
/// </summary>
public static class HintStrip
{
    /// <summary>Adds the hint centred at <paramref name="centre"/> (reference pixels) with its keyboard and pad words.</summary>
    public static Label Add(SceneObject parent, Vector2 centre, string keys, string pad, Color ink)
    {
        var backdrop = UiParts.At(parent, "Hint Backdrop", centre, new Vector2(600, 42));
        var shade = UiParts.Paint(backdrop, Palette.InkDark.WithAlpha(0.5f), 18);
        var label = UiParts.TextAt(parent, "Hint", keys, centre, new Vector2(1500, 40), 26, ink);
        DeviceText.Follow(label, pad);
        parent.AddComponent<BackdropFollowsText>(b =>
        {
            b.Text = label;
            b.Backdrop = shade;
            b.Margin = new Vector2(36f, 10f);
            b.MinWidth = 0f;
        });
        return label;
    }

    /// <summary>A hint row of actions, each leaving the row once the player has used it.</summary>
    public static Label Add(SceneObject parent, Vector2 centre, LearnedHint.Part[] parts, Color ink)
    {
        var keys = string.Join(LearnedHint.Gap, parts.Select(p => p.Keys));
        var pad = string.Join(LearnedHint.Gap, parts.Select(p => p.Pad));
        var label = Add(parent, centre, keys, pad, ink);
        label.Owner.AddComponent<LearnedHint>(h =>
        {
            h.Parts = parts;
            h.Text = label.Owner.GetComponent<DeviceText>();
        });
        return label;
    }

    /// <summary>One action of a hint row, learned by any of <paramref name="controls"/>.</summary>
    public static LearnedHint.Part Part(string keys, string pad, params string[] controls) => new(controls, keys, pad);
}
