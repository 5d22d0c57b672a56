/*
 * Follows the player's settings from the preferences file to the parts that use them. The tests
 * write preferences, either through GameSettings.Save or as raw text, then call Prefs.Reload so
 * that Load sees the file and not values already in memory. They cover a clean round trip, damaged
 * files, single bad values among good ones, and the volumes that reach playing sounds.
 * HeadlessRunner supplies the data folder and the captured log lines.
 */
using Triform.Engine.Audio;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Settings;
using Triform.Engine.Storage;

namespace Triform.Engine.Tests.Settings;

public sealed class GameSettingsTests
{
    private static readonly AudioClip Tone = Synth.Tone("Tone", Waveform.Sine, 440f, 1f);

    [Fact]
    public void Saved_settings_survive_a_restart_and_are_applied_at_once()
    {
        using var run = new HeadlessRunner();
        var heard = new List<GameSettings>();
        GameSettings.Applied += heard.Add;
        var chosen = new GameSettings { MusicVolume = 30, EffectsVolume = 60, MouseSensitivity = 150, InvertLook = true, FullScreen = true, WindowSize = 2, RenderScale = 75 };
        GameSettings.Save(chosen);
        // Saving also applies the settings, and listeners hear of it once. The comparison is by
        // value.
        Assert.Equal([chosen], heard);
        // Volumes are stored as percentages and handed to the audio system as fractions, so 30
        // becomes 0.3.
        Assert.Equal((0.3f, 0.6f), (AudioSystem.Current.MusicVolume, AudioSystem.Current.EffectsVolume));

        Prefs.Reload(); // a new process reads the file again
        Assert.Equal(chosen, GameSettings.Load());
        Assert.Contains("\"MouseSensitivity\": 150", File.ReadAllText(DataDirectory.File(Prefs.FileName)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ not json", "could not be read")]
    [InlineData("{\"MusicVolume\": -40, \"EffectsVolume\": 900, \"MouseSensitivity\": 0, \"WindowSize\": 77, \"RenderScale\": 33}", "out of range")]
    [InlineData("{\"MusicVolume\": \"loud\"}", "not a whole number")]
    public void A_damaged_preferences_file_gives_the_defaults_or_values_in_range_and_one_warning(string stored, string warning)
    {
        using var run = new HeadlessRunner();
        File.WriteAllText(DataDirectory.File(Prefs.FileName), stored);
        Prefs.Reload();

        var loaded = GameSettings.Load();

        // Clamping values that are already in range changes nothing, so this equality shows that
        // Load has done the clamping.
        Assert.Equal(loaded.Clamped(), loaded);
        Assert.Single(run.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains(warning, StringComparison.Ordinal));
        // Out of range values are not all treated alike: -40 and 900 move to the nearest limit, 0
        // and 1, in percent 0 and 100, while a window size of 77 gives 1920 by 1080 and a render
        // scale of 33 gives the automatic one.
        if (warning == "out of range") Assert.Equal((0, 100, GameSettings.MinSensitivity, (1920, 1080), GameSettings.AutoRenderScale), (loaded.MusicVolume, loaded.EffectsVolume, loaded.MouseSensitivity, loaded.WindowPixels, loaded.RenderScale));
        else Assert.Equal(new GameSettings(), loaded);
    }

    [Theory]
    [InlineData("\"loud\"")]
    [InlineData("1.5")]
    [InlineData("null")]
    [InlineData("[70]")]
    [InlineData("{\"v\": 70}")]
    [InlineData("true")]
    [InlineData("99999999999")]
    public void One_bad_preference_falls_back_alone_and_a_write_keeps_every_key_it_did_not_change(string bad)
    {
        using var run = new HeadlessRunner();
        var path = DataDirectory.File(Prefs.FileName);
        // The bad value goes in as raw JSON, so the file itself stays well formed and just one key
        // is wrong. The last row is too large for a 32-bit integer.
        File.WriteAllText(path, $"{{\"MusicVolume\": {bad}, \"EffectsVolume\": 40, \"KeyFire\": 72, \"SeenTutorial\": 1, \"FromANewerBuild\": \"text\"}}");
        Prefs.Reload();

        var loaded = GameSettings.Load();
        Assert.Equal((new GameSettings().MusicVolume, 40), (loaded.MusicVolume, loaded.EffectsVolume));
        Assert.Equal((72, 1), (Prefs.GetInt("KeyFire"), Prefs.GetInt("SeenTutorial")));
        Assert.Equal(2, run.LogLines.Count(l => l.Level == LogLevel.Warning)); // the bad value and the newer build's text, once each
        Assert.Single(run.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"MusicVolume\"", StringComparison.Ordinal));

        // Changes one setting and saves. Keys that GameSettings did not change must come through
        // the rewrite, including the text that Prefs cannot read as a number.
        GameSettings.Save(loaded with { InvertLook = true });
        Prefs.Reload();
        // Reads the file directly, because Prefs would hide whether a key was really written or
        // merely fell back to a default.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var stored = doc.RootElement;
        Assert.Equal(72, stored.GetProperty("KeyFire").GetInt32());
        Assert.Equal(1, stored.GetProperty("SeenTutorial").GetInt32());
        Assert.Equal("text", stored.GetProperty("FromANewerBuild").GetString());
        Assert.Equal(1, stored.GetProperty("InvertLook").GetInt32());
        Assert.Equal(new GameSettings().MusicVolume, stored.GetProperty("MusicVolume").GetInt32());
        Assert.Equal(loaded with { InvertLook = true }, GameSettings.Load());
    }

    [Fact]
    public void Music_follows_the_music_volume_and_every_other_sound_the_effects_volume()
    {
        using var run = new HeadlessRunner();
        AudioSource music = null!, shot = null!;
        run.Build(() =>
        {
            music = new SceneObject("Music").AddComponent<AudioSource>(s => (s.Clip, s.IsMusic, s.Volume) = (Tone, true, 0.5f));
            shot = new SceneObject("Shot").AddComponent<AudioSource>(s => s.Clip = Tone);
        });
        music.Play();
        shot.Play();
        // Applied after both sounds have started, so voices that are already playing must change
        // too. The music plays at 0.5 * 0.4 = 0.2 and the shot at 1 * 0.8 = 0.8.
        GameSettings.Use(new GameSettings { MusicVolume = 40, EffectsVolume = 80 });

        var voices = AudioSystem.Current.Voices;
        Assert.Equal(0.2f, voices.Single(v => v.Source == music).Volume, 4);
        Assert.Equal(0.8f, voices.Single(v => v.Source == shot).Volume, 4);
    }
}
