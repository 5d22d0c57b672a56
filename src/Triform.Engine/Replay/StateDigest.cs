using Triform.Engine.Scenes;

namespace Triform.Engine.Replay;

/// <summary>
/// A stable 64-bit hash of the game state for replays: every object of the active scene and of the
/// kept scene, walked in hierarchy order (name, tag, whether it is active, world position to the
/// millimetre, world rotation to a ten-thousandth), and the time scale, then whatever the game adds through its own
/// part (its progress and game-state fields). The same state always gives the same number in any
/// process of the same build; it says nothing about components' private fields, sound or drawing.
/// </summary>
public static class StateDigest
{
    /// <summary>The digest of <paramref name="host"/>'s scenes, then of <paramref name="gamePart"/> if given. Main thread.</summary>
    public static ulong Compute(GameHost host, Action<DigestWriter>? gamePart = null)
    {
        var writer = new DigestWriter();
        writer.Add(host.Time.TimeScale);
        Write(writer, host.Scenes.Active);
        Write(writer, host.Scenes.Kept);
        gamePart?.Invoke(writer);
        return writer.Value;
    }

    private static void Write(DigestWriter writer, Scene scene)
    {
        writer.Add(scene.Name);
        var roots = scene.Roots;
        writer.Add(roots.Count);
        for (var i = 0; i < roots.Count; i++) Write(writer, roots[i].Transform);
    }

    private static void Write(DigestWriter writer, Transform t)
    {
        var obj = t.Owner;
        writer.Add(obj.Name);
        writer.Add(obj.Tag);
        writer.Add(obj.ActiveSelf);
        writer.Add(t.Position);
        writer.Add(t.Rotation);
        writer.Add(t.ChildCount);
        for (var i = 0; i < t.ChildCount; i++) Write(writer, t.GetChild(i));
    }
}
