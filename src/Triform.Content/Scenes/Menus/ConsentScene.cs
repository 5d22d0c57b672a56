using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Game.Menus;
using Triform.Kits.Interface;

namespace Triform.Content.Scenes.Menus;

/// <summary>The first scene: the consent dialog with its two links, over the dark stage; on to the splash.</summary>
public static class ConsentScene
{
    public const string Name = "Consent";

    public static void Build()
    {
        ProcessServices.BuildOnce(startAds: false);
        MenuParts.Stage(new Vector3(0f, 1.5f, -5f), new Vector3(0f, 1.2f, 0f));
        var menu = MenuParts.Screen("Consent Screen");
        var screen = menu.Root;
        UiParts.TextAt(screen, "Title", "TRIFORM", new Vector2(960, 150), new Vector2(1200, 150), 130, Palette.Ink);

        var host = UiParts.Fill(screen, "Consent").Owner;
        var consent = host.AddComponent<Varo_ConsentScript>(c =>
        {
            c.PrivacyPolicyLink = MenuLinks.PrivacyPolicy;
            c.TermConditionsLink = MenuLinks.Terms;
            c.SplashScreen = SplashScene.Name;
        });
        // The dialog is the consent object's first child, shown only when the question is open.
        var dialog = UiParts.Fill(host, "Dialog").Owner;
        dialog.SetActive(false);
        var size = new Vector2(1160, 600);
        var card = MenuParts.Card(dialog, "Card", new Vector2(960, 610), size, "BEFORE YOU PLAY", Palette.Teal);
        UiParts.TextAt(card, "Text",
            "Triform shows its own house ads between screens and keeps a small local record of play to make the game better. Nothing leaves your computer. Read how in the privacy policy and the terms.",
            new Vector2(580, 215), new Vector2(1040, 170), 32, Palette.InkDim);
        menu.Focus.DefaultButton = MenuParts.Primary(card, "Agree", "I agree", new Vector2(580, 370), consent.Yes);
        // The hint row goes in before the panels, under their backdrop.
        var hint = MenuParts.Hint(screen, "Enter agrees    Esc continues and asks again next time    Tab moves between buttons", new Vector2(960, 990), pad: "{A} agrees    {B} continues and asks again next time    {DPad} moves between buttons");
        // The policy and the terms are read inside the game; each panel can still open its web page.
        var reading = ReadingPanels.Build(menu, menu.Focus.Focus);
        consent.Panels = [reading.Privacy, reading.Terms, reading.Address.Owner];
        // A panel's own keys and its leave line stand alone: the question's hint row goes while one is open.
        foreach (var panel in consent.Panels) panel.AddComponent<Game.Menus.HidesWhileOpen>(h => (h.Hidden, h.Others) = ([hint.Owner], consent.Panels));
        MenuParts.Secondary(card, "Privacy", "Privacy policy", new Vector2(380, 490), () => reading.Privacy.SetActive(true), Palette.Teal);
        MenuParts.Secondary(card, "Terms", "Terms", new Vector2(780, 490), () => reading.Terms.SetActive(true), Palette.Teal);
    }
}
