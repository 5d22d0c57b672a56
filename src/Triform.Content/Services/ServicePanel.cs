using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Scenes.Menus;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Menus;
using Triform.Game.Utilities;
using Triform.Kits.Interface;
using Image = Triform.Engine.UI.Image;

namespace Triform.Content.Services;

/// <summary>
/// The look every service panel shares with the menus: a dim backdrop that holds the pointer, the
/// menus' dark rounded card with a coloured strip along its top and a title in the strip's colour,
/// and a line at the foot that says how to leave. The panel takes the keyboard focus when it opens
/// and eases in with <see cref="PanelIntro"/>.
/// </summary>
internal static class ServicePanel
{
    public static readonly Vector2 Centre = new(960, 540);

    /// <summary>Builds a closed panel; its card's top left is at (0, 0) for the children placed on it.</summary>
    public static (SceneObject Root, SceneObject Card, ModalPanel Modal) Build(SceneObject parent, string name, string title, Color accent, Vector2 size, string leaveHint)
    {
        var backdrop = UiParts.Fill(parent, name);
        UiParts.Paint(backdrop, Palette.Backdrop);
        backdrop.Owner.AddComponent<ControlGroup>();
        var card = MenuParts.Card(backdrop.Owner, "Card", Centre, size, title, accent);
        // These panels are large and full of text: opaque, so the menu never reads through them.
        card.GetComponent<Image>()!.Color = Palette.PanelDark.WithAlpha(1f);
        MenuParts.LeaveHint(card, size, leaveHint);
        var modal = backdrop.Owner.AddComponent<ModalPanel>();
        backdrop.Owner.AddComponent<PanelIntro>(p => p.Card = card.Transform);
        backdrop.Owner.AddComponent<ShowingUI>();
        backdrop.Owner.SetActive(false);
        return (backdrop.Owner, card, modal);
    }

    /// <summary>
    /// A big button on a card, with optional shortcut controls (Escape is <see cref="Controls.Cancel"/>);
    /// without <paramref name="click"/> it is left unbound for a component that binds it itself.
    /// </summary>
    public static Button Button(SceneObject card, string caption, Vector2 centre, Vector2 size, Color face, Action? click, params string[] shortcuts)
    {
        var ink = face == Palette.Slate ? Palette.Ink : Palette.InkDark;
        var button = UiParts.Button(card, caption, caption, centre, size, face, ink, click ?? (static () => { }));
        if (click is null) button.OnClick.RemoveAllListeners();
        if (shortcuts.Length > 0) button.Owner.AddComponent<ButtonShortcut>(s => s.Controls = shortcuts);
        return button;
    }
}
