using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Game.Level;
using Triform.Kits.Interface;

namespace Triform.Content.Levels;

/// <summary>
/// The first-time walk-through: three tips in a teal-topped strip over the middle of the screen (walk, look and jump,
/// transform), each gone when its action is done and the next three seconds later. The level
/// controller shows it only in the first play scene ever; no level waits for it.
/// </summary>
internal static class TutorialOverlay
{
    public static readonly string[] Messages =
    [
        "Welcome! Walk with " + DeviceText.WalkKeys + " (or the left stick).",
        "Look round with the mouse or the arrow keys, and jump with [Jump|Space].",
        "Now transform: [TransformAnimal|Q] becomes the animal, [TransformVehicle|E] the vehicle; the same key again is the robot.",
    ];

    /// <summary>The same tips for a player on a gamepad.</summary>
    public static readonly string[] PadMessages =
    [
        "Welcome! Walk with the left stick {LS}.",
        "Look round with the right stick {RS}, and jump with [Jump|{A}].",
        "Now transform: [TransformAnimal|{LB}] becomes the animal, [TransformVehicle|{RB}] the vehicle.",
    ];

    /// <summary>The overlay on the play screen's canvas; hand it to the controller as its tutorial object.</summary>
    public static SceneObject Build(SceneObject canvas)
    {
        var holder = UiParts.Fill(canvas, "Tutorial").Owner;
        // Low in the middle, between the robot's feet and the control hints: the top of the screen
        // belongs to the task, the clock and the level's own cards.
        var panel = UiParts.At(holder, "Tutorial Panel", new Vector2(960f, 800f), new Vector2(760f, 96f));
        UiParts.Paint(panel, Palette.PanelDark, 24);
        UiParts.Paint(UiParts.Widget(panel.Owner, "Strip", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(760f, 8f)), Palette.Teal, 4);
        panel.Owner.AddComponent<PanelIntro>();
        var messages = new SceneObject?[Messages.Length];
        for (var i = 0; i < Messages.Length; i++)
        {
            var step = (i + 1) + "/" + Messages.Length + "   ";
            var tip = UiParts.Text(UiParts.Fill(panel.Owner, "Tip " + (i + 1), 10f), step + Messages[i], 28, Palette.Ink);
            DeviceText.Follow(tip, step + PadMessages[i]);
            tip.Owner.SetActive(false);
            messages[i] = tip.Owner;
        }
        panel.Owner.SetActive(false);
        var tutorial = holder.AddComponent<GameTutorial>(t =>
        {
            t.Instruction = messages;
            t.MsgPanel = panel.Owner;
            // It shows over the first level played, whichever that is, and no level has a stage for it.
            t.CompletesObjective = false;
        });
        holder.AddComponent<TutorialActions>(a => a.tutorial = tutorial);
        return holder;
    }
}
