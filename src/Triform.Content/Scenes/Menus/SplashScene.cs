/*
 * Builds the splash in two layers: a 3D stage with the chosen robot on a turning stand, and a
 * screen with the title, a progress bar and a version label. Varo_SplashScreen is added last,
 * because it is handed the bar and the label, together with the wait time and the scene that
 * follows.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.Menus;
using Triform.Game.Player;
using Triform.Kits.Interface;
using GameScenes = Triform.Game.State.Scenes;

namespace Triform.Content.Scenes.Menus;

/// <summary>The splash: the name of the game over a robot turning on its stand, the version and a bar that fills over the wait.</summary>
public static class SplashScene
{
    public const string Name = nameof(GameScenes.SplashScreen);

    public static void Build()
    {
        // Does nothing if the ad service already exists, so startAds counts only when this scene
        // is the first to build the services.
        ProcessServices.BuildOnce(startAds: true);
        MenuParts.Stage(new Vector3(0f, 1.9f, -5.6f), new Vector3(0f, 1.45f, 0f));
        var stand = SelectionModels.Stand(new Vector3(0f, 0f, 0f));
        var robot = SelectionModels.Build(SelectionModels.Chosen);
        // Parented without keeping its world placement, the robot is then placed by its local
        // position, 0.3 above the stand's origin. As a child it turns with the stand, which alone
        // carries Rotate.
        robot.Transform.SetParent(stand.Transform, keepWorldPlacement: false);
        robot.Transform.LocalPosition = new Vector3(0f, SelectionModels.StandHeight, 0f);
        // Facing the camera as it starts to turn.
        stand.Transform.EulerAnglesWorld = new Vector3(0f, 180f, 0f);
        stand.AddComponent<Rotate>();

        var screen = MenuParts.Screen("Splash Screen").Root;
        UiParts.TextAt(screen, "Title", "TRIFORM", new Vector2(960, 150), new Vector2(1400, 170), 150, Palette.Ink);
        UiParts.TextAt(screen, "Subtitle", "one robot  ·  three forms", new Vector2(960, 260), new Vector2(1200, 60), 40, Palette.Gold);
        var bar = MenuParts.Bar(screen, "Progress", new Vector2(960, 960), new Vector2(800, 22), Palette.Gold);
        // Starts empty and is passed to the splash component below as its Version label.
        var version = UiParts.TextAt(screen, "Version", "", new Vector2(1780, 1030), new Vector2(240, 44), 28, Palette.InkDim, TextAlignment.Right);
        new SceneObject("Splash").AddComponent<Varo_SplashScreen>(s =>
        {
            s.NextScene = GameScenes.MainMenu;
            s.Version = version;
            s.WaitTime = 2.5f;
            s.ProgressBar = bar;
        });
    }
}
