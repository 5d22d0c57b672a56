/*
 * Checks the leg movement of four-legged animals, first as plain arithmetic and then on a walking
 * body. The arithmetic tests ask GaitCycle for a leg's pitch and stretch at a phase from 0 to 1,
 * and Foot turns these into a position relative to the hip. The phase from 0 to the duty is the
 * time on the ground, and the rest is the swing forward. The last test drives an AnimalController
 * through the input axis and compares the phase of QuadrupedGait with the distance covered.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Kits.Character;

namespace Triform.Game.Tests.Player;

public sealed class AnimalGaitTests
{
    /// <summary>Where a leg's foot is, relative to the hip, for the leg's pitch and stretch.</summary>
    private static Vector2 Foot(float length, (float Pitch, float Stretch) leg)
    {
        // Pitch is in degrees and a negative pitch puts the foot ahead of the hip. For length 0.9,
        // pitch -30 and stretch 1, the foot lies 0.45 ahead and about 0.78 below.
        var lean = -leg.Pitch * MathF.PI / 180f;
        return new Vector2(length * leg.Stretch * MathF.Sin(lean), -length * leg.Stretch * MathF.Cos(lean));
    }

    [Theory]
    [InlineData(0.9f, 0f)]
    [InlineData(0.9f, 1f)]
    [InlineData(1.42f, 0.5f)]
    public void A_planted_foot_stays_where_it_landed_on_the_ground_while_the_body_moves_a_stride_over_it(float length, float run)
    {
        var stride = GaitCycle.StrideLength(length, run);
        var duty = GaitCycle.Duty(run);
        float? landed = null;
        for (var step = 0; step <= 40; step++)
        {
            // The 41 samples span the whole time on the ground, both ends included.
            var phase = duty * step / 40f;
            // The hip has gone phase strides forward; the foot's place on the ground must not change.
            var foot = Foot(length, GaitCycle.Leg(phase, length, run));
            // While the hip moves forward the foot has to move back under it by the same amount,
            // so the sum stays constant. A drift of more than a millimetre would show as a sliding
            // foot.
            var onGround = phase * stride + foot.X;
            landed ??= onGround;
            Assert.InRange(onGround, landed.Value - 1e-3f, landed.Value + 1e-3f);
            // The hip keeps its height over a slanted leg, so the stretch must make up for the
            // lean, as 1 / cos(lean).
            Assert.InRange(foot.Y, -length - 1e-3f, -length + 1e-3f);
        }
        // Lifted while it swings forward, and back ahead of the hip when it lands.
        var swing = Foot(length, GaitCycle.Leg((1f + duty) / 2f, length, run));
        // The phase (1 + duty) / 2 is the middle of the swing. For a leg of 0.9 the foot must be
        // above -0.81 there, at least 9 cm off the ground.
        Assert.True(swing.Y > -length * 0.9f, $"the swinging foot is at {swing.Y}, it should clear the ground");
        // The cycle must close: just before phase 1 the foot is already where phase 0 lands it, or
        // the leg would jump at the wrap.
        Assert.Equal(Foot(length, GaitCycle.Leg(0f, length, run)).X, Foot(length, GaitCycle.Leg(0.9999f, length, run)).X, 2);
    }

    [Fact]
    public void Diagonal_legs_move_together_at_a_trot_and_the_pairs_split_front_and_back_at_a_gallop()
    {
        // At run 0, legs 0 and 3 share a phase, as do 1 and 2. At run 1 the pairs are 0 with 1 and
        // 2 with 3, each pair split by 0.05 to 0.2 of a cycle.
        Assert.Equal(GaitCycle.LegPhase(0, 0.3f, 0f), GaitCycle.LegPhase(3, 0.3f, 0f), 3);
        Assert.Equal(GaitCycle.LegPhase(1, 0.3f, 0f), GaitCycle.LegPhase(2, 0.3f, 0f), 3);
        var front = GaitCycle.LegPhase(0, 0.3f, 1f) - GaitCycle.LegPhase(1, 0.3f, 1f);
        var hind = GaitCycle.LegPhase(2, 0.3f, 1f) - GaitCycle.LegPhase(3, 0.3f, 1f);
        Assert.InRange(MathF.Abs(front), 0.05f, 0.2f);
        Assert.InRange(MathF.Abs(hind), 0.05f, 0.2f);
        Assert.True(GaitCycle.StrideLength(0.9f, 1f) > GaitCycle.StrideLength(0.9f, 0f), "a gallop covers more ground a stride than a trot");
    }

    [Fact]
    public void Running_swings_the_legs_in_step_with_the_ground_covered_and_standing_settles_them_back()
    {
        using var run = new HeadlessRunner();
        QuadrupedGait? gait = null;
        AnimalController? walker = null;
        run.Build(() =>
        {
            var ground = new SceneObject("Ground");
            // The box is 1 m thick, so its top lies at y 0, where the bottom of the character's
            // capsule also is (centre 0.8, height 1.6).
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(400f, 1f, 400f));
            var body = new SceneObject("Animal");
            body.AddComponent<CharacterController>(c =>
            {
                c.Radius = 0.5f;
                c.Height = 1.6f;
                c.Center = new Vector3(0f, 0.8f, 0f);
            });
            walker = body.AddComponent<AnimalController>();
            var legs = new Transform?[4];
            for (var i = 0; i < 4; i++)
            {
                legs[i] = new SceneObject("Leg" + i).Transform;
                legs[i]!.SetParent(body.Transform, keepWorldPlacement: false);
            }
            gait = body.AddComponent<QuadrupedGait>(g =>
            {
                g.Controller = walker;
                g.Legs = legs;
                g.LegLength = 0.9f;
            });
        });
        // The body gets ten frames to settle on the ground before the input starts.
        run.RunFrames(10);
        Controls.State.SetAxis(Controls.Vertical, 1f);
        run.RunSeconds(0.5f);
        var startPhase = gait!.Phase;
        var startZ = walker!.Transform.Position.Z;
        run.RunFrames(5);
        // The phase wraps at 1, so going from 0.9 to 0.2 has to count as 0.3. This holds only
        // while less than a full stride is covered, hence just five frames.
        var strides = (gait.Phase - startPhase + 1f) % 1f;
        var covered = walker.Transform.Position.Z - startZ;
        Assert.True(covered > 0.5f, $"the animal moved {covered}");
        // A stride is at least a trot's length and at most a gallop's.
        Assert.InRange(covered / strides, GaitCycle.StrideLength(0.9f, 0f) * 0.95f, GaitCycle.StrideLength(0.9f, 1f) * 1.05f);
        // The dot product is the cosine of half the angle, so below 0.999 means that a leg is
        // turned by more than about 5 degrees.
        var swung = gait.Legs.Count(l => Quaternion.Dot(l!.LocalRotation, Quaternion.Identity) < 0.999f);
        Assert.True(swung >= 2, "the legs swing while it runs");

        Controls.State.SetAxis(Controls.Vertical, 0f);
        run.RunSeconds(1.5f);
        foreach (var leg in gait.Legs)
        {
            // A quaternion and its negative are the same turn, hence the absolute value. Above
            // 0.9995 the leg is within about 3.6 degrees of rest.
            Assert.True(MathF.Abs(Quaternion.Dot(leg!.LocalRotation, Quaternion.Identity)) > 0.9995f, "standing, the legs settle back");
            Assert.Equal(1f, leg.LocalScale.Y, 2);
        }
    }
}
