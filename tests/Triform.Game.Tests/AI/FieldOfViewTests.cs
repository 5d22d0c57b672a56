/*
 * Tests which targets a FieldOfView lists, and when. Eye builds a turret at the origin that looks
 * along positive Z, with targets on the player layer and obstacles on layer 0. The list is
 * refreshed at intervals and not on each frame, so the tests run time forward before they read
 * visibleTargets.
 */
using System.Numerics;
using PluggableAI;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using static Triform.Game.Tests.AI.BrainRig;

namespace Triform.Game.Tests.AI;

public sealed class FieldOfViewTests
{
    private static FieldOfView Eye(HeadlessRunner run, float angle, System.Action? build = null)
    {
        FieldOfView view = null!;
        run.Build(() =>
        {
            // The caller's targets and walls are made in the same build as the turret, so they
            // exist before its first refresh.
            build?.Invoke();
            view = new SceneObject("Turret").AddComponent<FieldOfView>(f =>
            {
                f.viewRadius = 20f;
                f.viewAngle = angle;
                f.targetMask = PlayerMask;
                f.obstacleMask = Physics.MaskOf(0);
            });
        });
        return view;
    }

    [Fact]
    public void The_list_is_empty_until_the_first_refresh_and_a_target_off_stays_until_the_next()
    {
        using var run = new HeadlessRunner();
        SceneObject target = null!;
        var view = Eye(run, 90f, () => target = PlayerAt(new Vector3(0, 0, 8)));
        // The first refresh falls between the ninth and the eleventh frame, so these counts depend
        // on the runner's default step and on RefreshDelay.
        run.RunFrames(9);
        Assert.Empty(view.visibleTargets);
        run.RunFrames(2);
        Assert.Equal([target], view.visibleTargets);
        target.SetActive(false);
        run.Step();
        Assert.Equal([target], view.visibleTargets);
        run.RunSeconds(FieldOfView.RefreshDelay);
        Assert.Empty(view.visibleTargets);
    }

    /// <summary>
    /// A target at exactly half the angle is out. At 180 the half is 90 degrees and (1, 0) lies
    /// right on it; 180.1 moves the edge to 90.05 and lets it in. At 360 a target straight behind
    /// sits at 180 and is missed, while (0.05, -1) at about 177 is seen.
    /// </summary>
    [Theory]
    [InlineData(180f, 1f, 0f, false)]
    [InlineData(180.1f, 1f, 0f, true)]
    [InlineData(360f, 0f, -1f, false)]
    [InlineData(360f, 0.05f, -1f, true)]
    [InlineData(90f, 0.5f, 1f, true)]
    public void The_cone_is_strict_at_half_its_angle(float angle, float x, float z, bool seen)
    {
        using var run = new HeadlessRunner();
        var view = Eye(run, angle, () => PlayerAt(Vector3.Normalize(new Vector3(x, 0, z)) * 6f));
        run.RunSeconds(0.3f);
        Assert.Equal(seen ? 1 : 0, view.visibleTargets.Count);
    }

    [Fact]
    public void Obstacles_hide_and_a_target_with_two_colliders_is_listed_twice()
    {
        using var run = new HeadlessRunner();
        SceneObject twice = null!;
        var view = Eye(run, 120f, () =>
        {
            twice = PlayerAt(new Vector3(-3, 0, 8));
            twice.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
            PlayerAt(new Vector3(3, 0, 8), "Hidden");
            var wall = new SceneObject("Wall");
            // The line from the turret to the hidden player at (3, 0, 8) passes through (1.5, 0,
            // 4), the wall's centre. The line to the other one crosses that depth at x = -1.5,
            // clear of the wall.
            wall.Transform.Position = new Vector3(1.5f, 0, 4);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 3, 0.3f));
        });
        run.RunSeconds(0.3f);
        Assert.Equal([twice, twice], view.visibleTargets);
    }

    [Theory]
    [InlineData(0f, true, 0f, 1f)]
    [InlineData(90f, true, 1f, 0f)]
    [InlineData(0f, false, 1f, 0f)]
    public void Directions_from_angles_turn_clockwise_from_forward(float angle, bool global, float x, float z)
    {
        using var run = new HeadlessRunner();
        var view = Eye(run, 90f);
        // The turret is turned 90 degrees: a global angle ignores this, so 0 gives +Z, while a
        // local 0 has the yaw added and gives +X.
        view.Transform.EulerAnglesWorld = new Vector3(0, 90, 0);
        var d = view.DirFromAngle(angle, global);
        Assert.Equal(x, d.X, 4);
        Assert.Equal(z, d.Z, 4);
    }
}
