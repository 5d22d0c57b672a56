/*
 * Sets up the opening scene in one call: a camera, a light, a tilted cube that turns, and the
 * game's name as screen text. The objects hold no references to each other; the camera's aim and
 * the cube's place agree only because both repeat the same coordinates.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Player;

namespace Triform.Content.Scenes;

/// <summary>The first screen: the name of the game over a turning cube.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build()
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 1.6f, -5f);
        // Comes after the position, as the direction depends on where the camera stands. It drops
        // 1 over a distance of 5, about 11 degrees downwards.
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        camera.AddComponent<Camera>(c => c.Background = new Color(0.08f, 0.10f, 0.16f));

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAnglesWorld = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);

        var cube = new SceneObject("Cube");
        cube.Transform.Position = new Vector3(0f, 0.6f, 0f);
        cube.Transform.EulerAnglesWorld = new Vector3(20f, 0f, 15f);
        cube.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cube(1.4f);
            r.SharedMaterial = new Material("Cube", Color.FromHex("#e8a33d"));
        });
        cube.AddComponent<Rotate>();

        var title = new SceneObject("Title");
        title.AddComponent<ScreenText>(t =>
        {
            t.Text = "TRIFORM";
            t.Position = new Vector2(960, 180);
            t.FontSize = 120;
            t.Color = Color.FromHex("#f4f1e8");
        });
    }
}
