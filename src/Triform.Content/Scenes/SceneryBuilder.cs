using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Content.Scenes;

/// <summary>
/// What every builder of a level's scenery shares: the level's root it builds under, solid boxes
/// numbered per builder (so their names never clash), and the drawing of a finished mesh under the
/// root, skipped when nothing was put in it.
/// </summary>
public abstract class SceneryBuilder(SceneObject root)
{
    private int _solids;

    /// <summary>The level's root object.</summary>
    protected SceneObject Root { get; } = root;

    /// <summary>The name with the builder's next number: "Wall 3".</summary>
    protected string Numbered(string name) => name + " " + ++_solids;

    /// <summary>A solid box under the root, named with the builder's next number.</summary>
    protected SceneObject SolidBox(string name, Vector3 centre, Vector3 size) => SceneParts.Solid(Root, Numbered(name), centre, size);

    /// <summary>Draws a finished mesh under the root; an empty one draws nothing.</summary>
    protected void DrawMesh(string name, MeshBuilder mesh, Material material, bool shadows = true)
    {
        if (mesh.VertexCount > 0) SceneParts.Drawn(Root, name, mesh.Build(), material, shadows: shadows);
    }
}
