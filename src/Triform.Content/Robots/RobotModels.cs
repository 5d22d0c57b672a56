using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Game.Player;

namespace Triform.Content.Robots;

/// <summary>
/// Display models of the playable robots, for screens that show them outside play (player
/// selection): the robot form of a group in one of its skins, standing at the origin and facing +z.
/// Each group and skin has its own pair of materials, so several skins can stand side by side
/// while the play materials keep the chosen one.
/// </summary>
public static class RobotModels
{
    private static Made S => GameHost.Ambient.GetService<Made>();

    /// <summary>A new object in the active scene: the robot of <paramref name="group"/> (0 to 2) in <paramref name="skin"/> (0 to 2).</summary>
    public static SceneObject BuildDisplay(int group, int skin)
    {
        if (group is < 0 or >= RobotDesigns.Groups || skin is < 0 or >= PlayerEntries.SkinsPerGroup)
        {
            Log.Warning($"There is no robot group {group} with skin {skin} (groups and skins count 0 to 2); showing the first robot instead.");
            group = Math.Clamp(group, 0, RobotDesigns.Groups - 1);
            skin = Math.Clamp(skin, 0, PlayerEntries.SkinsPerGroup - 1);
        }
        var assets = RobotAssets.Shared;
        var design = assets.Designs[group];
        if (!S.Materials.TryGetValue((group, skin), out var pair))
        {
            var g = assets.Groups[group];
            pair = (new Material($"{design.Name} {design.Skins[skin].Name} display", Color.White) { MainTexture = g.Skins[skin] },
                new Material($"{design.Name} {design.Skins[skin].Name} display glow", Color.White) { Unlit = true, MainTexture = g.Glows[skin] });
            S.Materials[(group, skin)] = pair;
        }
        var root = new SceneObject($"{design.Name} {design.Skins[skin].Name}");
        RigBuilder.BuildForm(root, group, TransformState.Robot, pair);
        return root;
    }

    /// <summary>A host's display materials, made on first use.</summary>
    private sealed class Made
    {
        public readonly Dictionary<(int, int), (Material, Material)> Materials = new();
    }
}
