using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Robots;
using Triform.Engine;
using Triform.Engine.Rendering;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Scenes.Menus;

/// <summary>The display models of the selection screens: each entry's robot in its colours, and the stand it turns on.</summary>
internal static class SelectionModels
{
    /// <summary>Height of the stand's top, where a robot stands.</summary>
    public const float StandHeight = 0.3f;

    /// <summary>The robot of <paramref name="entry"/>, in its skin, standing at its origin. The one place a display model is made.</summary>
    public static SceneObject Build(int entry)
    {
        var robot = RobotModels.BuildDisplay(entry / PlayerEntries.SkinsPerGroup, entry % PlayerEntries.SkinsPerGroup);
        robot.Name = "Robot " + entry;
        return robot;
    }

    /// <summary>The entry the player chose last (the first robot before any choice), which the menus show in its skin.</summary>
    public static int Chosen => Math.Clamp(Game.State.GameManager.Instance.CurrentPlayer, 0, PlayerEntries.Count - 1);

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
}
