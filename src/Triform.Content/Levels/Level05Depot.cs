using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Scenes;
using Triform.Engine.Input;
using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Kits.Interface;

namespace Triform.Content.Levels;

/// <summary>
/// A walled depot held by six soldiers: the objective panel names the task and holds the level
/// still until it is closed, the kill counter under the top-right corner counts the fallen, and
/// the last of them wins the level.
/// </summary>
internal static class Level05Depot
{
    public const string Template = "Kill # enemies";

    /// <summary>Where the soldiers stand (the first two patrol, two wander, two guard).</summary>
    public static readonly Vector3[] Posts =
    [
        new(-10f, 0f, 18f), new(10f, 0f, 26f), new(-4f, 0f, 30f), new(6f, 0f, 12f), new(-14f, 0f, 36f), new(14f, 0f, 38f),
    ];

    public static Level_Data Build(int number)
    {
        var assets = AssetCatalog.Shared;
        var root = new SceneObject("Level " + number);
        var s = new Scenery(root);
        s.Ground(new Vector3(0f, 0f, 20f), new Vector2(44f, 56f), Palette.Paving, Palette.Stone, surface: Surface.Paving);
        GamePlayLevels.Fence(s, -22f, 22f, -8f, 48f);
        s.Building(new Vector3(-16f, 0f, 6f), new Vector3(8f, 6f, 8f), 2);
        s.Building(new Vector3(16f, 0f, 44f), new Vector3(10f, 8f, 6f), 1);
        s.Building(new Vector3(0f, 0f, 44f), new Vector3(8f, 5f, 5f), 3);
        // Cover: crates in twos and threes across the yard.
        foreach (var (spot, size) in new[] { (new Vector3(-3f, 0f, 9f), 1.2f), (new Vector3(-1.6f, 0f, 9.4f), 1f), (new Vector3(8f, 0f, 19f), 1.3f), (new Vector3(-9f, 0f, 25f), 1.2f), (new Vector3(-7.8f, 0f, 25.6f), 0.9f), (new Vector3(3f, 0f, 33f), 1.4f), (new Vector3(12f, 0f, 30f), 1f) })
            s.Crate(spot, size, size > 1.1f ? Palette.Wood : Palette.Slate);

        LevelEnemies.WalkableGround(root);
        var tally = KillTally.Build(root, "Kill HUD", "KILLS", Palette.Red);
        var west = LevelEnemies.Circuit(root, "West Route", [Posts[0], new(-16f, 0f, 22f), new(-12f, 0f, 30f)]);
        var east = LevelEnemies.Circuit(root, "East Route", [Posts[1], new(16f, 0f, 22f), new(18f, 0f, 32f), new(10f, 0f, 34f)]);
        var roles = new[] { EnemyRole.Patrol, EnemyRole.Patrol, EnemyRole.Wander, EnemyRole.Wander, EnemyRole.Guard, EnemyRole.Guard };
        for (var i = 0; i < Posts.Length; i++)
        {
            var circuit = i == 0 ? west : i == 1 ? east : null;
            tally.Count(EnemySoldier.Build(root, "Soldier " + (i + 1), Posts[i], 180f, roles[i], circuit));
        }

        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = SceneParts.Spawn(root, Vector3.Zero),
            Objectives = [new Objectives_Info { FinishPoint = ObjectivePanel(root, assets), Instruction = "Clear the depot: take out every soldier" }],
        };
        s.Finish();
        return level;
    }

    /// <summary>The panel that opens with the objective and holds the level still until it is closed.</summary>
    internal static SceneObject ObjectivePanel(SceneObject root, GameAssets assets, string template = Template)
    {
        var panel = LevelHud.Panel(root, "Objective", "OBJECTIVE", "", Palette.Red, 1);
        var description = LevelHud.Line(panel, "Description", "", 205f, 52, Palette.Ink);
        DeviceText.Follow(LevelHud.Line(panel, "How to leave", "The level waits. Press Enter or click Start when you are ready.", 270f, 26, Palette.InkDim), "The level waits. Press {A} on Start when you are ready.");
        panel.AddComponent<LevelObjective>(o =>
        {
            o.totalEnemies = FloatReference.Shared(assets.EnemiesInLevel);
            o._description = description;
            o.Text = template;
            o.seperator = ["#"];
        });
        LevelHud.Button(panel, 0, "Start", Palette.Gold, () => panel.SetActive(false), Controls.Cancel);
        return panel;
    }
}
