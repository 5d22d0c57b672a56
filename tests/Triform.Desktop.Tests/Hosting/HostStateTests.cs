using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Triform.Engine;

namespace Triform.Desktop.Tests.Hosting;

/// <summary>
/// State lives on the game host, behind the static facades: a static field that can change would
/// be shared by every host in the process (and by tests running side by side), so none is left
/// outside the host itself and a few caches of data that never changes once made.
/// </summary>
public class HostStateTests
{
    // Each kept static field, with why sharing it between hosts is sound.
    private static readonly Dictionary<(string Type, string Field), string> Allowed = new()
    {
        [("Triform.Engine.GameHost", "Flowing")] = "the current host of each flow of code",
        [("Triform.Engine.GameHost", "Outside")] = "the host of code that runs outside any",
        [("Triform.Engine.ServiceSlot", "_count")] = "hands out a table place per service type",
        [("Triform.Engine.Storage.SystemDataFolder", "_noteTaken")] = "the system's folder is chosen and carried over once per process",
        [("Triform.Desktop.Rendering.GpuChunk", "_nextId")] = "hands out sort numbers, one at a time",
        [("Triform.Content.Texts.GermanTexts", "Table")] = "a language's texts, only read",
        [("Triform.Content.Texts.FrenchTexts", "Table")] = "a language's texts, only read",
        [("Triform.Content.Texts.SpanishTexts", "Table")] = "a language's texts, only read",
        [("Triform.Content.Texts.PortugueseTexts", "Table")] = "a language's texts, only read",
        [("Triform.Engine.UI.RichText", "Names")] = "a table of colour names, only read",
        [("Triform.Engine.Input.Controls", "Known")] = "the control names, only read",
        [("Triform.Engine.Input.ControlsHelp", "Words")] = "a table of control words, only read",
        [("Triform.Engine.Input.ControlsHelp", "PositiveFirst")] = "a table of axes, only read",
    };

    private static readonly Type[] MutableKinds =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Stack<>), typeof(Queue<>),
        typeof(SortedDictionary<,>), typeof(SortedSet<>), typeof(LinkedList<>), typeof(Random), typeof(StringBuilder),
        typeof(Triform.Engine.Collections.RecentHistory<>),
    ];

    [Theory]
    [InlineData("Triform.Engine")]
    [InlineData("Triform.Kits")]
    [InlineData("Triform.Game")]
    [InlineData("Triform.Content")]
    [InlineData("Triform.Autoplay")]
    [InlineData("Triform.Desktop")]
    public void No_static_field_that_can_change_is_left_outside_the_host(string assemblyName)
    {
        var assembly = Assembly.Load(assemblyName);
        var found = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsDefined(typeof(ThreadStaticAttribute))) continue;
                if (Allowed.ContainsKey((type.FullName!, field.Name))) continue;
                if (field.IsInitOnly && !HoldsChangingData(field.FieldType)) continue;
                found.Add($"{type.FullName}.{field.Name}");
            }
        }
        Assert.True(found.Count == 0, "Static state outside the host: " + string.Join(", ", found));
    }

    [Fact]
    public async Task A_host_made_current_follows_the_tasks_it_starts_but_not_a_thread_started_without_it()
    {
        var first = new GameHost().MakeCurrent();
        GameHost? seenElsewhere = null;
        var other = new Thread(() => seenElsewhere = GameHost.HasCurrent ? GameHost.Current : null);
        ExecutionContext.SuppressFlow();
        try
        {
            other.Start();
        }
        finally
        {
            ExecutionContext.RestoreFlow();
        }
        other.Join();
        GameHost? seenByTask = null;
        await Task.Run(() => seenByTask = GameHost.Current);
        Assert.Null(seenElsewhere);
        Assert.Same(first, seenByTask);
        Assert.Same(first, GameHost.Current);
    }

    // A readonly field still holds changing state when its object is a collection, a random source or a scratch buffer.
    private static bool HoldsChangingData(Type type)
    {
        if (type.IsArray) return type.GetElementType() is { } element && (typeof(Component).IsAssignableFrom(element) || element.Name.EndsWith("Hit", StringComparison.Ordinal));
        var open = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        return Array.IndexOf(MutableKinds, open) >= 0;
    }
}
