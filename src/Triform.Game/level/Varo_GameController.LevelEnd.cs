using System.Collections;
using System.Globalization;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Game.Services;
using Triform.Game.State;
using Triform.Kits.Interface;

namespace Triform.Game.Level;

// The countdown, the end-of-level routine, rewards and the play screen's buttons.
public sealed partial class Varo_GameController
{
    /// <summary>The countdown turns red and its sound plays from this many seconds left.</summary>
    private const float CountDownSeconds = 15f;

    private static readonly Color TimerRed = new(1f, 0f, 0f);

    /// <summary>"mm:ss" for every whole second up to a day's play, kept once made (the clock ticks every second).</summary>
    private static readonly Triform.Engine.UI.NumberTexts ClockTexts = new(total => ClockText(total / 60, total % 60, ""), 24 * 3600);

    [NonSerialized] public int minutes;
    [NonSerialized] public int seconds;
    [NonSerialized] public string time = "";
    [NonSerialized] public float TimePerct;
    [NonSerialized] public int reward;

    /// <summary>Once a second on timed levels (scheduled call): counts down, shows the time, and loses the level at zero.</summary>
    public void GameTimer()
    {
        if (TimerPaused) return;
        var game = GameManager.Instance;
        var inPlay = game.GameStatus != GameManager.LooseStatus && game.Objectives >= 1;
        if (LevelTime >= 0f && inPlay) LevelTime -= 1f;
        ShowClock();

        if (LevelTime > 0f && LevelTime <= CountDownSeconds)
        {
            SFX_Elements.CountDown?.SetActive(true);
            if (SoundCaptions.IsOn && game.Objectives > 0) SoundCaptions.Current.Say(CaptionWords.LastSecondsText((int)LevelTime), key: CaptionWords.LastSecondsPrefix);
            if (game.Objectives <= 0) SFX_Elements.CountDown?.SetActive(false);
        }
        else if (LevelTime == 0f && game.GameStatus != GameManager.LooseStatus && game.Objectives >= 1)
        {
            SFX_Elements.CountDown?.SetActive(false);
            game.GameLoose(0);
        }
    }

    /// <summary>Shows the time left, red in the last seconds; a clock given back by a revive turns its usual colour again.</summary>
    private void ShowClock()
    {
        minutes = (int)(LevelTime / 60f);
        seconds = (int)(LevelTime % 60f);
        time = minutes >= 0 && seconds >= 0 ? ClockTexts[minutes * 60 + seconds] : ClockText(minutes, seconds, time);
        if (Game_Elements.Timer_txt is not { } label) return;
        label.Text = time;
        if (_timerColour is null) _timerColour = label.Color;
        var red = LevelTime <= CountDownSeconds;
        label.Color = red ? TimerRed : _timerColour.Value;
        if (!red) SFX_Elements.CountDown?.SetActive(false);
    }

    /// <summary>The clock's colour before it first turned red.</summary>
    [NonSerialized] private Color? _timerColour;

    /// <summary>"mm:ss", formatted in place; the text shown before is kept when it reads the same.</summary>
    private static string ClockText(int minutes, int seconds, string shown)
    {
        Span<char> buffer = stackalloc char[16];
        if (!minutes.TryFormat(buffer, out var m, "00", CultureInfo.InvariantCulture)) return shown;
        buffer[m] = ':';
        if (!seconds.TryFormat(buffer[(m + 1)..], out var s, "00", CultureInfo.InvariantCulture)) return shown;
        var text = buffer[..(m + 1 + s)];
        return text.SequenceEqual(shown) ? shown : new string(text);
    }

    /// <summary>
    /// The end of the level, across frames: stops the scheduled calls and the countdown at once; on a
    /// loss waits real seconds and shows the failure panel; on a win unlocks the next level, waits
    /// scaled seconds and shows the win panel; then waits 2 s, freezes the scene and shows an interstitial.
    /// </summary>
    public IEnumerator OnLevelStatus()
    {
        CancelScheduled();
        GameManager.Instance.PauseTimer();
        TimerPaused = true;
        SFX_Elements.CountDown?.SetActive(false);

        var level = Decimal(currentLevel);
        var chosen = Decimal(GameManager.Instance.CurrentLevel);
        if (GameManager.Instance.GameStatus == GameManager.LooseStatus)
        {
            yield return Wait.RealSeconds(GameLooseDelay);
            Game_Elements.LevelFailed?.SetActive(true);
            var failed = "gameplay_" + chosen + "_failed";
            AnalyticsService.Event(failed, failed, level);
        }
        else
        {
            UpdateLevel();
            yield return Wait.Seconds(GameWinDelay);
            if (currentLevel == PlayableLevels)
            {
                Game_Elements.FinalComplete?.SetActive(true);
                AnalyticsService.Event("gameplay_completed", "gameplay_completed", level);
            }
            else
            {
                Game_Elements.LevelComplete?.SetActive(true);
                var completed = "gameplay_" + chosen + "_completed";
                AnalyticsService.Event(completed, completed, level);
            }
        }
        yield return Wait.Seconds(2f);
        Clock.TimeScale = 0f;
        ShowAds(SequenceID);
    }

