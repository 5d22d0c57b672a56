using Triform.Engine;
using Triform.Game.State;

namespace Triform.Game.Level;

/// <summary>
/// Plays sounds on its object: a looping clip while the object is active (music, countdown), and
/// overlapping one-shots. It records what it played; the global pause holds it.
/// </summary>
public sealed class SoundPlayer : Component
{
    public SoundClip? Clip;

    public bool Loop;

    public bool PlayOnActivate = true;

    /// <summary>0 is the most important, 256 the least.</summary>
    public int Priority = 128;

    public float Volume = 1f;

    [NonSerialized] private readonly List<SoundClip> _oneShots = new();

    /// <summary>One-shots played, oldest first.</summary>
    public IReadOnlyList<SoundClip> OneShots => _oneShots;

    /// <summary>True while the looping clip plays (object active, not paused).</summary>
    public bool IsPlaying => IsActiveAndEnabled && Clip is not null && PlayOnActivate && !GameAudio.Paused;

    public void PlayOneShot(SoundClip? clip)
    {
        if (clip is not null) _oneShots.Add(clip);
    }
}
