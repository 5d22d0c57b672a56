using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Scenes.Menus;
using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.Services;
using Triform.Kits.Interface;

namespace Triform.Content.Services;

/// <summary>
/// The cross-promotion in the bottom right corner: in banner form an icon with the game's name
/// under a "MORE GAMES" caption, in frame form the icon alone. A click (or Enter on focus) opens the
/// store page of the game on display.
/// </summary>
internal static class CrossPromotionBanner
{
    /// <summary>The developer account whose games the menu promotes.</summary>
    public const Developers Account = Developers.Quillon;

    private static readonly Vector2 BannerSize = new(520, 132);

    public static Varo_CrossPromotion Build(SceneObject canvas)
    {
        PromotionResources.Register();
        var root = UiParts.Widget(canvas, "CrossPromotion", Vector2.One, Vector2.One, new Vector2(-36, -130), BannerSize).Owner;

        var banner = UiParts.Fill(root, "Banner");
        UiParts.Paint(banner, Palette.PanelDark, 28);
        var strip = UiParts.Widget(banner.Owner, "Strip", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(12, BannerSize.Y - 28));
        UiParts.Paint(strip, Palette.Teal, 6);
        var bannerIcon = UiParts.Paint(UiParts.Widget(banner.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(26, 0), new Vector2(100, 100)), Engine.Rendering.Color.White);
        UiParts.Text(UiParts.Widget(banner.Owner, "Caption", Vector2.Zero, Vector2.Zero, new Vector2(146, 18), new Vector2(350, 34)), "MORE GAMES", 24, Palette.Teal, TextAlignment.Left);
        var name = UiParts.Text(UiParts.Widget(banner.Owner, "Name", Vector2.Zero, Vector2.Zero, new Vector2(146, 52), new Vector2(350, 48)), "", 36, Palette.Ink, TextAlignment.Left);
        // Another game's title reads the same in every language.
        name.Translated = false;
        UiParts.Text(UiParts.Widget(banner.Owner, "Open", Vector2.Zero, Vector2.Zero, new Vector2(146, 96), new Vector2(350, 28)), "Click to see it in the store", 20, Palette.InkDim, TextAlignment.Left);

        var frame = UiParts.Widget(root, "Frame", Vector2.One, Vector2.One, Vector2.Zero, new Vector2(BannerSize.Y, BannerSize.Y));
        UiParts.Paint(frame, Palette.PanelDark, 28);
        var frameIcon = UiParts.Paint(UiParts.Fill(frame.Owner, "Icon", 14f), Engine.Rendering.Color.White);

        var promotion = root.AddComponent<Varo_CrossPromotion>(p =>
        {
            p.EnabePromotion = true;
            p.Developr = Account;
            p.PromoType = Promo.Banner;
            p.RepeatRate = 5f;
            p.PromotionPanel = root;
            p.BannerPanel = banner.Owner;
            p.FramePanel = frame.Owner;
            p.Icon_banner = bannerIcon;
            p.Icon_frame = frameIcon;
            p.Name_banner = name;
            p.StorePagePrefix = MenuLinks.StorePagePrefix;
        });
        foreach (var face in new[] { banner.Owner, frame.Owner })
        {
            var button = face.AddComponent<Button>();
            button.Tints = UiParts.ButtonTints;
            button.OnClick.Add(promotion.OpenPromoGame);
        }
        // What shows in the second before the first game comes round.
        bannerIcon.Sprite = ServiceIcons.Gift;
        frameIcon.Sprite = ServiceIcons.Gift;
        name.Text = Account + " games";
        return promotion;
    }
}
