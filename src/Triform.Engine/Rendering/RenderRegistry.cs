namespace Triform.Engine.Rendering;

/// <summary>
/// The drawable things of one host that are active right now: mesh renderers, line and trail
/// renderers, particle systems, cameras and lights. The front end walks these lists (indexed
/// <c>for</c> loops) instead of the scene tree. Renderer lists are unordered: removal moves the
/// last entry into the hole so that scenes with thousands of renderers switch them cheaply.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    private readonly SlotList<MeshRenderer> _renderers = new();
    private readonly SlotList<LineRenderer> _lines = new();
    private readonly SlotList<TrailRenderer> _trails = new();
    private readonly SlotList<ParticleSystem> _particles = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private long _activationCounter;

    /// <summary>The registry of the current host.</summary>
    public static RenderRegistry Current => GameHost.Current.GetSystem<RenderRegistry>();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<LineRenderer> Lines => _lines;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The camera that draws the window: the highest depth, and of equal depths the latest activated; cameras with a viewport of their own are left to draw over it.</summary>
    public Camera? DrawingCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (!c.Enabled || c.HasViewport) continue;
                if (best is null || c.Depth > best.Depth || (c.Depth == best.Depth && c.ActivatedAt > best.ActivatedAt)) best = c;
            }
            return best;
        }
    }

    /// <summary>The first active directional light, the sun of the scene.</summary>
    public Light? Sun
    {
        get
        {
            for (var i = 0; i < _lights.Count; i++)
            {
                if (_lights[i].Kind == LightKind.Directional) return _lights[i];
            }
            return null;
        }
    }

    internal SlotList<MeshRenderer> MeshRenderers => _renderers;

    internal SlotList<TrailRenderer> TrailList => _trails;

    internal SlotList<ParticleSystem> ParticleList => _particles;

    internal void Add(MeshRenderer r)
    {
        _renderers.Add(r);
        Host.GetSystem<VisibilitySystem>();
    }

    internal void Remove(MeshRenderer r) => _renderers.Remove(r);

    internal void Add(LineRenderer r) => _lines.Add(r);

    internal void Remove(LineRenderer r) => _lines.Remove(r);

    internal void Add(TrailRenderer r)
    {
        _trails.Add(r);
        Host.GetSystem<EffectsSystem>();
    }

    internal void Remove(TrailRenderer r) => _trails.Remove(r);

    internal void Add(ParticleSystem p)
    {
        _particles.Add(p);
        Host.GetSystem<EffectsSystem>();
    }

    internal void Remove(ParticleSystem p) => _particles.Remove(p);

    internal void Add(Camera c)
    {
        c.ActivatedAt = ++_activationCounter;
        _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l) => _lights.Add(l);

    internal void Remove(Light l) => _lights.Remove(l);
}
