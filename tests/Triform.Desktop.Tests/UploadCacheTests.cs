/*
 * Checks when UploadCache lets go of an upload: after it has been idle too long, when another
 * upload replaces it, and on Clear. Fixture passes the Add of its Unloaded list as the unload
 * callback, so the list shows what was unloaded, in which order and how often. The uploads are
 * plain strings, so no graphics device is needed.
 */
using Triform.Desktop.Rendering;

namespace Triform.Desktop.Tests;

public class UploadCacheTests
{
    private sealed class Thing;

    private sealed class Fixture
    {
        public readonly List<string> Unloaded = new();
        public readonly UploadCache<Thing, string> Cache;

        public Fixture(int idleFrames = 100) => Cache = new UploadCache<Thing, string>(Unloaded.Add, idleFrames);

        /// <summary>
        /// Looking an upload up is what counts as drawing it, so things left out of the used list
        /// grow idle while the frames pass.
        /// </summary>
        public void Frames(int count, params Thing[] used)
        {
            for (var i = 0; i < count; i++)
            {
                Cache.NextFrame();
                foreach (var t in used) Cache.TryGet(t, out _, out _);
            }
        }
    }

    [Fact]
    public void An_upload_no_frame_draws_any_more_is_unloaded_once_and_one_still_drawn_stays()
    {
        var f = new Fixture();
        var oldScene = new Thing();
        var kept = new Thing();
        f.Cache.Set(oldScene, "old scene mesh", 1);
        f.Cache.Set(kept, "robot mesh", 1);

        // The old scene is gone after a retry; the robot is drawn every frame.
        f.Frames(UploadCache<Thing, string>.SweepPeriod * 4, kept);

        Assert.Equal(["old scene mesh"], f.Unloaded);
        Assert.False(f.Cache.TryGet(oldScene, out _, out _));
        Assert.True(f.Cache.TryGet(kept, out var gpu, out _));
        Assert.Equal("robot mesh", gpu);
        Assert.Equal(1, f.Cache.Count);
    }

    [Fact]
    public void A_new_version_unloads_the_upload_it_replaces_and_closing_unloads_the_rest_once()
    {
        var f = new Fixture();
        var mesh = new Thing();
        f.Cache.Set(mesh, "v1", 1);
        f.Cache.Set(mesh, "v2", 2);
        f.Cache.Set(mesh, "v2", 2); // the same upload stored again is no replacement
        Assert.Equal(["v1"], f.Unloaded);

        f.Cache.Clear();
        // v1 went when v2 replaced it; Clear adds v2 alone, and a second Clear finds nothing left
        // to unload.
        Assert.Equal(["v1", "v2"], f.Unloaded);
        Assert.Equal(0, f.Cache.Count);
        f.Cache.Clear();
        Assert.Equal(2, f.Unloaded.Count);
    }

    [Fact]
    public void An_upload_idle_for_less_than_the_limit_is_kept()
    {
        var f = new Fixture(idleFrames: 1000);
        var panel = new Thing();
        f.Cache.Set(panel, "pause panel", 1);
        // Ten sweep periods must stay below the 1000-frame limit here, as four must exceed the
        // default 100 in the first test; mind both when changing SweepPeriod.
        f.Frames(UploadCache<Thing, string>.SweepPeriod * 10);
        Assert.Empty(f.Unloaded);
        Assert.True(f.Cache.TryGet(panel, out _, out _));
    }
}
