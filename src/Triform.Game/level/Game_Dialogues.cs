using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Game.Level;

/// <summary>The panels and labels of the play screen.</summary>
[Serializable]
public sealed class Game_Dialogues
{
    public SceneObject? LevelComplete;

    public SceneObject? FinalComplete;

    public SceneObject? LevelFailed;

    /// <summary>Part of the failure panel that shows a game-over reason.</summary>
    public SceneObject? ReasonObject;

    public Image? GameOverLogo;

    public Label? GameOverText;

    public SceneObject? GameExit;

    public SceneObject? PauseMenu;

    public SceneObject? HelpScreen;

    public SceneObject? LoadingScreen;

    /// <summary>The countdown display, active only on timed levels.</summary>
    public SceneObject? Timer;

    public Label? Timer_txt;

    public Label? InstructionText;
}
