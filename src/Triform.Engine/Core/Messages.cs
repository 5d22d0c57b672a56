using System.Collections.Concurrent;
using System.Reflection;
using Triform.Engine.Logging;

namespace Triform.Engine;

/// <summary>Delivers named messages to the components of an object (for example "ApplyDamage").</summary>
internal static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static void Send(SceneObject target, string method, object? argument)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        // A receiver may add components; walk only those that were there when the message was sent.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            var info = Cache.GetOrAdd((c.GetType(), method), static key => Find(key.Item1, key.Item2));
            if (info is null) continue;
            var parameters = info.GetParameters();
            object?[]? args = parameters.Length == 0 ? null : [argument];
            if (parameters.Length == 1 && argument is not null && !parameters[0].ParameterType.IsInstanceOfType(argument))
            {
                Log.Warning($"Message \"{method}\" to '{target.Name}': {c.GetType().Name} takes {parameters[0].ParameterType.Name}, not {argument.GetType().Name}; skipped.");
                continue;
            }
            GameHost.Current.Guard(c, $"message \"{method}\"", x => info.Invoke(x, args));
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return m;
            }
        }
        return null;
    }
}
