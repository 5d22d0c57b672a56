/*
 * Builds small scenes of boxes in a HeadlessRunner and checks which blob shadows BlobShadowPlanner
 * lays for them, and where. A test creates its objects inside run.Build, steps the runner once and
 * only then calls Plan, which takes the renderers from RenderRegistry.Current. Thing makes the
 * boxes, and the expected numbers follow from their middles and sizes.
 */
using System.Numerics;
using Triform.Desktop.Rendering;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Tests;

public class BlobShadowTests
{
    /// <summary>
    /// The direction the light travels, not the way to the sun. Straight down keeps a shadow from
    /// being pushed sideways.
    /// </summary>
    private static readonly Vector3 SunStraightDown = -Vector3.UnitY;
    private static readonly Material Paint = new("Paint", Color.White);

    /// <summary>
    /// Plans with a new planner on each call, so nothing carries over from an earlier plan. Without
    /// a sun given, the light falls straight down.
    /// </summary>
    private static BlobShadow[] Plan(Vector3? sun = null)
    {
        var planner = new BlobShadowPlanner();
        return planner.Plan(RenderRegistry.Current.Renderers, sun ?? SunStraightDown, Vector3.Zero).ToArray();
    }

    private static SceneObject Thing(string name, Vector3 position, Vector3 size, Material? material = null, Transform? parent = null)
    {
        // The parent is set before position and scale, so those two have the last word on where
        // the part stands. The mesh is a cube of edge 1, which makes the scale the size of the box
        // along each axis.
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cube(1f);
            r.SharedMaterial = material ?? Paint;
        });
        return obj;
    }

    /// <summary>
    /// The height is that of the middle of a 1 m cube, so its underside is half a metre lower: at
    /// 0, 2, 5.5 and -3.5. The scene has no collider, so the ground these cases count from is y =
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]   // standing on the ground
    [InlineData(2.5f, true)]   // hovering low
    [InlineData(6f, false)]    // flying well above
    [InlineData(-3f, false)]   // buried
    public void Only_things_at_or_a_little_above_the_ground_cast_a_shadow(float y, bool casts)
    {
        using var run = new HeadlessRunner();
        run.Build(() => Thing("Crate", new Vector3(2f, y, 3f), Vector3.One));
        run.Step();
        Assert.Equal(casts ? 1 : 0, Plan().Length);
    }

    [Fact]
    public void Floors_wide_buildings_unlit_see_through_and_opted_out_things_cast_none()
    {
        using var run = new HeadlessRunner();
        run.Build(() =>
        {
            // The floor and the hall are left out for their width. The other three are 1 m cubes
            // resting at 0.5, a height that does earn a shadow in the test above, so only their
            // material or their flag can explain the empty plan.
            Thing("Floor", new Vector3(0f, 0f, 0f), new Vector3(40f, 0.01f, 40f));
            Thing("Hall", new Vector3(0f, 2.5f, 10f), new Vector3(14f, 5f, 4f));
            Thing("Glow", new Vector3(3f, 0.5f, 0f), Vector3.One, new Material("Glow", Color.White) { Unlit = true });
            Thing("Glass", new Vector3(-3f, 0.5f, 0f), Vector3.One, new Material("Glass", new Color(1f, 1f, 1f, 0.4f)));
            Thing("Opted out", new Vector3(6f, 0.5f, 0f), Vector3.One).GetComponent<MeshRenderer>()!.CastShadows = false;
        });
        run.Step();
        Assert.Empty(Plan());
    }

    [Fact]
    public void The_parts_of_one_body_cast_one_shadow_that_covers_them_all()
    {
        using var run = new HeadlessRunner();
        run.Build(() =>
        {
            var robot = new SceneObject("Robot");
            // The parts hang under the object with the Rigidbody, while the crate stands outside
            // it, so two blobs are expected rather than four. Gravity is off so that the step does
            // not let the robot fall.
            robot.AddComponent<Rigidbody>(r => r.UseGravity = false);
            Thing("Leg", new Vector3(-0.3f, 0.4f, 0f), new Vector3(0.2f, 0.8f, 0.2f), parent: robot.Transform);
            Thing("Leg", new Vector3(0.3f, 0.4f, 0f), new Vector3(0.2f, 0.8f, 0.2f), parent: robot.Transform);
            Thing("Body", new Vector3(0f, 1.2f, 0f), new Vector3(0.8f, 0.8f, 0.5f), parent: robot.Transform);
            Thing("Crate apart", new Vector3(5f, 0.5f, 0f), Vector3.One);
        });
        run.Step();
        var blobs = Plan();
        Assert.Equal(2, blobs.Length);
        // The crate is at x = 5, so only the robot's blob lies within 1 of the middle. The legs
        // reach out to 0.3 + 0.1 = 0.4 on either side, as the body does, which gives the 0.8
        // below.
        var robotShadow = blobs.Single(b => MathF.Abs(b.Centre.X) < 1f);
        Assert.True(robotShadow.Width >= 0.8f, $"the shadow is {robotShadow.Width} wide, narrower than the body");
    }

    [Fact]
    public void A_shadow_lies_on_the_collider_below_and_pales_with_height()
    {
        using var run = new HeadlessRunner();
        run.Build(() =>
        {
            var deck = new SceneObject("Deck");
            // The deck is 1 m thick about y = 0.5, so its top is at 1. The first box rests on it
            // (1.5 - 0.5 = 1) and the second hangs 2 m above it (3.5 - 0.5 = 3).
            deck.Transform.Position = new Vector3(0f, 0.5f, 0f);
            deck.AddComponent<BoxCollider>(c => c.Size = new Vector3(6f, 1f, 6f));
            Thing("On the deck", new Vector3(-1f, 1.5f, 0f), Vector3.One);
            Thing("Above the deck", new Vector3(1.5f, 3.5f, 0f), Vector3.One);
        });
        run.Step();
        // Sorting by x makes the first blob that of the resting box and the second that of the
        // raised one. The range for the height leaves room for a blob laid slightly above the
        // surface.
        var blobs = Plan().OrderBy(b => b.Centre.X).ToArray();
        Assert.Equal(2, blobs.Length);
        Assert.All(blobs, b => Assert.InRange(b.Centre.Y, 1f, 1.1f));
        Assert.True(blobs[1].Opacity < blobs[0].Opacity);
        Assert.Equal(BlobShadowPlanner.BaseOpacity, blobs[0].Opacity, 3);
    }

    [Fact]
    public void A_slanting_sun_pushes_the_shadow_away_from_itself()
    {
        using var run = new HeadlessRunner();
        run.Build(() => Thing("Post", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f)));
        run.Step();
        // The light travels towards +x and falls one metre for each metre across. The post stands
        // from 0 to 2, so its shadow must stretch to that side, and Along must point away from the
        // sun, not merely lie on the same line.
        var blob = Assert.Single(Plan(Vector3.Normalize(new Vector3(1f, -1f, 0f))));
        Assert.True(blob.Centre.X > 0.2f, $"the shadow's middle is at x = {blob.Centre.X}");
        Assert.True(blob.Length > blob.Width);
        Assert.Equal(1f, blob.Along.X, 3);
    }
}
