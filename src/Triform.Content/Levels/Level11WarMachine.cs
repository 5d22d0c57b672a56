using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Levels.Badlands;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Combat;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Kits.Interface;
using static Triform.Content.Scenes.SceneParts;
using B = Triform.Content.Levels.Badlands.BadlandsPalette;

namespace Triform.Content.Levels;

/// <summary>
/// The proving ground: a walled yard under a smoky sky where the war machine grinds round a
/// bunker in the middle. Concrete blocks, barrier rows and burnt-out wrecks give cover from its
/// cannon and flank guns; its health runs across the top of the screen, and at half it is enraged.
/// Destroying it wins (and its forty tags); being destroyed takes you to the revive offer, and
/// declining it loses.
/// </summary>
public static class Level11WarMachine
{
    public const string BossName = "War Machine";
    public const string DefeatedReason = "The war machine destroyed you.";

    /// <summary>The yard's centre and half its side.</summary>
    public static readonly Vector3 Centre = new(0f, 0f, 40f);
    public const float Half = 34f;

    /// <summary>
    /// Where the player starts (and stands up again): in the corner of the blast wall by the south
    /// wall, out of the war machine's line of fire from every point of its loop, with room behind
    /// for the view (pressed against the south wall, the camera came in over the robot's shoulder).
    /// </summary>
    public static readonly Vector3 Start = new(10f, 0f, 14f);

    /// <summary>The blast wall's two arms (centre, size): higher than the war machine's guns.</summary>
    public static readonly (Vector3 Centre, Vector3 Size)[] BlastWall =
    [
        (new Vector3(8.4f, 1.4f, 16.6f), new Vector3(9.6f, 2.8f, 0.8f)),
        (new Vector3(4f, 1.4f, 13.6f), new Vector3(0.8f, 2.8f, 6.8f)),
    ];

    /// <summary>The war machine's loop round the bunker, in driving order.</summary>
    public static readonly Vector3[] Loop =
    [
        new(0f, 0f, 19f), new(19f, 0f, 24f), new(23f, 0f, 40f), new(19f, 0f, 56f),
        new(0f, 0f, 61f), new(-19f, 0f, 56f), new(-23f, 0f, 40f), new(-19f, 0f, 24f),
    ];

