using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Rendering;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Scenes.Menus;

/// <summary>The display models of the selection screens: each entry's robot in its colours, and the stand it turns on.</summary>
internal static class SelectionModels
{
    /// <summary>Height of the stand's top, where a robot stands.</summary>
    public const float StandHeight = 0.3f;

    private static readonly Dictionary<(string Part, int Entry), Mesh> Recoloured = new();

    /// <summary>The robot of <paramref name="entry"/>, in its skin's colours, standing at its origin. The one place a display model is made.</summary>
    public static SceneObject Build(int entry)
    {
        var colours = SelectionRoster.ColoursOf(entry);
        var robot = StandInRobot.Model().Robot;
        robot.Name = "Robot " + entry;
        foreach (var renderer in robot.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is { } mesh) renderer.Mesh = Recolour(mesh, entry, colours);
        }
        return robot;
    }

    /// <summary>A round stand with a glowing rim.</summary>
    public static SceneObject Stand(Vector3 position)
    {
        var stand = new SceneObject("Stand");
        stand.Transform.Position = position;
        var builder = new MeshBuilder("Stand")
            .AddCylinder(1.1f, 0.22f, MeshBuilder.Place(new Vector3(0f, 0.11f, 0f)), Palette.PanelEdge, 40)
            .AddCylinder(1.16f, 0.05f, MeshBuilder.Place(new Vector3(0f, 0.245f, 0f)), Palette.Gold, 40)
            .AddCylinder(1.0f, 0.06f, MeshBuilder.Place(new Vector3(0f, 0.27f, 0f)), Palette.RobotDark, 40);
        Drawn(stand, "Stand Mesh", builder.Build(), AssetCatalog.Shared.VertexColoured);
        return stand;
    }

    /// <summary>A copy of a stand-in part with its base, trim and marking colours swapped for the entry's.</summary>
    private static Mesh Recolour(Mesh mesh, int entry, SelectionRoster.Colours colours)
    {
        var key = (mesh.Name, entry);
        if (Recoloured.TryGetValue(key, out var cached)) return cached;
        var source = mesh.Colors;
        Color[]? painted = null;
        if (source is not null)
        {
            painted = new Color[source.Length];
            for (var i = 0; i < source.Length; i++)
            {
                var c = source[i];
                painted[i] = c == Palette.RobotBlue ? colours.Body : c == Palette.RobotWhite ? colours.Trim : c == Palette.RobotAccent ? colours.Marking : c;
            }
        }
        var copy = new Mesh(mesh.Name + " " + entry, mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Indices, painted);
        Recoloured[key] = copy;
        return copy;
    }
}
