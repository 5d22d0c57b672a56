namespace Triform.Game.Level;

/// <summary>A sound of the play scene, made once by the content and shared.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float seconds)
    {
        Name = name;
        Seconds = seconds;
    }

    public string Name { get; }

    public float Seconds { get; }

    public override string ToString() => Name;
}
