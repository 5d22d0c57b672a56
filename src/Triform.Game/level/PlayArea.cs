using System.Numerics;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.State;

namespace Triform.Game.Level;

/// <summary>
/// The ground a level can be played on, taken from its solid colliders when it starts: a form that
/// drops <see cref="FallDepth"/> below the lowest of them, or goes <see cref="EdgeMargin"/> past
/// their outline, has left the level. That goes to the revive offer with the level's own words
/// (<see cref="Reason"/>), as a fall into its drop zone does (<see cref="Fell"/>), so nobody falls
/// through the sky for ever with a clock running.
/// </summary>
public sealed class PlayArea : Component
{
    public const string DefaultReason = "You left the battlefield.";

    /// <summary>Metres below the lowest solid part of the level that count as gone.</summary>
    public float FallDepth = 6f;

    /// <summary>Metres past the outline of the level's solid parts that count as gone.</summary>
    public float EdgeMargin = 30f;

    public string Reason = DefaultReason;

    public Sprite? Icon;

    /// <summary>The picture the failed panel shows when the level gives none of its own.</summary>
    public Sprite? DefaultIcon;

    /// <summary>Raised when the player leaves the level, as a death is: it brings the revive offer.</summary>
    public GameEvent? Died;

    /// <summary>Scaled seconds between looks (a few a second: a fall is caught well within two seconds).</summary>
    public float Every = 0.2f;

    [NonSerialized] private Vector3 _min;
    [NonSerialized] private Vector3 _max;
    [NonSerialized] private bool _measured;
    [NonSerialized] private float _wait;
    [NonSerialized] private readonly List<SceneObject> _forms = new();

    /// <summary>The lowest point and the outline a form may reach, once measured.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => (_min, _max);

    /// <summary>Leaving the scene lets go of the forms, so the player's side can go with it.</summary>
    protected override void OnDeactivate()
    {
        _forms.Clear();
        _measured = false;
    }

    protected override void OnUpdate()
    {
        if (!_measured) Measure();
        _wait -= Clock.DeltaTime;
        if (_wait > 0f) return;
        _wait = Every;
        foreach (var form in _forms)
        {
            if (form.IsDestroyed || !form.ActiveInScene) continue;
            if (!Inside(form.Transform.Position))
            {
                Fell();
                return;
            }
        }
    }

    /// <summary>True while a point is over the level, above its floor and within its outline.</summary>
    public bool Inside(Vector3 point)
    {
        if (!_measured) Measure();
        return point.Y >= _min.Y && point.X >= _min.X && point.X <= _max.X && point.Z >= _min.Z && point.Z <= _max.Z;
    }

    /// <summary>The player left the level (or fell into its drop zone): the revive offer, with the level's words for it.</summary>
    public void Fell()
    {
        Log.Info($"The player left '{Owner.Name}': {Reason}");
        if (World.FindFirstOfType<ReviveReasons>() is { } reasons) reasons.Next(Reason, Icon ?? DefaultIcon);
        if (Died is null) Log.Warning($"'{Owner.Name}' has no death event to raise; leaving it brings no revive offer.");
        Died?.Raise();
    }

    private void Measure()
    {
        _measured = true;
        // Every form of every robot, found once; only the one in play is looked at.
        World.FindAllWithTag(SceneTags.Player, _forms, includeInactive: true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var collider in Owner.GetComponentsInChildren<Collider>())
        {
            if (collider.IsTrigger || collider.Owner.GetComponent<Rigidbody>() is not null) continue;
            var (lo, hi) = collider.WorldBounds;
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        if (min.X > max.X)
        {
            // A level with nothing solid: round its root, so the check still ends a fall.
            min = max = Transform.Position;
        }
        _min = new Vector3(min.X - EdgeMargin, min.Y - FallDepth, min.Z - EdgeMargin);
        _max = new Vector3(max.X + EdgeMargin, max.Y, max.Z + EdgeMargin);
        Log.Info($"'{Owner.Name}' is played from {_min} to {_max}; past that the player has left it.");
    }
}
