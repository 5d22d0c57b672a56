using System.Numerics;
using Triform.Engine;

namespace Triform.Kits.Character;

/// <summary>
/// A camera that watches a transformation: it finds the first active of its candidates, stands
/// behind it at its heading, up and back, and swings slowly round it while the transition plays.
/// It moves in the late update, after the animation has posed the body.
/// </summary>
public sealed class TransitionCamera : Component
{
    public Transform?[] Candidates = [];

    public float Distance = 7.5f;

    public float Height = 3.2f;

    /// <summary>Height of the point looked at, above the candidate's feet.</summary>
    public float LookHeight = 1.6f;

    /// <summary>The child whose height the camera keeps in view (a body that hops); empty: the candidate itself.</summary>
    public string FocusPath = "";

    /// <summary>Degrees per second the camera swings round the body.</summary>
    public float OrbitSpeed = 28f;

    [NonSerialized] private float _orbit;
    [NonSerialized] private Transform? _watching;

    protected override void OnActivate()
    {
        _orbit = 0f;
        _watching = null;
    }

    protected override void OnLateUpdate()
    {
        if (_watching is not { Owner: { ActiveInScene: true, IsDestroyed: false } })
        {
            _watching = null;
            for (var i = 0; i < Candidates.Length && _watching is null; i++)
            {
                if (Candidates[i] is { Owner: { ActiveInScene: true, IsDestroyed: false } } c) _watching = c;
            }
        }
        if (_watching is null) return;
        _orbit += OrbitSpeed * Clock.DeltaTime;
        var yaw = (EulerAngles.FromQuaternion(_watching.Rotation).Y + _orbit) * EulerAngles.Deg2Rad;
        var back = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var lift = FocusPath.Length > 0 && _watching.Find(FocusPath) is { } body ? body.Position.Y - _watching.Position.Y : 0f;
        var focus = _watching.Position + new Vector3(0f, LookHeight + lift, 0f);
        Transform.Position = _watching.Position - back * Distance + new Vector3(0f, Height + lift * 0.6f, 0f);
        Transform.LookAt(focus);
    }
}
