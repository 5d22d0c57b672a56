using System.Numerics;
using Triform.Engine;

namespace Triform.Game.Tracks;

/// <summary>
/// A race goes on from where the player last was on the track: each gate passed moves the level's
/// spawn point onto that gate, facing the next one, so a revive puts the car back on the road there,
/// with the gates still to drive ahead of it, not back on the grid with the lap half driven.
/// </summary>
public sealed class SpawnAtLastGate : Component
{
    /// <summary>A spawn point sits this high over a gate's foot, so the car settles onto the road.</summary>
    private const float Lift = 0.05f;

    public TrackManager? Track;

    /// <summary>The level's spawn point, which a revive reads.</summary>
    public Transform? Spawn;

    [NonSerialized] private int _next = -1;

    protected override void OnUpdate()
    {
        if (Track is null || Spawn is null) return;
        var gates = Track.waypointArray;
        var next = Track.waypointCounter;
        if (gates.Length < 2 || next == _next || next < 0 || next >= gates.Length) return;
        // The first look finds the race at its start: the grid stays the spawn point until a gate is passed.
        var started = _next >= 0;
        _next = next;
        if (!started) return;
        var passed = gates[(next + gates.Length - 1) % gates.Length].Position;
        var ahead = gates[next].Position - passed;
        ahead.Y = 0f;
        Spawn.Position = passed + new Vector3(0f, Lift, 0f);
        if (ahead.LengthSquared() > 1e-4f) Spawn.Rotation = Transform.LookRotation(Vector3.Normalize(ahead), Vector3.UnitY);
    }
}
