using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Audio;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Menus;
using Triform.Game.Utilities;
using Triform.Kits.Interface;
using Image = Triform.Engine.UI.Image;

namespace Triform.Content.Scenes.Menus;

/// <summary>
/// The one look of the menu screens: a dark stage, dark rounded cards with a coloured top strip,
/// a yellow primary button focused first, panels that ease in and say how to leave them, bars and
/// the loading screen with its tip.
/// </summary>
internal static class MenuParts
{
    /// <summary>The menu canvases' order; the ad kit draws above them.</summary>
    public const int SortOrder = 10;

    public static readonly Vector2 PrimarySize = new(520, 110);
    public static readonly Vector2 ButtonSize = new(340, 88);

    public static readonly Color StageColour = Color.FromHex("#141b2e");

    /// <summary>A camera looking at <paramref name="target"/>, a warm key light and the menu music.</summary>
    public static SceneObject Stage(Vector3 cameraAt, Vector3 target)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = cameraAt;
        camera.Transform.LookAt(target);
        camera.AddComponent<Camera>(c => c.Background = StageColour);
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAnglesWorld = new Vector3(40f, -35f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Intensity = 1.2f;
            l.Color = Color.FromHex("#fff1dc");
        });
        new SceneObject("Menu Music").AddComponent<MusicCue>(m => m.Track = GameMusic.Menus);
        return camera;
    }

    /// <summary>
    /// The screen's root under a new canvas: it fades in, refuses input while a full-screen ad is
    /// up, and gives the focus to its primary button when it opens and when an ad closes. Panels
    /// opened over it block its <see cref="MenuScreen.Group"/>.
    /// </summary>
    public static MenuScreen Screen(string name)
    {
        var canvas = UiParts.Canvas(name + " Canvas", SortOrder);
        var root = UiParts.Fill(canvas, name).Owner;
        var focus = root.AddComponent<ModalPanel>();
        root.AddComponent<PanelIntro>();
        var content = UiParts.Fill(root, "Content").Owner;
        var group = content.AddComponent<ControlGroup>();
        return new MenuScreen(canvas, content, focus, group);
    }

    /// <summary>A dark rounded card with a coloured strip along its top and a title under it.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 centre, Vector2 size, string title, Color accent)
    {
        var card = UiParts.At(parent, name, centre, size);
        UiParts.Paint(card, Palette.Card, 32);
        var strip = UiParts.Widget(card.Owner, "Strip", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, 14));
        UiParts.Paint(strip, accent, 7);
        if (title.Length > 0) UiParts.TextAt(card.Owner, "Title", title, new Vector2(size.X / 2f, 82), new Vector2(size.X - 60, 90), 64, accent);
        return card.Owner;
    }

    /// <summary>The yellow button of the screen's main action.</summary>
    public static Button Primary(SceneObject parent, string name, string caption, Vector2 centre, Action click) =>
        UiParts.Button(parent, name, caption, centre, PrimarySize, Palette.Gold, Palette.InkDark, click);

    /// <summary>A quieter button: slate by default, teal for information, red for danger.</summary>
    public static Button Secondary(SceneObject parent, string name, string caption, Vector2 centre, Action click, Color? face = null, Vector2? size = null)
    {
        var colour = face ?? Palette.Slate;
        var ink = colour == Palette.Slate ? Palette.Ink : Palette.InkDark;
        return UiParts.Button(parent, name, caption, centre, size ?? ButtonSize, colour, ink, click);
    }

    /// <summary>A line of small dim text, for the keys that work on a screen.</summary>
    public static Label Hint(SceneObject parent, string text, Vector2 centre, float width = 1600f, string? pad = null)
    {
        var label = UiParts.TextAt(parent, "Hint", text, centre, new Vector2(width, 44), 26, Palette.InkDim);
        DeviceText.Follow(label, pad ?? DeviceText.PadWords(text));
        return label;
    }

    /// <summary>
    /// A panel over the screen: a dim backdrop that holds the pointer and a card that eases in.
    /// While it is open the screen's group refuses input; the panel focuses its
    /// first button (or <see cref="ModalPanel.DefaultButton"/>). Closed until opened.
    /// </summary>
    public static (SceneObject Panel, SceneObject Card) Modal(MenuScreen screen, string name, string title, string text, Color accent, Vector2 size, string leave)
    {
        var backdrop = UiParts.Fill(screen.Canvas, name);
        UiParts.Paint(backdrop, Palette.Backdrop);
        var card = Card(backdrop.Owner, "Card", new Vector2(960, 540), size, title, accent);
        if (text.Length > 0) UiParts.TextAt(card, "Text", text, new Vector2(size.X / 2f, 190), new Vector2(size.X - 80, 110), 30, Palette.InkDim);
        LeaveHint(card, size, leave);
        backdrop.Owner.AddComponent<ModalPanel>(m => m.Blocks = [screen.Group]);
        backdrop.Owner.AddComponent<PanelIntro>(p => p.Card = card.Transform);
        backdrop.Owner.AddComponent<ShowingUI>();
        backdrop.Owner.SetActive(false);
        return (backdrop.Owner, card);
    }

    /// <summary>The line along a card's bottom that says how to leave it.</summary>
    public static void LeaveHint(SceneObject card, Vector2 size, string leave) =>
        DeviceText.Follow(UiParts.TextAt(card, "Leave", leave, new Vector2(size.X / 2f, size.Y - 34), new Vector2(size.X - 80, 40), 24, Palette.InkDim), DeviceText.PadWords(leave));

    /// <summary>A bar: a dark track and a fill image growing from the left, returned.</summary>
    public static Image Bar(SceneObject parent, string name, Vector2 centre, Vector2 size, Color colour)
    {
        var track = UiParts.At(parent, name, centre, size);
        UiParts.Paint(track, Palette.InkDark.WithAlpha(0.8f), (int)size.Y);
        var fill = UiParts.Paint(UiParts.Fill(track.Owner, "Fill", 3f), colour, (int)size.Y);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>The loading screen: the title, a tip and a progress bar, returned with the bar's fill. Hidden until shown.</summary>
    public static (SceneObject Screen, Image Fill) Loading(MenuScreen screen, string tip, string? padTip = null)
    {
        var loading = UiParts.Fill(screen.Canvas, "LoadingScreen");
        UiParts.Paint(loading, StageColour);
        UiParts.TextAt(loading.Owner, "Title", "LOADING", new Vector2(960, 430), new Vector2(1200, 120), 96, Palette.Gold);
        var fill = Bar(loading.Owner, "Progress", new Vector2(960, 560), new Vector2(900, 34), Palette.Gold);
        var tipLabel = UiParts.TextAt(loading.Owner, "Tip", "Tip: " + tip, new Vector2(960, 660), new Vector2(1400, 100), 34, Palette.InkDim);
        if (padTip is not null) DeviceText.Follow(tipLabel, "Tip: " + padTip);
        loading.Owner.AddComponent<ControlGroup>(g => g.BlocksInput = true);
        loading.Owner.SetActive(false);
        return (loading.Owner, fill);
    }

    /// <summary>The coin balance in a pill at the top right, its label returned.</summary>
    public static Label Coins(SceneObject parent)
    {
        var pill = UiParts.At(parent, "Coins", new Vector2(1730, 70), new Vector2(300, 84));
        UiParts.Paint(pill, Palette.PanelDark, 42);
        var disc = UiParts.Widget(pill.Owner, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(52, 52));
        UiParts.Paint(disc, Palette.Gold).Sprite = Services.ServiceIcons.Coin;
        var amount = UiParts.Text(UiParts.Widget(pill.Owner, "Amount", new Vector2(0f, 0f), Vector2.Zero, new Vector2(84, 0), new Vector2(200, 84)), "0", 44, Palette.Gold, TextAlignment.Left);
        // A claimed prize, a purchase or an unlock counts the balance to its new value.
        TickingNumber.On(amount);
        return amount;
    }

    /// <summary>The gift points under the coin pill, with what they are: the tally of every gift claimed.</summary>
    public static Label GiftPoints(SceneObject parent)
    {
        var pill = UiParts.At(parent, "Gift Points", new Vector2(1730, 142), new Vector2(300, 50));
        UiParts.Paint(pill, Palette.PanelDark, 25);
        var amount = UiParts.Text(UiParts.Widget(pill.Owner, "Amount", new Vector2(0f, 0f), Vector2.Zero, new Vector2(20, 0), new Vector2(70, 50)), "0", 28, Palette.Teal, TextAlignment.Right);
        UiParts.Text(UiParts.Widget(pill.Owner, "Caption", new Vector2(0f, 0f), Vector2.Zero, new Vector2(100, 0), new Vector2(190, 50)), "gift points", 24, Palette.InkDim, TextAlignment.Left);
        UiParts.TextAt(parent, "Gift Points Note", "a tally of every gift you claimed", new Vector2(1730, 186), new Vector2(320, 30), 20, Palette.InkDim);
        TickingNumber.On(amount);
        pill.Owner.AddComponent<Game.Services.GiftPointsDisplay>(g => g.Amount = amount);
        return amount;
    }

    /// <summary>Clicks the button when one of the named controls is pressed (a shortcut key).</summary>
    public static void Shortcut(Button button, params string[] controls) =>
        button.Owner.AddComponent<ButtonShortcut>(s => s.Controls = controls);
}

/// <summary>A menu screen: its canvas, the root its widgets go under, its focus keeper and the group its panels block.</summary>
internal sealed record MenuScreen(SceneObject Canvas, SceneObject Root, ModalPanel Focus, ControlGroup Group);
