/*
 * Builds a small play scene by hand for tests of the transformation manager and wires bare objects
 * into it. Start sets level and entry, lets the caller adjust the fixture, has the runner call
 * Build, waits for analytics and steps once. The fields that begin as null! are filled by Build,
 * so they can't be used in the configure callback; the spawn values have to be changed there,
 * because Build reads them once. Afterwards tests look up forms by state and group and read back
 * fired triggers, one-shot sounds and retargeted objects.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Audio;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Kits.Minimap;

namespace Triform.Content.Tests.Robots;

/// <summary>
/// A play scene with the transformation manager over three robot groups of bare objects: forms,
/// cameras, panels, transition objects with an animator that keeps its triggers (so a test can read
/// which one was fired), the two buttons and a minimap that records its target.
/// </summary>
internal sealed class FormsFixture
{
    /// <summary>
    /// Given to each transition pair as its Time, so a test can work out its waits from this
    /// constant.
    /// </summary>
    public const float Time = 1f;

    public PlayFixture Play = null!;
    public TransformationManager Manager = null!;
    public PlayerData Data = null!;
    public TransitionTo A = null!;
    public TransitionTo B = null!;
    public Image Icon = null!;
    public MiniMap Minimap = null!;
    public readonly Sprite RobotSprite = Sprite.FromTexture(Texture.Solid("robot", Color.White));
    public readonly Sprite AnimalSprite = Sprite.FromTexture(Texture.Solid("animal", Color.White));
    public readonly Sprite VehicleSprite = Sprite.FromTexture(Texture.Solid("vehicle", Color.White));
    /// <summary>
    /// The three sounds are separate clips, so a test can tell by reference which one was played.
    /// </summary>
    public readonly AudioClip RobotAnimalSound = Synth.Tone("ra", Waveform.Sine, 300f, 30f);
    public readonly AudioClip RobotVehicleSound = Synth.Tone("rv", Waveform.Sine, 400f, 30f);
    public readonly AudioClip AnimalVehicleSound = Synth.Tone("av", Waveform.Sine, 500f, 30f);

    /// <summary>Where level 1's spawn point stands and how it is turned.</summary>
    public Vector3 SpawnPosition = new(4f, 1f, -2f);
    /// <summary>
    /// Tilted as well as turned, so a form that takes over only the heading of 40 degrees can be
    /// told from one that takes the whole rotation.
    /// </summary>
    public Vector3 SpawnEuler = new(10f, 40f, 5f);

    /// <summary>
    /// Filled through the static changeTargetEvent, in the order in which the event is raised.
    /// </summary>
    public List<SceneObject> Retargeted = new();

    public static FormsFixture Start(HeadlessRunner run, int entry = 0, int level = 1, Action<FormsFixture>? configure = null)
    {
        // Both values go into the shared GameManager before Build, so the objects created there
        // find them already set.
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.CurrentPlayer = entry;
        var f = new FormsFixture();
        configure?.Invoke(f);
        run.Build(f.Build);
        TestRun.WaitForAnalytics();
        run.Step();
        return f;
    }

    private void Build()
    {
        Play = new PlayFixture();
        Play.Build();
        // Level 1 is Levels[0]. A fixture started at another level does not get these spawn values
        // for that level.
        Play.Levels[0].PrimaryPlayer.SpawnPoint!.Position = SpawnPosition;
        Play.Levels[0].PrimaryPlayer.SpawnPoint!.EulerAnglesWorld = SpawnEuler;
        // Subscribed before the manager exists, so a retarget raised while it starts is recorded
        // too.
        Varo_GameController.changeTargetEvent += Retargeted.Add;

        Data = new PlayerData
        {
            Robot = Form("Robot", RobotSprite),
            Animal = Form("Animal", AnimalSprite),
            Vehicle = Form("Vehicle", VehicleSprite),
        };
        // One camera object, inactive at first, is shared by all three transition pairs.
        var lens = new SceneObject("Transform Camera");
        lens.SetActive(false);
        Data.Robot_To_Animal = Pair("RA", lens);
        Data.Robot_To_Vehicle = Pair("RV", lens);
        Data.Animal_To_Vehicle = Pair("AV", lens);

        var hud = new SceneObject("HUD");
        A = Button(hud, "A", TransformState.Animal, AnimalSprite);
        B = Button(hud, "B", TransformState.Vehicle, VehicleSprite);
        Icon = new SceneObject("Icon").AddComponent<Image>(i => i.Sprite = RobotSprite);

        Minimap = new SceneObject("Minimap").AddComponent<MiniMap>();
        var host = new SceneObject("TransformationManager");
        var source = host.AddComponent<AudioSource>();
        // Added last, because the callback needs the controller, buttons, icon, minimap and audio
        // source made above.
        Manager = host.AddComponent<TransformationManager>(m =>
        {
            m._playerData = [Data];
            m.miniMap = Minimap;
            m.Varo_GameController = Play.Controller;
            m.source = source;
            m.Animal_To_Robot = RobotAnimalSound;
            m.Vehicle_To_Robot = RobotVehicleSound;
            m.Animal_To_Vehicle = AnimalVehicleSound;
            m.TransformationButtonA = A.GetComponent<Image>();
            m.TransformationButtonB = B.GetComponent<Image>();
            m.HealthIcon = Icon;
            m.Robot = RobotSprite;
            m.Animal = AnimalSprite;
            m.Vehicle = VehicleSprite;
        });
    }

    public Transform Controller(TransformState form, int group) => FormOf(form).Controller[group]!;

    /// <summary>
    /// A state other than Animal or Vehicle falls through to the robot.
    /// </summary>
    public PlayerObjects FormOf(TransformState form) => form switch
    {
        TransformState.Animal => Data.Animal,
        TransformState.Vehicle => Data.Vehicle,
        _ => Data.Robot,
    };

    /// <summary>The trigger an animation object was last given ("normal", "reverse" or none).</summary>
    public static string? FiredTrigger(SceneObject animation)
    {
        var animator = animation.GetComponent<AnimationController>()!;
        // Reverse is looked at first and wins if both are set. Both are then cleared, so a second
        // call returns null until another trigger is fired.
        var fired = animator.GetBool(AnimationPlay.ReverseTrigger) ? AnimationPlay.ReverseTrigger : animator.GetBool(AnimationPlay.NormalTrigger) ? AnimationPlay.NormalTrigger : null;
        animator.ResetTrigger(AnimationPlay.ReverseTrigger);
        animator.ResetTrigger(AnimationPlay.NormalTrigger);
        return fired;
    }

    /// <summary>
    /// Filters the voices playing at this moment: those of other sources and those that are not
    /// one-shots are left out.
    /// </summary>
    public AudioClip[] OneShots() =>
        AudioSystem.Current.Voices.Where(v => v.Source == Manager.source && v.IsOneShot).Select(v => v.Clip).ToArray();

    /// <summary>
    /// Makes one object for each of the three groups, plus a camera and a panel. All of them start
    /// inactive, so a test that finds one active knows it was switched on later.
    /// </summary>
    private static PlayerObjects Form(string name, Sprite icon)
    {
        var controllers = new Transform?[3];
        for (var g = 0; g < 3; g++)
        {
            var o = new SceneObject($"{name} {g}");
            o.SetActive(false);
            controllers[g] = o.Transform;
        }
        var camera = new SceneObject(name + " Camera");
        camera.SetActive(false);
        var ui = new SceneObject(name + " UI");
        ui.SetActive(false);
        return new PlayerObjects { Controller = controllers, Camera = camera, UI = ui, Icon = icon };
    }

    /// <summary>
    /// Makes one transition object per group, named after the pair and group, such as "RA 2". The
    /// objects start inactive and share the camera passed in.
    /// </summary>
    private static TransformAnimation Pair(string name, SceneObject camera)
    {
        var animations = new SceneObject?[3];
        for (var g = 0; g < 3; g++)
        {
            var o = new SceneObject($"{name} {g}");
            // Triggers with no transition stay set, so the test can read which one was fired.
            var graph = new AnimationGraph(name).AddTrigger(AnimationPlay.NormalTrigger).AddTrigger(AnimationPlay.ReverseTrigger);
            graph.AddState("Rest");
            o.AddComponent<AnimationController>(c => c.Graph = graph);
            o.AddComponent<AnimationPlay>();
            o.SetActive(false);
            animations[g] = o;
        }
        return new TransformAnimation { Animations = animations, Time = Time, AnimationCamera = camera };
    }

    private static TransitionTo Button(SceneObject hud, string name, TransformState offers, Sprite sprite)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(hud.Transform, false);
        // The image sits on the same object as the TransitionTo, where Build fetches it for the
        // manager's button fields.
        o.AddComponent<Image>(i => i.Sprite = sprite);
        return o.AddComponent<TransitionTo>(t => t._state = offers);
    }
}
