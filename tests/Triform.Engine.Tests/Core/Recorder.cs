/*
 * Serves as a probe: attached to an object, it turns the engine's callbacks into text entries that
 * tests can compare. Recorders given the same list show the order between objects.
 */
using Triform.Engine;

namespace Triform.Engine.Tests.Core;

/// <summary>Writes every step it receives into a shared journal as "name:step".</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";
    public Action<Recorder>? OnUpdateAction;

    protected internal override void OnCreate() => Journal.Add($"{Label}:create");

    protected internal override void OnActivate() => Journal.Add($"{Label}:activate");

    protected internal override void OnDeactivate() => Journal.Add($"{Label}:deactivate");

    protected internal override void OnStart() => Journal.Add($"{Label}:start");

    protected internal override void OnUpdate()
    {
        // Written first, so entries caused by the action come after the update.
        Journal.Add($"{Label}:update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnDestroy() => Journal.Add($"{Label}:destroy");

    /// <summary>
    /// Sets the fields while the component is being added, early enough for OnCreate to be recorded
    /// under the right label.
    /// </summary>
    public static Recorder On(SceneObject obj, List<string> journal, string label) =>
        obj.AddComponent<Recorder>(r =>
        {
            r.Journal = journal;
            r.Label = label;
        });
}
