using Triform.Engine.Input;
using Triform.Engine.Logging;

namespace Triform.Engine.Rendering;

/// <summary>
/// After the late updates of each frame (and the other systems' late steps), asks
/// <see cref="ViewCulling"/> whether the drawing camera (aspect from <see cref="InputState.ScreenSize"/>)
/// sees each active mesh renderer, the same test the window draws by, and, where the answer changed, calls OnBecameVisible or
/// OnBecameInvisible on the active components of the renderer's object. Without a drawing camera
/// nothing is visible. Works headless, so tests see the same events as the game.
/// </summary>
public sealed class VisibilitySystem : EngineSystem
{
    private readonly List<MeshRenderer> _changed = new();

    public override int Order => 100;

    /// <summary>The aspect (width / height) of the window the camera draws into.</summary>
    public static float ScreenAspect(InputState input)
    {
        var size = input.ScreenSize;
        return size.Y > 0f ? size.X / size.Y : 16f / 9f;
    }

    public override void LateUpdate()
    {
        var registry = Host.GetSystem<RenderRegistry>();
        var camera = registry.DrawingCamera;
        var frustum = camera is null ? default : Frustum.FromCamera(camera, ScreenAspect(Host.Input));
        var eye = camera is null ? default : camera.Transform.Position;
        var renderers = registry.MeshRenderers;
        _changed.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var visible = camera is not null && ViewCulling.InView(r, frustum, eye, camera.Orthographic);
            if (visible == r.IsVisible) continue;
            r.IsVisible = visible;
            _changed.Add(r);
        }
        // Calls come after the walk: a handler may switch objects (and so renderers) on or off.
        for (var i = 0; i < _changed.Count; i++)
        {
            var r = _changed[i];
            if (!r.IsActiveAndEnabled) continue;
            Notify(r.Owner, r.IsVisible);
        }
        _changed.Clear();
    }

    private void Notify(SceneObject owner, bool visible)
    {
        var components = owner.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (visible) Guarded.Step(c, "became visible", static x => x.OnBecameVisible());
            else Guarded.Step(c, "became invisible", static x => x.OnBecameInvisible());
        }
    }
}
