using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels.Level15Fortress;

/// <summary>
/// The finale, a fortress on a crag that asks for every form: the animal's bound over the broken
/// causeway (the robot's jump falls short), the car's speed down the long road before the
/// portcullis drops, then the courtyard's soldiers and the armoured car that guards the keep, and
/// the keep itself. Falling into the chasm offers the revive; the clock is the siege's.
/// </summary>
public static class Fortress
{
    /// <summary>The near and far edges of the chasm the causeway broke over.</summary>
    public const float ChasmFrom = 8f;

    public const float ChasmTo = 15f;

    public const float TripwireZ = 40f;

    public const float GateZ = 190f;

    public const float ArmourHealth = 400f;

    /// <summary>Past the chasm, past the gate, then (after the armoured car) the keep's door.</summary>
    public static readonly Vector3[] BeaconSpots = [new(0f, 0f, 21f), new(0f, 0f, 198f), new(0f, 0f, 229f)];

    internal static Level_Data Build(int number, VaroDemo reports)
    {
        var assets = AssetCatalog.Shared;
        var root = new SceneObject("Level " + number);
        // The siege under a pale overcast sky.
        root.AddComponent<LevelMood>(m =>
        {
            m.Sky = Color.FromHex("#98a6bc");
            m.Sun = Color.FromHex("#e4eaff");
            m.SunIntensity = 1f;
        });
        var s = new Scenery(root);
        var p = new FortressProps(root);
        s.Ground(new Vector3(0f, 0f, 0f), new Vector2(16f, 16f), FortressProps.StoneA, FortressProps.StoneB, depth: 12f, surface: Surface.Stone);
        // One slab from the chasm to the back wall: a seam across the road would stop a car dead.
        s.Ground(new Vector3(0f, 0f, (ChasmTo + 250f) / 2f), new Vector2(52f, 250f - ChasmTo), FortressProps.StoneA, FortressProps.StoneB, depth: 12f, tile: 4f, surface: Surface.Stone);
        // No floor is drawn far below: the sky's own haze shows under the crag, and a plane under
        // everything would be shaded beneath every pixel of ground. Falling anywhere ends in the
        // drop zone, which offers the revive.
        var drop = Child(root, "Drop", new Vector3(0f, -16f, 120f));
        drop.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(400f, 6f, 500f);
        });
        var area = root.AddComponent<PlayArea>();
        drop.AddComponent<PlayerTrigger>(t => t.onEnter.Add(area.Fell));

        // The causeway: its broken ends, and a low parapet on the start so nobody backs off it.
        p.Rubble(new Vector3(-4f, 0f, ChasmFrom - 0.8f));
        p.Rubble(new Vector3(4.5f, 0f, ChasmTo + 0.8f));
        p.Wall(new Vector3(-8f, 0f, -8f), new Vector3(8f, 0f, -8f), 1f, 0.8f);
        p.Tower(new Vector3(-7f, 0f, 26f), 1.6f, 7f, 180f);
        p.Tower(new Vector3(7f, 0f, 26f), 1.6f, 7f, 180f);

        // The long road between high walls, from the tripwire to the portcullis.
        p.Wall(new Vector3(-5.6f, 0f, 30f), new Vector3(-5.6f, 0f, GateZ));
        p.Wall(new Vector3(5.6f, 0f, 30f), new Vector3(5.6f, 0f, GateZ));
        p.Cobbles(new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, GateZ + 8f), 10f);
        var gate = Gate(root, p);
        root.AddComponent<GameEventListener>(l =>
        {
            l.Event = assets.PlayerRevived;
            l.Response.Add(gate.Reset);
        });
        Child(root, "Tripwire", new Vector3(0f, 1.5f, TripwireZ)).AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(10f, 3f, 1f);
        }).Owner.AddComponent<PlayerTrigger>(t => t.onEnter.Add(gate.Arm));
        Drawn(root, "Tripwire Line", Primitives.Cube(new Vector3(10f, 0.04f, 0.3f), "Tripwire line"), assets.BeaconRing, new Vector3(0f, 0.04f, TripwireZ), shadows: false);

        // The courtyard and its keep.
        p.Wall(new Vector3(-26f, 0f, 192f), new Vector3(-7f, 0f, 192f));
        p.Wall(new Vector3(7f, 0f, 192f), new Vector3(26f, 0f, 192f));
        p.Wall(new Vector3(-26f, 0f, 192f), new Vector3(-26f, 0f, 250f));
        p.Wall(new Vector3(26f, 0f, 192f), new Vector3(26f, 0f, 250f));
        p.Wall(new Vector3(-26f, 0f, 250f), new Vector3(26f, 0f, 250f));
        foreach (var t in new[] { new Vector3(-25f, 0f, 249f), new Vector3(25f, 0f, 249f), new Vector3(-25f, 0f, 193f), new Vector3(25f, 0f, 193f) })
            p.Tower(t, 2.2f, 9f, 180f);
        p.Keep(new Vector3(0f, 0f, 238f), new Vector3(14f, 10f, 10f));
        foreach (var (spot, size) in new[] { (new Vector3(-9f, 0f, 208f), 1.3f), (new Vector3(-7.6f, 0f, 208.6f), 1f), (new Vector3(10f, 0f, 214f), 1.4f), (new Vector3(-14f, 0f, 222f), 1.2f), (new Vector3(16f, 0f, 232f), 1.1f) })
            s.Crate(spot, size, size > 1.15f ? Palette.Wood : FortressProps.DarkStone);
        p.Finish(assets.VertexColoured);
        // Torch flames glow on their own; a light each would cost every pixel of the frame.
        foreach (var torch in new[] { new Vector3(-5.6f, 4.6f, GateZ - 1.8f), new Vector3(5.6f, 4.6f, GateZ - 1.8f), new Vector3(-3f, 4f, 232.7f), new Vector3(3f, 4f, 232.7f) })
        {
            Drawn(root, "Torch", Primitives.Cylinder(0.08f, 0.7f, 6, "Torch"), assets.VertexColoured, torch - new Vector3(0f, 0.45f, 0f));
            Drawn(root, "Flame", Primitives.Sphere(0.2f, 8, 5, "Flame"), assets.Beacon, torch, shadows: false);
        }

        LevelEnemies.WalkableGround(root);
        var loop = LevelEnemies.Circuit(root, "Keep Loop", [new(-15f, 0f, 204f), new(15f, 0f, 204f), new(16f, 0f, 226f), new(-16f, 0f, 226f)]);
        var armour = ArmouredCar.Build(root, "Keep Armour", loop, new Vector3(0f, 0f, 204f), 90f);
        armour.Health = ArmourHealth;
        var beat = LevelEnemies.Circuit(root, "Wall Beat", [new(-20f, 0f, 200f), new(-20f, 0f, 244f), new(-12f, 0f, 246f)]);
        EnemySoldier.Build(root, "Patrol", new Vector3(-20f, 0f, 200f), 0f, EnemyRole.Patrol, beat);
        EnemySoldier.Build(root, "Gate Guard", new Vector3(12f, 0f, 200f), 200f, EnemyRole.Guard);
        EnemySoldier.Build(root, "Keep Guard", new Vector3(-6f, 0f, 230f), 180f, EnemyRole.Guard);
        EnemySoldier.Build(root, "Wanderer", new Vector3(14f, 0f, 240f), 180f, EnemyRole.Wander);
        var hunt = Child(root, "Destroy the armour");
        hunt.AddComponent<KillObjective>(k => k.Targets = [armour]);

        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = Spawn(root, new Vector3(0f, 0f, -4f)),
            Objectives =
            [
                new Objectives_Info { FinishPoint = s.Beacon(BeaconSpots[0], reports), Instruction = "Broken causeway: only the animal's leap clears the gap" },
                new Objectives_Info { FinishPoint = s.Beacon(BeaconSpots[1], reports), Instruction = "Take the car and beat the portcullis: it drops soon after the tripwire" },
                new Objectives_Info { FinishPoint = hunt, Instruction = "Destroy the armoured car that guards the keep" },
                new Objectives_Info { FinishPoint = s.Beacon(BeaconSpots[2], reports), Instruction = "Claim the keep and end the war!" },
            ],
            isTimeBased = true,
            Minutes = 4,
            Seconds = 0,
            GiveReward = true,
            RewardLevels = CoinWindows.Of((0, 40, 150), (41, 70, 300), (71, 100, 500)),
        };
        // Past the chasm, the next stage starts on its far side; once through the gate, in the
        // courtyard, so a revive never puts the portcullis between the player and the task.
        var courtyard = StageStart(root, BeaconSpots[1], BeaconSpots[2]);
        level.Objectives[1].SpawnPoint = StageStart(root, BeaconSpots[0], BeaconSpots[1]);
        level.Objectives[2].SpawnPoint = courtyard;
        level.Objectives[3].SpawnPoint = courtyard;
        s.Finish();
        return level;
    }

    /// <summary>The gatehouse: two towers over the road, the portcullis between them and its clock.</summary>
    private static PortcullisRun Gate(SceneObject root, FortressProps p)
    {
        p.Tower(new Vector3(-7.5f, 0f, GateZ), 2f, 8f, 180f);
        p.Tower(new Vector3(7.5f, 0f, GateZ), 2f, 8f, 180f);
        var bars = Drawn(root, "Portcullis", FortressProps.Portcullis(10f, 4.6f), AssetCatalog.Shared.VertexColoured, new Vector3(0f, 0f, GateZ));
        var blocker = Solid(root, "Portcullis Block", new Vector3(0f, 2.5f, GateZ), new Vector3(10f, 5f, 0.8f));
        var readout = LevelHud.ReadOut(root, "Gate HUD", "GATE", "", Palette.Red);
        return root.AddComponent<PortcullisRun>(g =>
        {
            // 150 m of road: the car makes it from a standing start with a second to spare; the
            // fastest animal needs ten seconds, the running robot nearly eighteen.
            g.ClosesAfter = 9f;
            g.Bars = bars.Transform;
            g.Blocker = blocker;
            g.Readout = readout;
            g.ReadoutCard = root.Transform.Find("Gate HUD")?.Owner;
        });
    }
}
