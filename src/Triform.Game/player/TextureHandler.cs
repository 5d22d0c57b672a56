using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Game.Level;

namespace Triform.Game.Player;

/// <summary>
/// Applies the chosen skin at level start, and once more 2 s later: the base texture ("_BaseMap")
/// of the chosen group's shared materials, robot first, then vehicle, then animal. The materials
/// are shared, so every object that uses them (the forms and the transitions) shows the skin.
/// </summary>
public sealed class TextureHandler : Component
{
    /// <summary>A form's shared materials and their base textures, one per skin.</summary>
    [Serializable]
    public sealed class PlayerInfo
    {
        /// <summary>A label for the scene data; not read.</summary>
        public int id;

        public Material? mainMaterial;

        public Texture?[] mainTextures = [];

        public Material? secondaryMaterial;

        public Texture?[] secondaryTextures = [];
    }

    /// <summary>Seconds after start of the second application.</summary>
    public const float SecondPassDelay = 2f;

    public Varo_GameController? gameController;

    public List<PlayerInfo> robotsData = new();

    public List<PlayerInfo> carsData = new();

    public List<PlayerInfo> horseData = new();

    [NonSerialized] public int playerIndexId;
    [NonSerialized] public int playerTextureId;

    protected override void OnStart()
    {
        playerIndexId = gameController?.GetPlayerIndex() ?? 0;
        playerTextureId = gameController?.GetPlayerTextureIndex() ?? 0;
        SetTexture();
        Schedule(SetTexture, SecondPassDelay, nameof(SetTexture));
    }

    public void SetTexture()
    {
        var g = playerIndexId;
        var s = playerTextureId;
        Log.Info("Got player index id : " + g + " : texture id : " + s);
        var robot = At(robotsData, g);
        Log.Info("name is : " + robot?.mainMaterial?.Name + " : texture : " + (robot is null ? null : At(robot.mainTextures, s)?.Name));
        Apply(robot, s, "robot");
        Apply(At(carsData, g), s, "vehicle");
        Apply(At(horseData, g), s, "animal");
    }

    private static void Apply(PlayerInfo? info, int skin, string form)
    {
        if (info is null)
        {
            Log.Warning($"The skin handler has no {form} materials for this robot group; that form keeps its look.");
            return;
        }
        info.mainMaterial?.SetTexture(Material.BaseMapProperty, At(info.mainTextures, skin));
        info.secondaryMaterial?.SetTexture(Material.BaseMapProperty, At(info.secondaryTextures, skin));
    }

    private static T? At<T>(IReadOnlyList<T?> list, int index) where T : class => index >= 0 && index < list.Count ? list[index] : null;
}
