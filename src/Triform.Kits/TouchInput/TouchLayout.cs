using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Kits.Interface;

namespace Triform.Kits.TouchInput;

/// <summary>
/// Builds the on-screen controls of play on a canvas (1920x1080 reference pixels): the movement
/// stick bottom left, fire ("RT"), missile, aim and jump bottom right, the two transformation
/// buttons above them. The colours and captions come from the caller.
/// </summary>
public static class TouchLayout
{
    /// <summary>A round button of the given name centred at <paramref name="centre"/>, with a caption.</summary>
    public static TouchButton Button(SceneObject canvas, string name, string caption, Vector2 centre, float diameter, Color face, Color ink)
    {
        var rect = UiParts.At(canvas, name + " Button", centre, new Vector2(diameter));
        var image = UiParts.Paint(rect, face);
        image.Sprite = UiParts.Disc;
        var button = rect.Owner.AddComponent<TouchButton>(b => b.ButtonName = name);
        var label = UiParts.Fill(rect.Owner, "Caption");
        UiParts.Text(label, caption, MathF.Min(diameter * 0.3f, 40f), ink);
        return button;
    }

    /// <summary>The movement stick: a ring with a knob, centred at <paramref name="centre"/>.</summary>
    public static TouchStick Stick(SceneObject canvas, Vector2 centre, float diameter, Color ring, Color knob)
    {
        var rect = UiParts.At(canvas, "Move Stick", centre, new Vector2(diameter));
        UiParts.Paint(rect, ring).Sprite = UiParts.Disc;
        var knobRect = UiParts.Widget(rect.Owner, "Knob", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.42f));
        var knobImage = UiParts.Paint(knobRect, knob);
        knobImage.Sprite = UiParts.Disc;
        knobImage.ReceivesPointer = false;
        return rect.Owner.AddComponent<TouchStick>(s => s.Knob = knobRect);
    }

    /// <summary>The whole set of play controls on <paramref name="canvas"/>.</summary>
    public static void PlayControls(SceneObject canvas, Color face, Color accent, Color ink)
    {
        Stick(canvas, new Vector2(230f, 830f), 300f, face.WithAlpha(0.45f), face.WithAlpha(0.9f));
        Button(canvas, TouchButtonNames.Fire, "RT", new Vector2(1700f, 850f), 190f, accent, ink);
        Button(canvas, TouchButtonNames.Missile, "Missile", new Vector2(1500f, 930f), 130f, face, ink);
        Button(canvas, TouchButtonNames.Aim, "Aim", new Vector2(1520f, 760f), 120f, face, ink);
        Button(canvas, TouchButtonNames.Jump, "Jump", new Vector2(1820f, 680f), 120f, face, ink);
        Button(canvas, TouchButtonNames.TransformationA, "Q", new Vector2(1600f, 560f), 110f, face, ink);
        Button(canvas, TouchButtonNames.TransformationB, "E", new Vector2(1760f, 500f), 110f, face, ink);
    }
}
