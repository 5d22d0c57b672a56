/*
 * Tests CarController as driven by CarAIController and by player input, on real physics bodies.
 * Ground and Car are helpers called from within a Build callback; Car returns the controller, and
 * the AI tests add a driver to the same object. After that the tests just let simulated time pass
 * and measure speed, position and steering. Many limits are ranges or small tolerances because the
 * results come from a physics simulation.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Triform.Kits.Cars;

namespace Triform.Kits.Tests.Cars;

public class CarKitTests
{
    private static void Ground()
    {
        var g = new SceneObject("Ground");
        // Half the height of 1 below zero puts the surface at y = 0. The slab reaches z = 1000, so
        // a target at z = 900 still lies over it.
        g.Transform.Position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>(b => b.Size = new Vector3(2000f, 1f, 2000f));
    }

    /// <summary>A 4 m car body resting on the ground at the origin, facing +z.</summary>
    private static CarController Car(Action<CarController>? configure = null)
    {
        var car = new SceneObject("Car");
        // The body is 1 m high, so a centre at 0.5 puts its underside exactly on the ground at y =
        // 0.
        car.Transform.Position = new Vector3(0f, 0.5f, 0f);
        car.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 1f, 4f));
        car.AddComponent<Rigidbody>(r => r.Mass = 1200f);
        var wheel = new SceneObject("Wheel");
        wheel.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        return car.AddComponent<CarController>(c =>
        {
            c.Wheels.Add(new CarWheel { Visual = wheel.Transform, Steers = true, Radius = 0.4f });
            // Runs last, so a test can override whatever the helper has set, such as MaxSpeed.
            configure?.Invoke(c);
        });
    }

    [Fact]
    public void An_AI_car_reaches_its_cruise_speed_on_flat_ground_and_stops_and_stays_on_hold()
    {
        using var run = new HeadlessRunner();
        CarAIController driver = null!;
        run.Build(() =>
        {
            Ground();
            var target = new SceneObject("Tracker");
            // Far enough never to be reached: 5 s at 12 m/s is at most about 60 m, so arriving
            // cannot disturb the speed being measured.
            target.Transform.Position = new Vector3(0f, 0f, 900f);
            driver = Car().Owner.AddComponent<CarAIController>(a =>
            {
                a.Target = target.Transform;
                a.CruiseSpeed = 12f;
            });
        });
        run.RunSeconds(5f);
        var car = driver.Car!;
        // Adding the AI driver must have taken the car away from player input.
        Assert.True(car.ExternallyControlled);
        Assert.True(car.Grounded);
        Assert.InRange(car.Speed, 11.5f, 12.3f);
        Assert.InRange(MathF.Abs(car.Transform.Position.X), 0f, 0.1f); // straight at the target

        driver.SetDrivingMode(DrivingMode.Hold);
        run.RunSeconds(2f);
        Assert.InRange(MathF.Abs(car.Speed), 0f, 0.05f);
        // Speed near zero could still hide a slow creep, so the position is noted once the car has
        // stopped and compared again after two more seconds.
        var stopped = car.Transform.Position;
        run.RunSeconds(2f);
        Assert.True(Vector3.Distance(stopped, car.Transform.Position) < 0.05f, $"crept from {stopped} to {car.Transform.Position}");
    }

    [Theory]
    [InlineData(0f, 0f, true)]    // square onto a level seam
    [InlineData(30f, 0f, true)]   // across it at an angle
    [InlineData(0f, 0.03f, true)] // a seam laid a little proud
    [InlineData(0f, 0.4f, false)] // a kerb as high as the body's floor is a wall
    public void A_car_drives_over_the_seam_between_two_slabs_and_a_kerb_still_stops_it(float heading, float rise, bool passes)
    {
        using var run = new HeadlessRunner();
        CarAIController driver = null!;
        run.Build(() =>
        {
            // Two ground slabs side by side, the way levels lay a quay and a pier or two road tiles.
            foreach (var (z, depth, top) in new[] { (0f, 1f, 0f), (60f, 3f, rise) })
            {
                var slab = new SceneObject("Slab");
                // Lowering the centre by half the depth puts the top at the wanted height whatever
                // the thickness. The first slab spans z from -30 to 30 with its top at 0, the
                // second z from 30 to 90 with its top at the rise, so they meet at z = 30.
                slab.Transform.Position = new Vector3(0f, top - depth / 2f, z);
                slab.AddComponent<BoxCollider>(b => b.Size = new Vector3(600f, depth, 60f));
            }
            var target = new SceneObject("Tracker");
            // The target lies 400 m further along z than the car, so this offset keeps it dead
            // ahead: at 30 degrees x = 0.577 * 400, about 231. The car then crosses the seam
            // without steering.
            target.Transform.Position = new Vector3(MathF.Tan(heading * EulerAngles.Deg2Rad) * 400f, 0f, 410f);
            var car = Car();
            // Moves the car after the helper placed it at the origin; its nose is at z = 12 with
            // heading 0, leaving 18 m of run-up to the seam.
            car.Transform.Position = new Vector3(0f, 0.5f, 10f);
            car.Transform.EulerAnglesWorld = new Vector3(0f, heading, 0f);
            driver = car.Owner.AddComponent<CarAIController>(a =>
            {
                a.Target = target.Transform;
                a.CruiseSpeed = 14f;
            });
        });
        run.RunSeconds(6f);
        var z = driver.Car!.Transform.Position.Z;
        if (!passes)
        {
            // Position is the centre of a 4 m body, so a car held by the kerb stays short of z =
            // 30 by about half its length.
            Assert.True(z < 30f, $"the car went through a {rise} m kerb to z = {z}");
            return;
        }
        Assert.True(z > 45f, $"the car stopped at z = {z}; the seam is at z = 30");
        // Getting across is not enough: the speed must also still be near the cruise speed of 14,
        // so a car snagged on the seam and crawling on would fail.
        Assert.InRange(driver.Car.Speed, 10f, 15f);
    }

    [Theory]
    [InlineData(0f)]   // nose down the slope
    [InlineData(90f)]  // across it
    public void A_car_on_hold_stays_put_on_a_slope(float heading)
    {
        using var run = new HeadlessRunner();
        CarAIController driver = null!;
        run.Build(() =>
        {
            // A 15 degree ramp falling toward +z.
            var ramp = new SceneObject("Ramp");
            ramp.Transform.EulerAnglesWorld = new Vector3(15f, 0f, 0f);
            // Shifts the ramp by half its thickness along its own down direction, so its top face
            // passes through the world origin. The rotation has to be set first, since
            // TransformDirection depends on it.
            ramp.Transform.Position = ramp.Transform.TransformDirection(new Vector3(0f, -0.5f, 0f));
            ramp.AddComponent<BoxCollider>(b => b.Size = new Vector3(200f, 1f, 200f));
            var car = Car();
            car.Transform.EulerAnglesWorld = new Vector3(15f, heading, 0f);
            // On a 15 degree face a half height of 0.5 m needs 0.5 / cos 15, about 0.52 m,
            // straight up. With the nose down the slope, 0.55 therefore starts the car just clear
            // of the ramp.
            car.Transform.Position = new Vector3(0f, 0.55f, 0f);
            // No target is given, so holding must work without one.
            driver = car.Owner.AddComponent<CarAIController>(a => a.Mode = DrivingMode.Hold);
        });
        // The first second lets the body drop and settle, so that movement is not counted as
        // sliding.
        run.RunSeconds(1f);
        var settled = driver.Transform.Position;
        run.RunSeconds(3f);
        var drift = Vector3.Distance(settled, driver.Transform.Position);
        Assert.True(drift < 0.05f, $"slid {drift:0.00} m from {settled} to {driver.Transform.Position}");
    }

    [Fact]
    public void An_AI_car_turns_toward_a_target_off_its_nose()
    {
        using var run = new HeadlessRunner();
        CarAIController driver = null!;
        run.Build(() =>
        {
            Ground();
            var target = new SceneObject("Tracker");
            // The target is about 72 degrees to the right of the nose, since atan(60 / 20) = 71.6,
            // which calls for nearly full lock; positive steering means toward +x.
            target.Transform.Position = new Vector3(60f, 0f, 20f);
            driver = Car().Owner.AddComponent<CarAIController>(a => a.Target = target.Transform);
        });
        run.RunFrames(2);
        Assert.True(driver.Car!.Steering > 0.9f);
        var closest = float.MaxValue;
        for (var i = 0; i < 400; i++)
        {
            run.Step();
            // The smallest distance is kept because the car need not stop at the target and may be
            // far past it by the last step. The y of 0.5 matches the height of the car's centre,
            // so height adds next to nothing.
            closest = MathF.Min(closest, Vector3.Distance(new Vector3(60f, 0.5f, 20f), driver.Transform.Position));
        }
        Assert.True(closest < 2f, $"came no closer than {closest:0.0} m to the target");
    }

    [Fact]
    public void The_player_car_drives_on_the_vertical_axis_and_rolls_its_wheels()
    {
        using var run = new HeadlessRunner();
        CarController car = null!;
        run.Build(() =>
        {
            Ground();
            // No AI driver is added, so the input axis is what moves this car.
            car = Car(c => c.MaxSpeed = 10f);
        });
        run.Host.Input.SetAxis(Triform.Engine.Input.Controls.Vertical, 1f);
        run.RunSeconds(3f);
        // The upper limit leaves 0.01 for rounding, so MaxSpeed is checked as a real cap.
        Assert.InRange(car.Speed, 9.5f, 10.01f);
        Assert.True(car.Transform.Position.Z > 10f);
        // The wheel visual starts unrotated, so a changed local rotation shows that the controller
        // turned it.
        Assert.NotEqual(Quaternion.Identity, car.Wheels[0].Visual!.LocalRotation);

        run.Host.Input.SetAxis(Triform.Engine.Input.Controls.Vertical, 0f);
        run.Host.Input.SetButton(Triform.Engine.Input.Controls.Jump, true); // the hand brake
        run.RunSeconds(1.5f);
        // The range is centred on zero, so a brake that pushed the car into reverse would fail as
        // well.
        Assert.InRange(car.Speed, -0.05f, 0.05f);
    }
}
