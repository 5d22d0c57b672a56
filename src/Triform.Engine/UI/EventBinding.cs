using System.Reflection;

namespace Triform.Engine.UI;

/// <summary>
/// One operation of an <see cref="EventList"/>: either a method named on a target (a component or
/// a scene object, resolved by reflection once and cached) with an optional constant argument, or
/// a delegate. Targets live in fields so that copying an object hierarchy points bindings inside
/// the copy at the copied targets.
/// </summary>
[Serializable]
public sealed class EventBinding
{
    /// <summary>The component or scene object whose method is called (null for a delegate binding).</summary>
    public object? Target;

    /// <summary>Name of the public instance method (or property, whose setter is called) on <see cref="Target"/>.</summary>
    public string? Method;

    /// <summary>The constant argument given to the method when <see cref="HasArgument"/> is set.</summary>
    public object? Argument;

    public bool HasArgument;

    /// <summary>A delegate binding (Action or Action&lt;T&gt;); when its target is a copied component, the copy's delegate points at the copy.</summary>
    public Delegate? Callback;

    [NonSerialized] private MethodInfo? _resolved;
    [NonSerialized] private Type? _resolvedFor;
    [NonSerialized] private bool _failed;
    [NonSerialized] private object?[]? _args;

    /// <summary>A readable name for log lines.</summary>
    public string Describe() => Callback is { } d
        ? $"{d.Method.DeclaringType?.Name}.{d.Method.Name}"
        : $"{Target?.GetType().Name ?? "(none)"}.{Method}";

    /// <summary>True when the binding's target is gone (destroyed); such bindings are skipped quietly.</summary>
    internal bool TargetGone
    {
        get
        {
            var target = Callback is { } d ? d.Target : Target;
            return target switch
            {
                Component c => c.IsDestroyed,
                SceneObject o => o.IsDestroyed,
                Transform t => t.Owner.IsDestroyed,
                _ => false,
            };
        }
    }

    /// <summary>Runs the binding; <paramref name="dynamicArgument"/> is the list's own value (for EventList&lt;T&gt;).</summary>
    internal void Invoke(bool hasDynamic, object? dynamicArgument)
    {
        if (Callback is { } callback)
        {
            InvokeDelegate(callback, hasDynamic, dynamicArgument);
            return;
        }
        if (Target is null)
        {
            if (_failed) return;
            _failed = true;
            Logging.Log.Warning($"An event binding to '{Method}' has no target; set its target in the scene data. The binding is skipped.");
            return;
        }
        var method = Resolve(hasDynamic, dynamicArgument);
        if (method is null) return;
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            method.Invoke(Target, null);
            return;
        }
        _args ??= new object?[1];
        _args[0] = HasArgument ? Argument : dynamicArgument;
        try
        {
            method.Invoke(Target, _args);
        }
        finally
        {
            _args[0] = null;
        }
    }

    private void InvokeDelegate(Delegate callback, bool hasDynamic, object? dynamicArgument)
    {
        switch (callback)
        {
            case Action a:
                a();
                return;
        }
        var parameters = callback.Method.GetParameters();
        if (parameters.Length == 0) callback.DynamicInvoke(null);
        else callback.DynamicInvoke(HasArgument ? Argument : hasDynamic ? dynamicArgument : null);
    }

    private MethodInfo? Resolve(bool hasDynamic, object? dynamicArgument)
    {
        var type = Target!.GetType();
        if (_resolved is not null && _resolvedFor == type) return _resolved;
        if (_failed) return null;
        _resolved = Find(type, hasDynamic, dynamicArgument);
        _resolvedFor = type;
        if (_resolved is null)
        {
            _failed = true;
            Logging.Log.Warning($"An event binding names '{Method}', which {type.Name} does not have with a fitting argument; the binding is skipped.");
        }
        return _resolved;
    }

    private MethodInfo? Find(Type type, bool hasDynamic, object? dynamicArgument)
    {
        if (string.IsNullOrEmpty(Method)) return null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var argument = HasArgument ? Argument : dynamicArgument;
        var wantsArgument = HasArgument || hasDynamic;
        MethodInfo? noArgument = null;
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != Method || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) noArgument ??= m;
            else if (ps.Length == 1 && wantsArgument && Fits(ps[0].ParameterType, argument)) return m;
        }
        if (noArgument is not null && !HasArgument) return noArgument;
        var property = type.GetProperty(Method, flags);
        if (property?.SetMethod is { IsPublic: true } setter && wantsArgument && Fits(property.PropertyType, argument)) return setter;
        return null;
    }

    private static bool Fits(Type parameter, object? argument) =>
        argument is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsInstanceOfType(argument);
}
