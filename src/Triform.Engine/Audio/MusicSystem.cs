namespace Triform.Engine.Audio;

/// <summary>
/// The music of one host: one track at a time, cross-faded from the one before (equal loudness
/// through the fade), on two sources of a speaker object kept across scene loads, so a scene
/// change fades rather than cuts and the same track goes on unbroken from scene to scene. Fades run
/// on real time, after the components' updates, and stand still with the sound while the global
/// audio pause is on. A track whose clip is still being made starts, fading in, once it is ready.
/// The music volume setting applies through the sources (<see cref="AudioSource.IsMusic"/>) at once.
/// Main thread.
/// </summary>
public sealed class MusicSystem : EngineSystem
{
    /// <summary>Seconds of a cross-fade unless the caller gives its own.</summary>
    public const float DefaultFade = 1.2f;

    private readonly MusicDeck[] _decks = [new(), new()];
    private int _current;
    private SceneObject? _speaker;

    /// <summary>The music of the current host.</summary>
    public static MusicSystem Current => GameHost.Current.GetSystem<MusicSystem>();

    /// <summary>The track asked for last and not stopped since (it may still be fading in or waiting for its clip), or null.</summary>
    public MusicTrack? Wanted => _decks[_current] is { Target: > 0f } deck ? deck.Track : null;

    /// <summary>Fades to <paramref name="track"/> over <paramref name="fadeSeconds"/> (0 switches at once); the track that played fades out meanwhile. Asking for the track already wanted changes nothing.</summary>
    public void Play(MusicTrack track, float fadeSeconds = DefaultFade)
    {
        EnsureSpeaker();
        var current = _decks[_current];
        var other = _decks[1 - _current];
        MusicDeck incoming, outgoing;
        if (ReferenceEquals(current.Track, track)) (incoming, outgoing) = (current, other);
        else if (ReferenceEquals(other.Track, track)) (incoming, outgoing) = (other, current);
        else
        {
            // Two fades at once: the new track takes the quieter source, the louder one fades out.
            (incoming, outgoing) = other.Level <= current.Level ? (other, current) : (current, other);
            incoming.Load(track);
        }
        outgoing.FadeTo(0f, fadeSeconds);
        incoming.FadeTo(1f, fadeSeconds);
        _current = Array.IndexOf(_decks, incoming);
    }

    /// <summary>Fades the music out.</summary>
    public void Stop(float fadeSeconds = DefaultFade) => _decks[_current].FadeTo(0f, fadeSeconds);

    /// <summary>Fades <paramref name="track"/> out if it is the one wanted (a scene that asked for it is going); another scene's track is left playing.</summary>
    public void Release(MusicTrack track, float fadeSeconds = DefaultFade)
    {
        if (ReferenceEquals(Wanted, track)) Stop(fadeSeconds);
    }

    /// <summary>How far <paramref name="track"/> is faded in, 0 (silent or not playing) to 1.</summary>
    public float LevelOf(MusicTrack track)
    {
        foreach (var deck in _decks)
        {
            if (ReferenceEquals(deck.Track, track)) return deck.Level;
        }
        return 0f;
    }

    /// <summary>The source playing <paramref name="track"/>, or null.</summary>
    public AudioSource? SourceOf(MusicTrack track)
    {
        foreach (var deck in _decks)
        {
            if (ReferenceEquals(deck.Track, track) && deck.Started) return deck.Source;
        }
        return null;
    }

    public override void Update()
    {
        // The clips are made from the second frame on, so making them never slows the first.
        if (Host.Time.FrameCount <= 1) return;
        if (Host.FindSystem<AudioSystem>() is { IsPaused: true }) return;
        var dt = Host.Time.UnscaledDelta;
        foreach (var deck in _decks) deck.Step(dt);
    }

    private void EnsureSpeaker()
    {
        if (_speaker is { IsDestroyed: false }) return;
        _speaker = new SceneObject("Music");
        _speaker.KeepAcrossLoads();
        foreach (var deck in _decks)
        {
            deck.Source = _speaker.AddComponent<AudioSource>(s =>
            {
                s.IsMusic = true;
                s.Priority = 0; // effects never take the music's place
                s.Volume = 0f;
            });
            deck.Clear();
        }
    }
}
