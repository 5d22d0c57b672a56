/*
 * Assembles the play scene in one pass, and the order matters because later steps take what
 * earlier ones return. The current level number is settled first, as the music and the level
 * builder both read it. The screen comes next and yields the HUD that the player rig needs; the
 * rig and the levels then feed the controller. Wiring that needs a finished controller, for the
 * rig and the play offers, comes last.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Audio;
using Triform.Content.Combat;
using Triform.Content.Robots;
using Triform.Content.Enemies;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.Services;
using Triform.Game.State;
using Triform.Kits.Ads;
using Triform.Kits.Character;
using Triform.Content.Scenes.Menus;
using static Triform.Content.Scenes.SceneParts;
using GameScenes = Triform.Game.State.Scenes;

namespace Triform.Content.Scenes;

/// <summary>
/// The play scene: the level controller with its levels, screen and sounds, the player's robots with
/// their forms, cameras and HUD, and (once per host) the ad and analytics services.
/// </summary>
public static class GamePlayScene
{
    /// <summary>
    /// Taken from the member's own name, so renaming GamePlay also renames the scene that
    /// SceneCatalog registers.
    /// </summary>
    public const string Name = nameof(GameScenes.GamePlay);

    /// <summary>Ad placement of this scene's banner and interstitials.</summary>
    public const int SequenceId = 4;

    public static void Build()
    {
        var assets = AssetCatalog.Shared;
        // Started straight into play (no menus before it): the first level with the first robot.
        if (GameManager.Instance.CurrentLevel < 1) GameManager.Instance.CurrentLevel = 1;
        ProcessServices.BuildOnce(startAds: true);

        var environment = new SceneObject("Environment");
        environment.SetActive(false);
        var sun = Child(environment, "Sun");
        sun.Transform.EulerAnglesWorld = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Intensity = 1.15f;
            l.Color = Color.FromHex("#fff4e0");
        });

        EnemyAids.Build();
        var reports = new SceneObject("Reports").AddComponent<VaroDemo>();

        var sfx = new SceneObject("SFXController");
        var music = Child(sfx, "Music");
        music.AddComponent<MusicCue>(m => m.Track = GameMusic.ForLevel(GameManager.Instance.CurrentLevel));
        var countDown = Child(sfx, "CountDown");
        countDown.AddComponent<AudioSource>(p =>
        {
            p.Clip = assets.CountDownTick;
            p.Loop = true;
            p.PlayOnAwake = true;
        });
        // The clip loops and plays on awake, so the object is switched off here to keep the scene
        // from opening with ticking.
        countDown.SetActive(false);

        // The screen is built before the controller exists, so it gets a function that reads this
        // variable later. Its buttons call that function only when clicked; calling it during the
        // build would return null.
        Varo_GameController? controller = null;
        var (ui, hud, tutorial) = GamePlayScreen.Build(() => controller!);
        var rig = PlayerRig.Build(hud);
        // The array has an entry for every level, but only the current one is filled: with
        // CurrentLevel 3, index 2 holds a built level and the others are empty.
        var levels = GamePlayLevels.Build(reports);
        PlayCombat.Build(ui, hud);

        var host = new SceneObject("GameController") { Tag = GameManager.ControllerTag };
        controller = host.AddComponent<Varo_GameController>(c =>
        {
            c._totalTags = assets.TotalTags;
            c.PreviousScene = GameScenes.MainMenu;
            // The next scene is this same one: each load runs Build again and builds whichever
            // level CurrentLevel then names.
            c.NextScene = GameScenes.GamePlay;
            c.Players = PlayerEntries.For(rig.Robots);
            c.Game_Elements = ui;
            c.SFX_Elements = new SFX_Objects
            {
                BGMusicLoops = [music],
                LevelCompleteSFX = assets.LevelCompleteJingle,
                LevelFailedSFX = assets.LevelFailedJingle,
                CountDown = countDown,
            };
            c.PlayableLevels = levels.Length;
            c.Levels = levels;
            c.ReasonBased = true;
            c.States =
            [
                new GameOver { Reason = "Time is up!", Icon = assets.ClockIcon },
                new GameOver { Reason = "You fell off the bridge.", Icon = assets.DropIcon },
                new GameOver { Reason = Levels.Level12CanyonRace.DesertCircuit.RivalWon, Icon = Levels.Level12CanyonRace.DesertProps.FlagIcon },
            ];
            c.GameWinDelay = 1f;
            c.GameLooseDelay = 1.5f;
            c.SequenceID = SequenceId;
            c.robotCamera = rig.RobotCamera;
            c.transformManager = rig.Manager;
            c.environment = environment;
            c.tutorialObject = tutorial;
        });
        PlayerRig.Wire(rig, controller);
        host.AddComponent<Game.Utilities.LevelClock>(); // the best times on the level list
        // The lookup relies on GamePlayScreen having put the button group directly under the HUD
        // by this name; without it, this line throws.
        Levels.PlayOffers.Build(controller, rig.Manager, SequenceId, hud.Transform.Find(GamePlayScreen.HudButtonsName)!.Owner);
    }
}
