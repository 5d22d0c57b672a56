using System.Numerics;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Game.Services;
using Triform.Game.State;
using Triform.Kits.Ads;

namespace Triform.Content.Tests;

/// <summary>A small play scene built in code: one controller, a few levels, one player, the panels and the services.</summary>
internal sealed class PlayFixture
{
    public Varo_GameController Controller = null!;
    public AdMediationService? Ads;
    public SceneObject Robot = null!;
    public SceneObject CountDown = null!;
    public SceneObject Music = null!;
    public AudioClip Won = Synth.Tone("won", Waveform.Sine, 660f, 30f);
    public AudioClip Lost = Synth.Tone("lost", Waveform.Sine, 220f, 30f);
    public readonly List<Level_Data> Levels = new();

    /// <summary>Objective counts per level (level 1 first); a level with a time is timed.</summary>
    public List<(int Objectives, int Seconds, bool Rewards)> LevelPlan = [(3, 0, false)];

    public bool WithAdService = true;
    public int PlayableLevels = 6;
    public float WinDelay = 1f;
    public float LooseDelay = 1.5f;

    public void Build()
    {
        var services = new SceneObject("Services");
        services.AddComponent<AnalyticsService>();
        if (WithAdService) Ads = services.AddComponent<AdMediationService>();

        var sfx = new SceneObject("SFXController");
        Music = new SceneObject("Music");
        Music.Transform.SetParent(sfx.Transform, false);
        CountDown = new SceneObject("CountDown");
        CountDown.Transform.SetParent(sfx.Transform, false);
        CountDown.SetActive(false);

        Robot = new SceneObject("Robot");

        var ui = new Game_Dialogues
        {
            LevelComplete = new SceneObject("LevelComplete"),
            FinalComplete = new SceneObject("FinalComplete"),
            LevelFailed = new SceneObject("LevelFailed"),
            ReasonObject = new SceneObject("Reason"),
            GameExit = new SceneObject("GameExit"),
            PauseMenu = new SceneObject("PauseMenu"),
            HelpScreen = new SceneObject("HelpScreen"),
            LoadingScreen = new SceneObject("LoadingScreen"),
            Timer = new SceneObject("Timer"),
        };
        ui.ReasonObject.SetActive(false);
        ui.Timer_txt = ui.Timer.AddComponent<Label>();
        ui.InstructionText = new SceneObject("Instruction").AddComponent<Label>();
        ui.GameOverText = ui.ReasonObject.AddComponent<Label>();
        ui.GameOverLogo = ui.ReasonObject.AddComponent<Image>();

        for (var n = 0; n < LevelPlan.Count; n++)
        {
            var (count, secs, rewards) = LevelPlan[n];
            var root = new SceneObject("Level " + (n + 1));
            var spawn = new SceneObject("Spawn " + (n + 1));
            spawn.Transform.Position = new Vector3(n * 10f, 0f, 0f);
            var objectives = new Objectives_Info[count];
            for (var k = 0; k < count; k++)
            {
                var marker = new SceneObject($"Marker {n + 1}.{k + 1}");
                marker.Transform.SetParent(root.Transform, false);
                objectives[k] = new Objectives_Info { FinishPoint = marker, Instruction = $"Go to marker {k + 1}" };
            }
            Levels.Add(new Level_Data
            {
                LevelObject = root,
                PrimaryPlayer = new PlayerSpawn { SpawnPoint = spawn.Transform },
                Objectives = objectives,
                isTimeBased = secs > 0,
                Minutes = secs / 60,
                Seconds = secs % 60,
                GiveReward = rewards,
            });
        }

        var host = new SceneObject("GameController") { Tag = GameManager.ControllerTag };
        Controller = host.AddComponent<Varo_GameController>(c =>
        {
            c.Players = [new Player_Attributes { PlayerObject = Robot }];
            c.Game_Elements = ui;
            c.SFX_Elements = new SFX_Objects { BGMusicLoops = [Music], LevelCompleteSFX = Won, LevelFailedSFX = Lost, CountDown = CountDown };
            c.Levels = Levels.ToArray();
            c.PlayableLevels = PlayableLevels;
            c.GameWinDelay = WinDelay;
            c.GameLooseDelay = LooseDelay;
            c.SequenceID = 7;
            c.ReasonBased = true;
            c.States = [new GameOver { Reason = "Time is up" }, new GameOver { Reason = "You fell" }];
            c.NextScene = Triform.Game.State.Scenes.GamePlay;
            c.PreviousScene = Triform.Game.State.Scenes.MainMenu;
        });
    }

    public Game_Dialogues Ui => Controller.Game_Elements;

    public AudioSource Fx => Controller.FX_AudioSource!.GetComponent<AudioSource>()!;

    /// <summary>The one-shots the effects player is playing now, oldest first (the test clips last 30 s).</summary>
    public AudioClip[] FxOneShots => AudioSystem.Current.Voices.Where(v => v.Source == Fx && v.IsOneShot).Select(v => v.Clip).ToArray();
}
