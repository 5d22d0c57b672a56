using System.Globalization;
using System.Text;
using Triform.Engine.Audio;

namespace Triform.Content.Audio;

/// <summary>
/// The game's music, synthesised on a worker thread the first time a scene asks for it: one calm
/// loop for every menu screen (it plays on unbroken from screen to screen) and a tenser loop for
/// each kind of level. Every part of a loop is eight bars of four beats, so the loop ends where it
/// began.
/// </summary>
public static class GameMusic
{
    /// <summary>Calm, under the menus: a triangle tune over soft sine chords.</summary>
    public static readonly MusicTrack Menus = new("Menu music", () => Loop("Menu music", 84f,
        new("E5:2 G5 A5 G5:3 E5 D5:2 C5 D5 E5:4 C5:2 E5 G5 A5:3 G5 E5:2 D5 C5 D5:4", Waveform.Triangle, 0.15f, Envelope.Default),
        new(Arpeggio(["A3 C4 E4 C4", "F3 A3 C4 A3", "C4 E4 G4 E4", "G3 B3 D4 B3"], 1, 0.5f), Waveform.Sine, 0.07f),
        new("A2:4 F2:4 C3:4 G2:4 A2:4 F2:4 C3:4 G2:4", Waveform.Sine, 0.16f, Envelope.Default)), 0.45f);

    /// <summary>Streets and squares: a square lead over a pulsing saw bass, off-beat hats.</summary>
    public static readonly MusicTrack Town = new("Town music", () => Loop("Town music", 116f,
        new("D5 F5 A5 F5 A#4:2 D5 F5 E5 G5 C5:2 A4:2 C#5 E5 D5 F5 A5 C6 A#5:2 A5 F5 G5 E5 C5 E5 A4:4", Waveform.Square, 0.07f, Envelope.Default),
        new(Pulse(["D2", "A#1", "C2", "A1"], 1), Waveform.Saw, 0.09f),
        Kick, Hats), 0.4f);

    /// <summary>Tracks and timed runs: fast, driving sixteenths in E minor.</summary>
    public static readonly MusicTrack Race = new("Race music", () => Loop("Race music", 150f,
        new(Arpeggio(["E4 G4 B4 G4", "C4 E4 G4 E4", "D4 F#4 A4 F#4", "B3 D#4 F#4 D#4"], 1, 0.25f), Waveform.Square, 0.05f),
        new("E5:3 D5 B4:4 C5:3 D5 E5:2 G5:2 F#5:3 E5 D5:4 D#5:2 F#5:2 B5:4", Waveform.Triangle, 0.14f, Envelope.Default),
        new(Pulse(["E2", "C2", "D2", "B1"], 1), Waveform.Saw, 0.1f),
        Kick, Hats), 0.4f);

    /// <summary>The lake: rippling sine arpeggios in A minor under a slow triangle tune.</summary>
    public static readonly MusicTrack Water = new("Water music", () => Loop("Water music", 96f,
        new(Arpeggio(["A3 E4 A4 C5", "E3 B3 E4 G4", "F3 C4 F4 A4", "E3 B3 E4 G#4"], 1, 0.25f), Waveform.Sine, 0.08f),
        new("C5:3 B4 A4:4 G4:3 A4 B4:4 C5:2 D5:2 E5:4 D5:2 B4:2 G#4:4", Waveform.Triangle, 0.13f, Envelope.Default),
        new("A2:4 E2:4 F2:4 E2:4 A2:4 E2:4 F2:4 E2:4", Waveform.Sine, 0.16f, Envelope.Default)), 0.4f);

    /// <summary>The depot of enemies: dark C minor, a low square pulse under saw stabs.</summary>
    public static readonly MusicTrack Depot = new("Depot music", () => Loop("Depot music", 128f,
        new(Pulse(["C2", "G#1", "A#1", "G1"], 2), Waveform.Square, 0.07f),
        new("C5:0.5 -:1.5 D#5:0.5 -:1.5 C5:0.5 -:0.5 G4:0.5 -:0.5 G4:2 G#4:0.5 -:1.5 C5:0.5 -:1.5 D#5:2 C5:2 " +
            "A#4:0.5 -:1.5 D5:0.5 -:1.5 F5:2 D5:2 B4:0.5 -:1.5 D5:0.5 -:1.5 G4:4", Waveform.Saw, 0.07f),
        Kick, Hats), 0.4f);

