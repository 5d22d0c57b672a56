/*
 * Checks which contact callbacks the components of two touching objects receive, in what order and
 * how often. Each test builds a scene in HeadlessRunner.Build, advances it by steps, frames or
 * seconds, and compares the strings that Recorder components gathered. Comparing whole lists makes
 * a repeated, missing or extra report fail, not just a wrong one. Collector and Thrower stand on
 * one side of a contact to disturb the delivery, while a Recorder shows what still arrives.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;

namespace Triform.Engine.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void A_kinematic_body_passing_a_trigger_reports_one_enter_and_one_exit_to_both_sides()
    {
        using var run = new HeadlessRunner();
        Recorder gate = null!, car = null!;
        SceneObject carObject = null!;
        run.Build(() =>
        {
            var g = new SceneObject("Gate");
            g.AddComponent<BoxCollider>(b => b.IsTrigger = true);
            gate = g.AddComponent<Recorder>();
            carObject = new SceneObject("Car");
            carObject.Transform.Position = new Vector3(-3, 0, 0);
            carObject.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
            carObject.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            car = carObject.AddComponent<Recorder>();
        });
        for (var i = 0; i < 60; i++)
        {
            // Sixty moves of 0.1 carry the car from x = -3 to x = 3, right through the gate at the
            // origin. Stepping after each small move gives the contact a step in which to begin
            // and a later one in which to end.
            carObject.Transform.Position += new Vector3(0.1f, 0, 0);
            run.Step();
        }
        Assert.Equal(["trigger enter Car", "trigger exit Car"], gate.Events);
        Assert.Equal(["trigger enter Gate", "trigger exit Gate"], car.Events);
    }

    [Fact]
    public void A_character_controller_walking_into_a_static_trigger_reports_it_and_two_static_colliders_never_do()
    {
        using var run = new HeadlessRunner();
        Recorder marker = null!;
        CharacterController player = null!;
        run.Build(() =>
        {
            var m = new SceneObject("Finish");
            m.Transform.Position = new Vector3(0, 1, 3);
            m.AddComponent<SphereCollider>(s =>
            {
                s.Radius = 1f;
                s.IsTrigger = true;
            });
            marker = m.AddComponent<Recorder>();
            var post = new SceneObject("Post");
            // The post sits in the middle of the trigger from the start. Neither object has a body
            // or a controller, so this pair must stay unreported.
            post.Transform.Position = new Vector3(0, 1, 3);
            post.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.1f, 0.1f, 0.1f));
            var p = new SceneObject("Player");
            p.Transform.Position = new Vector3(0, 1, 0);
            player = p.AddComponent<CharacterController>();
        });
        run.Step();
        // The player is still clear of the trigger, so an entry here could only come from the
        // post.
        Assert.Empty(marker.Events);
        // The trigger's near edge is at z = 2. Moving the centre to 1.8 brings the front of the
        // controller past that edge but leaves it well short of the post.
        player.Move(new Vector3(0, 0, 1.8f));
        run.Step();
        Assert.Equal(["trigger enter Player"], marker.Events);
    }

    [Fact]
    public void Deactivating_mid_contact_ends_it_silently_and_coming_back_enters_again()
    {
        using var run = new HeadlessRunner();
        Recorder zone = null!, diver = null!;
        SceneObject diverObject = null!;
        run.Build(() =>
        {
            var z = new SceneObject("Water");
            z.AddComponent<BoxCollider>(b =>
            {
                b.IsTrigger = true;
                b.Size = new Vector3(10, 10, 10);
            });
            zone = z.AddComponent<Recorder>();
            diverObject = new SceneObject("Diver");
            diverObject.AddComponent<SphereCollider>();
            diverObject.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            diver = diverObject.AddComponent<Recorder>();
        });
        run.RunFrames(3);
        Assert.Equal(["trigger enter Diver"], zone.Events);
        // Switching the diver off ends the contact without an exit on either side. Code that
        // counts who is inside by pairing enters with exits must therefore handle deactivation
        // itself.
        diverObject.SetActive(false);
        run.RunFrames(3);
        Assert.Equal(["trigger enter Diver"], zone.Events);
        // The contact was forgotten while the diver was off, so being inside the water again
        // counts as a new enter although nothing moved.
        diverObject.SetActive(true);
        run.RunFrames(3);
        Assert.Equal(["trigger enter Diver", "trigger enter Diver"], zone.Events);
        // Destroying is as silent as deactivating: both lists keep just their two enters.
        SceneObject.Destroy(diverObject);
        run.RunFrames(3);
        Assert.Equal(["trigger enter Diver", "trigger enter Diver"], zone.Events);
        Assert.Equal(["trigger enter Water", "trigger enter Water"], diver.Events);
    }

    [Fact]
    public void A_callback_that_switches_off_the_other_object_stops_its_reports_of_that_step()
    {
        using var run = new HeadlessRunner();
        Recorder pickup = null!;
        run.Build(() =>
        {
            // The order of creation matters here, as the coin has to be the older object for its
            // Recorder to hear before the Collector acts.
            var coin = new SceneObject("Coin");
            coin.AddComponent<SphereCollider>(s => s.IsTrigger = true);
            pickup = coin.AddComponent<Recorder>();
            var p = new SceneObject("Picker");
            p.AddComponent<SphereCollider>();
            p.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            p.AddComponent<Collector>();
        });
        run.RunFrames(3);
        // The coin is older, so it hears first; the picker then switches the coin off, and nothing more reaches it.
        Assert.Equal(["trigger enter Picker"], pickup.Events);
        // Proves that the Collector did run, so the single event above is not merely the result of
        // a callback that was skipped.
        Assert.False(pickup.Owner.ActiveSelf);
    }

    [Fact]
    public void A_ball_dropped_on_the_ground_reports_one_collision_enter_and_one_exit_when_lifted_away()
    {
        using var run = new HeadlessRunner();
        Recorder ground = null!, ball = null!;
        SceneObject ballObject = null!;
        run.Build(() =>
        {
            var g = new SceneObject("Ground");
            g.Transform.Position = new Vector3(0, -0.5f, 0);
            g.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 1, 20));
            ground = g.AddComponent<Recorder>();
            ballObject = new SceneObject("Ball");
            ballObject.Transform.Position = new Vector3(0, 2, 0);
            ballObject.AddComponent<SphereCollider>();
            ballObject.AddComponent<Rigidbody>();
            ball = ballObject.AddComponent<Recorder>();
        });
        // Three seconds leave time to land and settle. The single enter afterwards also shows that
        // resting on the ground does not report the contact again.
        run.RunSeconds(3f);
        Assert.Equal(["collision enter Ball"], ground.Events);
        Assert.Equal(["collision enter Ground"], ball.Events);
        // The ball falls 1.5 before touching, which gives about 5.4 downwards under normal
        // gravity. The velocity is seen from the ball's side, hence negative, and must be the one
        // from before the impact was solved.
        Assert.True(ball.LastCollision!.RelativeVelocity.Y < -3f);
        // The collision handed to the ball describes the other side, and the ground has no body.
        Assert.Null(ball.LastCollision.Rigidbody);
        ballObject.Transform.Position = new Vector3(0, 5, 0);
        // Two frames are enough to notice the separation and far too few to fall 4.5 back to the
        // ground, so no second enter can follow the exit.
        run.RunFrames(2);
        Assert.Equal(["collision enter Ball", "collision exit Ball"], ground.Events);
    }

    [Fact]
    public void An_exception_in_a_contact_callback_is_logged_and_the_other_side_still_hears()
    {
        using var run = new HeadlessRunner();
        Recorder other = null!;
        run.Build(() =>
        {
            // The faulty object is created first, so that its exception comes before the other
            // side's report.
            var a = new SceneObject("Faulty");
            a.AddComponent<SphereCollider>(s => s.IsTrigger = true);
            a.AddComponent<Thrower>();
            var b = new SceneObject("Fine");
            b.AddComponent<SphereCollider>();
            b.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            other = b.AddComponent<Recorder>();
        });
        run.RunFrames(2);
        // The log entry names the callback, the component type and the object, which is what this
        // text pins down.
        Assert.True(Logging.Log.Contains(Logging.LogLevel.Error, "trigger enter of Thrower on 'Faulty'"));
        Assert.Equal(["trigger enter Faulty"], other.Events);
    }

    /// <summary>
    /// Writes each callback down as one string, made of the kind of event and the name of the other
    /// object, so that a test can compare order and number in a single assertion.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Set on enter only, so it still holds the landing after an exit. Null until the first
        /// collision.
        /// </summary>
        public Collision? LastCollision;

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("trigger enter " + other.Owner.Name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("trigger exit " + other.Owner.Name);

        protected internal override void OnCollisionEnter(Collision collision)
        {
            LastCollision = collision;
            Events.Add("collision enter " + collision.Object.Name);
        }

        protected internal override void OnCollisionExit(Collision collision) => Events.Add("collision exit " + collision.Object.Name);
    }

    /// <summary>
    /// Switches the other object off from inside the callback, while the reports of that step are
    /// still being delivered.
    /// </summary>
    private sealed class Collector : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => other.Owner.SetActive(false);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken pickup");
    }
}
