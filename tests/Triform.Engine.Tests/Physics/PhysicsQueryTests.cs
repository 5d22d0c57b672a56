/*
 * Puts rays, sphere casts and overlaps to small scenes and checks what they find, in which order
 * and at what distance. Most tests build BuildStreet's fixed scene or a few objects through Add,
 * then call the static queries, often with no step between, so the answers must reflect the scene
 * as it stands. Tables of rows cover masks, triggers and near misses, with distances that follow
 * from the street's measures. One test fills a field at random instead and holds the single-hit
 * ray against the list of all hits.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Physics;
using Queries = Triform.Engine.Physics.Physics;

namespace Triform.Engine.Tests.Physics;

/// <summary>
/// The alias Queries is needed because inside this namespace the plain name Physics means the
/// namespace itself, not the class with the queries.
/// </summary>
public class PhysicsQueryTests
{
    /// <summary>
    /// These are layer numbers, not masks: a query wants 1 &lt;&lt; Wall or MaskOf(Wall).
    /// </summary>
    private const int Wall = 3;
    private const int Player = 8;

    /// <summary>
    /// A small street: a box wall at x = 5 (layer 3), a ball at z = 4 (layer 8), a lying capsule at
    /// x = -4, a trigger ball at the origin (layer 0) and a turned box at z = -5.
    /// </summary>
    private static void BuildStreet()
    {
        // Moving anything here changes the figures in Rays, Spheres and Lines. The wall's faces
        // are at x = 4.5 and 5.5 and it spans ±2 in y and z.
        Add("Wall", new Vector3(5, 0, 0), Wall, o => o.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 4, 4)));
        Add("Ball", new Vector3(0, 0, 4), Player, o => o.AddComponent<SphereCollider>(s => s.Radius = 0.5f));
        Add("Log", new Vector3(-4, 0, 0), 0, o => o.AddComponent<CapsuleCollider>(c =>
        {
            // Lying along z, the log reaches from z = -2 to 2, and its side nearest the origin is
            // at x = -3.5.
            c.Radius = 0.5f;
            c.Height = 4f;
            c.Direction = 2;
        }));
        Add("Marker", Vector3.Zero, 0, o => o.AddComponent<SphereCollider>(s =>
        {
            s.Radius = 1f;
            s.IsTrigger = true;
        }));
        // Shares the wall's layer, so a mask for Wall can return either box. Turned an eighth, it
        // points its corners along x and z, √2 ≈ 1.414 from its centre.
        var turned = Add("Turned", new Vector3(0, 0, -5), Wall, o => o.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2)));
        turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
    }

    /// <summary>
    /// Layer and position are set before configure adds the components, so a collider is created
    /// with its object already in place. Returns the object for tests that change it later.
    /// </summary>
    private static SceneObject Add(string name, Vector3 at, int layer, Action<SceneObject> configure)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        configure(o);
        return o;
    }

    /// <summary>
    /// Distances run to the surface: from x = -10 the log's side at -4.5 is 5.5 away. Two pairs of
    /// rows differ only in mask or trigger setting, so that setting alone explains the other
    /// result; with Ignore the ray passes through Marker and goes on to the wall, 4.5 + 2 = 6.5
    /// away.
    /// </summary>
    public static TheoryData<Vector3, Vector3, int, TriggerQuery, string?, float> Rays => new()
    {
        // origin, direction, mask, triggers, expected object, expected distance
        { new Vector3(0, 0, 0.5f), Vector3.UnitX, Queries.AllLayers, TriggerQuery.Ignore, "Wall", 4.5f },
        { new Vector3(0, 0, 0.5f), Vector3.UnitX, 1 << Player, TriggerQuery.Ignore, null, 0f },
        { new Vector3(-10, 0, 0), Vector3.UnitX, Queries.AllLayers, TriggerQuery.Ignore, "Log", 5.5f },
        { new Vector3(0, 0, 10), -Vector3.UnitZ, 1 << Player, TriggerQuery.Ignore, "Ball", 5.5f },
        { new Vector3(-2, 0, 0), Vector3.UnitX, Queries.AllLayers, TriggerQuery.Collide, "Marker", 1f },
        { new Vector3(-2, 0, 0), Vector3.UnitX, Queries.AllLayers, TriggerQuery.Ignore, "Wall", 6.5f },
        // Starting inside the wall does not hit it; the ray goes on to nothing.
        { new Vector3(5, 0, 0), Vector3.UnitX, Queries.AllLayers, TriggerQuery.Ignore, null, 0f },
        // The turned box shows its corner to a ray along z: sqrt(2) from its centre.
        { new Vector3(0, 0, -10), Vector3.UnitZ, 1 << Wall, TriggerQuery.Ignore, "Turned", 5f - MathF.Sqrt(2f) },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_hits_the_nearest_collider_of_its_mask(Vector3 origin, Vector3 direction, int mask, TriggerQuery triggers, string? expected, float distance)
    {
        using var run = new HeadlessRunner();
        run.Build(BuildStreet);
        var hit = Queries.Raycast(origin, direction, out var info, 100f, mask, triggers);
        Assert.Equal(expected is not null, hit);
        // After a miss there is no hit to describe, so the checks on info are left out.
        if (expected is null) return;
        Assert.Equal(expected, info.Collider.Owner.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(origin + Vector3.Normalize(direction) * distance, info.Point);
        // The normal has to face back towards the ray's origin.
        Assert.True(Vector3.Dot(info.Normal, direction) < 0f);
    }

    [Fact]
    public void A_ray_stops_at_its_maximum_distance()
    {
        using var run = new HeadlessRunner();
        run.Build(BuildStreet);
        // The wall's face is 4.5 away, so the two limits sit 0.01 to either side of it.
        Assert.False(Queries.Raycast(new Vector3(0, 0, 0.5f), Vector3.UnitX, out _, 4.49f));
        Assert.True(Queries.Raycast(new Vector3(0, 0, 0.5f), Vector3.UnitX, out _, 4.51f));
    }

    /// <summary>
    /// In the first row Marker's surface passes through the query's centre, the ball's is 2.5 away
    /// and the log's is 4 - 0.5 = 3.5, equal to the radius, so just touching counts. In the fifth
    /// the wall's edge is √(2² + 0.5²) ≈ 2.06 away and the turned box's face 2.5 × √2 - 1 ≈ 2.54,
    /// both within 2.6 and in that order. A mask of 0 finds nothing.
    /// </summary>
    public static TheoryData<Vector3, float, int, TriggerQuery, string[]> Spheres => new()
    {
        { new Vector3(0, 0, 1), 3.5f, Queries.AllLayers, TriggerQuery.Collide, ["Marker", "Ball", "Log"] },
        { new Vector3(0, 0, 1), 3.5f, Queries.AllLayers, TriggerQuery.Ignore, ["Ball", "Log"] },
        { new Vector3(0, 0, 1), 3.5f, 1 << Player, TriggerQuery.Collide, ["Ball"] },
        { new Vector3(0, 0, 1), 0.1f, Queries.AllLayers, TriggerQuery.Ignore, [] },
        { new Vector3(2.5f, 0, -2.5f), 2.6f, Queries.AllLayers, TriggerQuery.Ignore, ["Wall", "Turned"] },
        { new Vector3(0, 0, 0), 0f, 0, TriggerQuery.Collide, [] },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_overlap_returns_what_it_touches_nearest_surface_first(Vector3 center, float radius, int mask, TriggerQuery triggers, string[] expected)
    {
        using var run = new HeadlessRunner();
        run.Build(BuildStreet);
        var found = Queries.OverlapSphere(center, radius, mask, triggers);
        // Compares the names as a sequence, so the right colliders in the wrong order fail too.
        Assert.Equal(expected, found.Select(c => c.Owner.Name).ToArray());
    }

    [Fact]
    public void Colliders_at_the_same_distance_come_in_creation_order_and_a_short_buffer_keeps_the_first()
    {
        using var run = new HeadlessRunner();
        run.Build(() =>
        {
            // The query's centre at z = 0.2 lies inside all four balls, which makes their distance
            // the same. Far's surface is at 1.2 - 0.5 = 0.7, half a metre away, so it is reached
            // but comes last.
            for (var i = 0; i < 4; i++) Add("Same" + i, new Vector3(0, 0, 0), 0, o => o.AddComponent<SphereCollider>());
            Add("Far", new Vector3(0, 0, 1.2f), 0, o => o.AddComponent<SphereCollider>());
        });
        var buffer = new Collider[3];
        // The overload with a buffer returns how many it wrote, which the buffer's length caps: 3
        // here, though five balls are within reach.
        var n = Queries.OverlapSphere(new Vector3(0, 0, 0.2f), 1f, buffer);
        Assert.Equal(3, n);
        Assert.Equal(["Same0", "Same1", "Same2"], buffer.Select(c => c.Owner.Name).ToArray());
        var all = Queries.OverlapSphere(new Vector3(0, 0, 0.2f), 1f);
        Assert.Equal("Far", all[^1].Owner.Name);
    }

    [Fact]
    public void A_collider_whose_object_changes_layer_is_found_by_masks_of_its_new_layer_only()
    {
        using var run = new HeadlessRunner();
        SceneObject ball = null!;
        run.Build(() =>
        {
            BuildStreet();
            ball = Add("Moved Ball", new Vector3(0, 0, 8), Wall, o => o.AddComponent<SphereCollider>());
        });
        // The small radius keeps the query within the moved ball; the street's own ball ends at z
        // = 4.5.
        Assert.Single(Queries.OverlapSphere(new Vector3(0, 0, 8), 0.2f, Queries.MaskOf(Wall)));
        ball.Layer = Player;
        // Asked at once, before any physics step: the walk by layer must already know.
        Assert.Empty(Queries.OverlapSphere(new Vector3(0, 0, 8), 0.2f, Queries.MaskOf(Wall)));
        Assert.Equal("Moved Ball", Assert.Single(Queries.OverlapSphere(new Vector3(0, 0, 8), 0.2f, Queries.MaskOf(Player))).Owner.Name);
        // Both balls are now on the Player layer and in line with the ray, and the moved one, at z
        // = 8, is met first.
        Assert.True(Queries.Raycast(new Vector3(0, 0, 12), -Vector3.UnitZ, out var hit, 20f, Queries.MaskOf(Player)));
        Assert.Equal("Moved Ball", hit.Collider.Owner.Name);
        // The same ray with the Wall mask must pass through both balls and reach the turned box's
        // corner, about 12 + 3.59 = 15.59 away and inside the limit of 20.
        Assert.True(Queries.Raycast(new Vector3(0, 0, 12), -Vector3.UnitZ, out hit, 20f, Queries.MaskOf(Wall)));
        Assert.Equal("Turned", hit.Collider.Owner.Name);
    }

    [Fact]
    public void Inactive_disabled_and_moved_colliders_are_seen_as_they_are_now()
    {
        using var run = new HeadlessRunner();
        SceneObject ball = null!;
        SphereCollider? collider = null;
        // Each change below is followed by a query with no step between, so the queries may not
        // wait for the simulation to learn of it. Switching off the object and switching off only
        // the collider must each hide it.
        run.Build(() => ball = Add("Ball", Vector3.Zero, 0, o => collider = o.AddComponent<SphereCollider>()));
        Assert.Single(Queries.OverlapSphere(Vector3.Zero, 0.1f));
        ball.SetActive(false);
        Assert.Empty(Queries.OverlapSphere(Vector3.Zero, 0.1f));
        ball.SetActive(true);
        collider!.Enabled = false;
        Assert.Empty(Queries.OverlapSphere(Vector3.Zero, 0.1f));
        collider.Enabled = true;
        ball.Transform.Position = new Vector3(30, 0, 0);
        // Asked at both the old place and the new one: a stale entry would show up here, a lost
        // one in the next query.
        Assert.Empty(Queries.OverlapSphere(Vector3.Zero, 0.1f));
        Assert.Single(Queries.OverlapSphere(new Vector3(30, 0, 0), 0.1f));
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first_and_the_hit_names_the_body()
    {
        using var run = new HeadlessRunner();
        run.Build(() =>
        {
            // Robot has a body but no collider, and Arm a collider but no body. A hit on Arm
            // therefore names Arm as its Collider's owner, but gives the parent's Rigidbody and
            // Robot as its Object.
            var robot = Add("Robot", new Vector3(0, 0, 3), 0, o => o.AddComponent<Rigidbody>(b => b.IsKinematic = true));
            var arm = Add("Arm", new Vector3(0, 0, 3), 0, o => o.AddComponent<BoxCollider>());
            arm.Transform.SetParent(robot.Transform);
            Add("Near", new Vector3(0, 0, 1), 0, o => o.AddComponent<SphereCollider>(s => s.Radius = 0.25f));
            Add("Far", new Vector3(0, 0, 8), 0, o => o.AddComponent<SphereCollider>());
        });
        var hits = Queries.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f);
        Assert.Equal(["Near", "Arm", "Far"], hits.Select(h => h.Collider.Owner.Name).ToArray());
        Assert.Equal("Robot", hits[1].Object.Name);
        Assert.NotNull(hits[1].Rigidbody);
        // Without a body above it, a hit has no Rigidbody and its Object is the collider's own.
        Assert.Null(hits[0].Rigidbody);
        Assert.Equal("Near", hits[0].Object.Name);
    }

    [Fact]
    public void A_ray_through_a_crowded_field_hits_what_the_list_of_every_hit_names_first()
    {
        // Many boxes and balls in rows (so that rays along the rows meet ties), still and on
        // bodies (enough still ones for the rays' own index): the nearest hit must be the first of
        // all hits, ties going to the older collider.
        using var run = new HeadlessRunner();
        // A fixed seed makes a failure repeatable. Scene, changes and rays all draw from this one
        // sequence, so an added or removed draw alters everything after it.
        var random = new Random(3);
        run.Build(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                // Whole-number places on a grid of 40 by 3 by 40 make objects share rows and
                // overlap.
                var at = new Vector3(random.Next(0, 40), random.Next(0, 3), random.Next(0, 40));
                var o = Add("C" + i, at, i % 3, o => { });
                // The sizes vary at random, so neighbours overlap by differing amounts. The lambda
                // runs within AddComponent, which keeps its draws in the loop's order.
                if (i % 2 == 0) o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f + random.NextSingle(), 1f, 0.5f + random.NextSingle()));
                else o.AddComponent<SphereCollider>(s => s.Radius = 0.3f + random.NextSingle() * 0.5f);
                // Every fifth object gets a body, 120 of the 600, which leaves 480 still
                // colliders.
                if (i % 5 == 0) o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            }
        });
        // A copy of the list, taken before the changes: objects added later are hit by rays but
        // are never picked to be moved, relayered or switched.
        var all = World.ActiveScene.Roots.ToList();
        Compare();
        // Still colliders move, change layer, go and come (a few, then very many): rays find them where they are now.
        for (var i = 0; i < 40; i++)
        {
            var o = all[random.Next(all.Count)];
            // Forty rounds give ten of each kind of change. The same object may be drawn more than
            // once, and a second switch turns it back on.
            switch (i % 4)
            {
                case 0:
                    o.Transform.Position += new Vector3(random.NextSingle() * 6f - 3f, 0f, random.NextSingle() * 6f - 3f);
                    break;
                case 1:
                    o.Layer = random.Next(3);
                    break;
                case 2:
                    o.SetActive(!o.ActiveSelf);
                    break;
                default:
                    Add("New" + i, new Vector3(random.Next(0, 40), random.Next(0, 3), random.Next(0, 40)), i % 3, n => n.AddComponent<BoxCollider>());
                    break;
            }
        }
        Compare();
        // Moves half of the first 600 at once, where the loop before changed only a few. The shift
        // of 0.7 also takes objects off the whole-number grid.
        foreach (var o in all.Take(300)) o.Transform.Position += Vector3.UnitZ * 0.7f;
        Compare();

        // RaycastAll is the yardstick: its first entry must be the very collider that Raycast
        // returns, and the distances must agree exactly, with no tolerance.
        void Compare()
        {
            for (var r = 0; r < 400; r++)
            {
                var origin = new Vector3(random.NextSingle() * 40f, random.Next(0, 3), random.NextSingle() * 40f);
                // Every fourth ray runs straight along x. The others take a random heading,
                // flattened in y by the factor 0.3 so that they stay longer among the three low
                // rows.
                var direction = r % 4 == 0 ? Vector3.UnitX : new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.3f, random.NextSingle() - 0.5f);
                // Every third ray sees only layers 0 and 1, so it must pass over the objects of
                // layer 2.
                var mask = r % 3 == 0 ? 0b011 : Queries.AllLayers;
                var every = Queries.RaycastAll(origin, direction, 30f, mask);
                var hit = Queries.Raycast(origin, direction, out var nearest, 30f, mask);
                Assert.Equal(every.Length > 0, hit);
                if (!hit) continue;
                Assert.Same(every[0].Collider, nearest.Collider);
                Assert.Equal(every[0].Distance, nearest.Distance);
            }
        }
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_ball_first_touches_and_a_box_overlap_respects_its_turn()
    {
        using var run = new HeadlessRunner();
        run.Build(BuildStreet);
        Assert.True(Queries.SphereCast(new Vector3(0, 0, 0.5f), 0.5f, Vector3.UnitX, out var hit, 20f));
        Assert.Equal("Wall", hit.Collider.Owner.Name);
        // Distance is how far the ball's centre travels, so its radius comes off: 4.5 - 0.5 = 4.
        // Point is where the surfaces meet, on the wall's face at x = 4.5.
        Assert.Equal(4.5f - 0.5f, hit.Distance, 2);
        Assert.Equal(4.5f, hit.Point.X, 2);
        // An unturned box of half size 1 centred 2.2 from the turned box's centre misses the corner-on box
        // only when the query box is turned too.
        var near = new Vector3(2.1f, 0, -5);
        // The size is given as half extents. Unturned, the query box starts at x = 2.1 - 0.75 =
        // 1.35, just past the corner at √2 ≈ 1.414, so they overlap. After the quarter turn below,
        // its thin side lies along x and it starts at 2.1 - 0.1 = 2, clear of the corner.
        Assert.Single(Queries.OverlapBox(near, new Vector3(0.75f, 1, 0.1f), null, 1 << Wall));
        Assert.Empty(Queries.OverlapBox(near, new Vector3(0.75f, 1, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 1 << Wall));
    }

    [Fact]
    public void A_collider_moved_to_a_position_that_is_not_a_number_hides_nothing_else_and_returns_when_placed_again()
    {
        using var run = new HeadlessRunner();
        SceneObject? stray = null;
        run.Build(() =>
        {
            // Forty crates in a row, 3 apart, give a broken position plenty of neighbours to spoil
            // if it leaks into what the queries search by.
            for (var i = 0; i < 40; i++) Add("Crate" + i, new Vector3(i * 3, 0, 0), 0, o => o.AddComponent<BoxCollider>());
            stray = Add("Stray", new Vector3(0, 10, 0), 0, o =>
            {
                o.AddComponent<SphereCollider>();
                o.AddComponent<Rigidbody>();
            });
        });
        // Set outside a step and followed at once by rays, so the queries meet the bad position
        // before the simulation has run.
        stray!.Transform.Position = new Vector3(float.NaN, 0, 0);
        for (var i = 0; i < 40; i++)
        {
            Assert.True(Queries.Raycast(new Vector3(i * 3, 5, 0), -Vector3.UnitY, out var hit, 10f), $"crate {i} was missed");
            // From y = 5 down to a crate's top at 0.5 is 4.5.
            Assert.Equal(4.5f, hit.Distance, 3);
        }
        // Now the simulation runs with the stray still misplaced: it has to leave a warning, and
        // crate 10 at x = 30 must still be found.
        run.RunFrames(3);
        Assert.Single(Queries.OverlapSphere(new Vector3(30, 0, 0), 0.2f));
        Assert.True(Log.Contains(LogLevel.Warning, "not a number"));

        // Put back above crate 0, the ball has its body again and falls. It needs √(2 × 2 / 9.81)
        // ≈ 0.64 s to come down 2 m, so after a second it rests at 0.5 + 0.5 = 1.
        stray.Transform.Position = new Vector3(0, 3, 0);
        run.RunSeconds(1f);
        Assert.Equal(1f, stray.Transform.Position.Y, 1);
        // The crate's top is 0.4 from this point, beyond the radius of 0.1, so only the stray can
        // answer.
        Assert.Equal("Stray", Queries.OverlapSphere(new Vector3(0, 1, 0), 0.1f).Single().Owner.Name);
    }

    /// <summary>
    /// The rows start exactly on the top, the +x side and the -z side of a box 10 by 1 by 10 and
    /// head inwards. That counts as a hit at distance 0, unlike a start inside a collider, which is
    /// no hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f, 0f, -1f, 0f)]
    [InlineData(5f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, -5f, 0f, 0f, 1f)]
    public void A_ray_from_a_box_face_into_the_box_hits_it_at_once(float x, float y, float z, float dx, float dy, float dz)
    {
        using var run = new HeadlessRunner();
        run.Build(() => Add("Ground", Vector3.Zero, 0, o => o.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 1, 10))));
        var origin = new Vector3(x, y, z);
        var direction = new Vector3(dx, dy, dz);
        Assert.True(Queries.Raycast(origin, direction, out var hit, 10f));
        Assert.Equal(0f, hit.Distance, 4);
        Assert.Equal(-direction, hit.Normal);
        // Leaving the face is no hit.
        Assert.False(Queries.Raycast(origin, -direction, out _, 10f));
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.02f)]
    [InlineData(0.3f)]
    public void A_sphere_cast_at_a_shallow_angle_finds_the_floor_it_reaches(float drop)
    {
        using var run = new HeadlessRunner();
        run.Build(() => Add("Floor", new Vector3(0, -0.5f, 0), 0, o => o.AddComponent<BoxCollider>(b => b.Size = new Vector3(400, 1, 400))));
        var direction = Vector3.Normalize(new Vector3(1f, -drop, 0f));
        var origin = new Vector3(-150f, 1.5f, 0f);
        // The ball of radius 0.5 touches the floor once its centre has come down by 1.
        var expected = 1f / (drop / new Vector3(1f, -drop, 0f).Length());
        Assert.True(Queries.SphereCast(origin, 0.5f, direction, out var hit, 300f));
        // The third argument is a float, so it is a tolerance and not a number of decimals: 0.2 %
        // of the way, about 0.04 m in 20 m.
        Assert.Equal(expected, hit.Distance, expected * 0.002f);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal(0f, hit.Point.Y, 2);
        // Half a metre short of the contact the ball is still above the floor, so a cast that ends
        // there must report nothing, however close it came.
        Assert.False(Queries.SphereCast(origin, 0.5f, direction, out _, expected - 0.5f));
    }

    /// <summary>
    /// The pairs of points are read differently by each kind of query, as the switch in the test
    /// shows. The capsules have a radius of 0.5, like the log, so they touch when their axes are
    /// within 1. The third one lies 0.9 above the log's axis but 1.5 past its end at z = 1.5, which
    /// makes √(0.9² + 1.5²) ≈ 1.75.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, string?> Lines => new()
    {
        // query, two points (a line's ends, a capsule's ends or a ball's centre and radius in x), what it finds
        { "line", new Vector3(0, 0, 0.5f), new Vector3(4.4f, 0, 0.5f), null }, // ends short of the wall
        { "line", new Vector3(0, 0, 0.5f), new Vector3(6, 0, 0.5f), "Wall" },
        { "line", new Vector3(6, 0, 0.5f), new Vector3(0, 0, 0.5f), "Wall" }, // from the far side it meets the wall's back
        { "capsule", new Vector3(-6, 1.1f, 0), new Vector3(-2, 1.1f, 0), null }, // passes 1.1 above the log's axis: 0.1 clear
        { "capsule", new Vector3(-6, 0.9f, 0), new Vector3(-2, 0.9f, 0), "Log" },
        { "capsule", new Vector3(-4, 0.9f, 3), new Vector3(-4, 0.9f, 5), null }, // above the log, past its end
        { "ball", new Vector3(3.9f, 0, 0), new Vector3(0.5f, 0, 0), null }, // 0.1 short of the wall's face
        { "ball", new Vector3(4.1f, 0, 0), new Vector3(0.5f, 0, 0), "Wall" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Lines_capsules_and_balls_find_what_they_reach_and_nothing_short_of_it(string query, Vector3 a, Vector3 b, string? expected)
    {
        using var run = new HeadlessRunner();
        run.Build(BuildStreet);
        switch (query)
        {
            case "line":
                Assert.Equal(expected is not null, Queries.Linecast(a, b, out var hit));
                if (expected is null) break;
                Assert.Equal(expected, hit.Collider.Owner.Name);
                // Going towards +x the line meets the near face at 4.5, and coming back it meets
                // the far one at 5.5.
                Assert.Equal(a.X < b.X ? 4.5f : 5.5f, hit.Point.X, 3);
                break;
            case "capsule":
                var found = new Collider[4];
                var n = Queries.OverlapCapsule(a, b, 0.5f, found);
                // Only the first n entries were written, so the rest of the buffer is cut off
                // before names are read.
                Assert.Equal(expected is null ? [] : [expected], found[..n].Select(c => c.Owner.Name).ToArray());
                break;
            default:
                // CheckSphere answers only yes or no, so the row's name serves here just to tell
                // whether a hit is due.
                Assert.Equal(expected is not null, Queries.CheckSphere(a, b.X));
                break;
        }
    }

    [Fact]
    public void The_queries_that_make_their_own_list_hold_every_hit_however_many()
    {
        const int count = 70; // more than any first guess of a list's length
        using var run = new HeadlessRunner();
        run.Build(() =>
        {
            // Created from the farthest to the nearest, so creation order is the reverse of the
            // order expected. A list that was not sorted by distance would come out backwards.
            for (var i = count - 1; i >= 0; i--) Add("Ball" + i, new Vector3(0, 0, 2 + i), 0, o => o.AddComponent<SphereCollider>(s => s.Radius = 0.25f));
        });
        var hits = Queries.RaycastAll(Vector3.Zero, Vector3.UnitZ, 1000f);
        Assert.Equal(Enumerable.Range(0, count).Select(i => "Ball" + i), hits.Select(h => h.Collider.Owner.Name));
        // The radius of 72 goes past the last ball, centred at z = 71, so all of them are touched.
        var touching = Queries.OverlapSphere(Vector3.Zero, 2f + count);
        Assert.Equal(Enumerable.Range(0, count).Select(i => "Ball" + i), touching.Select(c => c.Owner.Name));
        // Half extents of 40 about z = 40 cover z from 0 to 80 and so the whole row. Only the
        // number is checked here, not the order.
        Assert.Equal(count, Queries.OverlapBox(new Vector3(0, 0, 40), new Vector3(1, 1, 40)).Length);
    }

    /// <summary>
    /// Layer 31 is the sign bit, hence int.MinValue. C# uses only the low five bits of a shift
    /// count, so a bare 1 &lt;&lt; 32 would be 1 and select layer 0, and 1 &lt;&lt; -1 would select
    /// layer 31; numbers outside 0 to 31 have to be left out before shifting.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 3, 8 }, (1 << 3) | (1 << 8))]
    [InlineData(new[] { 31 }, int.MinValue)]
    [InlineData(new[] { 32, -1, 5 }, 1 << 5)] // a layer that does not exist adds nothing
    public void A_mask_holds_the_layers_it_is_made_of(int[] layers, int mask) => Assert.Equal(mask, Queries.MaskOf(layers));
}
