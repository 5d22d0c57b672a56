using System.Numerics;
using Triform.Engine.UI;

namespace Triform.Engine.Tweens;

/// <summary>The starters: each makes a tween, hands it to the current host's <see cref="TweenSystem"/> and returns it for configuring.</summary>
public abstract partial class Tween
{
    /// <summary>Moves to a world position.</summary>
    public static TransformTween Move(Transform transform, Vector3 to, float duration) => Start(transform, TransformChannel.Position, to, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static TransformTween MoveLocal(Transform transform, Vector3 to, float duration) => Start(transform, TransformChannel.LocalPosition, to, duration);

    /// <summary>Moves along one world axis; the other two stay free.</summary>
    public static TransformTween MoveX(Transform transform, float x, float duration) => Start(transform, TransformChannel.PositionX, new Vector3(x, 0, 0), duration);

    public static TransformTween MoveY(Transform transform, float y, float duration) => Start(transform, TransformChannel.PositionY, new Vector3(0, y, 0), duration);

    public static TransformTween MoveZ(Transform transform, float z, float duration) => Start(transform, TransformChannel.PositionZ, new Vector3(0, 0, z), duration);

    /// <summary>Moves along one local axis; the other two stay free.</summary>
    public static TransformTween MoveLocalX(Transform transform, float x, float duration) => Start(transform, TransformChannel.LocalPositionX, new Vector3(x, 0, 0), duration);

    public static TransformTween MoveLocalY(Transform transform, float y, float duration) => Start(transform, TransformChannel.LocalPositionY, new Vector3(0, y, 0), duration);

    public static TransformTween MoveLocalZ(Transform transform, float z, float duration) => Start(transform, TransformChannel.LocalPositionZ, new Vector3(0, 0, z), duration);

    /// <summary>Scales (local scale) to a size.</summary>
    public static TransformTween Scale(Transform transform, Vector3 to, float duration) => Start(transform, TransformChannel.LocalScale, to, duration);

    /// <summary>Scales evenly on all three axes.</summary>
    public static TransformTween Scale(Transform transform, float to, float duration) => Start(transform, TransformChannel.LocalScale, new Vector3(to), duration);

    /// <summary>Changes an image's fill fraction.</summary>
    public static FloatTween Fill(Image image, float to, float duration) =>
        Run(new FloatTween(() => image.FillAmount, v => image.FillAmount = v, to, duration, image, image.Owner));

    /// <summary>Changes a control group's opacity.</summary>
    public static FloatTween Fade(ControlGroup group, float to, float duration) =>
        Run(new FloatTween(() => group.Alpha, v => group.Alpha = v, to, duration, group, group.Owner));

    /// <summary>Moves a widget's anchored position (reference pixels).</summary>
    public static Vector2Tween MoveAnchored(RectTransform rect, Vector2 to, float duration) =>
        Run(new Vector2Tween(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, rect, rect.Owner));

    /// <summary>
    /// Changes any float from the getter's value (read when the tween starts) to <paramref name="to"/>.
    /// <paramref name="target"/> (a component or scene object) names what it belongs to, for
    /// <see cref="Kill(object, bool)"/> and so that the tween stops when it is destroyed.
    /// </summary>
    public static FloatTween Value(Func<float> getter, Action<float> setter, float to, float duration, object? target = null) =>
        Run(new FloatTween(getter, setter, to, duration, target, OwnerOf(target)));

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/> into <paramref name="setter"/>.</summary>
    public static FloatTween Value(float from, float to, float duration, Action<float> setter, object? target = null) =>
        Run(new FloatTween(null, setter, to, duration, target, OwnerOf(target)).From(from));

    /// <summary>Stops the tweens of a target (a transform, image, component or scene object); with <paramref name="complete"/> they jump to their goal.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <summary>Stops every tween of the current host.</summary>
    public static void KillAll() => Runner.KillAll();

    /// <summary>True while a tween of the target runs.</summary>
    public static bool IsTweening(object target) => Runner.IsTweening(target);

    private static TweenSystem Runner => GameHost.Current.GetSystem<TweenSystem>();

    private static TransformTween Start(Transform transform, TransformChannel channel, Vector3 to, float duration) =>
        Run(new TransformTween(transform, channel, to, duration));

    private static T Run<T>(T tween) where T : Tween => Runner.Add(tween);

    private static SceneObject? OwnerOf(object? target) => target switch
    {
        Component c => c.Owner,
        SceneObject o => o,
        Transform t => t.Owner,
        _ => null,
    };
}
