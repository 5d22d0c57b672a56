using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.UI;
using PluggableAI;
using Triform.Game.Combat;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Game.Tracks;
using Triform.Kits.Ads;
using Triform.Kits.Character;

namespace Triform.Autoplay;

/// <summary>A foe the bot can see: where it stands, how it moves (metres a second), and whether it is an armed vehicle (it carries a big health bar).</summary>
internal readonly record struct Foe(SceneObject Body, Vector3 Position, bool Vehicle = false, Vector3 Velocity = default);

/// <summary>
/// The scene as the player sees it on screen, read fresh each frame: the form being played and the
/// view following it, the glowing marker of the task, the lit gate of a track, the enemies in
/// sight, and the panels and ads that are up with their buttons.
/// </summary>
internal sealed class BotSight
{
    /// <summary>How far the bot notices an enemy.</summary>
    public const float SightRange = 32f;

    /// <summary>An enemy this high over the player flies: only the robot's gun reaches it.</summary>
    public const float FlyingHeight = 2.5f;

    private readonly List<ThirdPersonCamera> _cameras = new();
    private readonly Dictionary<SceneObject, Vector3> _seenAt = new();
    private readonly Dictionary<SceneObject, Vector3> _moving = new();
    private float _step;
    private readonly List<ShootBullet> _cars = new();

    public Varo_GameController? Controller { get; private set; }

    /// <summary>The follow view of the form in play, or null while a transformation plays.</summary>
    public ThirdPersonCamera? View { get; private set; }

    /// <summary>The form in play (what the view follows), or null.</summary>
    public Transform? Body { get; private set; }

    public TransformState Form { get; private set; }

    /// <summary>Looks at the screen before a frame of <paramref name="dt"/> seconds.</summary>
    public void Look(float dt = 0f)
    {
        _step = dt;
        Controller = Varo_GameController.instance is { IsDestroyed: false } c ? c : null;
        View = null;
        Body = null;
        World.FindAllOfType(_cameras);
        foreach (var camera in _cameras)
        {
            if (camera.Target is { Owner: { ActiveInScene: true, IsDestroyed: false } } target)
            {
                View = camera;
                Body = target;
                break;
            }
        }
        Form = World.FindFirstOfType<TransformationManager>()?.CurrentState ?? TransformState.Robot;
    }

    public Vector3 Eye => (Body?.Position ?? Vector3.Zero) + new Vector3(0f, 1.4f, 0f);

    /// <summary>True once the level is in play: it has given its tasks.</summary>
    public static bool InPlay => GameManager.Instance.Objectives > 0;

    // The panels are up while the scene is built, before the level hides them: they are read only
    // once the level has been seen in play, and only as the level ended (no task left, or lost).
    public bool Won => Controller?.Game_Elements is { } ui && GameManager.Instance.Objectives == 0 && (Shown(ui.LevelComplete) || Shown(ui.FinalComplete));

    public bool Lost => Controller?.Game_Elements.LevelFailed is { ActiveInScene: true } && GameManager.Instance.GameStatus == GameManager.LooseStatus;

    /// <summary>The glowing marker of the task in hand: an objective's finish point that stands in the world.</summary>
    public SceneObject? Marker()
    {
        foreach (var objective in Controller?.CurrentLevelData?.Objectives ?? [])
        {
            if (objective?.FinishPoint is { ActiveInScene: true } point && point.GetComponentInChildren<Collider>() is not null) return point;
        }
        return null;
    }

    /// <summary>The task's words on screen.</summary>
    public string Instruction => Controller?.Game_Elements.InstructionText?.Text ?? "";

    /// <summary>True when the level's tasks are places to reach (markers in the world, shown one at a time).</summary>
    public bool HasMarkers()
    {
        foreach (var objective in Controller?.CurrentLevelData?.Objectives ?? [])
        {
            if (objective?.FinishPoint?.GetComponentInChildren<Collider>(includeInactive: true) is not null) return true;
        }
        return false;
    }

    /// <summary>The button that closes the objective panel showing now, or null.</summary>
    public Button? ObjectivePanelButton()
    {
        foreach (var objective in Controller?.CurrentLevelData?.Objectives ?? [])
        {
            if (objective?.FinishPoint is { ActiveInScene: true } point && point.GetComponentInChildren<Button>() is { IsInteractable: true } button) return button;
        }
        return null;
    }

    /// <summary>The close button of an ad when it can be pressed, or null.</summary>
    public static Button? AdCloseButton()
    {
        if (AdMediationService.Instance is not { Showing: not AdScreen.None, CanClose: true } ad) return null;
        // A rewarded video is watched to its end: closed early, it pays nothing.
        if (ad.Showing == AdScreen.RewardedVideo) return null;
        return World.Find(SceneNames.Close)?.GetComponent<Button>() is { IsInteractable: true } close ? close : null;
    }

