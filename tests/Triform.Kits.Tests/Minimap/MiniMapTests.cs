/*
 * Checks the minimap in a headless run: its camera, the icons laid over it, the objective mark and
 * the way it gives up its corner of the window. Scene builds a common setting inside run.Build,
 * and a test then moves objects, steps a frame and reads where the images ended up. The map works
 * its layout out during a step, so a change shows only after the next one. Positions on the icon
 * layer are measured from its top left, with y growing downward.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Kits.Minimap;

namespace Triform.Kits.Tests.Minimap;

public class MiniMapTests
{
    private static MiniMapIcon Marked(string name, Vector3 position, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<MiniMapIcon>(i => i.Color = color);
    }

    /// <summary>
    /// The player stands at (5, 0, 5), with Ahead 10 units and Far 55 units away along +z. The view
    /// reaches 20 units from its centre to its top edge, so Ahead is on the map and Far is off it.
    /// The tests' expected positions rest on these distances.
    /// </summary>
    private static (MiniMap Map, SceneObject Player, MiniMapIcon Ahead, MiniMapIcon Far) Scene()
    {
        var main = new SceneObject("Main Camera").AddComponent<Camera>();
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(5f, 0f, 5f);
        // The height fraction is multiplied by 16/9 so that the frame comes out square in a 16:9
        // window.
        var map = MiniMapBuilder.Build(new ViewportRect(0.75f, 0.05f, 0.2f, 0.2f * 16f / 9f), Color.White, player.Transform);
        map.ViewSize = 20f;
        map.RotateWithTarget = false;
        player.AddComponent<MiniMapIcon>(i => i.Order = 1);
        var ahead = Marked("Ahead", new Vector3(5f, 0f, 15f), Color.FromHex("#ff4d4d"));
        var far = Marked("Far", new Vector3(5f, 0f, 60f), Color.FromHex("#ff4d4d"));
        return (map, player, ahead, far);
    }

    [Fact]
    public void The_map_camera_looks_down_on_its_target_from_above_and_leaves_the_window_to_the_main_camera()
    {
        using var run = new HeadlessRunner();
        MiniMap map = null!;
        SceneObject player = null!;
        run.Build(() => (map, player, _, _) = Scene());
        // Moved after the build, so the camera passes only if it follows the target and does not
        // just keep its starting place.
        player.Transform.Position = new Vector3(-30f, 2f, 12f);
        run.Step();
        var camera = map.MapCamera!;
        Assert.True(camera.Orthographic);
        Assert.True(camera.HasViewport);
        Assert.Equal(20f, camera.OrthographicSize);
        Assert.Equal(new Vector3(-30f, 2f + map.Height, 12f), camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, -Vector3.UnitY) > 0.999f);
        // The map's camera is enabled too, yet it must not be picked as the one that draws the
        // whole window.
        Assert.Equal("Main Camera", RenderRegistry.Current.DrawingCamera!.Name);
    }

    [Fact]
    public void Icons_in_view_are_laid_on_the_map_and_one_can_be_hidden_alone()
    {
        using var run = new HeadlessRunner();
        MiniMap map = null!;
        MiniMapIcon ahead = null!;
        run.Build(() => (map, _, ahead, _) = Scene());
        run.Step();
        var dots = Dots(map);
        Assert.Equal(2, dots.Count); // the player and the one ahead; the far one is off the map
        var layer = map.IconLayer!.ReferenceSize;
        var player = dots[^1]; // the higher order is laid last, on top
        Assert.Equal(layer / 2f, player.RectTransform!.AnchoredPosition);
        var enemy = dots[0];
        Assert.Equal(ahead.Color, enemy.Color);
        // 10 units ahead on a map 20 units from centre to top edge: a quarter of the height above centre.
        Assert.Equal(layer.X / 2f, enemy.RectTransform!.AnchoredPosition.X, 2);
        // The centre is at half the height, and 10 of 20 units upward takes off half of that half,
        // which leaves a quarter.
        Assert.Equal(layer.Y / 4f, enemy.RectTransform.AnchoredPosition.Y, 2);

        Assert.True(MiniMap.HideIcon(ahead.Owner));
        run.Step();
        Assert.Single(Dots(map));
        // An object with no icon gets false back and does not throw.
        Assert.False(MiniMap.HideIcon(new SceneObject("Unmarked")));
    }

    [Fact]
    public void A_map_that_turns_with_its_target_keeps_the_target_heading_up()
    {
        using var run = new HeadlessRunner();
        MiniMap map = null!;
        SceneObject player = null!;
        MiniMapIcon ahead = null!;
        run.Build(() => (map, player, ahead, _) = Scene());
        // Scene switches turning off, so it is switched on here, before the step that lays out the
        // map.
        map.RotateWithTarget = true;
        player.Transform.EulerAnglesWorld = new Vector3(0f, 90f, 0f); // facing +x
        ahead.Transform.Position = new Vector3(15f, 0f, 5f);          // 10 units ahead of it
        run.Step();
        // MapPoint gives a fraction of the view from its centre with y upward: 10 units out of 20
        // is 0.5. Without the turn, a point lying along +x would not come out straight up.
        var p = map.MapPoint(ahead.Transform.Position);
        Assert.Equal(0f, p.X, 3);
        Assert.Equal(0.5f, p.Y, 3);
    }

    [Theory]
    [InlineData(5f, 15f, false)]   // in range: where it stands
    [InlineData(5f, 200f, true)]   // far ahead: on the top edge
    [InlineData(-300f, 5f, true)]  // far to the left: on the left edge
    public void The_objective_is_marked_where_it_stands_or_on_the_edge_toward_it_whole_inside_the_frame(float x, float z, bool onEdge)
    {
        using var run = new HeadlessRunner();
        MiniMap map = null!;
        var goal = default(SceneObject)!;
        run.Build(() =>
        {
            (map, _, _, _) = Scene();
            goal = new SceneObject("Goal");
            goal.Transform.Position = new Vector3(x, 0f, z);
            // The map is given a function and not a transform, so the objective can change or go
            // without the map being told.
            map.Objective = () => goal.Transform;
        });
        run.Step();
        var mark = map.ObjectiveMark!;
        Assert.True(mark.Enabled);
        var size = map.IconLayer!.ReferenceSize;
        var at = mark.RectTransform!.AnchoredPosition;
        // The mark is placed by its centre, so to stay whole it must keep half its own size away
        // from each side.
        var half = mark.RectTransform.SizeDelta / 2f;
        Assert.InRange(at.X, half.X - 0.01f, size.X - half.X + 0.01f);
        Assert.InRange(at.Y, half.Y - 0.01f, size.Y - half.Y + 0.01f);
        // True when the mark's border is within half a unit of one of the four sides. The goal at
        // (5, 15) is 10 units ahead and sits a quarter of the way down, so it touches none.
        var touches = MathF.Abs(at.X - half.X) < 0.5f || MathF.Abs(at.X - (size.X - half.X)) < 0.5f || MathF.Abs(at.Y - half.Y) < 0.5f || MathF.Abs(at.Y - (size.Y - half.Y)) < 0.5f;
        Assert.Equal(onEdge, touches);
        // The heading arrow is at the centre, where the player is.
        Assert.Equal(new Vector2(0.5f), map.Arrow!.RectTransform!.AnchorMin);

        // The function still returns the goal's transform; its object being inactive is enough to
        // drop the mark.
        goal.SetActive(false); // no objective now: no mark
        run.Step();
        Assert.False(mark.Enabled);
    }

    [Theory]
    [InlineData(false, 1)] // a plain icon far off is left off the map
    [InlineData(true, 2)]  // one kept in view sits on the top edge, toward it
    public void An_icon_kept_in_view_stays_on_the_edge_toward_it_when_out_of_range(bool keep, int dots)
    {
        using var run = new HeadlessRunner();
        MiniMap map = null!;
        MiniMapIcon ahead = null!, far = null!;
        run.Build(() => (map, _, ahead, far) = Scene());
        // With Ahead hidden the player's dot is the one sure to remain, so the count of 1 or 2
        // depends on Far alone.
        ahead.Hide();
        far.KeepInView = keep;
        run.Step();
        var shown = Dots(map).Where(d => d.Owner.ActiveSelf).ToList();
        Assert.Equal(dots, shown.Count);
        if (!keep) return;
        // Far comes first because the player's higher order puts its dot last. It stands straight
        // ahead, so it keeps the middle in x, and half its size in y leaves it whole against the
        // top edge.
        var at = shown[0].RectTransform!.AnchoredPosition;
        Assert.Equal(map.IconLayer!.ReferenceSize.X / 2f, at.X, 2);
        Assert.Equal(far.Size / 2f, at.Y, 2);
    }

    [Fact]
    public void The_map_steps_aside_while_the_objective_is_behind_it_on_screen_and_comes_back_after()
    {
        using var run = new HeadlessRunner();
        MiniMap map = null!;
        SceneObject goal = null!;
        Camera main = null!;
        run.Build(() =>
        {
            (map, _, _, _) = Scene();
            map.RotateWithTarget = true;
            goal = new SceneObject("Goal");
            map.Objective = () => goal.Transform;
        });
        // The frame has to be laid out once before its ScreenRect can be used to aim the ray
        // below.
        run.Step();
        main = RenderRegistry.Current.DrawingCamera!;
        // Put the goal where the main camera sees it behind the map's corner of the window.
        var frame = map.IconLayer!.ScreenRect;
        var ray = Triform.Kits.Interface.ScreenProjection.WindowToRay(main, new Vector2(frame.X + frame.Width / 2f, frame.Y + frame.Height / 2f), Engine.UI.Canvas.WindowSize);
        // The goal is set ObjectiveHeight below the ray, so the point that far above it is the one
        // that lies on the ray, 30 units out and behind the centre of the map.
        goal.Transform.Position = main.Transform.Position + ray * 30f - new Vector3(0f, map.ObjectiveHeight, 0f);
        run.Step();
        Assert.True(map.HidingObjective);
        // The picture comes from a camera and the icons from a UI group, so both have to go for
        // the corner to be clear.
        Assert.False(map.MapCamera!.Enabled);
        Assert.Equal(0f, map.Group!.Alpha);

        goal.Transform.Position = main.Transform.Position + main.Transform.Forward * 30f; // the middle of the screen
        run.Step();
        // Hiding takes effect in the same step, but coming back waits for a delay that must be
        // over within the next half second.
        Assert.True(map.HidingObjective); // a moment more, so the map does not flicker
        run.RunSeconds(0.5f);
        Assert.False(map.HidingObjective);
        Assert.True(map.MapCamera.Enabled);
        Assert.Equal(1f, map.Group.Alpha);
    }

    /// <summary>
    /// Gathers the images under the icon layer afresh on each call, in the order they are laid.
    /// Another Image placed under that layer would change the counts the tests expect.
    /// </summary>
    private static List<Engine.UI.Image> Dots(MiniMap map) =>
        map.IconLayer!.Owner.GetComponentsInChildren<Engine.UI.Image>().ToList();
}
