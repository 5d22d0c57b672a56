using Triform.Engine;

namespace Triform.Game.Level;

/// <summary>
/// One objective: its finish marker (may be none), its instruction text, and where the player
/// stands up again once it is the objective in hand (none keeps the level's spawn point where the
/// stage before left it).
/// </summary>
[Serializable]
public sealed class Objectives_Info
{
    public SceneObject? FinishPoint;

    public string Instruction = "";

    /// <summary>Where this stage starts: the level's spawn point moves here when the stage is reached.</summary>
    public Transform? SpawnPoint;
}
