using System.Numerics;
using EngineColor = Triform.Engine.Rendering.Color;

namespace Triform.Desktop.Rendering;

/// <summary>
/// The colours of the sky gradient and the ambient light that goes with it, all derived from the
/// camera's background (the top of the sky), so one colour per camera sets the mood of a scene.
/// </summary>
internal readonly record struct SkyPalette(Vector3 Top, Vector3 Horizon, Vector3 Below, Vector3 SkyAmbient, Vector3 GroundAmbient)
{
    public static SkyPalette From(EngineColor background)
    {
        var top = new Vector3(background.R, background.G, background.B);
        var brightness = (top.X + top.Y + top.Z) / 3f;
        // A bright sky pales toward the horizon; a night sky only lifts a little.
        var horizon = Vector3.Lerp(top, new Vector3(0.93f, 0.95f, 0.97f), brightness > 0.3f ? 0.55f : 0.18f);
        var below = Vector3.Lerp(horizon, top, 0.35f) * 0.85f;
        var skyAmbient = Vector3.Lerp(top, Vector3.One, 0.5f) * 0.55f;
        var groundAmbient = new Vector3(0.26f, 0.24f, 0.22f) * (0.6f + brightness);
        return new SkyPalette(top, horizon, below, skyAmbient, groundAmbient);
    }
}
