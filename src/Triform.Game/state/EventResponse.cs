using Triform.Engine.Logging;

namespace Triform.Game.State;

/// <summary>
/// Operations on scene objects, bound in the scene data, run in the order they were added (a button
/// press, a trigger, an event raise). A failing operation is logged and the rest still run.
/// </summary>
[Serializable]
public sealed class EventResponse
{
    /// <summary>The bound operations.</summary>
    public List<Action> Calls = new();

    public int Count => Calls.Count;

    /// <summary>Adds an operation to the end of the list.</summary>
    public EventResponse Add(Action call)
    {
        Calls.Add(call);
        return this;
    }

    /// <summary>Runs every operation, in order, on the caller's thread (main thread).</summary>
    public void Invoke()
    {
        // A call may change the list (for example a panel that rebinds its buttons); walk a snapshot.
        var calls = Calls.ToArray();
        foreach (var call in calls)
        {
            try
            {
                call();
            }
            catch (Exception ex)
            {
                Log.Error($"A bound operation ({call.Method.DeclaringType?.Name}.{call.Method.Name}) failed: {ex.GetType().Name}: {ex.Message}. The other operations still run.");
            }
        }
    }
}
