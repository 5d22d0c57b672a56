using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Utilities;
using Triform.Kits.Interface;

namespace Triform.Content.Services;

/// <summary>
/// The look every service panel shares: a dim backdrop that holds the pointer, a dark rounded card
/// with a coloured strip along its top, a title in the strip's colour and a line at the foot that
/// says how to leave. The panel takes the keyboard focus when it opens and comes in with
/// <see cref="PanelIntro"/>.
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
        var card = UiParts.At(backdrop.Owner, "Card", Centre, size);
        // Nearly opaque, so the screen behind never reads through the panel's own text.
        UiParts.Paint(card, Palette.PanelDark.WithAlpha(0.97f), 32);
        var strip = UiParts.Widget(card.Owner, "Strip", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, 14));
        UiParts.Paint(strip, accent, 7);
        UiParts.TextAt(card.Owner, "Title", title, new Vector2(size.X / 2f, 84), new Vector2(size.X - 80, 90), 64, accent);
        UiParts.TextAt(card.Owner, "Leave", leaveHint, new Vector2(size.X / 2f, size.Y - 34), new Vector2(size.X - 80, 40), 24, Palette.InkDim);
        var modal = backdrop.Owner.AddComponent<ModalPanel>();
        backdrop.Owner.AddComponent<PanelIntro>(p => p.Card = card);
        backdrop.Owner.SetActive(false);
        return (backdrop.Owner, card.Owner, modal);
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
