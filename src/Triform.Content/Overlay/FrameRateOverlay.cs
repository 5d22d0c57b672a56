using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Utilities;
using Triform.Kits.Interface;

namespace Triform.Content.Overlay;

/// <summary>
/// The frame-rate and device overlay at the left, under the play screen's health bar and Skip button, above every
/// other canvas (ads included), kept across scene loads. F3 (the "ToggleFrameRate" control) switches it on and off.
/// </summary>
public static class FrameRateOverlay
{
    /// <summary>Above the house ads.</summary>
    public const int SortOrder = 2000;

    /// <summary>The overlay's top edge, reference pixels: under the play screen's Skip button.</summary>
    public const float Top = 380f;

    /// <summary>Makes the overlay in the active scene and keeps it across loads; <paramref name="visible"/> is its state at start.</summary>
    public static EasyFramerateCounter Create(bool visible)
    {
        var canvas = UiParts.Canvas("Frame Rate Overlay", SortOrder);
        canvas.KeepAcrossLoads();
        var group = canvas.AddComponent<ControlGroup>();
        // Information only: the pointer passes through to the game.
        group.BlocksInput = false;
        // Left, between the Skip button and the hint rows: clear of the health bar, the top buttons,
        // the minimap, the form buttons and the hints.
        var backdrop = UiParts.Widget(canvas, "Backdrop", Vector2.Zero, Vector2.Zero, new Vector2(16, Top), new Vector2(700, 260));
        var shade = UiParts.Paint(backdrop, Palette.InkDark.WithAlpha(0.72f), 16);
        var text = UiParts.Text(UiParts.Fill(backdrop.Owner, "Text", 14f), "", 21, Palette.Ink, TextAlignment.TopLeft);
        var counter = canvas.AddComponent<EasyFramerateCounter>(c =>
        {
            c.FramerateCounterText = text;
            c.keyCode = Controls.ToggleFrameRate;
            c.visible = visible;
        });
        canvas.AddComponent<BackdropFollowsText>(b =>
        {
            b.Text = text;
            b.Backdrop = shade;
        });
        return counter;
    }
}
