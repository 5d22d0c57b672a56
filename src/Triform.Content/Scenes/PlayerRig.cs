using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Robots;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.Services;
using Triform.Kits.Character;
using Triform.Kits.Minimap;
using Triform.Kits.Weapons;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Scenes;

/// <summary>
/// The player's character in the play scene: the robot, animal and vehicle of all three robot
/// groups (only the chosen group's are ever switched on), the transitions between each pair, the
/// cameras that follow each form and watch the transitions, the player's HUD, and the managers that
/// switch forms, apply the skin and forward the robot's aim and fire buttons.
/// </summary>
internal static class PlayerRig
{
    /// <summary>Seconds a transition shows before the new form appears.</summary>
    public const float TransitionSeconds = 1.1f;

    /// <summary>The minimap's corner of the window: top right, under the countdown and the tag count.</summary>
    private static readonly ViewportRect MinimapCorner = new(0.8f, 0.23f, 0.18f, 0.28f);

    /// <summary>
    /// What Build hands back: Robots is indexed by group, and the four components after RobotCamera
    /// are the ones Wire completes.
    /// </summary>
    public sealed record Parts(SceneObject[] Robots, ThirdPersonCamera RobotCamera, TransformationManager Manager, TextureHandler Skins, RobotsController RobotControls, EntryHandling Handling);

