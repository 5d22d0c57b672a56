namespace Triform.Engine.Rendering;

/// <summary>
/// The drawable things of one host that are active right now: mesh renderers, cameras and lights,
/// in activation order. The front end walks these lists instead of the scene tree.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private long _activationCounter;

    /// <summary>The registry of the current host.</summary>
    public static RenderRegistry Current => GameHost.Current.GetSystem<RenderRegistry>();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The camera that draws: the highest depth, and of equal depths the latest activated.</summary>
    public Camera? DrawingCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (!c.Enabled) continue;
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

    internal void Add(MeshRenderer r) => _renderers.Add(r);

    internal void Remove(MeshRenderer r) => _renderers.Remove(r);

    internal void Add(Camera c)
    {
        c.ActivatedAt = ++_activationCounter;
        _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l) => _lights.Add(l);

    internal void Remove(Light l) => _lights.Remove(l);
}
