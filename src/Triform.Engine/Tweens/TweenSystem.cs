namespace Triform.Engine.Tweens;

/// <summary>
/// Advances the host's tweens once a frame in the update phase (after the components' updates,
/// before scheduled calls). Tweens started while the tweens are being advanced (from a completion
/// callback) join after the walk and first move in the next frame. Get it with
/// <c>GameHost.Current.GetSystem&lt;TweenSystem&gt;()</c>; the starters on <see cref="Tween"/> do.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _joining = new();
    private bool _advancing;

    /// <summary>Tweens still running (for tests and the overlay).</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _running.Count; i++) if (_running[i].IsActive) n++;
            for (var i = 0; i < _joining.Count; i++) if (_joining[i].IsActive) n++;
            return n;
        }
    }

    /// <summary>Starts advancing a tween (the starters call this).</summary>
    public T Add<T>(T tween) where T : Tween
    {
        (_advancing ? _joining : _running).Add(tween);
        return tween;
    }

    /// <summary>Stops every tween whose target (or the target's object) is <paramref name="target"/>; with <paramref name="complete"/> they jump to their goal. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = KillIn(_running, target, complete);
        return n + KillIn(_joining, target, complete);
    }

    /// <summary>Stops every tween.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _running.Count; i++) _running[i].Kill();
        for (var i = 0; i < _joining.Count; i++) _joining[i].Kill();
    }

    /// <summary>True while a tween of <paramref name="target"/> (or of its object) runs.</summary>
    public bool IsTweening(object target) => Any(_running, target) || Any(_joining, target);

    public override void Update()
    {
        var scaled = Host.Time.Delta;
        var real = Host.Time.UnscaledDelta;
        _advancing = true;
        try
        {
            for (var i = 0; i < _running.Count; i++) _running[i].Advance(scaled, real);
        }
        finally
        {
            _advancing = false;
        }
        _running.RemoveAll(static t => !t.IsActive);
        for (var i = 0; i < _joining.Count; i++)
        {
            if (_joining[i].IsActive) _running.Add(_joining[i]);
        }
        _joining.Clear();
    }

    private static bool Matches(Tween t, object target) =>
        t.IsActive && (ReferenceEquals(t.Target, target) || ReferenceEquals(t.TargetObject, target));

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (!Matches(list[i], target)) continue;
            list[i].Kill(complete);
            n++;
        }
        return n;
    }

    private static bool Any(List<Tween> list, object target)
    {
        for (var i = 0; i < list.Count; i++) if (Matches(list[i], target)) return true;
        return false;
    }
}