    public static Parts Build(SceneObject hud)
    {
        var assets = RobotAssets.Shared;
        var groups = RobotDesigns.Groups;
        TransformationManager? manager = null;
        var ui = PlayerHud.Build(hud, to => manager?.DoTransform(to));
        var damage = new PlayerForms.Damage(AssetCatalog.Shared.PlayerHealth, assets.PlayerHit, ui.HitEffect);

        // One view for the three forms: a transformation keeps the heading the player looked along.
        var heading = new ViewHeading();
        // The robot is seen over its right shoulder, low enough that the crosshair looks out ahead.
        var robotCamera = FollowCamera("Robot Camera", heading, distance: 4.6f, lookHeight: 1.7f, shoulder: 0.8f, pitch: 8f, active: true);
        var animalCamera = FollowCamera("Animal Camera", heading, distance: 6.5f, lookHeight: 1.5f, shoulder: 0f, pitch: 12f, active: false);
        // The car's chase view rides high over its roof, so the crosshair points down the road.
        var vehicleCamera = FollowCamera("Vehicle Camera", heading, distance: 8.5f, lookHeight: 2.1f, shoulder: 0f, pitch: 6f, active: false);
        vehicleCamera.FollowHeading = true;
        var transitionCamera = new SceneObject("Transform Camera");
        var lens = Child(transitionCamera, "Lens");
        lens.AddComponent<Camera>(c => c.Background = Palette.Sky);
        var watcher = lens.AddComponent<TransitionCamera>(t =>
        {
            t.FocusPath = RigBuilder.BodyName;
            t.Heading = heading;
            t.SwingSeconds = TransitionSeconds;
        });
        transitionCamera.SetActive(false);

        var aimDisplay = new AimHideTransformation { _TransformationA = ui.ButtonA.Owner, _TransformationB = ui.ButtonB.Owner, Shoot = ui.Shoot.Owner };
        var robots = new SceneObject[groups];
        var animals = new SceneObject[groups];
        var vehicles = new SceneObject[groups];
        var robotToAnimal = new SceneObject[groups];
        var robotToVehicle = new SceneObject[groups];
        var animalToVehicle = new SceneObject[groups];
        for (var g = 0; g < groups; g++)
        {
            robots[g] = PlayerForms.Robot(g, robotCamera, damage, aimDisplay);
            animals[g] = PlayerForms.Animal(g, animalCamera, damage);
            vehicles[g] = PlayerForms.Vehicle(g, vehicleCamera, damage);
            var name = assets.Designs[g].Name;
            // "normal" plays the second form of the pair back into the first; "reverse" the first into the second.
            robotToAnimal[g] = Transition($"{name} Robot-Animal", g, TransformState.Animal, TransformState.Robot);
            robotToVehicle[g] = Transition($"{name} Robot-Vehicle", g, TransformState.Vehicle, TransformState.Robot);
            animalToVehicle[g] = Transition($"{name} Animal-Vehicle", g, TransformState.Animal, TransformState.Vehicle);
        }
        animalCamera.Candidates = Transforms(animals);
        vehicleCamera.Candidates = Transforms(vehicles);
        watcher.Candidates = [.. Transforms(robotToAnimal), .. Transforms(robotToVehicle), .. Transforms(animalToVehicle)];

        var host = new SceneObject("TransformationManager");
        var source = host.AddComponent<AudioSource>(a => a.Volume = 0.8f);
        manager = host.AddComponent<TransformationManager>(m =>
        {
            m._playerData =
            [
                new PlayerData
                {
                    Robot = new PlayerObjects { Controller = Transforms(robots), Camera = robotCamera.Owner, UI = ui.RobotPanel, Icon = assets.RobotIcon },
                    Animal = new PlayerObjects { Controller = Transforms(animals), Camera = animalCamera.Owner, UI = ui.AnimalPanel, Icon = assets.AnimalIcon },
                    Vehicle = new PlayerObjects { Controller = Transforms(vehicles), Camera = vehicleCamera.Owner, UI = ui.VehiclePanel, Icon = assets.VehicleIcon },
                    Robot_To_Animal = Pair(robotToAnimal, transitionCamera),
                    Robot_To_Vehicle = Pair(robotToVehicle, transitionCamera),
                    Animal_To_Vehicle = Pair(animalToVehicle, transitionCamera),
                },
            ];
            m.source = source;
            m.Animal_To_Robot = assets.AnimalToRobot;
            m.Vehicle_To_Robot = assets.VehicleToRobot;
            m.Animal_To_Vehicle = assets.AnimalToVehicle;
            m.TransformationButtonA = ui.ButtonA;
            m.TransformationButtonB = ui.ButtonB;
            m.HealthIcon = ui.Icon;
            m.Robot = assets.RobotButton;
            m.Animal = assets.AnimalButton;
            m.Vehicle = assets.VehicleButton;
            // Q is always the animal and E the vehicle; the key of the form in play brings the robot back.
            m.ButtonsKeepTheirForms = true;
        });

        var skins = host.AddComponent<TextureHandler>(t =>
        {
            for (var g = 0; g < groups; g++)
            {
                var m = assets.Groups[g];
                t.robotsData.Add(new TextureHandler.PlayerInfo { id = g, mainMaterial = m.Robot, mainTextures = m.Skins, secondaryMaterial = m.RobotGlow, secondaryTextures = m.Glows });
                t.carsData.Add(new TextureHandler.PlayerInfo { id = g, mainMaterial = m.Vehicle, mainTextures = m.Skins });
                t.horseData.Add(new TextureHandler.PlayerInfo { id = g, mainMaterial = m.Animal, mainTextures = m.Skins, secondaryMaterial = m.AnimalGlow, secondaryTextures = m.Glows });
            }
        });
        var handling = host.AddComponent<EntryHandling>(h =>
        {
            h.robots = robots;
            h.animals = animals;
            h.vehicles = vehicles;
            h.entries = Enumerable.Range(0, Menus.SelectionRoster.Count).Select(Menus.SelectionRoster.Entry).ToArray();
            h.skinsPerGroup = PlayerEntries.SkinsPerGroup;
        });
        var shooters = Array.ConvertAll(robots, r => r.GetComponent<ShooterInput>());
        var robotControls = host.AddComponent<RobotsController>(r => r.robots = shooters);
        ui.Aim.OnClick.Add(robotControls.SetAim);
        ui.Shoot.OnDown.Add(() => robotControls.SetShoot(true));
        ui.Shoot.OnUp.Add(() => robotControls.SetShoot(false));
        // Only the chosen group's vehicle is ever switched on; the vehicle's buttons reach it.
        ShooterInput? ActiveVehicle() => Array.Find(vehicles, v => v.ActiveInScene)?.GetComponent<ShooterInput>();
        ui.VehicleFire.OnDown.Add(() => ActiveVehicle()?.SetShooting(true));
        ui.VehicleFire.OnUp.Add(() => ActiveVehicle()?.SetShooting(false));
        ui.Missile.OnClick.Add(() => ActiveVehicle()?.GetComponent<WeaponController>()?.FireGuidedMissile());
        // Every shot of a form that lands on an enemy shows on the sights.
        foreach (var form in (SceneObject[])[.. robots, .. vehicles, .. animals])
        {
            var feedback = form.AddComponent<HitFeedback>();
            feedback.Landed += (_, killed) => ui.Marker.Show(killed);
        }
        var map = MiniMapBuilder.Build(MinimapCorner, Palette.Gold);
        // Close enough round the player to read the way; the objective's mark sits at the edge when it is further.
        map.ViewSize = 24f;
        map.Objective = CurrentObjective;
        manager.miniMap = map;
        // The map comes and goes with the HUD, so a panel that holds the game is never drawn over.
        Child(hud, "Minimap Link").AddComponent<EnableDisableEventHandler>(e =>
        {
            e.onEnableEvent.Add(() => map.Owner.SetActive(true));
            e.onDisableEvent.Add(() => map.Owner.SetActive(false));
        });
        return new Parts(robots, robotCamera, manager, skins, robotControls, handling);
    }

