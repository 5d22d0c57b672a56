using System.Numerics;
using Triform.Engine;

namespace Triform.Kits.Character;

/// <summary>
/// A camera that watches a transformation: it finds the first active of its candidates, stands
/// behind it, up and back, at the heading the player's view had (<see cref="Heading"/>; the body's
/// own without one), and swings a little round it and back while the transition plays, so the
/// form that comes out is seen from where the player looked. It moves in the late update, after
/// the animation has posed the body.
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

    /// <summary>Degrees the camera swings round the body at the middle of the transition.</summary>
    public float Swing = 18f;

    /// <summary>Seconds of the swing out and back (the transition's length).</summary>
    public float SwingSeconds = 1f;

    /// <summary>The view of the player's last follow camera, or null.</summary>
    public ViewHeading? Heading;

    [NonSerialized] private float _age;
    [NonSerialized] private Transform? _watching;

    protected override void OnActivate()
    {
        _age = 0f;
        _watching = null;
        // Placed at once: a camera switched on in the middle of a frame draws that frame before its
        // first late update (the first time, before it has even started), from wherever it last stood.
        Follow(0f);
    }

    protected override void OnLateUpdate() => Follow(Clock.DeltaTime);

    private void Follow(float dt)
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
        _age += dt;
        var swing = Swing * MathF.Sin(MathF.PI * Math.Clamp(SwingSeconds > 0f ? _age / SwingSeconds : 1f, 0f, 1f));
        var heading = Heading is { IsSet: true } kept ? kept.Yaw : EulerAngles.FromQuaternion(_watching.Rotation).Y;
        var yaw = (heading + swing) * EulerAngles.Deg2Rad;
        var back = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var lift = FocusPath.Length > 0 && _watching.Find(FocusPath) is { } body ? body.Position.Y - _watching.Position.Y : 0f;
        var focus = _watching.Position + new Vector3(0f, LookHeight + lift, 0f);
        Transform.Position = _watching.Position - back * Distance + new Vector3(0f, Height + lift * 0.6f, 0f);
        Transform.LookAt(focus);
    }
}