    /// <summary>True while an ad covers the screen.</summary>
    public static bool AdShowing => AdMediationService.Instance is { Showing: not AdScreen.None };

    /// <summary>The offer to stand up again after a fall in health: its first button takes it.</summary>
    public static Button? ReviveButton() =>
        World.Find(SceneNames.ReviveOffer) is { ActiveInScene: true } offer && offer.GetComponentInChildren<Button>() is { IsInteractable: true } take ? take : null;

    /// <summary>The lit gate of the track, or null on a level without one.</summary>
    public static Transform? NextGate()
    {
        if (World.Find(TrackManager.ObjectName)?.GetComponent<TrackManager>() is not { } track || track.waypointArray.Length == 0) return null;
        return track.waypointArray[Math.Clamp(track.waypointCounter, 0, track.waypointArray.Length - 1)];
    }

    /// <summary>The transformation button on screen that leads to <paramref name="form"/>, as its icon shows; null when none does now.</summary>
    public static string? ControlTo(TransformState form)
    {
        foreach (var (name, control) in new[] { (SceneNames.AnimalButton, Engine.Input.Controls.TransformAnimal), (SceneNames.VehicleButton, Engine.Input.Controls.TransformVehicle) })
        {
            if (World.Find(name)?.GetComponent<TransitionTo>() is { } to && to._state == form) return control;
        }
        return null;
    }

    /// <summary>The living enemies within sight range, nearest first; <paramref name="clearOnly"/> keeps those with nothing solid between.</summary>
    public void Foes(List<Foe> into, bool clearOnly, float range = SightRange)
    {
        into.Clear();
        if (Body is null) return;
        var me = Body.Position;
        foreach (var brain in AIBrain.Active)
        {
            if (!brain.aiActive || brain.health._currentHealth <= 0f || brain.Owner.IsDestroyed) continue;
            Consider(into, brain.Owner, brain.Transform.Position, me, clearOnly, range);
        }
        FindCars();
        foreach (var car in _cars)
        {
            if (car.isAlive && car.Health > 0f) Consider(into, car.Owner, car.Transform.Position, me, clearOnly, range, vehicle: true);
        }
        into.Sort((a, b) => Vector3.DistanceSquared(a.Position, me).CompareTo(Vector3.DistanceSquared(b.Position, me)));
    }

    /// <summary>
    /// Every living enemy of the level, wherever it is, soldiers and armed vehicles alike (a level
    /// that asks for all of them says how many are left; an enemy vehicle carries its health bar).
    /// </summary>
    public int FoesLeft()
    {
        var left = 0;
        foreach (var brain in AIBrain.Active)
        {
            if (brain.aiActive && brain.health._currentHealth > 0f) left++;
        }
        FindCars();
        foreach (var car in _cars)
        {
            if (car.isAlive && car.Health > 0f) left++;
        }
        return left;
    }

    /// <summary>True when nothing solid of the world stands between the two points.</summary>
    public static bool Clear(Vector3 from, Vector3 to) => !Physics.Linecast(from, to, out _, Layers.WalkableGeometry);

    private void Consider(List<Foe> into, SceneObject body, Vector3 at, Vector3 me, bool clearOnly, float range, bool vehicle = false)
    {
        if (Vector3.Distance(at, me) > range) return;
        if (clearOnly && !Clear(Eye, at + new Vector3(0f, 1.2f, 0f))) return;
        into.Add(new Foe(body, at, vehicle, Motion(body, at)));
    }

    /// <summary>True while an armed vehicle drives the level (not one that flies): the vehicle's cannons are the weapon for it.</summary>
    public bool GroundVehicleLeft()
    {
        if (Body is null) return false;
        FindCars();
        foreach (var car in _cars)
        {
            if (car.isAlive && car.Health > 0f && car.Transform.Position.Y - Body.Position.Y < FlyingHeight) return true;
        }
        return false;
    }

    /// <summary>The armed vehicles of the scene, afresh: the lookup adds to its list, which left uncleared grew by every car each frame.</summary>
    private void FindCars()
    {
        _cars.Clear();
        World.FindAllOfType(_cars);
    }

    /// <summary>How the body moved since it was last looked at, as an eye follows it; zero the first time.</summary>
    private Vector3 Motion(SceneObject body, Vector3 at)
    {
        var velocity = _moving.GetValueOrDefault(body);
        if (_seenAt.TryGetValue(body, out var before) && _step > 0f && before != at)
        {
            // Smoothed over a few frames, as a player reads a steady flight rather than each jolt.
            velocity = Vector3.Lerp(velocity, (at - before) / _step, 0.3f);
            _moving[body] = velocity;
        }
        if (_seenAt.Count > 256) _seenAt.Clear();
        _seenAt[body] = at;
        return velocity;
    }

    private static bool Shown(SceneObject? panel) => panel is { ActiveInScene: true };
}
