namespace Triform.Engine.Tweens;

/// <summary>Changes any float through a getter and a setter (an image's fill, a group's opacity, a material value).</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float>? _getter;
    private readonly Action<float> _setter;
    private readonly float _goal;
    private float _from;
    private bool _hasFrom;

    internal FloatTween(Func<float>? getter, Action<float> setter, float goal, float duration, object? target, SceneObject? targetObject)
        : base(duration, target, targetObject)
    {
        _getter = getter;
        _setter = setter;
        _goal = goal;
    }

    /// <summary>Starts from this value instead of the getter's.</summary>
    public FloatTween From(float from)
    {
        _from = from;
        _hasFrom = true;
        return this;
    }

    protected override void Capture()
    {
        if (!_hasFrom) _from = _getter?.Invoke() ?? 0f;
    }

    protected override void Apply(float eased) => _setter(_from + (_goal - _from) * eased);
}
