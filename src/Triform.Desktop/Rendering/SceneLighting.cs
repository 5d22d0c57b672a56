using System.Numerics;

namespace Triform.Desktop.Rendering;

/// <summary>The frame-wide light of a scene in GPU space, gathered once per frame by the world renderer.</summary>
internal struct SceneLighting
{
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 SkyAmbient;
    public Vector3 GroundAmbient;
    public Vector3 ViewPosition;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public int PointCount;

    /// <summary>Position (xyz) and range (w) of each point light; owned by the renderer, reused each frame.</summary>
    public Vector4[] PointPositions;

    public Vector3[] PointColors;
}