    /// <summary>
    /// Which loop each level plays, level 1 first: the square, the timed park run, the bridge, the
    /// race circuit, the depot, the lake, the town; the gorge, the highway, the chase, the war
    /// machine; the canyon race, the base escape, the harbour and the fortress.
    /// </summary>
    private static readonly MusicTrack[] LevelLoops = [Town, Race, Town, Race, Depot, Water, Town, Water, Race, Race, Depot, Race, Depot, Water, Depot];

    private static readonly MusicTrack[] PlayLoops = [Town, Race, Water, Depot];

    /// <summary>Every track of the game.</summary>
    public static IReadOnlyList<MusicTrack> All { get; } = [Menus, Town, Race, Water, Depot];

    /// <summary>
    /// Starts making every track on worker threads, the menu loop first. The game calls this as it
    /// starts: the first visit to a kind of level then finds its loop ready instead of playing
    /// silent for a moment, and the music's memory is all taken at start, once, not midway
    /// through a session.
    /// </summary>
    public static void PrepareAll()
    {
        foreach (var track in All) track.Prepare();
    }

    /// <summary>The loop of a level; a level past the table takes the play loops in turn, so every level has music.</summary>
    public static MusicTrack ForLevel(int level) =>
        level >= 1 && level <= LevelLoops.Length ? LevelLoops[level - 1] : PlayLoops[(Math.Max(level, 1) - 1) % PlayLoops.Length];

    /// <summary>One voice of a loop: its notes (see <see cref="Synth.Sequence"/>), tone and loudness.</summary>
    private readonly record struct Voice(string Notes, Waveform Wave, float Volume, Envelope? Shape = null);

    /// <summary>A soft low thump on every beat.</summary>
    private static readonly Voice Kick = new(string.Concat(Enumerable.Repeat("C2:0.25 -:0.75 ", 32)), Waveform.Sine, 0.22f, Envelope.Pluck);

    /// <summary>A tick of noise between the beats.</summary>
    private static readonly Voice Hats = new(string.Concat(Enumerable.Repeat("-:0.5 C6:0.125 -:0.375 ", 32)), Waveform.Noise, 0.035f, Envelope.Pluck);

    private static AudioClip Loop(string name, float beatsPerMinute, params Voice[] voices)
    {
        var parts = new AudioClip[voices.Length];
        for (var i = 0; i < voices.Length; i++)
            parts[i] = Synth.Sequence($"{name} {i + 1}", voices[i].Notes, beatsPerMinute, voices[i].Wave, voices[i].Volume, voices[i].Shape);
        return Synth.Mix(name, parts);
    }

    /// <summary>Eight bars of each chord's notes in turn, <paramref name="beats"/> long each; a chord lasts <paramref name="barsEach"/> bars.</summary>
    private static string Arpeggio(string[] chords, int barsEach, float beats)
    {
        var text = new StringBuilder();
        var length = beats.ToString(CultureInfo.InvariantCulture);
        for (var bar = 0; bar < 8; bar++)
        {
            var notes = chords[bar / barsEach % chords.Length].Split(' ');
            for (var k = 0; k < (int)(4f / beats); k++) text.Append(notes[k % notes.Length]).Append(':').Append(length).Append(' ');
        }
        return text.ToString();
    }

    /// <summary>Eight bars of eighth notes between each root and its octave; a root lasts <paramref name="barsEach"/> bars.</summary>
    private static string Pulse(string[] roots, int barsEach)
    {
        var text = new StringBuilder();
        for (var bar = 0; bar < 8; bar++)
        {
            var root = roots[bar / barsEach % roots.Length];
            var octave = root[..^1] + (char)(root[^1] + 1);
            for (var i = 0; i < 4; i++) text.Append(root).Append(":0.5 ").Append(octave).Append(":0.5 ");
        }
        return text.ToString();
    }
}
