using System.Numerics;
using Triform.Engine;

namespace PluggableAI;

/// <summary>
/// An enemy drone's flight: it circles <see cref="Centre"/> at <see cref="Radius"/> metres and
/// <see cref="Height"/> over it, bobbing a little, nose along its path, rotors spinning; while it
/// has the player in its sights it slows to a crawl so its gun can hold the aim.
/// </summary>
public sealed class DronePatrol : Component
{
    public Vector3 Centre;

    public float Radius = 6f;

    public float Height = 5f;

    /// <summary>Degrees of the circle a second; negative circles the other way.</summary>
    public float TurnRate = 20f;

    /// <summary>Where on the circle it starts, in degrees.</summary>
    public float Phase;

    public Transform[] Rotors = [];

    [NonSerialized] private float _angle;
    [NonSerialized] private float _time;
    [NonSerialized] private PluggableAI.FieldOfView? _view;

    protected override void OnStart()
    {
        _angle = Phase;
        _view = GetComponent<PluggableAI.FieldOfView>();
        Place();
    }

    protected override void OnUpdate()
    {
        var dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        _time += dt;
        var engaged = _view is { visibleTargets.Count: > 0 };
        _angle += TurnRate * (engaged ? 0.15f : 1f) * dt;
        Place();
        foreach (var rotor in Rotors) rotor.LocalEulerAngles = new Vector3(0f, _time * 900f % 360f, 0f);
    }

    private void Place()
    {
        var a = _angle * EulerAngles.Deg2Rad;
        var offset = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * Radius;
        Transform.Position = Centre + offset + new Vector3(0f, Height + MathF.Sin(_time * 1.7f + Phase) * 0.25f, 0f);
        // Nose along the circle: the tangent of the way it turns.
        var tangent = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * MathF.Sign(TurnRate == 0f ? 1f : TurnRate);
        Transform.Rotation = Transform.LookRotation(tangent, Vector3.UnitY);
    }
}
