using Triform.Engine;

namespace Triform.Game.Pooler;

/// <summary>The objects carrying one tag as of the last refresh, and whether anyone asked since.</summary>
public sealed class TargetCollector
{
    [ThreadStatic] private static List<SceneObject>? _scratch;

    private static List<SceneObject> Scratch => _scratch ??= new List<SceneObject>();

    public SceneObject[] Targets = [];

    public bool IsActive;

    public TargetCollector(string tag) => SetTarget(tag);

    /// <summary>Refills <see cref="Targets"/> with the active objects carrying <paramref name="tag"/>; keeps the array when nothing changed.</summary>
    public void SetTarget(string tag)
    {
        World.FindAllWithTag(tag, Scratch);
        if (!SameAsTargets(Scratch)) Targets = Scratch.ToArray();
        Scratch.Clear();
    }

    private bool SameAsTargets(List<SceneObject> found)
    {
        if (found.Count != Targets.Length) return false;
        for (var i = 0; i < found.Count; i++)
        {
            if (!ReferenceEquals(found[i], Targets[i])) return false;
        }
        return true;
    }
}
