using System.Numerics;

namespace Triform.Engine.Animation;

/// <summary>Which local value of a transform a track drives.</summary>
public enum AnimatedProperty
{
    Position,

    /// <summary>Euler angles in degrees.</summary>
    Rotation,

    Scale,
}

/// <summary>A value at a time (seconds into the clip) of a track.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>
/// Drives one property of the transform at <see cref="Path"/> (names separated by '/', below the
/// controller's object; empty for the object itself), either through keyframes (straight lines
/// between them) or through <see cref="Curve"/>, a function of the normalised time 0..1. A relative
/// track adds its value to the transform's pose at rest (positions and angles added, scales
/// multiplied), so a procedural swing needs no knowledge of the model.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, Keyframe[] keys, bool relative = false)
    {
        Path = path;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
        Relative = relative;
    }

    public AnimationTrack(string path, AnimatedProperty property, Func<float, Vector3> curve, bool relative = false)
    {
        Path = path;
        Property = property;
        Keys = [];
        Curve = curve;
        Relative = relative;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public Keyframe[] Keys { get; }

    public Func<float, Vector3>? Curve { get; }

    public bool Relative { get; }

    /// <summary>The value at <paramref name="time"/> seconds into a clip of <paramref name="length"/> seconds.</summary>
    public Vector3 Sample(float time, float length)
    {
        if (Curve is not null) return Curve(length > 0f ? Math.Clamp(time / length, 0f, 1f) : 1f);
        if (Keys.Length == 0) return Relative && Property == AnimatedProperty.Scale ? Vector3.One : Vector3.Zero;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (var i = 1; i < Keys.Length; i++)
        {
            if (time > Keys[i].Time) continue;
            var a = Keys[i - 1];
            var b = Keys[i];
            var span = b.Time - a.Time;
            return span <= 0f ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return Keys[^1].Value;
    }
}

/// <summary>
/// A call made when a clip passes <see cref="Time"/> (seconds): <see cref="Callback"/> if set, and
/// the message <see cref="FunctionName"/> (with <see cref="Argument"/>) to the controller's object if set.
/// </summary>
public sealed record AnimationEvent(float Time, string? FunctionName = null, object? Argument = null, Action? Callback = null);

/// <summary>
/// A procedural animation: tracks that move, turn or scale named child transforms over
/// <see cref="Length"/> seconds, and events at clip times. Shared by every controller that plays it.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = Math.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public List<AnimationTrack> Tracks { get; } = new();

    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Adds a track driven by a function of normalised time.</summary>
    public AnimationClip Animate(string path, AnimatedProperty property, Func<float, Vector3> curve, bool relative = false)
    {
        Tracks.Add(new AnimationTrack(path, property, curve, relative));
        return this;
    }

    /// <summary>Adds a track through keyframes.</summary>
    public AnimationClip Animate(string path, AnimatedProperty property, bool relative, params Keyframe[] keys)
    {
        Tracks.Add(new AnimationTrack(path, property, keys, relative));
        return this;
    }

    /// <summary>Sends the message <paramref name="functionName"/> to the controller's object at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        Events.Add(new AnimationEvent(time, functionName, argument));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, Action callback)
    {
        Events.Add(new AnimationEvent(time, Callback: callback));
        return this;
    }

    public override string ToString() => Name;
}
