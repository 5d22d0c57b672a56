using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Kits.Interface;

namespace Triform.Kits.Weapons;

/// <summary>
/// The shooter's crosshair and lock-on marker, two interface widgets: the crosshair shows while
/// <see cref="ShowCrosshair"/> is set, the marker sits over the target <see cref="Missile"/> would
/// lock on to. Neither shows while <see cref="WeaponDisplay.MayShow"/> is false (a panel holds the
/// game). Runs in the late update, after the shooter and the camera have moved.
/// </summary>
public sealed class WeaponHud : Component
{
    public SceneObject? Crosshair;

    /// <summary>A widget on a canvas that covers the window; it is moved over the locked target.</summary>
    public RectTransform? LockMarker;

    public GuidedMissileLauncher? Missile;

    /// <summary>The game sets this while the shooter aims (or leaves it on for a vehicle).</summary>
    public bool ShowCrosshair = true;

    /// <summary>The target the marker shows this frame, or null.</summary>
    [NonSerialized] public Transform? LockedTarget;

    protected override void OnLateUpdate()
    {
        var may = WeaponDisplay.MayShow;
        Crosshair?.SetActive(may && ShowCrosshair);
        var had = LockedTarget;
        LockedTarget = may && Missile is { IsActiveAndEnabled: true } missile ? missile.FindTarget() : null;
        if (LockedTarget is { } locked && locked != had) Interface.SoundCaptions.Current.Say(Interface.CaptionWords.MissileLock, locked.Position);
        if (LockMarker is not { } marker) return;
        var shown = false;
        if (LockedTarget is { } target && Camera.Current is { } camera)
        {
            var window = Canvas.WindowSize;
            if (ScreenProjection.WorldToWindow(camera, target.Position + Missile!.LockOffset, window, out var pixel))
            {
                var scale = marker.CanvasScale > 0f ? marker.CanvasScale : 1f;
                marker.ScalesWithInterface = false; // placed on its target's pixel: the interface scale must not move it
                marker.AnchorMin = marker.AnchorMax = Vector2.Zero;
                marker.Pivot = new Vector2(0.5f, 0.5f);
                marker.AnchoredPosition = pixel / scale;
                shown = true;
            }
        }
        marker.Owner.SetActive(shown);
    }
}
