using System.Numerics;

namespace Triform.Engine.Rendering;

/// <summary>One recorded point of a trail: where the object was and how long ago, in scaled seconds.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);

/// <summary>
/// A streak behind a moving object: after the late updates of each frame the engine records the
/// object's position (when it has moved at least <see cref="MinVertexDistance"/>) and drops points
/// older than <see cref="Time"/> scaled seconds, so a time scale of 0 holds the trail. The front end
/// draws from the oldest point to the object's position, narrowing from <see cref="StartWidth"/> at
/// the object to <see cref="EndWidth"/> at the tail. A time of 0 keeps no points.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private const int MaxPoints = 2048;

    [NonSerialized] private Vector3[] _positions = new Vector3[32];
    [NonSerialized] private double[] _births = new double[32];
    [NonSerialized] private int _head;
    [NonSerialized] private int _count;
    [NonSerialized] private double _now;

    /// <summary>How long a point stays, in seconds.</summary>
    public float Time = 5f;

    /// <summary>Width at the object.</summary>
    public float StartWidth = 0.5f;

    /// <summary>Width at the tail.</summary>
    public float EndWidth;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White.WithAlpha(0f);

    public float MinVertexDistance = 0.1f;

    /// <summary>False: no new points are recorded, the old ones still fade.</summary>
    public bool Emitting = true;

    /// <summary>The width at the object (<see cref="StartWidth"/>).</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = value;
    }

    /// <summary>The colour at the object (<see cref="StartColor"/>).</summary>
    public Color Color
    {
        get => StartColor;
        set => StartColor = value;
    }

    /// <summary>Bumped whenever the points change.</summary>
    [NonSerialized] public int Version;

    public int PointCount => _count;

    /// <summary>The object's position now, where the trail starts.</summary>
    public Vector3 HeadPosition => Transform.Position;

    /// <summary>A point by index, oldest first.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {_count} points.");
        var k = (_head + index) % _positions.Length;
        return new TrailPoint(_positions[k], (float)(_now - _births[k]));
    }

    /// <summary>Drops every point, so the next one starts a new trail where the object is.</summary>
    public void Clear()
    {
        _count = 0;
        _head = 0;
        Version++;
    }

    /// <summary>Ages the trail and records the object's position; run after the late updates.</summary>
    internal void Record(double now)
    {
        _now = now;
        var life = Math.Max(0f, Time);
        while (_count > 0 && (life <= 0f || now - _births[_head] > life))
        {
            _head = (_head + 1) % _positions.Length;
            _count--;
            Version++;
        }
        if (!Emitting || life <= 0f) return;
        var position = Transform.Position;
        if (_count > 0)
        {
            var last = (_head + _count - 1) % _positions.Length;
            if (Vector3.DistanceSquared(_positions[last], position) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == _positions.Length) Grow();
        if (_count == _positions.Length)
        {
            // At the cap the oldest point makes room.
            _head = (_head + 1) % _positions.Length;
            _count--;
        }
        var k = (_head + _count) % _positions.Length;
        _positions[k] = position;
        _births[k] = now;
        _count++;
        Version++;
    }

    protected internal override void OnActivate() => RenderRegistry.Current.Add(this);

    protected internal override void OnDeactivate()
    {
        RenderRegistry.Current.Remove(this);
        Clear();
    }

    private void Grow()
    {
        if (_positions.Length >= MaxPoints) return;
        var size = _positions.Length * 2;
        var positions = new Vector3[size];
        var births = new double[size];
        for (var i = 0; i < _count; i++)
        {
            var k = (_head + i) % _positions.Length;
            positions[i] = _positions[k];
            births[i] = _births[k];
        }
        _positions = positions;
        _births = births;
        _head = 0;
    }
}
