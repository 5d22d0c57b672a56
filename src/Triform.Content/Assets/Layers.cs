using Triform.Engine.Physics;

namespace Triform.Content.Assets;

/// <summary>The physics layers of play: the player's forms and the enemies, apart from the world (layer 0).</summary>
public static class Layers
{
    public const int Player = 8;
    public const int Enemy = 9;

    /// <summary>The hit zones of enemy vehicles: shots strike them, but the vehicles they ride on pass through them.</summary>
    public const int HitZone = 10;

    public static int PlayerMask => Physics.MaskOf(Player);

    /// <summary>What the follow cameras may not enter: the level's build and the enemies' bodies (thin things are looked through).</summary>
    public static int CameraBlockers => WalkableGeometry | Physics.MaskOf(Enemy);

    /// <summary>What the navigation mesh is baked from: everything but the actors that walk on it.</summary>
    public static int WalkableGeometry => ~(Physics.MaskOf(Player) | Physics.MaskOf(Enemy) | Physics.MaskOf(HitZone));
}
