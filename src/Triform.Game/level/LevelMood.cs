using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Game.Level;

/// <summary>
/// A level's light: when its level starts it tints the sky of every full-screen camera and gives
/// the sun its colour and strength, so a canyon glows warm and a fortress stands under a paler sky.
/// The play scene is built anew for each level, so nothing carries over to the next.
/// </summary>
public sealed class LevelMood : Component
{
    public Color Sky = new(0.56f, 0.72f, 0.9f);

    public Color Sun = Color.White;

    public float SunIntensity = 1.15f;

    protected override void OnStart()
    {
        foreach (var camera in World.FindAllOfType<Camera>(includeInactive: true))
        {
            if (!camera.HasViewport) camera.Background = Sky;
        }
        foreach (var light in World.FindAllOfType<Light>(includeInactive: true))
        {
            if (light.Kind != LightKind.Directional) continue;
            light.Color = Sun;
            light.Intensity = SunIntensity;
        }
    }
}
