using System.Numerics;
using Triform.Engine;
using Triform.Engine.Scenes;
using Triform.Engine.Settings;

namespace Triform.Kits.Interface;

/// <summary>
/// The captions of the sounds that carry play, for players who cannot hear them: what was heard
/// and where it came from. Each lasts <see cref="Seconds"/> of game time; the same words said
/// again (or a caption of the same key) while they are up refresh them (and their direction) instead of stacking, and at most
/// <see cref="MaxShown"/> are up at once (the oldest goes). Nothing is kept while the captions
/// setting is off, and a scene change clears them. Main thread.
/// </summary>
public sealed class SoundCaptions : EngineSystem
{
    public const float Seconds = 3f;
    public const int MaxShown = 3;

    private readonly List<Caption> _shown = new();

    public static SoundCaptions Current => GameHost.Current.GetSystem<SoundCaptions>();

    /// <summary>A caption: its words, the world point the sound came from (null: everywhere, as the clock) and the game time it was last said.</summary>
    public readonly record struct Caption(string Text, Vector3? From, double Said, string Key);

    /// <summary>The captions up now, oldest first.</summary>
    public IReadOnlyList<Caption> Shown => _shown;

    /// <summary>True when the player asked for captions (say nothing costly otherwise).</summary>
    public static bool IsOn => GameSettings.Current.Captions;

    /// <summary>
    /// Puts up <paramref name="text"/>, heard from <paramref name="from"/>, when the captions
    /// setting is on; it replaces a caption up with the same <paramref name="key"/> (its text by
    /// default; the clock uses one key for all its seconds).
    /// </summary>
    public void Say(string text, Vector3? from = null, string? key = null)
    {
        if (!GameSettings.Current.Captions || text.Length == 0) return;
        key ??= text;
        var now = Clock.Time;
        for (var i = 0; i < _shown.Count; i++)
        {
            if (_shown[i].Key != key) continue;
            _shown[i] = new Caption(text, from, now, key);
            return;
        }
        if (_shown.Count >= MaxShown) _shown.RemoveAt(0);
        _shown.Add(new Caption(text, from, now, key));
    }

    public override void Update()
    {
        var now = Clock.Time;
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            if (now - _shown[i].Said > Seconds) _shown.RemoveAt(i);
        }
    }

    public override void SceneLeaving(Scene scene) => _shown.Clear();

    /// <summary>Where <paramref name="from"/> lies for a viewer at <paramref name="viewer"/> facing <paramref name="forward"/>: "ahead", "behind", "left" or "right" (the nearest of the four).</summary>
    public static string Direction(Vector3 viewer, Vector3 forward, Vector3 from)
    {
        var to = new Vector2(from.X - viewer.X, from.Z - viewer.Z);
        var ahead = new Vector2(forward.X, forward.Z);
        if (to.LengthSquared() < 1e-4f || ahead.LengthSquared() < 1e-6f) return CaptionWords.Near;
        ahead = Vector2.Normalize(ahead);
        // Right of forward (x right, z forward; yaw turns +z toward +x).
        var right = new Vector2(ahead.Y, -ahead.X);
        var f = Vector2.Dot(to, ahead);
        var r = Vector2.Dot(to, right);
        if (MathF.Abs(f) >= MathF.Abs(r)) return f >= 0f ? CaptionWords.Ahead : CaptionWords.Behind;
        return r >= 0f ? CaptionWords.Right : CaptionWords.Left;
    }
}
