using Triform.Engine;
using Triform.Engine.Audio;

namespace Triform.Game.Level;

/// <summary>The sounds of the play scene.</summary>
[Serializable]
public sealed class SFX_Objects
{
    /// <summary>Background music players; all switched off when the level ends.</summary>
    public SceneObject[] BGMusicLoops = [];

    public AudioClip? LevelCompleteSFX;

    public AudioClip? LevelFailedSFX;

    /// <summary>Countdown sound, on during the last 15 seconds of a timed level.</summary>
    public SceneObject? CountDown;
}