    /// <summary>The finish point the player is to reach now: the one of the level in play that is switched on.</summary>
    private static Transform? CurrentObjective()
    {
        if (Varo_GameController.instance?.CurrentLevelData is not { } level) return null;
        var objectives = level.Objectives;
        for (var i = 0; i < objectives.Length; i++)
        {
            if (objectives[i]?.FinishPoint is { ActiveInScene: true } point) return point.Transform;
        }
        return null;
    }

    /// <summary>Gives the level controller to the player's managers (built before it).</summary>
    public static void Wire(Parts rig, Varo_GameController controller)
    {
        // All four must receive the same controller; a new component that needs it has to be added
        // to Parts and set here too.
        rig.Manager.Varo_GameController = controller;
        rig.Skins.gameController = controller;
        rig.RobotControls.gameController = controller;
        rig.Handling.gameController = controller;
    }

    private static SceneObject Transition(string name, int group, TransformState from, TransformState to)
    {
        // The animation is built with the same duration that Pair gives the manager as Time, 1.1
        // seconds, so change both through the constant.
        var o = RigBuilder.BuildTransition(name, group, from, to, TransitionSeconds, TransformationManager.RiseOnArrival);
        o.SetActive(false);
        return o;
    }

    private static TransformAnimation Pair(SceneObject[] animations, SceneObject camera) =>
        new() { Animations = animations, Time = TransitionSeconds, AnimationCamera = camera };

    private static ThirdPersonCamera FollowCamera(string name, ViewHeading heading, float distance, float lookHeight, float shoulder, float pitch, bool active)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0f, 3.5f, -6f);
        o.AddComponent<Camera>(c => c.Background = Palette.Sky);
        var follow = o.AddComponent<ThirdPersonCamera>(c =>
        {
            c.Distance = distance;
            c.LookHeight = lookHeight;
            c.Shoulder = shoulder;
            c.Pitch = c.RestPitch = pitch;
            c.Heading = heading;
            c.CollisionMask = Layers.CameraBlockers;
        });
        o.AddComponent<OccluderFade>(f =>
        {
            f.Camera = follow;
            f.Mask = Layers.CameraBlockers;
        });
        o.SetActive(active);
        return follow;
    }

    /// <summary>
    /// Order and length are kept, so index g still means group g; the cast only makes the element
    /// type nullable.
    /// </summary>
    private static Transform?[] Transforms(SceneObject[] objects) => Array.ConvertAll(objects, o => (Transform?)o.Transform);
}
