/*
 * Interpolates a transform's position or scale between two vectors, with the channel choosing the
 * property and axis. The base Tween handles timing: it calls Capture once after the delay, then
 * Apply with each eased fraction. Vectors are interpolated whole even for a single axis, and the
 * unused components are dropped on writing.
 */
using System.Numerics;

namespace Triform.Engine.Tweens;

/// <summary>Moves or scales a transform (see <see cref="TransformChannel"/>).</summary>
public sealed class TransformTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly Vector3 _goal;
    private Vector3 _from;
    private bool _hasFrom;

    /// <summary>
    /// Passing the owner as target object makes the base class end the tween when that object is
    /// destroyed.
    /// </summary>
    internal TransformTween(Transform transform, TransformChannel channel, Vector3 goal, float duration)
        : base(duration, transform, transform.Owner)
    {
        _transform = transform;
        _channel = channel;
        _goal = goal;
    }

    /// <summary>Starts from this value instead of the current one (for an axis channel only its axis counts).</summary>
    public TransformTween From(Vector3 from)
    {
        // Apply reads this field on each step, so a call after the start still shifts the
        // remaining path.
        _from = from;
        _hasFrom = true;
        return this;
    }

    protected override void Capture()
    {
        if (!_hasFrom) _from = Read();
    }

    protected override void Apply(float eased)
    {
        // Not clamped, so overshooting eases pass the goal: from 0 to 10, a fraction of 1.1 gives
        // 11.
        var value = _from + (_goal - _from) * eased;
        var t = _transform;
        switch (_channel)
        {
            case TransformChannel.Position: t.Position = value; break;
            case TransformChannel.LocalPosition: t.LocalPosition = value; break;
            case TransformChannel.LocalScale: t.LocalScale = value; break;
            // Reads the position afresh so the other two axes keep their current values, letting
            // separate X and Y tweens run together.
            case TransformChannel.PositionX: t.Position = t.Position with { X = value.X }; break;
            case TransformChannel.PositionY: t.Position = t.Position with { Y = value.Y }; break;
            case TransformChannel.PositionZ: t.Position = t.Position with { Z = value.Z }; break;
            case TransformChannel.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = value.X }; break;
            case TransformChannel.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = value.Y }; break;
            case TransformChannel.LocalPositionZ: t.LocalPosition = t.LocalPosition with { Z = value.Z }; break;
        }
    }

    /// <summary>
    /// The default arm serves LocalPosition and its three axes; a new channel would also land there
    /// unless given its own arm.
    /// </summary>
    private Vector3 Read() => _channel switch
    {
        TransformChannel.Position or TransformChannel.PositionX or TransformChannel.PositionY or TransformChannel.PositionZ => _transform.Position,
        TransformChannel.LocalScale => _transform.LocalScale,
        _ => _transform.LocalPosition,
    };
}
