/*
 * Checks which points an orthographic camera sees, which camera draws the main view, and how a
 * viewport rectangle is cut to the window. The camera tests build their scene inside a
 * HeadlessRunner and then ask the camera or RenderRegistry directly, without running a frame. The
 * viewport test needs no scene.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;

namespace Triform.Engine.Tests.Rendering;

public class ViewportCameraTests
{
    /// <summary>
    /// The size of 10 is half the view's height, so the top edge is at y = 10, and the aspect of 2
    /// puts the side edge at x = 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 9.9f, 50f, true)]    // inside the top edge, far away: no perspective shrinks it
    [InlineData(0f, 10.1f, 50f, false)]
    [InlineData(19.9f, 0f, 1f, true)]    // twice as wide as high
    [InlineData(20.1f, 0f, 1f, false)]
    [InlineData(0f, 0f, 0.1f, false)]    // before the near plane
    [InlineData(0f, 0f, 99f, true)]
    [InlineData(0f, 0f, 101f, false)]    // past the far plane
    public void AnOrthographicCameraSeesABoxOfItsSize(float x, float y, float z, bool inside)
    {
        using var run = new HeadlessRunner();
        Camera camera = null!;
        run.Build(() => camera = new SceneObject("Map Camera").AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 10f;
            c.NearPlane = 0.5f;
            c.FarPlane = 100f;
        }));
        Assert.Equal(inside, camera.GetFrustum(aspect: 2f).Contains(new Vector3(x, y, z)));
    }

    [Fact]
    public void ACameraWithAViewportDrawsOverTheMainViewAndNeverTakesTheWindow()
    {
        using var run = new HeadlessRunner();
        run.Build(() =>
        {
            new SceneObject("Main").AddComponent<Camera>();
            new SceneObject("Corner").AddComponent<Camera>(c =>
            {
                c.Depth = 10f;
                c.Viewport = new ViewportRect(0.75f, 0f, 0.25f, 0.25f);
            });
        });
        var registry = RenderRegistry.Current;
        // Corner has the greater depth, yet its partial viewport keeps it from being chosen.
        Assert.Equal("Main", registry.DrawingCamera!.Name);
        var corner = registry.Cameras.Single(c => c.Name == "Corner");
        Assert.True(corner.HasViewport);
        // With the full rectangle the same depth of 10 now wins, and the registry must notice the
        // change without a rebuild.
        corner.Viewport = ViewportRect.Full;
        Assert.Equal("Corner", registry.DrawingCamera!.Name);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, true, 0f, 0f, 1f, 1f)]
    [InlineData(0.8f, 0.1f, 0.4f, 0.2f, false, 0.8f, 0.1f, 0.2f, 0.2f)] // cut at the right edge
    [InlineData(-0.1f, -0.1f, 1.3f, 1.3f, true, 0f, 0f, 1f, 1f)]
    public void AViewportIsCutToTheWindow(float x, float y, float w, float h, bool full, float cx, float cy, float cw, float ch)
    {
        // In the second case 0.8 + 0.4 passes the right edge at 1, so the width shrinks to 0.2.
        // The third covers more than the window and so counts as full even before it is cut.
        var v = new ViewportRect(x, y, w, h);
        Assert.Equal(full, v.IsFull);
        var c = v.Clamped;
        Assert.Equal(cx, c.X, 4);
        Assert.Equal(cy, c.Y, 4);
        Assert.Equal(cw, c.Width, 4);
        Assert.Equal(ch, c.Height, 4);
    }
}
