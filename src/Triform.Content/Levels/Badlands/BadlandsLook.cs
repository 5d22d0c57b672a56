using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Content.Levels.Badlands;

/// <summary>
/// Gives a badlands level its light when it wakes: the sky colour behind every full-screen camera
/// and the colour and strength of the sun, so each place has its own time of day.
/// </summary>
internal sealed class BadlandsLook : Component
{
    public Color Sky = BadlandsPalette.NoonSky;
    public Color Sun = Color.White;
    public float SunIntensity = 1.15f;

    protected override void OnActivate()
    {
        foreach (var camera in World.FindAllOfType<Camera>())
        {
            if (!camera.HasViewport) camera.Background = Sky;
        }
        foreach (var light in World.FindAllOfType<Light>())
        {
            if (light.Kind != LightKind.Directional) continue;
            light.Color = Sun;
            light.Intensity = SunIntensity;
        }
    }
}