    /// <summary>Winning the highest unlocked level unlocks the next one and saves.</summary>
    public void UpdateLevel()
    {
        var save = SaveData.Instance;
        if (currentLevel != save.Level) return;
        save.Level = currentLevel + 1;
        Varo_SaveLoad.SaveProgress();
    }

    /// <summary>Computes the time-based reward of every window of the current level.</summary>
    public void GiveRewards()
    {
        var level = CurrentLevelData;
        if (level is null || level.RewardLevels.Length == 0)
        {
            Log.Error("No rewards have been defined in the inspector !");
            return;
        }
        if (level.LevelSeconds <= 0)
        {
            Log.Warning($"Level {currentLevel} has no level time, so it has no time percentage; its rewards are skipped. Give it a time or turn GiveReward off.");
            return;
        }
        foreach (var window in level.RewardLevels)
        {
            if (window is not null) CalculateRewardAmount(level, window);
        }
    }

    /// <summary>Switches every background music loop off.</summary>
    public void DisableAudio()
    {
        foreach (var loop in SFX_Elements.BGMusicLoops) loop?.SetActive(false);
    }

    /// <summary>Shows the game-over reason of the given index on the failure panel.</summary>
    public void SetGameOverReason(int reasonIndex)
    {
        if (States.Length == 0 || reasonIndex < 0 || reasonIndex >= States.Length || States[reasonIndex] is null)
        {
            Log.Error("Game over reason for index " + reasonIndex + " does not exist !");
            return;
        }
        var state = States[reasonIndex];
        Game_Elements.ReasonObject?.SetActive(true);
        if (Game_Elements.GameOverLogo is { } logo) logo.Sprite = state.Icon;
        if (Game_Elements.GameOverText is { } text) text.Text = state.Reason;
    }

    public void ShowAds(int id) => Varo_AdsManager.ShowInterstitial(id, "Game Play - Level : " + currentLevel);

    /// <summary>Pause button: an interstitial, then the scene and its sound stand still. The panel opens through the button's own binding.</summary>
    public void PauseGame()
    {
        ShowAds(SequenceID);
        Clock.TimeScale = 0f;
        AudioSystem.Paused = true;
    }

    public void ResumeGame()
    {
        Clock.TimeScale = 1f;
        AudioSystem.Paused = false;
    }

    public void RetryLevel()
    {
        if (LeavingAlready("Retry")) return;
        _leaving = true;
        Game_Elements.LoadingScreen?.SetActive(true);
        World.ReloadScene();
        AnalyticsService.Event("gameplay_to_replay_level", "gameplay_to_replay_level", Decimal(currentLevel));
    }

    /// <summary>Next-level button: nothing on the last playable level; otherwise the next level number and the next scene.</summary>
    public void NextLevel()
    {
        if (currentLevel == PlayableLevels) return;
        var scene = NextScene.ToString();
        if (LeavingAlready("Next level") || !SceneExists(scene)) return;
        _leaving = true;
        GameManager.Instance.CurrentLevel++;
        Game_Elements.LoadingScreen?.SetActive(true);
        World.LoadScene(scene);
        AnalyticsService.Event("gameplay_to_next_level", "gameplay_to_next_level", Decimal(currentLevel));
    }

    public void MainMenu()
    {
        var scene = PreviousScene.ToString();
        if (LeavingAlready("Main menu") || !SceneExists(scene)) return;
        _leaving = true;
        Game_Elements.LoadingScreen?.SetActive(true);
        World.LoadScene(scene);
        AnalyticsService.Event("gameplay_to_main_menu", "gameplay_to_main_menu", Decimal(currentLevel));
    }

    private void CalculateRewardAmount(Level_Data level, Reward_Data window)
    {
        TimePerct = LevelTime / level.LevelSeconds * 100f;
        var p = (int)TimePerct;
        if (p < window.MinTime || p > window.MaxTime) return;
        for (var i = 0; i < window.RewardInfo.Length; i++)
        {
            var info = window.RewardInfo[i];
            if (info is null) continue;
            reward = info.RewardAmount;
            if (info.RewardType is RewardTypes.Coins or RewardTypes.Other)
            {
                Log.Info("Reward # " + i + "-> " + info.RewardAmount + " " + info.RewardType);
            }
        }
    }

    /// <summary>
    /// True once retry, next level or main menu has asked for a scene change: the switch comes at
    /// the end of the frame, so a second press in the same frame (a click and its shortcut key)
    /// would otherwise skip a level or report the step twice.
    /// </summary>
    private bool LeavingAlready(string step)
    {
        if (_leaving)
        {
            Log.Warning($"{step} was pressed while the play scene is already being left; it is ignored.");
            return true;
        }
        return false;
    }

    /// <summary>A missing scene is logged (by the load) and play stays where it is.</summary>
    private static bool SceneExists(string scene)
    {
        if (World.IsRegistered(scene)) return true;
        World.LoadScene(scene);
        return false;
    }
}
