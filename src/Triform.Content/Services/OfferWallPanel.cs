/*
 * Builds the offer window and the component behind its watch button. The window's root is what
 * opens and closes, while the component sits on a separate object under the services, so switching
 * the window off does not switch the component off with it.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Game.Services;
using Triform.Kits.Interface;

namespace Triform.Content.Services;

/// <summary>The offer of an ad-free run for one rewarded video: what it gives, the watch button and a way out.</summary>
internal static class OfferWallPanel
{
    /// <summary>The ad placement of the offer's rewarded video.</summary>
    public const int SequenceId = 12;

    /// <summary>
    /// Horizontal places are worked out from this width, but the vertical ones are fixed numbers,
    /// so a new height does not move the content.
    /// </summary>
    private static readonly Vector2 Size = new(1000, 600);

    public static Varo_OfferWall Build(SceneObject canvas, SceneObject services)
    {
        var (root, card, modal) = ServicePanel.Build(canvas, "OfferWall", "NO ADS THIS SESSION", Palette.Teal, Size, "Esc or No thanks leaves the offer");
        var halo = UiParts.At(card, "Halo", new Vector2(Size.X / 2f, 220), new Vector2(170, 170));
        UiParts.Paint(halo, Palette.Teal.WithAlpha(0.18f)).Sprite = UiParts.Disc;
        var icon = UiParts.At(card, "Icon", new Vector2(Size.X / 2f, 220), new Vector2(120, 120));
        UiParts.Paint(icon, Palette.Teal).Sprite = ServiceIcons.NoAds;
        UiParts.TextAt(card, "Text", "Watch one short video and play the rest of this session\nwithout banners or full-screen ads.", new Vector2(Size.X / 2f, 360), new Vector2(Size.X - 100, 100), 32, Palette.Ink);

        var holder = new SceneObject("Offer Wall");
        holder.Transform.SetParent(services.Transform, false);
        var offer = holder.AddComponent<Varo_OfferWall>(o =>
        {
            o.OfferWall = root;
            o.SequenceID = SequenceId;
        });
        // Added after the offer component, because the button calls a method on that instance.
        modal.DefaultButton = ServicePanel.Button(card, "Watch video", new Vector2(Size.X / 2f - 190, 480), new Vector2(340, 84), Palette.Gold, offer.ShowRewardedVideo);
        // Switching the root off is the whole of closing; the menu's PanelEvents on that root
        // reacts to it.
        ServicePanel.Button(card, "No thanks", new Vector2(Size.X / 2f + 190, 480), new Vector2(340, 84), Palette.Slate, () => root.SetActive(false), Controls.Cancel);
        return offer;
    }
}
