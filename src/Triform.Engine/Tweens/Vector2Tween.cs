/*
 * Blends a Vector2 in a straight line: Capture reads the start through the getter, and Apply needs
 * that start to write each step.
 */
using System.Numerics;

namespace Triform.Engine.Tweens;

/// <summary>Changes a two-dimensional value through a getter and a setter (a widget's anchored position).</summary>
public sealed class Vector2Tween : Tween
{
    private readonly Func<Vector2> _getter;
    private readonly Action<Vector2> _setter;
    private readonly Vector2 _goal;
    private Vector2 _from;

    internal Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 goal, float duration, object? target, SceneObject? targetObject)
        : base(duration, target, targetObject)
    {
        _getter = getter;
        _setter = setter;
        _goal = goal;
    }

    protected override void Capture() => _from = _getter();

    /// <summary>
    /// Lerp does not clamp, so from 0 to 10 an eased 1.1 writes 11, past the goal.
    /// </summary>
    protected override void Apply(float eased) => _setter(Vector2.Lerp(_from, _goal, eased));
}
