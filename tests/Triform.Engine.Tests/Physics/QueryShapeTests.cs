using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Queries = Triform.Engine.Physics.Physics;

namespace Triform.Engine.Tests.Physics;

/// <summary>Each kind of query (an overlap, a ray, a ball sent along) finds each kind of collider once it touches it, and not a hair before.</summary>
public sealed class QueryShapeTests
{
    private const float Hair = 0.05f;

    private static readonly float Corner = MathF.Sqrt(2f); // a turned cube of side 2 shows its edge this far out

    /// <summary>The collider the queries look for, at the origin: a ball of radius 1, a cube of side 2 (square or turned an eighth about y), or an upright capsule 4 tall of radius 0.5.</summary>
    private static void Target(string kind)
    {
        var o = new SceneObject(kind);
        switch (kind)
        {
            case "ball":
                o.AddComponent<SphereCollider>(s => s.Radius = 1f);
                break;
            case "cube":
                o.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
                break;
            case "turned cube":
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
                o.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
                break;
            default:
                o.AddComponent<CapsuleCollider>(c => c.Height = 4f);
                break;
        }
    }

    public static TheoryData<string, string, Vector3, bool> Cases
    {
        get
        {
            var data = new TheoryData<string, string, Vector3, bool>();
            void Both(string query, string target, Vector3 touching, Vector3 away)
            {
                // The query at a place where it reaches a hair into the target, then a hair further out.
                data.Add(query, target, touching - away * Hair, true);
                data.Add(query, target, touching + away * Hair, false);
            }
            var diagonal = Vector3.Normalize(new Vector3(1, 1, 0));
            Both("ball", "ball", new Vector3(1.5f, 0, 0), Vector3.UnitX);
            Both("ball", "cube", new Vector3(1.5f, 0, 0), Vector3.UnitX);
            Both("ball", "cube", new Vector3(1, 1, 0) + diagonal * 0.5f, diagonal); // at its edge
            Both("ball", "turned cube", new Vector3(Corner + 0.5f, 0, 0), Vector3.UnitX);
            Both("ball", "capsule", new Vector3(1, 0, 0), Vector3.UnitX);
            Both("ball", "capsule", new Vector3(0, 2.5f, 0), Vector3.UnitY); // over its round top
            Both("box", "ball", new Vector3(1.5f, 0, 0), Vector3.UnitX);
            Both("box", "cube", new Vector3(1.5f, 0, 0), Vector3.UnitX);
            Both("box", "turned cube", new Vector3(Corner + 0.5f, 0, 0), Vector3.UnitX);
            Both("turned box", "cube", new Vector3(1 + MathF.Sqrt(0.5f), 0, 0), Vector3.UnitX); // its edge against a face
            Both("box", "capsule", new Vector3(1, 0, 0), Vector3.UnitX);
            Both("capsule", "ball", new Vector3(1.5f, 0, 0), Vector3.UnitX);
            Both("capsule", "cube", new Vector3(1.5f, 0, 0), Vector3.UnitX);
            Both("capsule", "turned cube", new Vector3(Corner + 0.5f, 0, 0), Vector3.UnitX);
            Both("capsule", "capsule", new Vector3(1, 0, 0), Vector3.UnitX); // side by side
            Both("lying capsule", "capsule", new Vector3(0, 2.5f, 0), Vector3.UnitY); // across its top
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_overlap_query_finds_a_collider_it_reaches_and_not_one_a_hair_away(string query, string target, Vector3 at, bool found)
    {
        using var run = new HeadlessRunner();
        run.Build(() => Target(target));
        var results = new Collider[2];
        var half = new Vector3(0.5f);
        var n = query switch
        {
            "ball" => Queries.OverlapSphere(at, 0.5f, results),
            "box" => Queries.OverlapBox(at, half, results),
            "turned box" => Queries.OverlapBox(at, half, results, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4)),
            // An upright capsule 6 tall, or one lying along z, of radius 0.5.
            "capsule" => Queries.OverlapCapsule(at - new Vector3(0, 2.5f, 0), at + new Vector3(0, 2.5f, 0), 0.5f, results),
            _ => Queries.OverlapCapsule(at - new Vector3(0, 0, 3), at + new Vector3(0, 0, 3), 0.5f, results),
        };
        Assert.Equal(found ? 1 : 0, n);
    }

    public static TheoryData<string, string, float, float> Casts => new()
    {
        // a ray or a ball of radius 0.5 sent along x from x = -5 at a height; how far it goes before it touches (-1: never)
        { "ray", "ball", 0f, 4f },
        { "ray", "ball", 0.6f, 4.2f },
        { "ray", "ball", 1.05f, -1f },
        { "ray", "cube", 0.99f, 4f },
        { "ray", "cube", 1.05f, -1f },
        { "ray", "turned cube", 0f, 5f - Corner },
        { "ray", "capsule", 0f, 4.5f },
        { "ray", "capsule", 1.8f, 4.6f }, // through its round top
        { "ray", "capsule", 2.05f, -1f },
        { "ball", "ball", 0f, 3.5f },
        { "ball", "ball", 1.2f, 4.1f },
        { "ball", "ball", 1.55f, -1f },
        { "ball", "cube", 0f, 3.5f },
        { "ball", "cube", 1.3f, 3.6f }, // meets its top edge
        { "ball", "cube", 1.55f, -1f },
        { "ball", "turned cube", 0f, 4.5f - Corner },
        { "ball", "capsule", 0f, 4f },
        { "ball", "capsule", 2.55f, -1f },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_ray_or_a_ball_sent_at_a_collider_stops_where_it_first_touches_it(string cast, string target, float height, float distance)
    {
        using var run = new HeadlessRunner();
        run.Build(() => Target(target));
        var from = new Vector3(-5, height, 0);
        var hit = cast == "ray"
            ? Queries.Raycast(from, Vector3.UnitX, out var info, 20f)
            : Queries.SphereCast(from, 0.5f, Vector3.UnitX, out info, 20f);
        Assert.Equal(distance >= 0, hit);
        if (hit) Assert.Equal(distance, info.Distance, 2);
    }
}
