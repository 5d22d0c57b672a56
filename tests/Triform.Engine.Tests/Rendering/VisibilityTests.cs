/*
 * Checks what a renderer reports about being seen, on scenes run without a window by
 * HeadlessRunner. Two tests build a camera and a cube, step frames, and read the words a
 * VisibilityProbe on the cube's object has collected. The view volume test skips the scene and
 * asks a Frustum about boxes directly. The last two tests look at the world box a MeshRenderer
 * derives from its mesh and its transform, first for one placement and then after changes that
 * come once the box has been read.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;

namespace Triform.Engine.Tests.Rendering;

public class VisibilityTests
{
    [Fact]
    public void ARendererReportsEachChangeOnceAsTheCameraTurns()
    {
        using var run = new HeadlessRunner();
        SceneObject eye = null!;
        VisibilityProbe probe = null!;
        MeshRenderer renderer = null!;
        run.Build(() =>
        {
            eye = new SceneObject("Camera");
            eye.AddComponent<Camera>();
            var box = new SceneObject("Box");
            box.Transform.Position = new Vector3(0f, 0f, 10f);
            renderer = box.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Cube(1f));
            probe = box.AddComponent<VisibilityProbe>();
        });
        // The cube stays in view for three frames, yet a single event is expected, so the hook
        // must fire on the change and not once a frame.
        run.RunFrames(3);
        Assert.Equal("visible", string.Join(",", probe.Events));
        Assert.True(renderer.IsVisible);

        eye.Transform.EulerAnglesWorld = new Vector3(0f, 180f, 0f);
        run.RunFrames(3);
        // At 180 degrees the box is behind the camera and at 90 it is off to the side. Moving
        // between two views that both miss it must not add a second "invisible".
        eye.Transform.EulerAnglesWorld = new Vector3(0f, 90f, 0f);
        run.RunFrames(3);
        Assert.Equal("visible,invisible", string.Join(",", probe.Events));
        Assert.False(renderer.IsVisible);

        // From here the box lies 10 degrees off the view axis, which brings it back into view
        // without facing it exactly.
        eye.Transform.EulerAnglesWorld = new Vector3(0f, 10f, 0f);
        run.RunFrames(3);
        Assert.Equal("visible,invisible,visible", string.Join(",", probe.Events));
    }

    [Fact]
    public void WithoutADrawingCameraNothingIsVisible()
    {
        using var run = new HeadlessRunner();
        SceneObject eye = null!;
        VisibilityProbe probe = null!;
        run.Build(() =>
        {
            eye = new SceneObject("Camera");
            eye.AddComponent<Camera>();
            var box = new SceneObject("Box");
            box.Transform.Position = new Vector3(0f, 0f, 5f);
            box.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Cube(1f));
            probe = box.AddComponent<VisibilityProbe>();
        });
        // One frame with the camera active must come first. Without it there is no "visible"
        // event, and switching the camera off would have no change to report.
        run.Step();
        eye.SetActive(false);
        run.RunFrames(2);
        Assert.Equal("visible,invisible", string.Join(",", probe.Events));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 16f / 9f, true)]   // straight ahead
    [InlineData(0f, 0f, -10f, 16f / 9f, false)] // behind
    [InlineData(0f, 0f, 0.1f, 16f / 9f, false)] // nearer than the near plane
    [InlineData(0f, 0f, 1200f, 16f / 9f, false)] // beyond the far plane
    [InlineData(9f, 0f, 10f, 16f / 9f, true)]  // inside the wide side of a wide window
    [InlineData(9f, 0f, 10f, 1f, false)]       // the same spot falls outside a square window
    [InlineData(0f, 7f, 10f, 16f / 9f, false)]  // above the 60 degree vertical view
    [InlineData(0f, 5.85f, 10f, 16f / 9f, true)]   // just inside it, by the box's half size
    public void TheViewVolumeFollowsFieldOfViewAspectAndClipPlanes(float x, float y, float z, float aspect, bool inside)
    {
        // With a 60 degree vertical view, half the height at depth 10 is 10 * tan 30 = 5.77. A box
        // centred at 7 misses it, while one centred at 5.85 is 0.08 outside and counts only
        // because the box has a size. Half the width is 5.77 * 16 / 9 = 10.26, so x = 9 is inside,
        // but in a square window it is 5.77 and x = 9 is outside.
        var frustum = Frustum.FromView(Vector3.Zero, Quaternion.Identity, 60f, aspect, 0.3f, 1000f);
        var box = new Bounds(new Vector3(x, y, z), new Vector3(0.1f));
        Assert.Equal(inside, frustum.Intersects(box));
    }

    [Fact]
    public void TheWorldBoxFollowsTheObjectsPlacement()
    {
        using var run = new HeadlessRunner();
        MeshRenderer r = null!;
        run.Build(() =>
        {
            var o = new SceneObject("Beam");
            o.Transform.Position = new Vector3(5f, 0f, 0f);
            o.Transform.LocalScale = new Vector3(4f, 1f, 1f);
            o.Transform.EulerAnglesWorld = new Vector3(0f, 90f, 0f);
            r = o.AddComponent<MeshRenderer>(m => m.Mesh = Primitives.Cube(1f));
        });
        var b = r.WorldBounds;
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), b.Center) < 1e-4f);
        // The unit cube's half size of 0.5 becomes 2 along x after the scale of 4, and the quarter
        // turn about y lays that long side along z. The tolerance absorbs rounding in the
        // rotation.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 2f), b.Extents) < 1e-4f);
    }

    [Theory]
    [InlineData("own move")]
    [InlineData("parent move")]
    [InlineData("grandparent turn")]
    [InlineData("new parent")]
    [InlineData("mesh rewritten")]
    [InlineData("other mesh")]
    [InlineData("copy moved")]
    public void The_world_box_follows_every_change_after_it_was_read(string change)
    {
        using var run = new HeadlessRunner();
        SceneObject top = null!, middle = null!, part = null!, elsewhere = null!;
        MeshRenderer r = null!;
        run.Build(() =>
        {
            top = new SceneObject("Top");
            middle = new SceneObject("Middle");
            middle.Transform.SetParent(top.Transform);
            part = new SceneObject("Part");
            part.Transform.SetParent(middle.Transform);
            elsewhere = new SceneObject("Elsewhere");
            elsewhere.Transform.Position = new Vector3(0f, 50f, 0f);
            r = part.AddComponent<MeshRenderer>(m => m.Mesh = Primitives.Cube(1f));
        });
        _ = r.WorldBounds; // read once, so a stale copy would be kept
        var renderer = r;
        switch (change)
        {
            case "own move": part.Transform.Position = new Vector3(3f, 0f, 0f); break;
            case "parent move": middle.Transform.LocalPosition = new Vector3(0f, 0f, 7f); break;
            case "grandparent turn": top.Transform.Position = new Vector3(0f, 0f, 4f); top.Transform.EulerAnglesWorld = new Vector3(0f, 90f, 0f); break;
            // The part keeps its local position of zero, so it lands at y = 50 with its new
            // parent. Keeping the world placement would leave the box where it was and the case
            // would show nothing.
            case "new parent": part.Transform.SetParent(elsewhere.Transform, keepWorldPlacement: false); break;
            // The renderer still holds the same mesh object, so comparing references would not
            // reveal this change. The corners move from 0.5 to 1.5 from the centre.
            case "mesh rewritten": var m = r.Mesh!; m.SetData([.. m.Positions.Select(p => p * 3f)], m.Normals, m.Uvs, m.Indices); break;
            case "other mesh": r.Mesh = Primitives.Cube(5f); break;
            case "copy moved":
                // The check moves over to the copy's own renderer, whose box must follow the
                // copy's transform and not the one it was copied from.
                renderer = SceneObject.Copy(part).GetComponent<MeshRenderer>()!;
                renderer.Transform.Position = new Vector3(-6f, 0f, 0f);
                break;
        }
        // The expected box is worked out afresh from the mesh's bounds and the current world
        // matrix, without going through the WorldBounds value under test.
        var expected = renderer.Mesh!.Bounds.Transform(renderer.Transform.World);
        var box = renderer.WorldBounds;
        Assert.True(Vector3.Distance(expected.Center, box.Center) < 1e-4f && Vector3.Distance(expected.Extents, box.Extents) < 1e-4f,
            $"box at {box.Center} size {box.Extents}, expected {expected.Center} size {expected.Extents}");
    }

    private sealed class VisibilityProbe : Component
    {
        /// <summary>
        /// Kept as a list in order of arrival, so the joined text shows a repeated or misplaced
        /// event as well as a missing one.
        /// </summary>
        public readonly List<string> Events = new();

        protected internal override void OnBecameVisible() => Events.Add("visible");

        protected internal override void OnBecameInvisible() => Events.Add("invisible");
    }
}
