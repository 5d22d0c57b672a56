/*
 * Assembles the main menu in one pass: a stage with the chosen robot, the screen and its card, the
 * controller, the panels and finally the buttons. The controller is made before the panels because
 * the balance display, the quit and reset buttons and the rating dialog need it. The panels are
 * made before the grid of buttons whose clicks open them, and are handed to the controller at the
 * end. Panels are shown and hidden by switching their objects on and off, and closing one returns
 * the focus to the screen.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Services;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Game.Menus;
using Triform.Game.Player;
using Triform.Kits.Interface;
using GameScenes = Triform.Game.State.Scenes;

namespace Triform.Content.Scenes.Menus;

/// <summary>
/// The main menu: play, the service panels, rating, more games, help, a reset of progress behind a
/// question, and quitting; the coin balance; a robot turning on its stand beside the menu.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// Taken with nameof, so renaming the MainMenu member changes this string with it.
    /// </summary>
    public const string Name = nameof(GameScenes.MainMenu);

    /// <summary>Ad placement of this screen.</summary>
    public const int SequenceId = 1;

    public static void Build()
    {
        ProcessServices.BuildOnce(startAds: true);
        MenuParts.Stage(new Vector3(0f, 1.7f, -5.4f), new Vector3(0f, 1.15f, 0f));
        var stand = SelectionModels.Stand(new Vector3(1.9f, 0f, 0.6f));
        var robot = SelectionModels.Build(SelectionModels.Chosen);
        // The robot takes the stand as its parent without keeping its world placement, so the
        // local position below counts from the stand. The turning component sits on the stand and
        // carries the robot round with it.
        robot.Transform.SetParent(stand.Transform, keepWorldPlacement: false);
        robot.Transform.LocalPosition = new Vector3(0f, SelectionModels.StandHeight, 0f);
        // Facing the camera as it starts to turn.
        stand.Transform.EulerAnglesWorld = new Vector3(0f, 180f, 0f);
        stand.AddComponent<Rotate>();

        var screen = MenuParts.Screen("Main Menu");
        var root = screen.Root;
        var coins = MenuParts.Coins(root);
        MenuParts.GiftPoints(root);
        var card = MenuParts.Card(root, "Menu", new Vector2(470, 592), new Vector2(760, 824), "TRIFORM", Palette.Gold);
        MenuParts.Hint(root, "Tab or arrows move    Enter chooses    Esc quits", new Vector2(960, 1040), pad: "{DPad} moves    {A} chooses    {B} quits");

        var host = new SceneObject("Main Menu Controller");
        var menu = host.AddComponent<Varo_MainMenu>(m =>
        {
            m.NextScene = GameScenes.PlayerSelection;
            m.SequenceID = SequenceId;
            m.coinsToShow = coins;
            m.StorePagePrefix = MenuLinks.StorePagePrefix;
            m.ApplicationId = MenuLinks.ApplicationId;
            m.DeveloperPage = MenuLinks.DeveloperPage;
        });

        // The service panels and the promotion banner first, so the menu's own questions open above them.
        var services = MenuServicePanels.Build(screen.Canvas);
        services.BlockWhileOpen(screen.Group);
        // Leaving a panel shows the balance it may have changed and gives the focus back to the menu.
        services.CashDisplay = menu;
        services.PanelClosed += screen.Focus.Focus;

        // Declared before it is built because the close action captures the variable, not its
        // value. The action reads it on a click, when the assignment below has long been made. The
        // settings panel uses the same pattern.
        SceneObject help = null!;
        help = HelpPanel.ForMenu(screen, () => Close(help, screen));

        // Modal returns the panel already switched off. Cancel is bound to the staying button, so
        // the key can close the question but cannot confirm quitting. The reset question below is
        // wired the same way.
        var (exit, exitCard) = MenuParts.Modal(screen, "ExitDialogue", "QUIT TRIFORM?", "Your levels, coins and robots are saved.", Palette.Red, new Vector2(900, 580), "Esc or No stays in the game");
        MenuParts.Shortcut(MenuParts.Primary(exitCard, "Stay", "No, stay", new Vector2(450, 320), () => Close(exit, screen)), Controls.Cancel);
        MenuParts.Secondary(exitCard, "Quit", "Yes, quit", new Vector2(450, 440), menu.Exit, Palette.Red, MenuParts.PrimarySize);

        var (reset, resetCard) = MenuParts.Modal(screen, "ResetDialogue", "RESET PROGRESS?", "Levels, coins and robots go back to a new game. This cannot be undone.", Palette.Red, new Vector2(900, 580), "Esc keeps your progress");
        MenuParts.Shortcut(MenuParts.Primary(resetCard, "Keep", "Keep my progress", new Vector2(450, 320), () => Close(reset, screen)), Controls.Cancel);
        MenuParts.Secondary(resetCard, "Reset", "Reset everything", new Vector2(450, 440), () =>
        {
            // Progress is reset before the question closes, so the focus returns to the menu only
            // after the reset call has returned.
            menu.ResetSaveData();
            Close(reset, screen);
        }, Palette.Red, MenuParts.PrimarySize);

        var reading = ReadingPanels.Build(screen, screen.Focus.Focus);
        menu.LinkPanel = reading.Address;
        // The promotion may be absent. When present it shares one address panel with the menu's
        // own links.
        if (services.Promotion is { } promotion) promotion.LinkPanel = reading.Address;
        var rate = RateDialog.Build(screen, menu);
        SceneObject settings = null!;
        settings = SettingsPanel.ForMenu(screen, () => Close(settings, screen));
        screen.Focus.DefaultButton = MenuParts.Primary(card, "Play", "Play", new Vector2(380, 220), menu.PlayBtn);
        // Centres of the two columns. With buttons 340 wide they span 25 to 365 and 395 to 735 on
        // the 760 wide card, leaving 30 between them.
        var column = new[] { 195f, 565f };
        // Rows are 104 apart for buttons 88 high, which leaves a gap of 16. Row 4 is centred at
        // 766 and ends at 810 on a card 824 high, so a sixth row needs a taller card. The caption
        // also serves as the object's name.
        void Row(int row, int col, string caption, Action click, Engine.Rendering.Color? face = null) =>
            MenuParts.Secondary(card, caption, caption, new Vector2(column[col], 350 + row * 104), click, face);
        Row(0, 0, "Store", services.OpenStore, Palette.Gold);
        Row(0, 1, "Daily reward", services.OpenDailyReward, Palette.Gold);
        Row(1, 0, "Offers", services.OpenOfferWall, Palette.Gold);
        Row(1, 1, "Rate us", () => rate.ShowRateUs(true));
        Row(2, 0, "More games", menu.MoreFunBtn);
        Row(2, 1, "Help", () => help.SetActive(true), Palette.Teal);
        Row(3, 0, "Reset progress", () => reset.SetActive(true), Palette.Red);
        Row(3, 1, "Exit", () => exit.SetActive(true), Palette.Red);
        Row(4, 0, "Settings", () => settings.SetActive(true), Palette.Teal);
        Row(4, 1, "Privacy", () => reading.Privacy.SetActive(true), Palette.Teal);
        menu.HelpScreen = help;
        menu.ExitDialogue = exit;
        // A panel added to this menu must be listed here too. OfType drops null entries, so a
        // service panel that was not built leaves no gap in the list.
        menu.BackKeyPanels = [help, exit, reset, rate.Owner, settings, reading.Privacy, reading.Terms, reading.Address.Owner, .. new[] { services.Store, services.DailyReward, services.OfferWall }.OfType<SceneObject>()];
    }

    /// <summary>Closes a panel and gives the focus back to the menu.</summary>
    private static void Close(SceneObject panel, MenuScreen screen)
    {
        // Hidden before the focus is asked for, because an open question blocks the screen's group
        // from taking input.
        panel.SetActive(false);
        screen.Focus.Focus();
    }
}
