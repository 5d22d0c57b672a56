using System.Numerics;
using Triform.Engine.Scenes;

namespace Triform.Engine;

/// <summary>
/// An object in a scene: name, tag, layer, a transform and components. It is active in the scene
/// when it and all its parents are active and it belongs to a loaded scene. Objects made with
/// <see cref="CreateTemplate"/> belong to no scene: they are never active and serve as templates
/// for <see cref="Copy"/>. Main thread only.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();

    /// <summary>The running routines of this object's components (made on first use), so switching it off touches only its own.</summary>
    [NonSerialized] internal List<RoutineRecord>? Routines;
    private int _layer;
    private bool _activeSelf = true;

    /// <summary>Makes an object at the top of the scene being built, or of the active scene during play.</summary>
    public SceneObject(string name = "Object")
        : this(name, GameHost.Current.Scenes.SceneForNewObjects)
    {
    }

    private SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene?.AddRoot(this);
        if (scene is { IsLive: true }) GameHost.Current.Lifecycle.RefreshSubtree(this);
    }

    /// <summary>Makes an object outside every scene, to be copied into a scene later.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            Transform.Stamps.Layers++;
        }
    }


    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; null for templates and destroyed objects.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>This object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active and its scene is loaded.</summary>
    public bool ActiveInScene { get; internal set; }

    /// <summary>True once the object has been destroyed (at the end of the frame it was asked for).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment a destruction is asked for until it happens.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsTemplate => Scene is null && !IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Switches the object on or off; its subtree follows.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (IsDestroyed) return;
        GameHost.Current.Lifecycle.RefreshSubtree(this);
    }

    // ---- Components ----

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <summary>Adds a component and configures it before any step of it runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        configure(component);
        return (T)AttachComponent(component);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].Destroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].Destroyed) return _components[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Fills <paramref name="results"/> with this object's components of type T (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].Destroyed) results.Add(match);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of type T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInScene || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of type T on this object or above it.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.Owner.ActiveInScene && !t.Owner.IsTemplate) continue;
            var found = t.Owner.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- Messages ----

    /// <summary>
    /// Calls the method named <paramref name="method"/> on every component of this object that has
    /// one (taking no argument or one). An object with no receiver is fine.
    /// </summary>
    public void SendMessage(string method, object? argument = null) => Messages.Send(this, method, argument);

    // ---- Copies and destruction ----

    /// <summary>
    /// Copies a template (or any object) with its hierarchy, components and field values; references
    /// inside the copied hierarchy point at the copies. The copy goes under <paramref name="parent"/>
    /// (or the top of the active scene) and its steps run at once if it is active.
    /// </summary>
    public static SceneObject Copy(SceneObject original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) =>
        ObjectCopier.Copy(original, position, rotation, parent);

    /// <summary>Destroys the object and its subtree at the end of this frame (or after a delay in scaled seconds).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameHost.Current.Lifecycle.RequestDestroy(obj, delay);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        GameHost.Current.Lifecycle.RequestDestroy(component);
    }

    /// <summary>Keeps this top-level object alive across scene loads.</summary>
    public void KeepAcrossLoads() => GameHost.Current.Scenes.Keep(this);

    public override string ToString() => Name;

    // ---- Engine internals ----

    internal static SceneObject CreateDetached(string name) => new(name, null);

    internal Component AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; components cannot be added to it.");
        component.Attach(this);
        _components.Add(component);
        if (ActiveInScene) GameHost.Current.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponentNow(Component component) => _components.Remove(component);

    internal void RefreshComponent(Component component)
    {
        if (!IsDestroyed && Scene is not null) GameHost.Current.Lifecycle.RefreshComponent(component);
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    internal void BeforeParentChange()
    {
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
    }

    internal void AfterParentChange()
    {
        var parent = Transform.Parent;
        var newScene = parent is null ? Scene : parent.Owner.Scene;
        if (parent is null) newScene?.AddRoot(this);
        SetSceneRecursive(newScene);
        if (!IsDestroyed) GameHost.Current.Lifecycle.RefreshSubtree(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Owner.SetSceneRecursive(scene);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (includeInactive || ActiveInScene || IsTemplate)
        {
            for (var i = 0; i < _components.Count; i++)
            {
                if (_components[i] is T match && !_components[i].Destroyed) list.Add(match);
            }
        }
        foreach (var child in Transform.Children) child.Owner.CollectInChildren(list, includeInactive);
    }
}
