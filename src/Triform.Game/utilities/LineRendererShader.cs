using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Game.Utilities;

/// <summary>
/// Hands the camera's position to its line's shared material every frame ("_PlayerPosition", w 0),
/// so every line drawn with that material can glow near the player. Without an object tagged
/// "MainCamera" it does nothing.
/// </summary>
public sealed class LineRendererShader : Component
{
    public const string CameraTag = "MainCamera";

    [NonSerialized] public SceneObject? mainCamera;

    [NonSerialized] public Renderer? render;

    protected override void OnStart()
    {
        render = GetComponent<Renderer>();
        mainCamera = World.FindWithTag(CameraTag);
    }

    protected override void OnUpdate()
    {
        if (mainCamera is null || mainCamera.IsDestroyed || render?.SharedMaterial is not { } material) return;
        var at = mainCamera.Transform.Position;
        material.SetVector(Material.PlayerPositionProperty, new Vector4(at, 0f));
    }
}
