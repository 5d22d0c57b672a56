/*
 * Checks the object pool, the life times of pooled objects and the search for targets by tag.
 * PoolScene builds the pooling components and runs a frame, because the static PoolSystem can
 * serve requests only once they have started. Tests ask the pool for copies of a template, return
 * them through PoolObject.Destroying or let their life time run out, and then look at which object
 * comes back. The pool lives as long as its scene, so a test keeps the runner until its end.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Game.Pooler;

namespace Triform.Game.Tests.Pooling;

public sealed class PoolingTests
{
    /// <summary>
    /// A turn of one radian, distinct from the template's rotation, so a copy left unturned would
    /// be noticed.
    /// </summary>
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

    /// <summary>A scene with the three pooling components, started, and a template with a pooled-object component.</summary>
    private static (HeadlessRunner Run, PoolObjectManager Pool, PoolFinder Finder) PoolScene(Action? extra = null)
    {
        var run = new HeadlessRunner();
        run.Build(() =>
        {
            var systems = new SceneObject("Pool Systems");
            systems.AddComponent<PoolObjectManager>();
            systems.AddComponent<PoolFinder>();
            systems.AddComponent<SystemManager>();
            extra?.Invoke();
        });
        // PoolSystem.Pool and PoolSystem.Finder are read only after this frame, as they are not
        // ready while the scene is being built.
        run.Step();
        return (run, PoolSystem.Pool!, PoolSystem.Finder!);
    }

    private static SceneObject Template(string name, float lifeTime = 0f, bool trail = false)
    {
        var template = SceneObject.CreateTemplate(name);
        // The scale of 2 differs from the default, so a copy that lost the template's scale would
        // show.
        template.Transform.LocalScale = new Vector3(2f);
        template.AddComponent<PoolObject>(p => p.LifeTime = lifeTime);
        if (trail) template.AddComponent<TrailRenderer>(t => t.Time = 0.5f);
        return template;
    }

    [Fact]
    public void Two_requests_in_one_frame_reuse_the_one_returned_copy_and_make_one_more()
    {
        var (run, pool, _) = PoolScene();
        // The runner comes out of a tuple and is declared again here so that it is disposed at the
        // end of the test.
        using var _r = run;
        var blast = Template("Blast");
        var first = pool.Instantiate(blast, Vector3.Zero, Quaternion.Identity)!;
        // Destroying does not destroy the object: it switches it off and gives it back to the pool
        // for reuse.
        first.GetComponent<PoolObject>()!.Destroying();

        var again = pool.Instantiate(blast, new Vector3(1, 0, 0), Turned)!;
        var fresh = pool.Instantiate(blast, new Vector3(2, 0, 0), Turned)!;

        Assert.Same(first, again);
        Assert.NotSame(first, fresh);
        // The list keeps one entry for a copy, whether in use or returned: the first, handed out
        // twice, and the fresh one make two.
        Assert.Equal(2, pool.usedObject!.Count);
        // A new copy is made with the template's rotation and then turned as asked, at the template's scale.
        Assert.True(Quaternion.Dot(Turned, fresh.Transform.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(2f), fresh.Transform.LocalScale);
        Assert.True(again.ActiveSelf && fresh.ActiveSelf);
    }

    [Fact]
    public void Another_template_or_a_cleared_pool_gets_a_new_copy()
    {
        var (run, pool, _) = PoolScene();
        using var _r = run;
        var a = Template("A");
        var b = Template("B");
        var copyOfB = pool.Instantiate(b, Vector3.Zero, Quaternion.Identity)!;
        copyOfB.GetComponent<PoolObject>()!.Destroying();

        // A returned copy of B is lying idle here, but it must not be handed out for template A.
        Assert.NotSame(copyOfB, pool.Instantiate(a, Vector3.Zero, Quaternion.Identity));

        // Clearing makes the pool forget its copies but does not touch them, so the next request
        // for B has to make a new one.
        pool.ClearPool();
        var afterClear = pool.Instantiate(b, Vector3.Zero, Quaternion.Identity)!;
        Assert.NotSame(copyOfB, afterClear);
        Assert.False(copyOfB.ActiveSelf); // the forgotten copy is left as it was
    }

    [Fact]
    public void A_returned_object_comes_back_where_it_was_spawned_with_no_trail_streak()
    {
        var (run, pool, _) = PoolScene();
        using var _r = run;
        var spark = Template("Spark", trail: true);
        var obj = pool.Instantiate(spark, new Vector3(5, 0, 0), Quaternion.Identity)!;
        run.RunFrames(3);
        // The jump of 45 m gives the trail a long streak, which must be gone when the object
        // returns.
        obj.Transform.Position = new Vector3(50, 0, 0);
        run.RunFrames(3);
        obj.GetComponent<PoolObject>()!.Destroying();

        Assert.Equal(new Vector3(5, 0, 0), obj.Transform.Position);
        var trail = obj.GetComponent<TrailRenderer>()!;
        Assert.Equal(0, trail.PointCount);

        pool.Instantiate(spark, new Vector3(-5, 0, 0), Quaternion.Identity);
        run.RunFrames(2);
        // The template's trail time must be back in force after the reuse, or the trail would stay
        // without length.
        Assert.Equal(0.5f, trail.Time);
        // A point at any other x would draw a streak from the old place at 5 to the new one at -5.
        for (var i = 0; i < trail.PointCount; i++) Assert.Equal(-5f, trail.GetPoint(i).Position.X, 3);
    }

    /// <summary>
    /// A negative life time keeps the template's 3 s, zero switches the automatic return off, and a
    /// positive one replaces it. The object is checked 0.2 s before and 0.1 s after the given time,
    /// so for 1.1 at 0.9 s and 1.2 s.
    /// </summary>
    [Theory]
    [InlineData(-1f, 3f, true)] // keeps its own 3 s
    [InlineData(0f, 3.5f, false)] // stays out until its user returns it
    [InlineData(1f, 1.1f, true)]
    public void The_life_time_of_a_spawn_returns_the_object_whether_fresh_or_reused(float lifeTime, float after, bool returned)
    {
        var (run, pool, _) = PoolScene();
        using var _r = run;
        var blast = Template("Blast", lifeTime: 3f);
        // The second round gets the copy returned in the first, so a life time must work the same
        // on a reused object.
        for (var round = 0; round < 2; round++)
        {
            var obj = pool.Instantiate(blast, Vector3.Zero, Quaternion.Identity, lifeTime)!;
            run.RunSeconds(after - 0.2f);
            Assert.True(obj.ActiveSelf);
            run.RunSeconds(0.3f);
            Assert.Equal(returned, !obj.ActiveSelf);
            Assert.Equal(returned, !obj.GetComponent<PoolObject>()!.Active);
            // In the cases with a life time the object is already back by now, so a second return
            // must do no harm. The single entry checked below would otherwise become two.
            obj.GetComponent<PoolObject>()!.Destroying();
        }
        Assert.Single(pool.usedObject!);
    }

    [Fact]
    public void A_copy_returned_early_by_its_user_keeps_only_its_new_life_time_when_reused()
    {
        var (run, pool, _) = PoolScene();
        using var _r = run;
        var blast = Template("Blast");
        var obj = pool.Instantiate(blast, Vector3.Zero, Quaternion.Identity, 1f)!;
        var pooled = obj.GetComponent<PoolObject>()!;
        // Two returns are now pending, at 0.5 s and at 1 s. The early return at 0.3 s has to
        // cancel both, or they would switch off the next user's object.
        pooled.SetDestroy(0.5f);
        run.RunSeconds(0.3f);
        pooled.Destroying();
        Assert.Same(obj, pool.Instantiate(blast, Vector3.Zero, Quaternion.Identity, 2f));
        run.RunSeconds(1.5f); // the first spawn's returns would have fallen due by now
        Assert.True(obj.ActiveSelf);
        Assert.True(pooled.Active);
        // Now 2.1 s after the second request, just past its own life time of 2 s.
        run.RunSeconds(0.6f);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void A_scene_object_with_a_life_time_goes_out_after_each_activation_but_not_while_time_stands_still()
    {
        SceneObject? flare = null;
        var (run, _, _) = PoolScene(() =>
        {
            // This object stands in the scene and never came from the pool, yet its life time runs
            // from the start and again from each activation.
            flare = new SceneObject("Flare");
            flare.AddComponent<PoolObject>(p => p.LifeTime = 2f);
        });
        using var _r = run;
        run.RunSeconds(2.1f);
        Assert.False(flare!.ActiveSelf);

        flare.SetActive(true);
        Clock.TimeScale = 0f;
        // The frames go on but game time does not, so 3 s of them use up none of the 2 s life
        // time.
        run.RunSeconds(3f);
        Assert.True(flare.ActiveSelf);
        Clock.TimeScale = 1f;
        run.RunSeconds(2.1f);
        Assert.False(flare.ActiveSelf);
    }

    [Fact]
    public void The_finder_answers_a_tag_from_its_second_ask_and_refreshes_it_once_a_frame_when_asked()
    {
        var enemies = new List<SceneObject>();
        var (run, _, finder) = PoolScene(() =>
        {
            for (var i = 0; i < 2; i++) enemies.Add(new SceneObject("Enemy " + i) { Tag = "Enemy" });
        });
        using var _r = run;

        // The first ask only registers the tag and answers null. The second gets a collector, even
        // for a tag that nothing carries, whose list is then empty.
        Assert.Null(PoolSystem.FindTargetTag("Enemy"));
        var collector = PoolSystem.FindTargetTag("Enemy")!;
        Assert.Equal(enemies, collector.Targets);
        Assert.Null(PoolSystem.FindTargetTag("Nobody"));
        Assert.Empty(PoolSystem.FindTargetTag("Nobody")!.Targets);

        foreach (var e in enemies) e.SetActive(false);
        Assert.Equal(2, collector.Targets.Length); // until the next refresh
        // The tag was asked for since the last frame, so this frame refreshes its list and drops
        // the two enemies that were switched off.
        run.Step();
        Assert.Empty(collector.Targets);
        // Both tags asked for are counted, including the one without any object.
        Assert.Equal(2, finder.TargetTypeCount);

        // Nobody asked this frame: the list is left alone.
        enemies[0].SetActive(true);
        run.Step();
        Assert.Empty(collector.Targets);
    }

    [Fact]
    public void Requests_before_the_pool_has_started_or_after_its_scene_is_gone_spawn_nothing()
    {
        using var run = new HeadlessRunner();
        var blast = Template("Blast");
        SceneObject? early = null;
        run.Build(() =>
        {
            var systems = new SceneObject("Pool Systems");
            systems.AddComponent<PoolObjectManager>();
            systems.AddComponent<SystemManager>();
            // This request comes during the build, before the pool's first frame, and must give
            // null without failing.
            new SceneObject("Eager").AddComponent<EagerSpawner>(s => s.Spawn = () => early = PoolSystem.Instantiate(blast, Vector3.Zero, Quaternion.Identity));
        });
        Assert.Null(early);
        run.Step();
        Assert.NotNull(PoolSystem.Instantiate(blast, Vector3.Zero, Quaternion.Identity));

        // A scene without pooling: the old pool is gone with its scene.
        run.Build(() => new SceneObject("Plain"));
        // With the old scene gone the static access must answer null and not hand out objects from
        // a pool that no longer exists.
        run.Step();
        Assert.Null(PoolSystem.Pool);
        Assert.Null(PoolSystem.Instantiate(blast, Vector3.Zero, Quaternion.Identity));
        Assert.Null(PoolSystem.FindTargetTag("Enemy"));
    }

    /// <summary>
    /// Runs its callback as soon as it is created, which is earlier than any start step, so a test
    /// can act before the pool is ready.
    /// </summary>
    private sealed class EagerSpawner : Component
    {
        public Action? Spawn;

        protected internal override void OnCreate() => Spawn?.Invoke();
    }
}
