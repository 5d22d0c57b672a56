using System.Numerics;

namespace Triform.Desktop.Rendering;

/// <summary>
/// The frame's lighting as a lit shader last heard it, with the point lights copied and a version
/// that moves only when one of them changed, so each program can tell whether its lights are stale.
/// </summary>
internal sealed class SceneLights
{
    public readonly Vector4[] Positions = new Vector4[LitShader.MaxPointLights];
    public readonly Vector3[] Colors = new Vector3[LitShader.MaxPointLights];

    /// <summary>The lighting last set, for a program made later.</summary>
    public SceneLighting Scene { get; private set; }

    public bool IsSet { get; private set; }

    public int Count { get; private set; }

    public int Version { get; private set; }

    /// <summary>Only the lights among <paramref name="mask"/>'s bits that the scene has.</summary>
    public int Clip(int mask) => mask & ((1 << Count) - 1);

    public void Set(in SceneLighting lighting)
    {
        Scene = lighting;
        IsSet = true;
        var changed = lighting.PointCount != Count;
        for (var i = 0; i < lighting.PointCount && !changed; i++)
            changed = lighting.PointPositions[i] != Positions[i] || lighting.PointColors[i] != Colors[i];
        if (!changed) return;
        Count = lighting.PointCount;
        Array.Copy(lighting.PointPositions, Positions, Count);
        Array.Copy(lighting.PointColors, Colors, Count);
        Version++;
    }
}
