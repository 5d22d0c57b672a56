using System.Collections.Concurrent;
using System.Reflection;
using Triform.Engine.Logging;

namespace Triform.Engine;

/// <summary>Delivers named messages to the components of an object (for example "ApplyDamage").</summary>
internal static class Messages
{
    private const int MaxNesting = 32;
    private static readonly ConcurrentDictionary<(Type, string), Receiver?> Cache = new();
    [ThreadStatic] private static int _depth;

    /// <summary>One argument array for each depth of messages sent from inside messages, so a message allocates nothing.</summary>
    [ThreadStatic] private static object?[][]? _arguments;

    public static void Send(SceneObject target, string method, object? argument)
    {
        if (target.IsDestroyed) return;
        if (_depth >= MaxNesting)
        {
            // A receiver that sends its own message on would never end (and would overflow the stack).
            Log.Warning($"Message \"{method}\" to '{target.Name}' was sent from inside {MaxNesting} messages; it is dropped.");
            return;
        }
        _depth++;
        try
        {
            Deliver(target, method, argument);
        }
        finally
        {
            _depth--;
        }
    }

    private static void Deliver(SceneObject target, string method, object? argument)
    {
        var components = target.Components;
        object?[]? args = null; // taken once per message, shared by its receivers
        // A receiver may add components; walk only those that were there when the message was sent.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            var receiver = Cache.GetOrAdd((c.GetType(), method), static key => Receiver.Find(key.Item1, key.Item2));
            if (receiver is not { } r) continue;
            if (r.Parameter is { } type && argument is not null && !type.IsInstanceOfType(argument))
            {
                Log.Warning($"Message \"{method}\" to '{target.Name}': {c.GetType().Name} takes {type.Name}, not {argument.GetType().Name}; skipped.");
                continue;
            }
            try
            {
                r.Method.Invoke(c, r.Parameter is null ? null : args ??= Arguments(argument));
            }
            catch (Exception ex)
            {
                Guarded.Report(ex, $"message \"{method}\"", c);
            }
        }
        // The array must not keep the argument (and through it a scene) alive.
        if (args is not null) args[0] = null;
    }

    /// <summary>This depth's one-element argument array, holding <paramref name="argument"/>.</summary>
    private static object?[] Arguments(object? argument)
    {
        var all = _arguments ??= new object?[MaxNesting + 1][];
        var args = all[_depth] ??= new object?[1];
        args[0] = argument;
        return args;
    }

    /// <summary>The method that receives a message on one component type, and the type of its one parameter (null: none).</summary>
    private readonly record struct Receiver(MethodInfo Method, Type? Parameter)
    {
        public static Receiver? Find(Type type, string name)
        {
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    var parameters = m.GetParameters();
                    if (parameters.Length <= 1) return new Receiver(m, parameters.Length == 1 ? parameters[0].ParameterType : null);
                }
            }
            return null;
        }
    }
}
