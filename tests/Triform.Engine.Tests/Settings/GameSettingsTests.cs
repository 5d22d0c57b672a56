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
        Assert.Equal([chosen], heard);
        Assert.Equal((0.3f, 0.6f), (AudioSystem.Current.MusicVolume, AudioSystem.Current.EffectsVolume));

        Prefs.Reload(); // a new process reads the file again
        Assert.Equal(chosen, GameSettings.Load());
        Assert.Contains("\"MouseSensitivity\": 150", File.ReadAllText(DataDirectory.File(Prefs.FileName)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ not json", "could not be read")]
    [InlineData("{\"MusicVolume\": -40, \"EffectsVolume\": 900, \"MouseSensitivity\": 0, \"WindowSize\": 77, \"RenderScale\": 33}", "out of range")]
    [InlineData("{\"MusicVolume\": \"loud\"}", "could not be read")]
    public void A_damaged_preferences_file_gives_the_defaults_or_values_in_range_and_one_warning(string stored, string warning)
    {
        using var run = new HeadlessRunner();
        File.WriteAllText(DataDirectory.File(Prefs.FileName), stored);
        Prefs.Reload();

        var loaded = GameSettings.Load();

        Assert.Equal(loaded.Clamped(), loaded);
        Assert.Single(run.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains(warning, StringComparison.Ordinal));
        if (warning == "out of range") Assert.Equal((0, 100, GameSettings.MinSensitivity, (1920, 1080), GameSettings.AutoRenderScale), (loaded.MusicVolume, loaded.EffectsVolume, loaded.MouseSensitivity, loaded.WindowPixels, loaded.RenderScale));
        else Assert.Equal(new GameSettings(), loaded);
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
        GameSettings.Use(new GameSettings { MusicVolume = 40, EffectsVolume = 80 });

        var voices = AudioSystem.Current.Voices;
        Assert.Equal(0.2f, voices.Single(v => v.Source == music).Volume, 4);
        Assert.Equal(0.8f, voices.Single(v => v.Source == shot).Volume, 4);
    }
}
