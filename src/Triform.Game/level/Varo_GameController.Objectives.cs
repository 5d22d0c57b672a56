/*
 * Sets the level up, then moves play from objective to objective until it is won or lost. The
 * start step calls InitializeLevel, SpawnPlayer, ActivateLevel and ActivateFinishPoint in that
 * order: players are hidden before one is chosen, and the clock is filled before the first
 * instruction records it. Each later report enters OnLevelCheck, which reads the objective count
 * and status from GameManager and either shows the next marker or starts the ending routine once.
 * FinishCount links these steps, being both the number of objectives shown and the index of the
 * next one.
 */
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Logging;
using Triform.Game.State;

namespace Triform.Game.Level;

// Level set-up, players, objectives and the continue / win / loss decision.
public sealed partial class Varo_GameController
{
    private const string NoObjectives = "No Objectives have been defined in the inspector !";

    /// <summary>Makes another <see cref="Players"/> entry the active character; with <paramref name="isActive"/> false the previous one stays active.</summary>
    public void SwitchPlayer(int PlayerIndex, bool isActive)
    {
        if (PlayerIndex < 0 || PlayerIndex >= Players.Length)
        {
            Log.Error("Player at index-> " + PlayerIndex + " does not exist !");
            return;
        }
        // The old player is hidden before the loop shows the new one, so switching to the player
        // already in use still leaves it active.
        if (PlayerMain is { IsDestroyed: false } && isActive) PlayerMain.SetActive(false);
        currentPlayer = PlayerIndex;
        for (var i = 0; i < Players.Length; i++)
        {
            var entry = Players[i];
            if (entry is null) continue;
            if (i == currentPlayer)
            {
                entry.PlayerObject?.SetActive(true);
                ShowControls(entry, true);
            }
            else
            {
                // Controls are hidden for the other entries even when isActive is false and the
                // previous player's object stays in the scene.
                ShowControls(entry, false);
            }
        }
        PlayerMain = Players[currentPlayer]?.PlayerObject;
        PlayerMain?.SetActive(true);
    }

    /// <summary>Shows the next objective's instruction and counts it as shown.</summary>
    public void ShowInstruction()
    {
        var objectives = CurrentObjectives;
        // With three objectives, FinishCount 0, 1 and 2 each show one; at 3 nothing is left and
        // the count stays put.
        if (FinishCount >= objectives.Length)
        {
            Log.Warning($"Every instruction of level {currentLevel} has been shown; there is no objective {FinishCount + 1}.");
            return;
        }
        if (Game_Elements.InstructionText is { } label) label.Text = objectives[FinishCount]?.Instruction ?? "";
        Log.Info($"Level {currentLevel}, task {FinishCount + 1} of {objectives.Length}: \"{objectives[FinishCount]?.Instruction}\".");
        MoveSpawnToStage(objectives[FinishCount]);
        // Remembers the clock at the start of this stage, which RestartStage gives back. LevelTime
        // must therefore be set before the first call.
        StageClock = LevelTime;
        FinishCount++;
    }

    /// <summary>Decides, after a task or a loss was reported, whether the level goes on, is won or is lost.</summary>
    public void OnLevelCheck(int reasonIndex)
    {
        var game = GameManager.Instance;
        if (_levelEnded)
        {
            Log.Warning($"Level {currentLevel} has already ended; the late report (objectives {game.Objectives}, status \"{game.GameStatus}\") changes nothing.");
            return;
        }
        var hasObjectives = CurrentObjectives.Length > 0;
        var lost = game.GameStatus == GameManager.LooseStatus;
        // Objectives still open and no loss: only the marker and instruction advance, and the
        // level stays open to further reports.
        if (game.Objectives >= 1 && !lost)
        {
            if (hasObjectives) ActivateFinishPoint();
            else Log.Warning(NoObjectives);
            return;
        }
        // Zero is tested before the loss branch, so a report with no objectives left wins even if
        // the status says lost.
        if (game.Objectives == 0)
        {
            // Set before the rewards and the ending routine, so a further report returns at the
            // top and cannot grant or start them twice.
            _levelEnded = true;
            if (hasObjectives) ActivateFinishPoint();
            else Log.Warning(NoObjectives);
            if (CurrentLevelData is { GiveReward: true }) GiveRewards();
            DisableAudio();
            PlayEffect(SFX_Elements.LevelCompleteSFX);
            StartRoutine(OnLevelStatus());
            return;
        }
        if (lost && game.Objectives >= 1)
        {
            _levelEnded = true;
            DisableAudio();
            // The reason index matters only here, on a loss with ReasonBased set.
            if (ReasonBased) SetGameOverReason(reasonIndex);
            PlayEffect(SFX_Elements.LevelFailedSFX);
            StartRoutine(OnLevelStatus());
        }
    }

