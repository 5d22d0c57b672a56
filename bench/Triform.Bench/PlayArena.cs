using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Game.Pooler;

namespace Triform.Bench;

/// <summary>What every fight benchmark stands on: a square floor under the level, the scene's pool and a player to hunt.</summary>
internal static class PlayArena
{
    /// <summary>A floor <paramref name="size"/> metres square with its top at 0, under <paramref name="level"/>.</summary>
    public static void Floor(SceneObject level, float size)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.SetParent(level.Transform, keepWorldPlacement: false);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(size, 1f, size));
    }

    /// <summary>The pool the blasts come from, and its finder.</summary>
    public static void PoolSystems()
    {
        var systems = new SceneObject("Pool Systems");
        systems.AddComponent<PoolObjectManager>();
        systems.AddComponent<PoolFinder>();
        systems.AddComponent<SystemManager>();
    }

    /// <summary>The player's body as the enemies sense it: a capsule on the player layer, tagged "Player".</summary>
    public static SceneObject Player()
    {
        var player = new SceneObject("Player") { Layer = Layers.Player, Tag = "Player" };
        player.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        return player;
    }
}
