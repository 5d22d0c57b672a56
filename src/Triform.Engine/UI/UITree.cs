/*
 * Walks the object tree for drawing and pointer routing, in two directions. GroupsOf and ClipOf
 * climb from one object through its parents, while CollectVisible and HitTest descend from a given
 * object, carrying the opacity and clip gathered so far. Nothing is kept between calls, so results
 * reflect the rectangles and flags as they stand at that moment. The two descents must mirror each
 * other's order, so that what is drawn last is hit first.
 */
using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>Walks of the widget hierarchy: effective group values, clipping, draw order and hit tests.</summary>
internal static class UITree
{
    /// <summary>The combined control groups from <paramref name="obj"/> up to the top.</summary>
    public static void GroupsOf(SceneObject obj, out float alpha, out bool interactable, out bool blocks)
    {
        // These are the neutral values returned when no group applies. Opacities multiply, so 0.5
        // inside 0.5 gives 0.25, while a single false anywhere above turns a flag off.
        alpha = 1f;
        interactable = true;
        blocks = true;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ControlGroup { Enabled: true, IsDestroyed: false } g) continue;
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksInput;
            }
        }
    }

    /// <summary>The clip rectangle of <paramref name="obj"/>'s graphics: the overlap of every clip at or above it; null when nothing clips.</summary>
    public static Rect? ClipOf(SceneObject obj)
    {
        Rect? clip = null;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<RectClip>() is not { Enabled: true } c) continue;
            var rect = c.GetComponent<RectTransform>();
            // A clip without a rectangle restricts nothing, so it is skipped rather than treated
            // as empty.
            if (rect is null) continue;
            clip = clip is { } inner ? inner.Intersect(rect.ScreenRect) : rect.ScreenRect;
        }
        return clip;
    }

    /// <summary>
    /// Appends to the list without clearing it, parents before children, so later entries lie on
    /// top. Opacity and clip are passed by value, so a change here reaches the subtree but not
    /// siblings.
    /// </summary>
    public static void CollectVisible(SceneObject obj, float alpha, Rect? clip, List<Graphic> into)
    {
        if (!obj.ActiveInScene) return;
        var components = obj.Components;
        // Groups are folded in before any graphic is looked at, so component order on the object
        // does not matter.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ControlGroup { Enabled: true } g) alpha *= g.Alpha;
        }
        if (alpha <= 0f) return; // nothing below a hidden group is drawn
        if (obj.GetComponent<RectClip>() is { Enabled: true } c && c.GetComponent<RectTransform>() is { } clipRect)
        {
            clip = clip is { } outer ? outer.Intersect(clipRect.ScreenRect) : clipRect.ScreenRect;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            if (graphic.Color.A * graphic.Tint.A <= 0f) continue;
            var rect = graphic.ScreenRect;
            // Only graphics wholly outside the clip are dropped; a partly covered one is added
            // without its clip, which ClipOf can work out.
            if (clip is { } cr && !cr.Overlaps(rect)) continue;
            into.Add(graphic);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectVisible(children[i].Owner, alpha, clip, into);
    }

    /// <summary>The topmost graphic under <paramref name="point"/> that takes pointer input, searching in reverse draw order.</summary>
    public static Graphic? HitTest(SceneObject obj, Vector2 point, float alpha, bool blocks, Rect? clip)
    {
        if (!obj.ActiveInScene) return null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ControlGroup { Enabled: true } g) continue;
            alpha *= g.Alpha;
            blocks &= g.BlocksInput;
        }
        if (alpha <= 0f) return null;
        if (obj.GetComponent<RectClip>() is { Enabled: true } c && c.GetComponent<RectTransform>() is { } clipRect)
        {
            clip = clip is { } outer ? outer.Intersect(clipRect.ScreenRect) : clipRect.ScreenRect;
            if (!clip.Value.Contains(point)) return null; // everything below is clipped away here
        }
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i].Owner, point, alpha, blocks, clip);
            if (hit is not null) return hit;
        }
        // The flag can only turn false on the way down, so the children searched above gave null
        // too, and the search goes on to whatever lies behind.
        if (!blocks) return null;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            // Neither colour nor the groups' interactable flag is tested: a transparent or
            // disabled graphic still takes the hit and covers those behind it.
            if (components[i] is not Graphic { IsActiveAndEnabled: true, ReceivesPointer: true } graphic) continue;
            if (graphic.ScreenRect.Contains(point)) return graphic;
        }
        return null;
    }
}
