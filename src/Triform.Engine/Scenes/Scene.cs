namespace Triform.Engine.Scenes;

/// <summary>A loaded scene: its name and its top-level objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>False while the scene's objects are being built, and after it was left.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>The top-level objects. Copy the list before changing the hierarchy while walking it.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    public override string ToString() => Name;
}