    /// <summary>
    /// Brings the scene to a known state: panels, players and markers hidden, items placed. Gaps in
    /// the scene data are only logged, and set-up carries on.
    /// </summary>
    private void InitializeLevel(Level_Data level)
    {
        Clock.TimeScale = 1f;
        var ui = Game_Elements;
        ui.LevelComplete?.SetActive(false);
        ui.FinalComplete?.SetActive(false);
        ui.LevelFailed?.SetActive(false);
        ui.GameExit?.SetActive(false);
        ui.LoadingScreen?.SetActive(false);
        ui.PauseMenu?.SetActive(false);
        ui.HelpScreen?.SetActive(false);

        if (Players.Length == 0)
        {
            Log.Error("No Players have been assigned in the inspector !");
        }
        else
        {
            foreach (var entry in Players)
            {
                if (entry is null) continue;
                entry.PlayerObject?.SetActive(false);
                ShowControls(entry, false);
            }
        }

        if (level.Objectives.Length > 0)
        {
            for (var k = 0; k < level.Objectives.Length; k++)
            {
                var objective = level.Objectives[k];
                // Markers all start hidden because ActivateFinishPoint hides just the one before
                // the marker it shows.
                objective?.FinishPoint?.SetActive(false);
                if (string.IsNullOrEmpty(objective?.Instruction))
                {
                    Log.Warning("Please write insctruction for Level->" + GameManager.Instance.CurrentLevel + " Objective->" + (k + 1) + " in the inspector !");
                }
            }
        }
        else
        {
            Log.Error(NoObjectives);
        }

        foreach (var item in level.Items)
        {
            if (item is not null) SetPlayerPosition(item.Item, item.SpawnPoint);
        }

        if (level.GiveReward && level.RewardLevels.Length == 0) Log.Info("No Rewards have been defined in the inspector !");
        if (level.isTimeBased && level.LevelSeconds <= 0)
        {
            Log.Warning($"Level {currentLevel} is timed but its time is {level.LevelSeconds} s; give it a positive Minutes and Seconds.");
        }
    }

    private void SpawnPlayer(Level_Data level)
    {
        if (Players.Length == 0) return;
        if (currentPlayer >= 0 && currentPlayer < Players.Length)
        {
            // The player is placed while still hidden, then activated, so it first appears at the
            // spawn point. Without a spawn point it stays where the scene has it.
            SetPlayerPosition(Players[currentPlayer]?.PlayerObject, level.PrimaryPlayer?.SpawnPoint);
            SwitchPlayer(currentPlayer, true);
        }
        else if (currentPlayer >= Players.Length)
        {
            Log.Error("Player->" + currentPlayer + " has not been assigned in the inspector !");
        }
        else
        {
            Log.Error(currentPlayer + " Index not found");
        }
    }

