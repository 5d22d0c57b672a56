namespace Triform.Engine.Rendering;

/// <summary>
/// Moves the particle systems in the update phase (after the components' updates, on scaled time)
/// and records trails after the late updates, once everything has moved for the frame.
/// </summary>
public sealed class EffectsSystem : EngineSystem
{
    public override void Update()
    {
        var list = Host.GetSystem<RenderRegistry>().ParticleList;
        var dt = Host.Time.Delta;
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.Enabled) p.Simulate(dt);
        }
    }

    public override void LateUpdate()
    {
        var list = Host.GetSystem<RenderRegistry>().TrailList;
        var now = Host.Time.GameTime;
        for (var i = 0; i < list.Count; i++) list[i].Record(now);
    }
}
