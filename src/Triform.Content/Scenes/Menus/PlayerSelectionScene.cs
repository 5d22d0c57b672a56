/*
 * Assembles the player selection: a row of stands with robots, the statistics card, the browsing
 * and purchase buttons, the unlock dialog and the loading screen. References to the widgets are
 * gathered in one Selection_Elements object while they are made. The controller comes last and
 * receives that object with the roster entries and the camera, so everything it drives exists by
 * then. The buttons are older than the controller and reach it through a captured variable that is
 * filled in at the end.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.Menus;
using Triform.Game.Player;
using Triform.Game.Services;
using Triform.Kits.Interface;
using GameScenes = Triform.Game.State.Scenes;

namespace Triform.Content.Scenes.Menus;

/// <summary>
/// The player selection: the nine entries on their stands in a row (the camera slides to the shown
/// one), its name, bars and description, Previous and Next, Play or the purchase with coins.
/// </summary>
public static class PlayerSelectionScene
{
    public const string Name = nameof(GameScenes.PlayerSelection);

    /// <summary>Ad placements of this screen and of its loading screen.</summary>
    public const int SequenceId = 2;
    public const int LoadingSequenceId = 5;

    /// <summary>Metres between two stands.</summary>
    private const float Spacing = 6f;

    public static void Build()
    {
        ProcessServices.BuildOnce(startAds: true);
        var camera = MenuParts.Stage(new Vector3(0f, 1.7f, -5.2f), new Vector3(0f, 1.15f, 0f));

        // One index serves the roster entry, the robot model and the place in the row, so all
        // three must keep the same order.
        var players = new PlayerAttributes[SelectionRoster.Count];
        for (var i = 0; i < players.Length; i++)
        {
            var entry = SelectionRoster.Entry(i);
            // Entry 0 stands at x 0, straight ahead of the camera's starting place, and entry 3 at
            // x 18.
            var stand = SelectionModels.Stand(new Vector3(i * Spacing, 0f, 0f));
            stand.Name = "Entry " + i;
            var robot = SelectionModels.Build(i);
            robot.Transform.SetParent(stand.Transform, keepWorldPlacement: false);
            robot.Transform.LocalPosition = new Vector3(0f, SelectionModels.StandHeight, 0f);
            // Half a turn makes the robot face the camera, which stands on the negative z side.
            robot.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            // Here the robot itself turns and its stand keeps still.
            robot.AddComponent<Rotate>();
            // The entry refers to the stand, not the robot. The robot is its child, so moving or
            // hiding the stand takes the robot along.
            entry.PlayerObject = stand;
            players[i] = entry;
        }

        var screen = MenuParts.Screen("Player Selection");
        var root = screen.Root;
        UiParts.TextAt(root, "Heading", "CHOOSE YOUR ROBOT", new Vector2(960, 70), new Vector2(1000, 90), 60, Palette.Ink);
        var coins = MenuParts.Coins(root);
        var ui = new Selection_Elements { CoinsText = coins };

        // The empty title makes Card leave out its own label. The name label below takes that very
        // place, 290 across and 82 down, and keeps a reference so its text can change.
        var card = MenuParts.Card(root, "Stats", new Vector2(360, 520), new Vector2(580, 640), "", Palette.Gold);
        ui.NameText = UiParts.TextAt(card, "Name", "", new Vector2(290, 82), new Vector2(520, 90), 58, Palette.Gold);
        ui.Speed_Bar = StatBar(card, "Speed", 0);
        ui.Handling_Bar = StatBar(card, "Handling", 1);
        ui.Acceleration_Bar = StatBar(card, "Acceleration", 2);
        ui.InfoText = UiParts.TextAt(card, "Info", "", new Vector2(290, 530), new Vector2(510, 150), 28, Palette.InkDim);

        // The buttons must exist before the controller, which receives them through the elements
        // object. Their actions therefore capture this variable and read it on a click, so it must
        // be assigned before Build ends.
        Varo_PlayerSelection? selection = null;
        var play = MenuParts.Primary(root, "Play", "Play", new Vector2(960, 860), () => selection!.PlayLevel());
        ui.PlayBtn = play;
        screen.Focus.DefaultButton = play;
        ui.PrevBtn = MenuParts.Secondary(root, "Previous", "<", new Vector2(700, 560), () => selection!.Previous(), size: new Vector2(120, 120)).Owner;
        ui.NextBtn = MenuParts.Secondary(root, "Next", ">", new Vector2(1220, 560), () => selection!.Next(), size: new Vector2(120, 120)).Owner;
        MenuParts.Secondary(root, "Back", "Back", new Vector2(150, 70), () => selection!.BackBtn(), size: new Vector2(200, 80));
        MenuParts.Hint(root, "Tab moves    Enter chooses    Esc goes back", new Vector2(960, 935), pad: "{DPad} moves    {A} chooses    {B} goes back");

        var (dialog, dialogCard) = MenuParts.Modal(screen, "PurchaseDialog", "UNLOCK ROBOT", "Spend your coins to unlock this robot for good.", Palette.Gold, new Vector2(900, 620), "Esc or Not now leaves");
        ui.PurchaseDialog = dialog;
        // No click action is attached here; the button is handed on through the elements object.
        ui.PurchaseButtonWithCoins = CoinsButton(dialogCard, new Vector2(450, 320));
        // Modal adds the ModalPanel itself, so the lookup finds one. The default is named outright
        // so that the focus goes to the purchase.
        dialog.GetComponent<Game.Utilities.ModalPanel>()!.DefaultButton = ui.PurchaseButtonWithCoins;
        // Only hides the dialog. The focus returns through the disable event attached below, which
        // also covers the dialog being closed by other means.
        MenuParts.Secondary(dialogCard, "Not now", "Not now", new Vector2(450, 450), () => dialog.SetActive(false));
        var notice = UiParts.At(dialogCard, "NotEnoughCoins", new Vector2(450, 530), new Vector2(700, 70));
        UiParts.Paint(notice, Palette.Red, 24);
        UiParts.Text(UiParts.Fill(notice.Owner, "Text"), "Not enough coins - win levels to earn more!", 30, Palette.InkDark);
        // Hidden until needed. It spans 495 to 565 down the card, between the Not now button
        // ending at 494 and the leaving hint starting at 566, so there is no room to enlarge it.
        notice.Owner.SetActive(false);
        ui.NotEnoughCoins = notice.Owner;
        // Closing the dialog (or a purchase) gives the focus back to the screen.
        dialog.AddComponent<EnableDisableEventHandler>().onDisableEvent.Add(screen.Focus.Focus);

        // The confirmation of an unlock: above the Play button the robot now has, for a few seconds.
        var unlocked = UiParts.At(root, "UnlockedNotice", new Vector2(960, 760), new Vector2(760, 76));
        UiParts.Paint(unlocked, Palette.Card, 24);
        UiParts.Paint(UiParts.Widget(unlocked.Owner, "Strip", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(12, 76)), Palette.Gold, 6);
        ui.UnlockedText = UiParts.Text(UiParts.Fill(unlocked.Owner, "Text", 10f), "", 32, Palette.Gold);
        unlocked.Owner.AddComponent<PanelIntro>(intro => intro.Card = unlocked.Transform);
        // Starts hidden. Its lower edge at 798 stays just above the Play button, whose top is at
        // 805.
        unlocked.Owner.SetActive(false);
        ui.UnlockedNotice = unlocked.Owner;

        // Has the same centre and size as Play, so the two would cover each other if both were
        // shown.
        ui.BuyButton = MenuParts.Primary(root, "Unlock", "Unlock", new Vector2(960, 860), () => dialog.SetActive(true));
        // Loading makes the tip follow the input device only when a second text is given; without
        // it the keyboard letters would stay on screen for pad players.
        var (loading, fill) = MenuParts.Loading(screen, "Every robot turns into an animal and a vehicle: press [TransformAnimal|Q] or [TransformVehicle|E] in play.", "Every robot turns into an animal and a vehicle: press [TransformAnimal|{LB}] or [TransformVehicle|{RB}] in play.");
        ui.LoadingScreen = loading;
        ui.FillBar = fill;

        // Made last, because it takes the finished elements, the filled roster array and the
        // camera. The assignment also completes the button actions above.
        selection = new SceneObject("Player Selection Controller").AddComponent<Varo_PlayerSelection>(s =>
        {
            s.PreviousScene = GameScenes.MainMenu;
            s.NextScene = GameScenes.LevelSelection;
            s.SceneCamera = camera.Transform;
            s.Selection_UI = ui;
            s.Players = players;
            s.SequenceID = SequenceId;
            s.LoadingSequence = false;
            s.LoadingSequenceID = LoadingSequenceId;
        });
    }

    /// <summary>A statistic: its name and a bar, in row <paramref name="row"/> of the card.</summary>
    private static Image StatBar(SceneObject card, string name, int row)
    {
        // Row 0 has its label at 190 and its bar at 232; row 2 has them at 390 and 432. That bar
        // ends at 445, just above the description starting at 455, so a fourth row would overlap
        // the text.
        var y = 190 + row * 100;
        UiParts.TextAt(card, name + " Label", name, new Vector2(290, y), new Vector2(500, 40), 30, Palette.Ink, TextAlignment.Left);
        return MenuParts.Bar(card, name + " Bar", new Vector2(290, y + 42), new Vector2(500, 26), Palette.Gold);
    }

    /// <summary>The buy-with-coins button: its first child is the price, then a coin.</summary>
    private static Button CoinsButton(SceneObject parent, Vector2 centre)
    {
        var rect = UiParts.At(parent, "PurchaseButtonWithCoins", centre, MenuParts.PrimarySize);
        UiParts.Paint(rect, Palette.Gold, 18);
        var button = rect.Owner.AddComponent<Button>();
        button.Tints = UiParts.ButtonTints;
        // Made before the coin to keep the price as the first child. It starts 60 left of the
        // middle, at 200 on the 520 wide button.
        UiParts.Text(UiParts.Widget(rect.Owner, "Price", new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-60, 0), new Vector2(240, 90)), "0", 48, Palette.InkDark, TextAlignment.Left);
        // Pinned by its right edge 80 left of the middle, so it ends at 180, leaving 20 before the
        // price. It is drawn left of the price although it comes second among the children.
        var coin = UiParts.Widget(rect.Owner, "Coin", new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(56, 56));
        UiParts.Paint(coin, Palette.InkDark).Sprite = Services.ServiceIcons.Coin;
        return button;
    }
}
