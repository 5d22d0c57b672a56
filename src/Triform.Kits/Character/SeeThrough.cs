using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Kits.Character;

/// <summary>
/// Marks a thin thing (a tree) that a follow camera looks through instead of pulling in before:
/// while it stands between the camera and the player, <see cref="OccluderFade"/> fades its
/// renderers (each wears a see-through copy of its material meanwhile) and brings them back after.
/// The camera's collision passes over its colliders (on this object or under it).
/// </summary>
public sealed class SeeThrough : Component
{
    [NonSerialized] private List<MeshRenderer>? _renderers;
    [NonSerialized] private Material?[] _worn = [];
    [NonSerialized] private Material?[] _faded = [];

    /// <summary>How opaque it is drawn now, 0 to 1.</summary>
    [NonSerialized] public float Opacity = 1f;

    /// <summary>Draws it at <paramref name="opacity"/> (1: as built, with its shared material).</summary>
    public void SetOpacity(float opacity)
    {
        opacity = Math.Clamp(opacity, 0f, 1f);
        if (opacity == Opacity) return;
        Opacity = opacity;
        if (_renderers is null)
        {
            _renderers = Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            _worn = new Material?[_renderers.Count];
            _faded = new Material?[_renderers.Count];
            for (var i = 0; i < _renderers.Count; i++) _worn[i] = _renderers[i].SharedMaterial;
        }
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (renderer.IsDestroyed || _worn[i] is not { } worn) continue;
            if (opacity >= 1f)
            {
                renderer.SharedMaterial = worn;
                continue;
            }
            var faded = _faded[i] ??= worn.Clone(worn.Name + " (see-through)");
            faded.Color = worn.Color.WithAlpha(worn.Color.A * opacity);
            renderer.SharedMaterial = faded;
        }
    }

    protected override void OnDeactivate() => SetOpacity(1f);
}
