using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Level;

namespace Triform.Content.Scenes;

/// <summary>Small builders shared by the scene builders: children, drawn meshes and solid boxes.</summary>
internal static class SceneParts
{
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>A child that draws a mesh with a material.</summary>
    public static SceneObject Drawn(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition = default, bool shadows = true)
    {
        var o = Child(parent, name, localPosition);
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.CastShadows = shadows;
        });
        return o;
    }

    /// <summary>A static box collider (no body, so nothing moves it) centred at <paramref name="centre"/>.</summary>
    public static SceneObject Solid(SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        var o = Child(parent, name, centre);
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    /// <summary>
    /// The player's spawn point on the ground at <paramref name="foot"/>, a little above it: a
    /// character capsule placed exactly touching a floor is refused every move by the physics, so
    /// the robot drops the last few centimetres instead.
    /// </summary>
    public static PlayerSpawn Spawn(SceneObject root, Vector3 foot) =>
        new() { SpawnPoint = Child(root, "Spawn", foot + new Vector3(0f, 0.05f, 0f)).Transform };

    /// <summary>
    /// Where a stage of a level starts (a revive in it stands the player there): on the ground at
    /// <paramref name="foot"/>, lifted as the spawn point is, facing <paramref name="toward"/>.
    /// </summary>
    public static Transform StageStart(SceneObject root, Vector3 foot, Vector3 toward)
    {
        var start = Child(root, "Stage Start", foot + new Vector3(0f, 0.05f, 0f)).Transform;
        var flat = new Vector3(toward.X - foot.X, 0f, toward.Z - foot.Z);
        if (flat.LengthSquared() > 1e-4f) start.Rotation = Transform.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        return start;
    }

    /// <summary>
    /// Each stage after the first starts where the one before ended, at its beacon, facing the next
    /// goal; <paramref name="spots"/> are the objectives' beacon spots in order.
    /// </summary>
    public static void StagesFromBeacons(SceneObject root, Objectives_Info[] objectives, IReadOnlyList<Vector3> spots)
    {
        for (var k = 1; k < objectives.Length && k < spots.Count; k++) objectives[k].SpawnPoint = StageStart(root, spots[k - 1], spots[k]);
    }
}
