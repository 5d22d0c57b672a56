using Triform.Engine;
using Triform.Engine.Audio;

namespace Triform.Game.Player;

/// <summary>Plays a wing beat once, over any sound already playing; bound to an event of a flying animation.</summary>
public sealed class WingSound : Component
{
    public AudioSource? _source;

    public AudioClip? _clip;

    public void PlaySound()
    {
        if (_clip is not null) _source?.PlayOneShot(_clip);
    }
}
