using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Menus;
using Triform.Kits.Interface;
using GameScenes = Triform.Game.State.Scenes;

namespace Triform.Content.Scenes.Menus;

/// <summary>
/// The level selection: a scrolling grid of numbered level buttons (the unlocked ones yellow, the
/// locked ones dimmed with a lock) that grows near its end, Back, and the loading screen into play.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = nameof(GameScenes.LevelSelection);

    /// <summary>Ad placements of this screen and of its loading screen.</summary>
    public const int SequenceId = 3;
    public const int LoadingSequenceId = 6;

    private const int Columns = 5;
    private static readonly Vector2 Cell = new(206, 176);
    private static readonly Vector2 Gap = new(18, 18);

    public static void Build()
    {
        ProcessServices.BuildOnce(startAds: true);
        MenuParts.Stage(new Vector3(0f, 1.7f, -5.2f), new Vector3(0f, 1.15f, 0f));
        var screen = MenuParts.Screen("Level Selection");
        var root = screen.Root;

        var size = new Vector2(1300, 840);
        var card = MenuParts.Card(root, "Levels", new Vector2(960, 540), size, "CHOOSE A LEVEL", Palette.Gold);
        var panel = UiParts.Fill(card, "Level Panel").Owner;
        panel.SetActive(false);
        var viewport = UiParts.Widget(panel, "Viewport", Vector2.Zero, Vector2.Zero, new Vector2(85, 160), new Vector2(Columns * Cell.X + (Columns - 1) * Gap.X, 650));
        var content = UiParts.Widget(viewport.Owner, "Content", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(viewport.SizeDelta.X, 100));
        content.Owner.AddComponent<GridLayout>(g =>
        {
            g.CellSize = Cell;
            g.Spacing = Gap;
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = Columns;
            g.ResizeToContent = true;
        });
        var bar = ScrollBar(panel, new Vector2(1215, 485), new Vector2(26, 650));
        var scroll = viewport.Owner.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
            s.VerticalScrollBar = bar;
            s.ScrollSensitivity = 60f;
        });
        var list = panel.AddComponent<LevelUIPanelHandler>(h =>
        {
            h.levelObject = ButtonTemplate();
            h.parentOfLevelsButtons = content.Transform;
            h.scrollBar = bar;
            h.scrollView = scroll;
            h.playableLevels = GamePlayLevels.Count;
            h.levelNames = LevelTiles.Names;
            h.levelPictures = LevelTiles.Pictures;
        });
        bar.OnValueChanged.Add(() => list.SliderValueChanges(bar));

        Varo_LevelSelection? selection = null;
        MenuParts.Secondary(root, "Back", "Back", new Vector2(150, 70), () => selection!.BackBtn(), size: new Vector2(200, 80));
        MenuParts.Hint(root, "Tab or arrows move    Enter plays    Mouse wheel scrolls    Esc goes back", new Vector2(960, 82), 1100f, "{DPad} moves    {A} plays    {B} goes back");
        var (loading, fill) = MenuParts.Loading(screen, "Reach each glowing beacon in turn; transform where the way needs another form.");

        selection = new SceneObject("Level Selection Controller").AddComponent<Varo_LevelSelection>(s =>
        {
            s.PreviousScene = GameScenes.PlayerSelection;
            s.NextScene = GameScenes.GamePlay;
            s.LoadingScreen = loading;
            s.FillBar = fill;
            s.SequenceID = SequenceId;
            s.LoadingSequence = false;
            s.LoadingSequenceID = LoadingSequenceId;
            s.levelParent = panel;
        });
    }

    private static readonly ColorTints LevelTints = new()
    {
        Normal = Palette.Gold,
        Hover = Palette.Gold * 1.12f,
        Pressed = Palette.Gold * 0.78f,
        Disabled = Color.FromHex("#4a5672"),
    };

    /// <summary>One level button, outside the scene: a yellow tile with its number and a lock shown while locked.</summary>
    private static SceneObject ButtonTemplate()
    {
        var template = SceneObject.CreateTemplate("Level Button");
        var rect = template.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Cell);
        // A white tile tinted gold while it can be played and slate, solid, while locked: the
        // shared half-transparent grey left a locked tile a muddy brown on the dark card.
        UiParts.Paint(rect, Color.White, 22);
        var button = template.AddComponent<Button>();
        button.Tints = LevelTints;
        var handler = template.AddComponent<LevelUIButtonsHandler>();
        button.OnClick.Add(handler.PlayLevel);
        // The level's picture across the top, its number over the picture's corner, its name and best time below.
        var picture = UiParts.Widget(template, "Picture", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(Cell.X - 16, 92));
        handler.picture = UiParts.Paint(picture, Color.White, 14);
        handler.picture.ReceivesPointer = false;
        var badge = UiParts.Widget(template, "Number Badge", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(12, 12), new Vector2(84, 40));
        UiParts.Paint(badge, Palette.InkDark.WithAlpha(0.82f), 12).ReceivesPointer = false;
        handler.levelNumberText = UiParts.Text(UiParts.Fill(badge.Owner, "Number"), "00", 30, Palette.Ink);
        handler.levelNameText = UiParts.Text(UiParts.Widget(template, "Name", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(Cell.X - 12, 30)), "", 22, Palette.InkDark);
        handler.bestTimeText = UiParts.Text(UiParts.Widget(template, "Best", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(Cell.X - 12, 26)), "", 19, Palette.InkDark);
        // Low on the tile, clear of the number above it.
        var lockBadge = UiParts.Widget(template, "Lock", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(112, 27));
        UiParts.Paint(lockBadge, Palette.InkDark.WithAlpha(0.85f), 13);
        UiParts.Text(UiParts.Fill(lockBadge.Owner, "Text"), "LOCKED", 17, Palette.Ink);
        handler.lockObject = lockBadge.Owner;
        return template;
    }

    /// <summary>A vertical bar whose value runs from 0 at the top of the list to 1 at its end.</summary>
    private static ScrollBar ScrollBar(SceneObject parent, Vector2 centre, Vector2 size)
    {
        var track = UiParts.At(parent, "Scroll Bar", centre, size);
        UiParts.Paint(track, Palette.InkDark.WithAlpha(0.8f), (int)size.X);
        var area = UiParts.Fill(track.Owner, "Sliding Area", 3f);
        var handle = UiParts.Fill(area.Owner, "Handle");
        UiParts.Paint(handle, Palette.Slate);
        var bar = track.Owner.AddComponent<ScrollBar>();
        bar.Direction = ScrollDirection.TopToBottom;
        bar.Handle = handle;
        bar.TargetGraphic = handle.Owner.GetComponent<Image>();
        bar.Tints = UiParts.ButtonTints;
        return bar;
    }
}
