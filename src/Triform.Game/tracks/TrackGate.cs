using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Game.Tracks;

/// <summary>The named parts of a checkpoint gate and how a state colour is put on them.</summary>
internal static class TrackGate
{
    public const string Pipes = "NeonPipes";
    public const string Detector = "Detector";
    public const string Lights = "lights";
    public const string Sound = "sound";
    public const string Start = "p0";
    public const string Middle = "pm0";
    public const string End = "p1";

    public static SceneObject? Part(Transform gate, string name)
    {
        for (var i = 0; i < gate.ChildCount; i++)
        {
            var child = gate.GetChild(i);
            if (child.Owner.Name == name) return child.Owner;
        }
        return null;
    }

    public static void SetDetector(Transform gate, bool on) => Part(gate, Detector)?.SetActive(on);

    /// <summary>Paints the gate's pipes (their own material, colour then glow) and every light under "lights".</summary>
    public static void Paint(Transform gate, Color color)
    {
        if (Part(gate, Pipes)?.GetComponent<MeshRenderer>() is { SharedMaterial: not null } pipes)
        {
            var own = pipes.Material!;
            own.SetColor(Material.ColorProperty, color);
            own.SetColor(Material.EmissionProperty, color);
        }
        if (Part(gate, Lights) is not { } lights) return;
        var holders = lights.Transform;
        for (var i = 0; i < holders.ChildCount; i++)
        {
            if (holders.GetChild(i).Owner.GetComponent<Light>() is { } light) light.Color = color;
        }
    }
}
