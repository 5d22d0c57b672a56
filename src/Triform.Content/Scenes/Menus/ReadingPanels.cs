/*
 * Builds two long-text panels and a smaller one that shows a web address to copy. The address
 * panel comes first because the "Open online" button of both reading panels needs it. The reading
 * panels refer to each other through functions that are evaluated on the click, which lets either
 * be built before the other exists. Closing a panel runs the caller's closed action, while
 * switching between the two texts does not.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.Menus;
using Triform.Kits.Interface;

namespace Triform.Content.Scenes.Menus;

/// <summary>
/// The menus' reading panels: the privacy policy and the terms as text inside the game (each with
/// its web address and a Copy button, and a way to the other), and the panel that shows an address
/// the game could not open for want of a browser.
/// </summary>
internal static class ReadingPanels
{
    private static readonly Vector2 Size = new(1500, 900);
    private const string Leave = "Esc or Close goes back";

    public sealed record Parts(SceneObject Privacy, SceneObject Terms, AddressPanel Address);

    /// <summary>The three panels on <paramref name="screen"/>; <paramref name="closed"/> runs when one closes (the focus goes back).</summary>
    public static Parts Build(MenuScreen screen, Action closed)
    {
        var address = AddressPanelOn(screen, closed);
        // The lambda below captures this variable, not its present null, so it finds the terms
        // panel once the next call has assigned it. It must not be invoked before then.
        SceneObject terms = null!;
        var privacy = Reading(screen, "PrivacyPanel", LegalTexts.PrivacyTitle, LegalTexts.Privacy, MenuLinks.PrivacyPolicy, "Read the terms", () => terms, address, closed);
        terms = Reading(screen, "TermsPanel", LegalTexts.TermsTitle, LegalTexts.Terms, MenuLinks.Terms, "Read the policy", () => privacy, address, closed);
        return new Parts(privacy, terms, address);
    }

    /// <summary>
    /// Makes one text panel; the policy and the terms differ only in the arguments. The other panel
    /// arrives as a function because it may not be built yet.
    /// </summary>
    private static SceneObject Reading(MenuScreen screen, string name, string title, string body, string link, string otherCaption, Func<SceneObject> other, AddressPanel address, Action closed)
    {
        var (panel, card) = MenuParts.Modal(screen, name, title, "", Palette.Teal, Size, Leave);
        // The box is 1360 wide and spans y from 160 to 680, ending where the address line begins;
        // a longer text or larger type has to be checked against it.
        var text = UiParts.TextAt(card, "Body", body, new Vector2(Size.X / 2f, 420), new Vector2(Size.X - 140, 520), 28, Palette.Ink, TextAlignment.Left);
        text.Wrap = true;
        UiParts.TextAt(card, "Address", "Also online: " + link, new Vector2(Size.X / 2f, 700), new Vector2(Size.X - 140, 40), 24, Palette.InkDim);
        var close = MenuParts.Primary(card, SceneNames.Close, "Close", new Vector2(Size.X / 2f, 790), () =>
        {
            panel.SetActive(false);
            closed();
        });
        MenuParts.Shortcut(close, Controls.Cancel);
        // Relies on MenuParts.Modal having put a ModalPanel on the panel; without one this line
        // throws.
        panel.GetComponent<Game.Utilities.ModalPanel>()!.DefaultButton = close;
        // Hides this panel before showing the other, so the two are not up together. The closed
        // action is left out because the player is still reading, and the focus should not go back
        // yet.
        MenuParts.Secondary(card, otherCaption, otherCaption, new Vector2(230, 790), () =>
        {
            panel.SetActive(false);
            other().SetActive(true);
        }, Palette.Teal);
        // This handler leaves the reading panel active; the address panel is passed along for the
        // case where the link cannot be opened.
        MenuParts.Secondary(card, "Open online", "Open online", new Vector2(Size.X - 230, 790), () => AddressPanel.OpenOrShow(link, address));
        return panel;
    }

    /// <summary>
    /// Returns the component and not the scene object, since callers hand it to
    /// AddressPanel.OpenOrShow together with a link.
    /// </summary>
    private static AddressPanel AddressPanelOn(MenuScreen screen, Action closed)
    {
        var size = new Vector2(1100, 560);
        var (panel, card) = MenuParts.Modal(screen, "AddressPanel", "OPEN IN YOUR BROWSER", "No browser could be started from the game. Copy the address and open it yourself:", Palette.Teal, size, Leave);
        var shown = panel.AddComponent<AddressPanel>();
        var strip = UiParts.At(card, "Address Strip", new Vector2(size.X / 2f, 290), new Vector2(size.X - 120, 70));
        UiParts.Paint(strip, Palette.InkDark, 16);
        // Address and status both start empty, as this one panel serves either link.
        shown.AddressText = UiParts.Text(UiParts.Fill(strip.Owner, "Address", 10f), "", 30, Palette.Gold);
        shown.StatusText = UiParts.TextAt(card, "Status", "", new Vector2(size.X / 2f, 360), new Vector2(size.X - 120, 40), 24, Palette.InkDim);
        var copy = MenuParts.Primary(card, "Copy address", "Copy address", new Vector2(size.X / 2f - 200, 450), shown.Copy);
        // Closing goes through the component's own Close, unlike the reading panels, which
        // deactivate themselves directly; closed runs after it.
        var close = MenuParts.Secondary(card, SceneNames.Close, "Close", new Vector2(size.X / 2f + 250, 450), () =>
        {
            shown.Close();
            closed();
        });
        MenuParts.Shortcut(close, Controls.Cancel);
        // Copy is the default button, while the cancel control stays on Close.
        panel.GetComponent<Game.Utilities.ModalPanel>()!.DefaultButton = copy;
        return shown;
    }
}
