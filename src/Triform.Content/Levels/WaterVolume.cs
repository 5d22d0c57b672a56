using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels;

/// <summary>
/// Open water in a level: the surface drawn at <c>surface</c> over an area, and under it the
/// volume that splashes and raises the revive event when the player falls in.
/// </summary>
internal static class WaterVolume
{
    public static void Build(SceneObject root, Vector2 centre, Vector2 size, float surface, string name)
    {
        var assets = AssetCatalog.Shared;
        var lake = assets.Levels;
        Drawn(root, "Water", Primitives.Plane(size.X, size.Y, 1, name), lake.Water, new Vector3(centre.X, surface, centre.Y), shadows: false);
        var water = Child(root, "Water Volume", new Vector3(centre.X, surface - 1f, centre.Y));
        water.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(size.X, 1.6f, size.Y);
        });
        water.AddComponent<WaterLevelFail>(w =>
        {
            w.Mask = Layers.PlayerMask;
            w.Audio = new Game.Utilities.Sounds { Clip = lake.Splash, volume = 0.8f };
            w.Revive = assets.PlayerDied;
        });
    }
}