    private void ActivateLevel(Level_Data level)
    {
        var current = level.LevelObject;
        // The spawn point may lie outside the level's own object, so its owner is protected
        // separately from the destruction below.
        var currentSpawn = level.PrimaryPlayer?.SpawnPoint?.Owner;
        // Here i is a level number, not an index: level 1 is element 0, which lets it be compared
        // with currentLevel directly.
        for (var i = 1; i <= Levels.Length; i++)
        {
            var other = Levels[i - 1];
            if (other is null) continue;
            if (i == currentLevel)
            {
                other.LevelObject?.SetActive(true);
                continue;
            }
            // Levels other than the current one go for good; what the current level still uses stays.
            DestroyUnlessUsed(other.PrimaryPlayer?.SpawnPoint?.Owner, current, currentSpawn);
            DestroyUnlessUsed(other.LevelObject, current, currentSpawn);
        }
        // OnLevelCheck reads this count: 1 or more means play goes on, 0 means won.
        GameManager.Instance.Objectives = level.Objectives.Length;
        LevelTime = level.LevelSeconds;
        // The clock's texts are made now, behind the loading screen, not second by second in play.
        ClockTexts.Warm(0, (int)MathF.Ceiling(LevelTime));
    }

    /// <summary>Shows the marker of the next objective and hides the one before; after the last, only hides.</summary>
    private void ActivateFinishPoint()
    {
        var objectives = CurrentObjectives;
        // With three objectives, 0 shows the first marker, 1 hides it and shows the second, and 3
        // only hides the third. ShowInstruction raises FinishCount for the next call.
        var f = FinishCount;
        if (objectives.Length == 0) return;
        if (f == 0)
        {
            objectives[0]?.FinishPoint?.SetActive(true);
            ShowInstruction();
        }
        else if (f < objectives.Length)
        {
            objectives[f - 1]?.FinishPoint?.SetActive(false);
            objectives[f]?.FinishPoint?.SetActive(true);
            ShowInstruction();
        }
        else if (f == objectives.Length)
        {
            objectives[f - 1]?.FinishPoint?.SetActive(false);
        }
    }

    /// <summary>
    /// A stage that names where it starts moves the level's spawn point there, so a revive stands
    /// the player at the start of the stage reached, not back at the level's start.
    /// </summary>
    /// <summary>
    /// The player stands again at the start of the stage in hand: a timed level's clock goes back
    /// to what it read when the stage began, so the stage is played again as it was first met.
    /// </summary>
    public void RestartStage()
    {
        // Time is only ever given back: a stage begun at 60 s and now at 42 s returns to 60, while
        // a clock at or above 60 is left alone.
        if (CurrentLevelData is not { isTimeBased: true } || _levelEnded || LevelTime >= StageClock) return;
        LevelTime = StageClock;
        ShowClock();
    }

    /// <summary>
    /// Overwrites the placement of the level's own spawn transform instead of swapping the
    /// reference, so code holding that transform sees the new place. A stage without a spawn point
    /// keeps the last one set.
    /// </summary>
    private void MoveSpawnToStage(Objectives_Info? stage)
    {
        if (stage?.SpawnPoint is not { } start || CurrentLevelData?.PrimaryPlayer?.SpawnPoint is not { } spawn || ReferenceEquals(start, spawn)) return;
        spawn.Position = start.Position;
        spawn.Rotation = start.Rotation;
    }

    private static void ShowControls(Player_Attributes entry, bool visible)
    {
        // The group wins when both flags are set; with neither set, nothing is shown or hidden.
        if (entry.isControlGroup)
        {
            entry._PlayerControlsGroup?.SetShown(visible);
        }
        else if (entry.isControlsObject)
        {
            entry._PlayerControlsObject?.SetActive(visible);
        }
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (clip is not null) FX_AudioSource?.GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    /// <summary>
    /// Levels may share objects, so one that is, or contains, the current level's content or spawn
    /// point is kept with a warning.
    /// </summary>
    private static void DestroyUnlessUsed(SceneObject? obj, SceneObject? currentLevel, SceneObject? currentSpawn)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (IsSelfOrAncestor(obj, currentLevel) || IsSelfOrAncestor(obj, currentSpawn))
        {
            Log.Warning($"'{obj.Name}' belongs to another level but also holds the current level's content or spawn point; it is kept.");
            return;
        }
        SceneObject.Destroy(obj);
    }

    private static bool IsSelfOrAncestor(SceneObject candidate, SceneObject? of)
    {
        // Climbs from the object itself through its parents to the root. For a spawn point inside
        // A inside B, both A and B match; a null start matches nothing.
        for (var t = of?.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner == candidate) return true;
        }
        return false;
    }
}
