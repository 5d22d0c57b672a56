using Triform.Engine.Audio;

namespace Triform.Game.Utilities;

/// <summary>The sound a contact relay plays on entry; no sound when <see cref="Clip"/> is empty.</summary>
[Serializable]
public sealed class Sounds
{
    public AudioClip? Clip;

    public float pitch = 1f;

    public float volume = 1f;
}
