using Triform.Engine;
using Triform.Engine.Audio;

namespace Triform.Game.Utilities;

/// <summary>
/// What the trigger and collision relays share: the layers that count and the entry sound, played
/// from its own unparented object named after the relay (made at start, only when there is a clip).
/// </summary>
public abstract class ContactRelay : Component
{
    public Sounds Audio = new();

    /// <summary>Layers whose objects count, one bit per layer.</summary>
    public int Mask;

    [NonSerialized] protected AudioSource? _source;

    protected override void OnStart()
    {
        if (Audio?.Clip is null) return;
        var player = new SceneObject(Name + " (Audio)");
        _source = player.AddComponent<AudioSource>(s =>
        {
            s.Clip = Audio.Clip;
            s.Pitch = Audio.pitch;
            s.Volume = Audio.volume;
        });
    }

    /// <summary>True when the object's layer is one of the mask's.</summary>
    protected bool Counts(SceneObject obj) => (Mask & (1 << obj.Layer)) != 0;

    /// <summary>Plays the entry sound from the start, also over itself.</summary>
    protected void PlayEntry() => _source?.Play();
}
