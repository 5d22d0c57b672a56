using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>
/// One compiled program of the world's lighting and the values it was last sent: the per-pixel
/// and the per-corner shaders read the same scene values under the same names, and each value
/// goes to the driver only when it changes (a software rasteriser pays for every uniform sent).
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int _sunDir, _sunColor, _skyAmbient, _groundAmbient, _emission, _unlit, _viewPos, _fogColor, _fogRange, _pointCount, _pointPos, _pointColor;
    private readonly Vector4[] _sentPointPos = new Vector4[LitShader.MaxPointLights];
    private readonly Vector3[] _sentPointColor = new Vector3[LitShader.MaxPointLights];
    private SceneLighting _sent;
    private bool _sentAny;
    private int _sentMask = -1, _sentLightVersion = -1;
    private Vector3 _sentEmission = new(-1f);
    private float _sentUnlit = -1f;

    /// <param name="shader">The loaded program; it is unloaded with this.</param>
    /// <param name="hasUnlit">Whether the program has the <c>unlit</c> switch (asking for a uniform a program lacks is logged by the driver).</param>
    public LitProgram(Shader shader, bool hasUnlit)
    {
        Shader = shader;
        _sunDir = GetShaderLocation(Shader, "sunDir");
        _sunColor = GetShaderLocation(Shader, "sunColor");
        _skyAmbient = GetShaderLocation(Shader, "skyAmbient");
        _groundAmbient = GetShaderLocation(Shader, "groundAmbient");
        _emission = GetShaderLocation(Shader, "emission");
        _unlit = hasUnlit ? GetShaderLocation(Shader, "unlit") : -1;
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _pointCount = GetShaderLocation(Shader, "pointCount");
        _pointPos = GetShaderLocation(Shader, "pointPos");
        _pointColor = GetShaderLocation(Shader, "pointColor");
    }

    public Shader Shader { get; }

    public void SetScene(in SceneLighting l)
    {
        var all = !_sentAny;
        if (all || l.SunDirection != _sent.SunDirection) Send(_sunDir, l.SunDirection);
        if (all || l.SunColor != _sent.SunColor) Send(_sunColor, l.SunColor);
        if (all || l.SkyAmbient != _sent.SkyAmbient) Send(_skyAmbient, l.SkyAmbient);
        if (all || l.GroundAmbient != _sent.GroundAmbient) Send(_groundAmbient, l.GroundAmbient);
        if (all || l.ViewPosition != _sent.ViewPosition) Send(_viewPos, l.ViewPosition);
        if (all || l.FogColor != _sent.FogColor) Send(_fogColor, l.FogColor);
        if (all || l.FogRange != _sent.FogRange) SetShaderValue(Shader, _fogRange, l.FogRange, ShaderUniformDataType.Vec2);
        _sent = l;
        _sentAny = true;
    }

    /// <summary>Per-material values: the emission, and whether the surface ignores the light (programs with the switch only).</summary>
    public void SetSurface(Vector3 emission, bool unlit = false)
    {
        if (emission != _sentEmission)
        {
            Send(_emission, emission);
            _sentEmission = emission;
        }
        if (_unlit < 0) return;
        var u = unlit ? 1f : 0f;
        if (u != _sentUnlit)
        {
            SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float);
            _sentUnlit = u;
        }
    }

    /// <summary>Sends the scene's point lights picked by <paramref name="mask"/> (bit i: light i), unless the same set of the same version went last.</summary>
    public void UseLights(int mask, SceneLights lights)
    {
        if (mask == _sentMask && lights.Version == _sentLightVersion) return;
        _sentMask = mask;
        _sentLightVersion = lights.Version;
        var count = 0;
        for (var i = 0; i < LitShader.MaxPointLights; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            _sentPointPos[count] = lights.Positions[i];
            _sentPointColor[count++] = lights.Colors[i];
        }
        SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = _sentPointPos) SetShaderValueV(Shader, _pointPos, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector3* c = _sentPointColor) SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, count);
    }

    public void Dispose() => UnloadShader(Shader);

    private void Send(int location, Vector3 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
