using Triform.Engine;

namespace Triform.Game.Level;

/// <summary>One objective: its finish marker (may be none) and its instruction text.</summary>
[Serializable]
public sealed class Objectives_Info
{
    public SceneObject? FinishPoint;

    public string Instruction = "";
}
