/*
 * Checks the progress file from end to end: the exact bytes written, the SHA-256 digest stored
 * inside them, and which edits cost the player their progress. A test opens a HeadlessRunner
 * first, because the save path lies in its DataPath, and then usually calls Load, which swaps in a
 * fresh SaveData and reads from disk. SaveData.Instance, Log and the file on disk are the state
 * shared with the game. The last two tests reach the load through a scene start instead of calling
 * it directly.
 */
using System.Security.Cryptography;
using System.Text;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Game.State;

namespace Triform.Content.Tests;

public sealed class ProgressFileTests
{
    /// <summary>
    /// The expected digest is computed over exactly this text, so its line feeds, two-space indent
    /// and field order all count: one changed character gives another digest.
    /// </summary>
    private const string NewGameCanonical = "{\n  \"Level\": 1,\n  \"Coins\": 0,\n  \"Players\": [],\n  \"hashOfSaveData\": \"\"\n}";
    private const string ResetWarning = "Save file modification detected, Resetting your progress !";

    private static string Sha256Hex(string text)
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(text));
        var hex = new StringBuilder();
        // "x2" pads to two lowercase digits, so a byte of 10 gives "0a" and the 32 bytes of a
        // SHA-256 hash give 64 characters.
        foreach (var b in bytes) hex.Append(b.ToString("x2"));
        return hex.ToString();
    }

    private static void Load()
    {
        // With a fresh instance, values left in memory by an earlier step cannot pass for values
        // read from the file.
        SaveData.Instance = new SaveData();
        Varo_SaveLoad.LoadProgress();
    }

    [Fact]
    public void The_first_start_writes_a_new_game_with_a_digest_of_its_canonical_text()
    {
        using var run = new HeadlessRunner();
        Load();
        var path = Varo_SaveLoad.GetSavePath();
        Assert.Equal(Path.Combine(run.DataPath, "SavedGame.json"), path);
        Assert.True(Log.Contains(LogLevel.Info, "New Game Creation Successful --> " + path));

        var digest = Sha256Hex(NewGameCanonical);
        // The digest is filled in after hashing, so the file differs from the hashed text in that
        // one field.
        var expected = NewGameCanonical.Replace("\"hashOfSaveData\": \"\"", $"\"hashOfSaveData\": \"{digest}\"");
        var bytes = File.ReadAllBytes(path);
        // 0xEF would be the first byte of a UTF-8 byte order mark, which the file must not carry.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(expected, Encoding.UTF8.GetString(bytes));
        Assert.Equal(digest, SaveData.Instance.hashOfSaveData);
        Assert.Equal(64, digest.Length);
    }

    [Fact]
    public void Saved_progress_with_entries_loads_back_without_a_reset()
    {
        using var run = new HeadlessRunner();
        Load();
        SaveData.Instance.Level = 4;
        SaveData.Instance.Coins = 250;
        SaveData.Instance.Players.Add(new PlayerStats { Name = "Robot A", Lock = false });
        Varo_SaveLoad.SaveProgress();

        Load();
        Assert.Equal(4, SaveData.Instance.Level);
        Assert.Equal(250, SaveData.Instance.Coins);
        var entry = Assert.Single(SaveData.Instance.Players);
        Assert.Equal(("Robot A", false), (entry.Name, entry.Lock));
        Assert.False(Log.Contains(LogLevel.Warning, ResetWarning));
        Assert.True(Log.Contains(LogLevel.Info, "Game Load Successful --> " + Varo_SaveLoad.GetSavePath()));
    }

    [Fact]
    public void A_hand_edited_coin_count_without_a_last_good_copy_resets_all_progress_and_logs_the_warning_before_the_load_line()
    {
        using var run = new HeadlessRunner();
        Load();
        SaveData.Instance.Level = 5;
        SaveData.Instance.Coins = 10;
        Varo_SaveLoad.SaveProgress();
        // With the copy still there, the load would restore 10 coins from it instead of resetting.
        File.Delete(Varo_SaveLoad.GetBackupPath());
        var path = Varo_SaveLoad.GetSavePath();
        // The stored digest still belongs to 10 coins, so it no longer matches the edited text.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"Coins\": 10", "\"Coins\": 99999"));

        Log.Clear();
        Load();
        Assert.Equal((1, 0), (SaveData.Instance.Level, SaveData.Instance.Coins));
        var lines = Log.Entries.Select(e => e.Message).ToList();
        var warning = lines.IndexOf(ResetWarning);
        Assert.True(warning >= 0);
        Assert.Equal("Game Load Successful --> " + path, lines[warning + 1]);
        Assert.Contains("\"Level\": 1", File.ReadAllText(path));
    }

    [Fact]
    public void Whitespace_and_line_break_edits_keep_progress()
    {
        using var run = new HeadlessRunner();
        Load();
        SaveData.Instance.Coins = 42;
        Varo_SaveLoad.SaveProgress();
        var path = Varo_SaveLoad.GetSavePath();
        // Line breaks and spacing change but no value does, so the digest check must not depend on
        // the raw layout of the file.
        var squeezed = File.ReadAllText(path).Replace("\n", "\r\n\t").Replace(": ", ":     ");
        File.WriteAllText(path, squeezed);

        Load();
        Assert.Equal(42, SaveData.Instance.Coins);
        Assert.False(Log.Contains(LogLevel.Warning, ResetWarning));
    }

    /// <summary>
    /// The cases run from blank text through cut-off JSON and a wrong root to wrong or null
    /// members; 1e40 is well-formed JSON but far beyond the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("this is not json")]
    [InlineData("{\n  \"Level\": 3,\n  \"Coins\": 1")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Level\": \"three\", \"Coins\": 0, \"Players\": [], \"hashOfSaveData\": \"\"}")]
    [InlineData("{\"Level\": 3, \"Coins\": 0, \"Players\": null, \"hashOfSaveData\": \"\"}")]
    [InlineData("{\"Level\": 3, \"Coins\": 0, \"Players\": [null], \"hashOfSaveData\": \"\"}")]
    [InlineData("{\"Level\": 3, \"Coins\": 0, \"Players\": [{\"Name\": 5, \"Lock\": true}], \"hashOfSaveData\": \"\"}")]
    [InlineData("{\"Level\": 3, \"Coins\": 1e40, \"Players\": [], \"hashOfSaveData\": \"\"}")]
    [InlineData("{\"Level\": 3, \"Coins\": 0, \"Players\": [], \"hashOfSaveData\": null}")]
    public void A_damaged_file_resets_to_a_new_game_without_throwing(string content)
    {
        using var run = new HeadlessRunner();
        File.WriteAllText(Path.Combine(run.DataPath, "SavedGame.json"), content);
        Load();
        Assert.Equal((1, 0), (SaveData.Instance.Level, SaveData.Instance.Coins));
        Assert.True(Log.Contains(LogLevel.Warning, ResetWarning));
        Assert.Equal(Sha256Hex(NewGameCanonical), SaveData.Instance.hashOfSaveData);

        Load(); // the new file is valid
        // The log is not cleared between the two loads, so a single warning means that the second
        // one accepted the rewritten file.
        Assert.Single(Log.Entries, e => e.Message == ResetWarning);
    }

    [Fact]
    public void A_digest_in_another_letter_case_is_a_modification()
    {
        using var run = new HeadlessRunner();
        Load();
        File.Delete(Varo_SaveLoad.GetBackupPath());
        var path = Varo_SaveLoad.GetSavePath();
        var digest = SaveData.Instance.hashOfSaveData;
        // Upper case spells the same hash value, yet the load must reject it: the digest is
        // compared as exact text.
        File.WriteAllText(path, File.ReadAllText(path).Replace(digest, digest.ToUpperInvariant()));
        Load();
        Assert.True(Log.Contains(LogLevel.Warning, ResetWarning));
    }

    [Fact]
    public void A_save_leaves_no_temporary_file_behind()
    {
        using var run = new HeadlessRunner();
        Load();
        SaveData.Instance.Coins = 3;
        Varo_SaveLoad.SaveProgress();
        // A temporary such as ".SavedGame.json.0.tmp" also contains "Saved", so it would pass the
        // filter and break the equality.
        Assert.Equal(["SavedGame.backup.json", "SavedGame.json"], Directory.GetFiles(run.DataPath).Select(Path.GetFileName).Where(n => n!.Contains("Saved", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void Progress_is_loaded_once_per_process_by_whichever_scene_starts_first()
    {
        using var run = new HeadlessRunner();
        File.WriteAllText(Path.Combine(run.DataPath, "SavedGame.json"), "corrupt");
        var play = run.Play();
        run.Step();
        Assert.True(GameManager.Instance.Initialized);
        Assert.Single(Log.Entries, e => e.Message.StartsWith("Game Load Successful --> ", StringComparison.Ordinal));

        SaveData.Instance.Coins = 77; // in memory only
        // A second load here would bring back the 0 coins of the reset file in place of 77.
        play.Controller.RetryLevel();
        run.RunFrames(3);
        Assert.Single(Log.Entries, e => e.Message.StartsWith("Game Load Successful --> ", StringComparison.Ordinal));
        Assert.Equal(77, SaveData.Instance.Coins);
    }

    [Fact]
    public void Scene_start_sets_time_scale_1_unpauses_audio_and_loads_progress_once()
    {
        using var run = new HeadlessRunner();
        Clock.TimeScale = 0f;
        AudioSystem.Paused = true;
        GameStart.SceneStarted();
        GameStart.SceneStarted();
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(AudioSystem.Paused);
        Assert.Single(Log.Entries, e => e.Message.StartsWith("New Game Creation Successful", StringComparison.Ordinal));
    }
}
