using System.Numerics;
using Triform.Engine.Logging;

namespace Triform.Engine.Rendering;

/// <summary>
/// A line through a list of points, drawn as a flat strip that faces the camera, with a width that
/// runs from <see cref="StartWidth"/> at the first point to <see cref="EndWidth"/> at the last and a
/// colour from <see cref="StartColor"/> to <see cref="EndColor"/>. Points are in the world, or in
/// the object's local axes when <see cref="UseWorldSpace"/> is false. Set points in any update
/// step; the front end draws them after the lit pass.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _points = [];
    private int _count;

    public float StartWidth = 0.1f;

    public float EndWidth = 0.1f;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    /// <summary>Points are world positions (true) or local to this object (false).</summary>
    public bool UseWorldSpace = true;

    /// <summary>Bumped on every change of the points.</summary>
    [NonSerialized] public int Version;

    /// <summary>Sets both ends of the colour.</summary>
    public Color Color
    {
        get => StartColor;
        set => StartColor = EndColor = value;
    }

    /// <summary>Sets both ends of the width.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>The number of points; growing it adds points at the origin, shrinking it drops the last ones.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value == _count) return;
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            if (value > _count) Array.Clear(_points, _count, value - _count);
            _count = value;
            Version++;
        }
    }

    /// <summary>The points as set (world or local, see <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => _points.AsSpan(0, _count);

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : Vector3.Zero;

    /// <summary>Sets one point; an index outside the points is logged and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
        {
            Log.Warning($"Line on '{Name}' has {_count} points; point {index} cannot be set. Raise PositionCount first.");
            return;
        }
        _points[index] = position;
        Version++;
    }

    /// <summary>Replaces all points (and the count) with <paramref name="positions"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
        Version++;
    }

    /// <summary>A point in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    /// <summary>The width at a fraction (0 first point, 1 last) of the line.</summary>
    public float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f);

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    protected internal override void OnActivate() => RenderRegistry.Current.Add(this);

    protected internal override void OnDeactivate() => RenderRegistry.Current.Remove(this);
}
