using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.UI;
using static Triform.Content.Scenes.SceneParts;
using Image = Triform.Engine.UI.Image;
using Triform.Kits.Interface;

namespace Triform.Content.Enemies;

/// <summary>A health bar on a world-space canvas that faces the camera: a dark plate with a red fill that the owner sets.</summary>
internal static class WorldBar
{
    /// <summary>A bar of <paramref name="size"/> reference pixels at <paramref name="scale"/> metres a pixel, its fill inset by <paramref name="inset"/>.</summary>
    public static (SceneObject Canvas, Image Fill) Build(SceneObject owner, Vector3 at, Vector2 size, float scale = 0.01f, float inset = 3f)
    {
        var canvasObject = Child(owner, "Health Bar", at);
        canvasObject.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.ReferenceResolution = size;
            c.WorldScale = scale;
        });
        canvasObject.AddComponent<RectTransform>();
        var back = Child(canvasObject, "Back");
        back.AddComponent<RectTransform>().Stretch();
        back.AddComponent<Image>(i => i.Color = EnemyPalette.BarBack);
        var fill = Child(canvasObject, "Fill");
        fill.AddComponent<RectTransform>().Stretch(inset, inset, inset, inset);
        var image = fill.AddComponent<Image>(i =>
        {
            i.Color = EnemyPalette.BarFill;
            i.FillMethod = FillMethod.Horizontal;
            i.FillOrigin = FillOrigin.Left;
        });
        fill.AddComponent<MarkerTint>(t => t.Kind = MarkerKind.Enemy);
        // The foe's mark at the bar's left end: the bar reads as an enemy's by its shape, not only its red.
        var mark = Child(canvasObject, "Enemy Mark");
        mark.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-size.Y * 0.2f, 0f), new Vector2(size.Y * 3f, size.Y * 3f));
        mark.AddComponent<Image>(i =>
        {
            i.Sprite = MarkerShapes.Enemy;
            i.Color = EnemyPalette.BarFill;
            i.ReceivesPointer = false;
        });
        mark.AddComponent<MarkerTint>(t => t.Kind = MarkerKind.Enemy);
        return (canvasObject, image);
    }
}
