namespace Triform.Game.Player;

/// <summary>The three forms and the three transitions between them.</summary>
[Serializable]
public sealed class PlayerData
{
    public PlayerObjects Robot = new();

    public PlayerObjects Animal = new();

    public PlayerObjects Vehicle = new();

    public TransformAnimation Robot_To_Animal = new();

    public TransformAnimation Robot_To_Vehicle = new();

    public TransformAnimation Animal_To_Vehicle = new();
}
