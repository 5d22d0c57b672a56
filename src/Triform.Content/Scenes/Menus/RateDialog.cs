/*
 * Builds the rating dialog as a backdrop over the whole canvas with a card on it, and returns the
 * RateUs component that its buttons drive. The component is made before the stars and answer
 * buttons, because their handlers call it, and receives references to them afterwards. PaintStar
 * rasterises one star with the help of Inside when the class is initialised, and every star image
 * shares that sprite. Closing the dialog disables the root, which hands the focus back to the
 * screen.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.Tweens;
using Triform.Engine.UI;
using Triform.Game.Menus;
using Triform.Game.Services;
using Triform.Game.Utilities;
using Triform.Kits.Interface;
using Image = Triform.Engine.UI.Image;
using Sprite = Triform.Engine.Rendering.Sprite;

namespace Triform.Content.Scenes.Menus;

/// <summary>The main menu's rating dialog: five stars, then "Rate now" for a high rating or a thank-you.</summary>
internal static class RateDialog
{
    private const int StarCount = 5;
    private static readonly Sprite StarSprite = PaintStar(96);

    public static RateUs Build(MenuScreen screen, Varo_MainMenu menu)
    {
        var root = UiParts.Fill(screen.Canvas, "RateUs");
        UiParts.Paint(root, Palette.Backdrop);
        var size = new Vector2(960, 660);
        var card = MenuParts.Card(root.Owner, "Card", new Vector2(960, 540), size, "ENJOYING TRIFORM?", Palette.Gold);
        UiParts.TextAt(card, "Text", "Click a star to rate the game.", new Vector2(480, 170), new Vector2(880, 60), 32, Palette.InkDim);
        MenuParts.LeaveHint(card, size, "Esc or Not now leaves");

        var rate = root.Owner.AddComponent<RateUs>(r =>
        {
            r.TweenPanel = card.Transform;
            r._ease = Ease.OutBack;
            r.RatingStar = 3;
        });
        var stars = new Image[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // Star centres lie 150 apart around the card's middle, x = 480: i = 0 gives 180, i = 2
            // gives 480 and i = 4 gives 780. The 2 is the middle index of five stars, so it has to
            // change together with StarCount.
            var slot = UiParts.At(card, "Star " + (i + 1), new Vector2(480 + (i - 2) * 150, 290), new Vector2(120, 120));
            UiParts.Paint(slot, Palette.Slate.WithAlpha(0.6f)).Sprite = StarSprite;
            // The gold star lies exactly over the slate one and starts with a fill of 0, so the
            // slate shows until the fill is raised. The button sits on this upper image.
            var fill = UiParts.Paint(UiParts.Fill(slot.Owner, "Fill"), Palette.Gold);
            fill.Sprite = StarSprite;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            var button = fill.Owner.AddComponent<Button>();
            button.Tints = UiParts.ButtonTints;
            // Each star passes its rating, 1 to 5, not its index. The value is computed here on
            // each pass, so no handler shares the loop variable.
            button.OnClick.Bind(rate, nameof(RateUs.OnclickStars), i + 1);
            stars[i] = fill;
        }
        rate.Stars = stars;

        var rateNow = MenuParts.Primary(card, "Rate now", "Rate now", new Vector2(480, 440), () =>
        {
            rate.ShowRateUs();
            menu.ShowRateUs();
        });
        rate._RateUs = rateNow.Owner;
        // Takes the same place as "Rate now", so the two must not be active together; both are
        // switched off below. "Not now" runs the same ThankYou method as this button.
        var thanks = MenuParts.Secondary(card, "Thank you", "Thank you!", new Vector2(480, 440), rate.ThankYou, Palette.Teal, MenuParts.PrimarySize);
        rate._ThankYou = thanks.Owner;
        rateNow.Owner.SetActive(false);
        thanks.Owner.SetActive(false);
        MenuParts.Shortcut(MenuParts.Secondary(card, "Not now", "Not now", new Vector2(480, 545), rate.ThankYou, size: new Vector2(260, 64)), Controls.Cancel);

        root.Owner.AddComponent<ModalPanel>(m =>
        {
            m.Blocks = [screen.Group];
            m.DefaultButton = stars[StarCount - 1].Owner.GetComponent<Button>();
        });
        root.Owner.AddComponent<ShowingUI>();
        // Closing gives the focus back to the menu.
        var events = root.Owner.AddComponent<EnableDisableEventHandler>();
        events.onDisableEvent.Add(screen.Focus.Focus);
        return rate;
    }

    /// <summary>A white five-pointed star, its edge smoothed by 4 samples a pixel.</summary>
    private static Sprite PaintStar(int size)
    {
        // Ten corners, 36 degrees apart, alternate between the tips (radius 0.95) and the notches
        // (0.4). Corner 0 is at (0, -0.9), in the low rows of the image. The 0.05 shift evens the
        // margins: the star then spans y from -0.9 to about 0.82, where it would otherwise span
        // -0.95 to 0.77.
        var corners = new Vector2[10];
        for (var k = 0; k < corners.Length; k++)
        {
            var radius = k % 2 == 0 ? 0.95f : 0.4f;
            var angle = k * MathF.PI / 5f;
            corners[k] = new Vector2(MathF.Sin(angle) * radius, -MathF.Cos(angle) * radius + 0.05f);
        }
        var pixels = new Color[size * size];
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var covered = 0;
                for (var s = 0; s < 4; s++)
                {
                    // The samples sit at 0.25 and 0.75 of the pixel on both axes: s % 2 picks the
                    // column and the integer division s / 2 the row. The result is scaled to the
                    // -1 to 1 square the corners use.
                    var x = (px + 0.25f + 0.5f * (s % 2)) / size * 2f - 1f;
                    var y = (py + 0.25f + 0.5f * (s / 2)) / size * 2f - 1f;
                    if (Inside(corners, new Vector2(x, y))) covered++;
                }
                // Only the alpha carries the shape, in quarters: 3 samples inside give 0.75. The
                // colour stays white, so a tint decides what is seen.
                pixels[py * size + px] = new Color(1f, 1f, 1f, covered / 4f);
            }
        }
        return Sprite.FromTexture(new Texture("Star", size, size, pixels));
    }

    /// <summary>
    /// Even-odd test: each edge crossed by a ray from the point towards greater x flips the answer,
    /// and j trails i so that the last corner joins the first. Comparing both ends with the same
    /// strict sign counts a shared corner once and skips level edges, so the division never meets a
    /// zero height.
    /// </summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
