using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Game.Level;

/// <summary>
/// Gives a badlands level its light when it wakes: the sky colour behind every full-screen camera
/// (those of the forms not in use yet too) and the colour and strength of the sun, so each place
/// has its own time of day; and, where a level asks for it, a nearer far plane for those cameras,
/// which draws the haze in closer and leaves what lies past it undrawn.
/// </summary>
public sealed class BadlandsLook : Component
{
    public Color Sky = Color.White;
    public Color Sun = Color.White;
    public float SunIntensity = 1.15f;

    /// <summary>The view distance of the full-screen cameras, metres; 0 leaves them as they are.</summary>
    public float FarPlane;

    protected override void OnActivate()
    {
        foreach (var camera in World.FindAllOfType<Camera>(includeInactive: true))
        {
            if (camera.HasViewport) continue;
            camera.Background = Sky;
            if (FarPlane > 0f && !camera.Orthographic) camera.FarPlane = FarPlane;
        }
        foreach (var light in World.FindAllOfType<Light>())
        {
            if (light.Kind != LightKind.Directional) continue;
            light.Color = Sun;
            light.Intensity = SunIntensity;
        }
    }
}
