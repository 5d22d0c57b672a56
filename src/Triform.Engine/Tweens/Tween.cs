using Triform.Engine.Logging;

namespace Triform.Engine.Tweens;

/// <summary>
/// A timed change of one value from where it is when the tween starts (after its delay) to a goal,
/// shaped by an <see cref="Ease"/>. Made by the static starters (<see cref="Move"/>, <see cref="Scale(Transform, System.Numerics.Vector3, float)"/>,
/// <see cref="Fill"/>, <see cref="Value"/> ...) and configured fluently:
/// <code>Tween.Move(transform, to, 0.5f).SetDelay(0.1f).SetEase(Ease.OutBack).OnComplete(done);</code>
/// The <see cref="TweenSystem"/> advances tweens in the update phase (after the components'
/// updates), on scaled time unless <see cref="SetRealTime"/> is asked for; a time scale of 0 holds
/// them. A tween whose target object is destroyed stops quietly, without its completion callback.
/// </summary>
public abstract partial class Tween
{
    private Action? _onComplete;
    private float _elapsed;
    private bool _started;

    protected Tween(float duration, object? target, SceneObject? targetObject)
    {
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        Target = target;
        TargetObject = targetObject;
    }

    /// <summary>Seconds from start to goal, after the delay.</summary>
    public float Duration { get; }

    /// <summary>Seconds before the tween starts (it reads its starting value then).</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>True when the tween runs on real time and ignores the time scale.</summary>
    public bool RealTime { get; private set; }

    /// <summary>What the tween changes (a transform, an image, or the object given to <see cref="Value"/>); <see cref="Kill(object, bool)"/> matches it.</summary>
    public object? Target { get; }

    /// <summary>The scene object the target sits on; when it is destroyed the tween stops quietly.</summary>
    public SceneObject? TargetObject { get; }

    /// <summary>True until the tween has finished or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween reached its goal and ran its completion callback.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Progress through the duration, 0 to 1 (0 during the delay).</summary>
    public float Progress => Duration <= 0f ? (IsComplete ? 1f : 0f) : Math.Clamp((_elapsed - Delay) / Duration, 0f, 1f);

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs on real time (menus while the game is held at time scale 0).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }

    /// <summary>Called once when the tween reaches its goal (not when it is killed or its target is destroyed).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the goal and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsTargetGone)
        {
            if (!_started) Begin();
            Apply(1f);
            Finish();
            return;
        }
        IsActive = false;
    }

    /// <summary>Reads the starting value when the delay is over.</summary>
    protected abstract void Capture();

    /// <summary>Writes the value for the eased fraction <paramref name="eased"/> (0 start, 1 goal; may overshoot).</summary>
    protected abstract void Apply(float eased);

    /// <summary>True when the target has been destroyed.</summary>
    protected virtual bool IsTargetGone => TargetObject is { IsDestroyed: true } || Target is Component { IsDestroyed: true };

    /// <summary>Advances by this frame's step; false once the tween is over.</summary>
    internal bool Advance(float scaledDelta, float realDelta)
    {
        if (!IsActive) return false;
        if (IsTargetGone)
        {
            IsActive = false;
            return false;
        }
        _elapsed += RealTime ? realDelta : scaledDelta;
        if (_elapsed < Delay) return true;
        if (!_started) Begin();
        var t = Duration <= 0f ? 1f : (_elapsed - Delay) / Duration;
        if (t >= 1f)
        {
            Apply(1f);
            Finish();
            return false;
        }
        Apply(Easing.Evaluate(Ease, t));
        return true;
    }

    private void Begin()
    {
        _started = true;
        Capture();
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        var callback = _onComplete;
        _onComplete = null;
        if (callback is null) return;
        Guarded.Run(callback, "the completion callback of a tween", Target ?? "a value");
    }
}
