/*
 * Checks the state that particles, trails and lines keep from frame to frame, without drawing
 * them. Scenes are built and stepped by a HeadlessRunner, and counts, ages and positions are then
 * read straight from the components. Time scale is set on the static Clock, not on a component.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;

namespace Triform.Engine.Tests.Rendering;

public class EffectsTests
{
    [Fact]
    public void ParticlesEmitAtTheirRateAndHoldUnderATimeScaleOfZero()
    {
        using var run = new HeadlessRunner();
        ParticleSystem sparks = null!;
        run.Build(() => sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 50f;
            p.Burst = 5;
            p.StartLifetime = 10f;
        }));
        // The burst is already out when the build returns, before any step. A second at 50 per
        // second then makes 55, give or take one for rounding.
        Assert.Equal(5, sparks.ParticleCount);
        run.RunSeconds(1f);
        Assert.InRange(sparks.ParticleCount, 54, 56);

        Clock.TimeScale = 0f;
        var held = sparks.ParticleCount;
        var first = sparks.Particles[0].Position;
        run.RunSeconds(2f);
        Assert.Equal(held, sparks.ParticleCount);
        Assert.Equal(first, sparks.Particles[0].Position);

        // The count goes on from where it was held: 55 + 50 = 105, with nothing made up for the
        // two seconds at zero.
        Clock.TimeScale = 1f;
        run.RunSeconds(1f);
        Assert.InRange(sparks.ParticleCount, 104, 106);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifeAndThePoolCapsTheCount()
    {
        using var run = new HeadlessRunner();
        ParticleSystem smoke = null!;
        run.Build(() => smoke = new SceneObject("Smoke").AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 0f;
            p.Burst = 30;
            p.MaxParticles = 20;
            p.StartLifetime = 0.5f;
            p.StartColor = Color.White;
            p.EndColor = Color.Black;
        }));
        // The pool of 20 cuts the burst of 30 short.
        Assert.Equal(20, smoke.ParticleCount);
        run.RunSeconds(0.26f);
        // At 0.26 of 0.5 s a particle is just past halfway from white to black, so red is just
        // under 0.5.
        Assert.True(smoke.Particles[0].Color.R < 0.5f);
        run.RunSeconds(0.3f);
        Assert.Equal(0, smoke.ParticleCount);

        smoke.Stop();
        smoke.Play();
        // Playing again after a stop repeats the burst.
        Assert.Equal(20, smoke.ParticleCount);
        smoke.Stop(clear: true);
        Assert.False(smoke.IsAlive);
    }

    [Fact]
    public void ATrailFollowsItsObjectForItsTimeAndClearsOnRequest()
    {
        using var run = new HeadlessRunner();
        SceneObject rocket = null!;
        TrailRenderer trail = null!;
        run.Build(() =>
        {
            rocket = new SceneObject("Rocket");
            trail = rocket.AddComponent<TrailRenderer>(t => t.Time = 0.5f);
        });
        for (var i = 0; i < 50; i++)
        {
            rocket.Transform.Position = new Vector3(i, 0f, 0f);
            run.Step();
        }
        // Half a second at 0.02 s per frame keeps the last 26 positions (ages 0 to 0.5).
        Assert.InRange(trail.PointCount, 25, 26);
        // Points run from oldest to newest, so the last is the rocket's latest position.
        Assert.Equal(new Vector3(49f, 0f, 0f), trail.GetPoint(trail.PointCount - 1).Position);
        Assert.True(trail.GetPoint(0).Age <= 0.5f + 1e-4f);

        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        // With a time of zero even a moving object leaves no points.
        trail.Time = 0f;
        rocket.Transform.Position = new Vector3(100f, 0f, 0f);
        run.Step();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void ALinePointOutsideItsCountIsLoggedAndIgnored()
    {
        using var run = new HeadlessRunner();
        LineRenderer line = null!;
        run.Build(() => line = new SceneObject("Racing line").AddComponent<LineRenderer>());
        line.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        line.SetPosition(3, Vector3.One);
        Assert.True(Log.Contains(LogLevel.Warning, "point 3 cannot be set"));
        Assert.Equal(3, line.PositionCount);
        // Lowering the count drops points from the end and keeps the rest.
        line.PositionCount = 2;
        Assert.Equal(new[] { Vector3.Zero, Vector3.UnitX }, line.Positions.ToArray());
    }
}
