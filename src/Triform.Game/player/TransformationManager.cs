using System.Collections;
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Logging;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Kits.Minimap;
using Sprite = Triform.Engine.Rendering.Sprite;

namespace Triform.Game.Player;

/// <summary>
/// Puts the chosen group's robot at the level's spawn point in its start step, and switches the
/// player between robot, animal and vehicle when a transformation button is pressed: the old form
/// goes, a transition object plays where it stood for the pair's time, then the new form appears
/// there (3 units up, same heading) and gets the camera, panel, icon and minimap, and the level
/// controller tells every listener of its change-target event. Only one switch runs at a time: both
/// buttons are hidden from the press until the new form is shown.
/// </summary>
public sealed class TransformationManager : Component, ISelectedRobotSource
{
    /// <summary>How far above the transition object the new form appears.</summary>
    public const float RiseOnArrival = 3f;

    public TransformState CurrentState = TransformState.Robot;

    /// <summary>Scene data; only the first element is used.</summary>
    public PlayerData[] _playerData = [];

    /// <summary>Told the followed target on start-up and after every switch.</summary>
    public MiniMap? miniMap;

    public Varo_GameController? Varo_GameController;

    public AudioSource? source;

    /// <summary>Sound of the robot/animal pair, both directions.</summary>
    public AudioClip? Animal_To_Robot;

    /// <summary>Sound of the robot/vehicle pair, both directions.</summary>
    public AudioClip? Vehicle_To_Robot;

    /// <summary>Sound of the animal/vehicle pair, both directions.</summary>
    public AudioClip? Animal_To_Vehicle;

    public Image? TransformationButtonA;

    public Image? TransformationButtonB;

    /// <summary>The form icon next to the health bar.</summary>
    public Image? HealthIcon;

    /// <summary>Button pictures that offer each form.</summary>
    public Sprite? Robot;

    public Sprite? Animal;

    public Sprite? Vehicle;

    /// <summary>
    /// Each transformation button (and so its key) keeps to one form: it offers its own form, or the
    /// robot while its own form is the one in play. Off, only the pressed button is rewritten, to the
    /// form just left, so a key's form would wander from switch to switch.
    /// </summary>
    public bool ButtonsKeepTheirForms;

    [NonSerialized] private TransformState _formOfA = TransformState.Animal;
    [NonSerialized] private TransformState _formOfB = TransformState.Vehicle;

    [NonSerialized] public PlayerData _Data = new();
    [NonSerialized] public int playerId;
    [NonSerialized] public int currentLevel;

    /// <summary>The transition running, if any (tests and the benchmark read it).</summary>
    [NonSerialized] public Routine? Transition;

    private readonly record struct Row(TransformState From, TransformState To, Pair Animation, bool IsReverse);

    private enum Pair
    {
        RobotAnimal,
        RobotVehicle,
        AnimalVehicle,
    }

    // One animation and one sound serve both directions of a pair; the direction reaches the
    // animation only through isReverse.
    private static readonly Row[] SwitchTable =
    [
        new(TransformState.Robot, TransformState.Animal, Pair.RobotAnimal, true),
        new(TransformState.Robot, TransformState.Vehicle, Pair.RobotVehicle, true),
        new(TransformState.Animal, TransformState.Robot, Pair.RobotAnimal, false),
        new(TransformState.Animal, TransformState.Vehicle, Pair.AnimalVehicle, false),
        new(TransformState.Vehicle, TransformState.Robot, Pair.RobotVehicle, false),
        new(TransformState.Vehicle, TransformState.Animal, Pair.AnimalVehicle, true),
    ];

    protected override void OnStart()
    {
        var controller = Varo_GameController;
        playerId = controller?.GetPlayerID() ?? 0;
        currentLevel = controller?.GetCurrentLevel() ?? 1;
        if (_playerData.Length == 0)
        {
            Log.Error("The transformation manager has no player data; add the forms of the robots to the play scene.");
            return;
        }
        _Data = _playerData[0];
        _formOfA = TransformationButtonA?.GetComponent<TransitionTo>()?._state ?? TransformState.Animal;
        _formOfB = TransformationButtonB?.GetComponent<TransitionTo>()?._state ?? TransformState.Vehicle;
        var robot = At(_Data.Robot.Controller, playerId);
        Log.Info("hmmmm " + playerId + " : " + robot?.Owner.Name);
        _Data.Robot.Camera?.SetActive(true);
        robot?.Owner.SetActive(true);
        PlaceAtSpawn(robot, controller);
        _Data.Robot.UI?.SetActive(true);
        if (miniMap is not null) miniMap.Target = robot;
    }

    /// <summary>The robot-form controller object of a robot group.</summary>
    public SceneObject? GetSelectedRobot(int id)
    {
        var robot = At(_Data.Robot.Controller, id)?.Owner;
        Log.Info("Got  " + robot?.Name);
        return robot;
    }

