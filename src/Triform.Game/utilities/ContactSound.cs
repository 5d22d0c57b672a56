using Triform.Engine;
using Triform.Engine.Audio;

namespace Triform.Game.Utilities;

/// <summary>Makes the entry-sound player of a contact relay: its own unparented object, named after the relay's.</summary>
internal static class ContactSound
{
    public static AudioSource? Create(SceneObject relay, Sounds? audio)
    {
        if (audio?.Clip is null) return null;
        var player = new SceneObject(relay.Name + " (Audio)");
        return player.AddComponent<AudioSource>(s =>
        {
            s.Clip = audio.Clip;
            s.Pitch = audio.pitch;
            s.Volume = audio.volume;
        });
    }

    /// <summary>True when the layer's bit is set in the mask.</summary>
    public static bool Counts(int mask, SceneObject obj) => (mask & (1 << obj.Layer)) != 0;
}