    internal static Level_Data Build(int number, VaroDemo reports)
    {
        var assets = AssetCatalog.Shared;
        var root = new SceneObject("Level " + number);
        root.AddComponent<BadlandsLook>(l =>
        {
            l.Sky = B.SmokeSky;
            l.Sun = Color.FromHex("#ffd6b0");
            l.SunIntensity = 1.05f;
        });
        root.AddComponent<DefeatReason>(d =>
        {
            d.Reason = DefeatedReason;
            d.Icon = assets.DropIcon;
        });
        var props = new BadlandsProps(root);
        props.Ground(Centre, new Vector2(2f * Half + 8f, 2f * Half + 8f), B.Dust, B.SandB, B.RockDark, tile: 8f);
        Walls(props);
        Cover(props);

        LevelEnemies.WalkableGround(root);
        var circuit = LevelEnemies.Circuit(root, "War Machine Loop", Loop);
        var boss = Juggernaut.Build(root, BossName, circuit, Loop[4], 270f);
        boss.onDead.Add(reports.TaskComplete);
        var (bar, caption) = BossBar(root);
        var rage = boss.GetComponent<JuggernautRage>()!;
        rage.ScreenBar = bar;
        rage.Caption = caption;

        // In the corner of the blast wall, so the war machine's first sight of the player is the
        // player's choice; facing out of the corner along the wall, toward the open east of the yard.
        var start = Spawn(root, Start);
        start.SpawnPoint!.Rotation = Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = start,
            Objectives =
            [
                new Objectives_Info { Instruction = "Destroy the war machine - fight from cover, it rages at half health" },
            ],
        };
        props.Finish();
        return level;
    }

    /// <summary>The war machine's bar across the top of the screen: a dark card, a red strip, its name and a wide fill.</summary>
    private static (Image Fill, Label Caption) BossBar(SceneObject level)
    {
        var canvas = UiParts.Canvas("Boss HUD", GamePlayScreen.SortOrder - 1, level);
        var card = UiParts.Widget(canvas, "Card", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(520f, 86f));
        UiParts.Paint(card, Palette.PanelDark, 20);
        UiParts.Paint(UiParts.Widget(card.Owner, "Strip", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(520f, 8f)), Palette.Red, 4);
        var caption = UiParts.TextAt(card.Owner, "Caption", "WAR MACHINE", new Vector2(260f, 30f), new Vector2(480f, 34f), 24, Palette.InkDim);
        UiParts.Paint(UiParts.Widget(card.Owner, "Bar Back", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(480f, 24f)), EnemyPalette.BarBack, 6);
        var fill = UiParts.Paint(UiParts.Widget(card.Owner, "Bar", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 53f), new Vector2(474f, 18f)), EnemyPalette.BarFill, 4);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        return (fill, caption);
    }

    /// <summary>
    /// The yard's walls: banded rock with concrete battlements and corner towers, kept low, since
    /// every lit pixel of a wall costs more to draw than the sky it hides.
    /// </summary>
    private static void Walls(BadlandsProps props)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            props.Mesa(Centre + new Vector3(side * (Half + 2f), 0f, 0f), new Vector3(4f, 4.5f, 2f * Half + 8f), side > 0 ? 0 : 1);
            props.Mesa(Centre + new Vector3(0f, 0f, side * (Half + 2f)), new Vector3(2f * Half + 8f, 4.5f, 4f), side > 0 ? 2 : 0);
            for (var i = -3; i <= 3; i++)
            {
                props.At(Centre).AddCube(new Vector3(1.6f, 1f, 1.2f), MeshBuilder.Place(Centre + new Vector3(side * (Half + 1f), 5.1f, i * 9f)), B.Concrete);
                props.At(Centre).AddCube(new Vector3(1.2f, 1f, 1.6f), MeshBuilder.Place(Centre + new Vector3(i * 9f, 5.1f, side * (Half + 1f))), B.Concrete);
            }
        }
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var at = Centre + new Vector3(x * (Half + 1f), 0f, z * (Half + 1f));
            props.At(Centre).AddCube(new Vector3(6f, 7f, 6f), MeshBuilder.Place(at + new Vector3(0f, 3.5f, 0f)), B.ConcreteDark);
            props.At(Centre).AddCube(new Vector3(6.4f, 0.5f, 6.4f), MeshBuilder.Place(at + new Vector3(0f, 7.2f, 0f)), B.Hazard);
        }
    }

    /// <summary>The bunker in the middle, concrete blocks and barrier rows round the yard, burnt wrecks and drums.</summary>
    private static void Cover(BadlandsProps props)
    {
        var b = props.At(Centre);
        b.AddCube(new Vector3(14f, 4f, 18f), MeshBuilder.Place(Centre + new Vector3(0f, 2f, 0f)), B.ConcreteDark);
        EnemyModel.Bevelled(b, new Vector3(10f, 1.2f, 13f), MeshBuilder.Place(Centre + new Vector3(0f, 4.6f, 0f)), B.Concrete, 0.3f);
        b.AddCube(new Vector3(8f, 0.3f, 0.3f), MeshBuilder.Place(Centre + new Vector3(0f, 3f, -9.05f)), B.Hazard);
        // Gun slits all round, a steel door facing the start, a hatch and a mast on the roof.
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = -1; i <= 1; i++)
            {
                b.AddCube(new Vector3(2.2f, 0.35f, 0.1f), MeshBuilder.Place(Centre + new Vector3(i * 4f, 2.4f, side * 9.02f)), Palette.InkDark);
                b.AddCube(new Vector3(0.1f, 0.35f, 2.4f), MeshBuilder.Place(Centre + new Vector3(side * 7.02f, 2.4f, i * 5f)), Palette.InkDark);
            }
        }
        EnemyModel.Bevelled(b, new Vector3(2.4f, 2.6f, 0.2f), MeshBuilder.Place(Centre + new Vector3(0f, 1.3f, -9.05f)), B.Metal, 0.05f);
        b.AddCylinder(0.9f, 0.3f, MeshBuilder.Place(Centre + new Vector3(2.5f, 5.35f, 2f)), B.Metal, 10);
        b.AddCylinder(0.08f, 4f, MeshBuilder.Place(Centre + new Vector3(-3f, 7.2f, -3f)), B.Metal, 6);
        b.AddSphere(0.18f, MeshBuilder.Place(Centre + new Vector3(-3f, 9.2f, -3f)), B.Hazard, 8, 4);
        props.Solid("Bunker", Centre + new Vector3(0f, 2.6f, 0f), new Vector3(14f, 5.2f, 18f));
        foreach (var (x, z, yaw) in new[] { (-10f, 14f, 90f), (-30f, 30f, 90f), (30f, 50f, 90f), (-28f, 62f, 30f), (27f, 18f, -30f) })
            props.Barrier(new Vector3(x, 0f, z), yaw, 5f);
        foreach (var (x, z) in new[] { (-10f, 18f), (10f, 18f), (-29f, 46f), (29f, 34f), (-12f, 69f), (12f, 69f), (-31f, 14f), (31f, 66f) })
        {
            EnemyModel.Bevelled(props.At(new Vector3(x, 0f, z)), new Vector3(2.4f, 1.6f, 1.4f), MeshBuilder.Place(new Vector3(x, 0.8f, z)), B.Concrete, 0.12f);
            props.Solid("Block", new Vector3(x, 0.8f, z), new Vector3(2.4f, 1.6f, 1.4f));
        }
        foreach (var (x, z, yaw) in new[] { (-27f, 22f, 20f), (26f, 60f, 200f) }) Wreck(props, new Vector3(x, 0f, z), yaw);
        foreach (var (centre, size) in BlastWall)
        {
            EnemyModel.Bevelled(props.At(centre), size, MeshBuilder.Place(centre), B.Concrete, 0.12f);
            props.Solid("Blast Wall", centre, size);
        }
        foreach (var (x, z) in new[] { (-11.5f, 19f), (11.5f, 19.5f), (29f, 25f), (-29f, 55f), (-2f, 70f) }) props.Drum(new Vector3(x, 0f, z));
        foreach (var (x, z, size) in new[] { (-24f, 70f, 1.6f), (24f, 12f, 1.3f), (31f, 72f, 1.8f) }) props.Rock(new Vector3(x, 0f, z), size, (int)x);
    }

    /// <summary>A burnt-out car: a rusted, sagging body on no wheels; solid.</summary>
    private static void Wreck(BadlandsProps props, Vector3 foot, float yaw)
    {
        var b = props.At(foot);
        EnemyModel.Bevelled(b, new Vector3(2f, 0.7f, 4.2f), MeshBuilder.Place(foot + new Vector3(0f, 0.35f, 0f), new Vector3(4f, yaw, 6f)), B.Rust, 0.12f);
        EnemyModel.Bevelled(b, new Vector3(1.6f, 0.55f, 2f), MeshBuilder.Place(foot + new Vector3(0f, 0.95f, -0.3f), new Vector3(-3f, yaw, 6f)), B.RockDark, 0.12f);
        props.Solid("Wreck", foot + new Vector3(0f, 0.6f, 0f), new Vector3(3f, 1.2f, 4.4f));
    }
}