    /// <summary>Bound to the click of each transformation button, with that button's own <see cref="TransitionTo"/>.</summary>
    public void DoTransform(TransitionTo _To)
    {
        TransformationButtonA?.Owner.SetActive(false);
        TransformationButtonB?.Owner.SetActive(false);
        var target = _To._state;
        var found = -1;
        for (var i = 0; i < SwitchTable.Length; i++)
        {
            if (SwitchTable[i].From == CurrentState && SwitchTable[i].To == target) found = i;
        }
        if (found < 0)
        {
            // Only broken scene data gets here (the buttons always offer the two other forms).
            Log.Warning($"No transformation from {CurrentState} to {target} (button '{_To.Name}'); both transformation buttons stay hidden. Give the buttons the two forms that are not active.");
            return;
        }
        var row = SwitchTable[found];
        Transition = StartRoutine(WorkTransformAnimation(Form(row.From), Form(row.To), Animation(row.Animation), row.IsReverse));
        var clip = Sound(row.Animation);
        if (clip is not null) source?.PlayOneShot(clip);
        CurrentState = target;
        var image = _To.GetComponent<Image>();
        if (image is not null) image.Sprite = ButtonSprite(row.From);
        _To._state = row.From;
        if (ButtonsKeepTheirForms)
        {
            Offer(TransformationButtonA, _formOfA);
            Offer(TransformationButtonB, _formOfB);
        }
    }

    /// <summary>Sets a button to its own form, or to the robot while its own form is in play.</summary>
    private void Offer(Image? button, TransformState own)
    {
        if (button?.GetComponent<TransitionTo>() is not { } to || own == TransformState.Robot) return;
        to._state = CurrentState == own ? TransformState.Robot : own;
        button.Sprite = ButtonSprite(to._state);
    }

    /// <summary>The two-step transition: hide the old form and show the transition object now, show the new form after <c>Anim.Time</c> scaled seconds.</summary>
    public IEnumerator WorkTransformAnimation(PlayerObjects From, PlayerObjects To, TransformAnimation Anim, bool isReverse)
    {
        var g = playerId;
        var from = At(From.Controller, g);
        from?.Owner.SetActive(false);
        From.Camera?.SetActive(false);
        From.UI?.SetActive(false);
        var animation = At(Anim.Animations, g);
        animation?.SetActive(true);
        if (animation is not null && from is not null)
        {
            animation.Transform.Position = from.Position;
            animation.Transform.Rotation = YawOnly(from.Rotation);
        }
        if (Anim.AnimationCamera is not null && from is not null) Anim.AnimationCamera.Transform.Position = from.Position;
        // The camera comes on last, with the body it watches in place: it frames it as it wakes.
        Anim.AnimationCamera?.SetActive(true);
        animation?.GetComponent<AnimationPlay>()?.PlayAnimation(isReverse);

        yield return Wait.Seconds(Anim.Time);

        var to = At(To.Controller, g);
        to?.Owner.SetActive(true);
        To.UI?.SetActive(true);
        Log.Info(To.UI?.Name + "true");
        animation?.SetActive(false);
        Anim.AnimationCamera?.SetActive(false);
        if (to is not null && animation is not null)
        {
            to.Position = animation.Transform.Position + Vector3.UnitY * RiseOnArrival;
            to.Rotation = YawOnly(animation.Transform.Rotation);
        }
        // As above: the form's camera wakes behind the form where it now stands.
        To.Camera?.SetActive(true);
        if (HealthIcon is not null) HealthIcon.Sprite = To.Icon;
        if (miniMap is not null) miniMap.Target = to;
        TransformationButtonA?.Owner.SetActive(true);
        TransformationButtonB?.Owner.SetActive(true);
        if (Varo_GameController.instance is { IsDestroyed: false } level && to is not null) level.PlayerTransformed(to.Owner);
        Transition = null;
    }

    /// <summary>The spawn point's full placement; a level number with no entry skips only this step.</summary>
    private void PlaceAtSpawn(Transform? robot, Varo_GameController? controller)
    {
        if (robot is null || controller is null) return;
        var levels = controller.Levels;
        if (currentLevel < 1 || currentLevel > levels.Length)
        {
            Log.Error($"Level->{currentLevel} has no entry in the level controller's levels ({levels.Length}); the robot stays where the scene put it.");
            return;
        }
        var spawn = levels[currentLevel - 1].PrimaryPlayer?.SpawnPoint;
        if (spawn is null) return;
        robot.Position = spawn.Position;
        robot.Rotation = spawn.Rotation;
    }

    private static Quaternion YawOnly(Quaternion rotation) =>
        EulerAngles.ToQuaternion(new Vector3(0f, EulerAngles.FromQuaternion(rotation).Y, 0f));

    private static T? At<T>(T?[] list, int index) where T : class => index >= 0 && index < list.Length ? list[index] : null;

    private PlayerObjects Form(TransformState state) => state switch
    {
        TransformState.Animal => _Data.Animal,
        TransformState.Vehicle => _Data.Vehicle,
        _ => _Data.Robot,
    };

    private TransformAnimation Animation(Pair pair) => pair switch
    {
        Pair.RobotAnimal => _Data.Robot_To_Animal,
        Pair.RobotVehicle => _Data.Robot_To_Vehicle,
        _ => _Data.Animal_To_Vehicle,
    };

    private AudioClip? Sound(Pair pair) => pair switch
    {
        Pair.RobotAnimal => Animal_To_Robot,
        Pair.RobotVehicle => Vehicle_To_Robot,
        _ => Animal_To_Vehicle,
    };

    private Sprite? ButtonSprite(TransformState state) => state switch
    {
        TransformState.Animal => Animal,
        TransformState.Vehicle => Vehicle,
        _ => Robot,
    };
}
