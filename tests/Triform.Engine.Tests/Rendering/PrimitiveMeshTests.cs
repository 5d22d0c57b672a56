/*
 * Checks the generated and merged meshes from their vertex, index, normal and colour arrays alone,
 * without drawing. Make turns a shape name into a mesh, so the theory cases stay plain strings.
 * The closed-shape test passes the positions through Weld and then matches edges across triangles
 * by the ids it returns. The merge tests build their meshes with MeshBuilder and look at bounds,
 * colours and, for a mirrored part, the winding.
 */
using System.Numerics;
using Triform.Engine.Rendering;

namespace Triform.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// The plane that Make also knows is left out: it is a single sheet, so the edges along its
    /// border have no reverse.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "cube", "sphere", "cylinder", "capsule", "short capsule", "cone" };

    private static Mesh Make(string shape) => shape switch
    {
        "cube" => Primitives.Cube(new Vector3(1f, 2f, 3f)),
        "sphere" => Primitives.Sphere(0.7f, 12, 7),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 10),
        "capsule" => Primitives.Capsule(0.4f, 2f, 10, 4),
        "short capsule" => Primitives.Capsule(0.5f, 1f, 10, 4),
        "cone" => Primitives.Cone(0.5f, 1.5f, 9),
        "plane" => Primitives.Plane(4f, 2f, 3),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedPrimitivesHaveNoOpenEdgeAndFaceOutward(string shape)
    {
        var mesh = Make(shape);
        // Vertices at one spot may be stored several times, for instance with different normals.
        // They must share an id here, or joined triangles would seem to have open edges.
        var ids = Weld(mesh.Positions);
        var edges = new Dictionary<(int, int), int>();
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // The modulo closes the triangle: for k = 2 the edge runs from the third corner
                // back to the first. Edges keep their direction, because two neighbours wound
                // alike walk their common edge in opposite ways.
                var e = (ids[idx[i + k]], ids[idx[i + (k + 1) % 3]]);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
            var (a, b, c) = (mesh.Positions[idx[i]], mesh.Positions[idx[i + 1]], mesh.Positions[idx[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // Checked first because a zero cross product has no direction and would fail the tests
            // below with a misleading message.
            Assert.True(face.Length() > 1e-6f, $"{shape}: triangle {i / 3} has no area");
            var centroid = (a + b + c) / 3f;
            // The centroid serves as the outward direction, which works only while the shape is
            // convex and has the origin inside it.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape}: triangle {i / 3} faces inward");
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.Normals[idx[i + k]], face) > 0f, $"{shape}: a normal of triangle {i / 3} disagrees with its winding");
        }
        foreach (var ((from, to), count) in edges)
            Assert.True(edges.GetValueOrDefault((to, from)) == count, $"{shape}: edge {from}->{to} is not matched by its reverse, so the surface is open");
    }

    [Fact]
    public void PlaneFacesUpWithItsSize()
    {
        var mesh = Make("plane");
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }
        // The 4 by 2 sheet is centred on the origin, and 3 divisions a side give 3 * 3 cells of
        // two triangles, 18 in all.
        Assert.Equal(new Vector3(-2f, 0f, -1f), mesh.BoundsMin);
        Assert.Equal(new Vector3(2f, 0f, 1f), mesh.BoundsMax);
        Assert.Equal(18, mesh.TriangleCount);
    }

    [Fact]
    public void MergedMeshCarriesEachPartsPlacementAndColour()
    {
        var red = Color.Red;
        var builder = new MeshBuilder("Robot")
            .AddCube(Vector3.One, MeshBuilder.Place(new Vector3(2f, 0f, 0f)), red)
            .AddSphere(0.5f, MeshBuilder.Place(new Vector3(-1f, 1f, 0f)));
        var cubeVertices = Primitives.Cube(1f).VertexCount;
        var mesh = builder.Build();

        // The sphere sets the low x (-1 - 0.5) and the high y (1 + 0.5); the cube sets the high x
        // (2 + 0.5) and the low y.
        AssertNear(new Vector3(-1.5f, -0.5f, -0.5f), mesh.BoundsMin);
        AssertNear(new Vector3(2.5f, 1.5f, 0.5f), mesh.BoundsMax);
        Assert.NotNull(mesh.Colors);
        // The slices rely on parts being appended in the order they were added. The sphere was
        // given no colour, so it must be filled with white.
        Assert.All(mesh.Colors![..cubeVertices], c => Assert.Equal(red, c));
        Assert.All(mesh.Colors![cubeVertices..], c => Assert.Equal(Color.White, c));
    }

    [Fact]
    public void MergingWithoutColoursLeavesNoVertexColours() =>
        Assert.Null(MeshBuilder.Merge("Plain", (Primitives.Cube(1f), Matrix4x4.Identity, null)).Colors);

    [Fact]
    public void AMirroredPartStillFacesOutward()
    {
        // A scale of -1 on one axis turns the winding round, so the merge has to reverse the
        // triangles as well as transform the normals.
        var mirrored = MeshBuilder.Merge("Left arm", (Primitives.Cone(0.5f, 1f, 8), MeshBuilder.Place(new Vector3(3f, 0f, 0f), scale: new Vector3(-1f, 1f, 1f)), null));
        var idx = mirrored.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var (a, b, c) = (mirrored.Positions[idx[i]], mirrored.Positions[idx[i + 1]], mirrored.Positions[idx[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // The part's offset is subtracted so that the centroid is again measured from inside
            // the cone.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - new Vector3(3f, 0f, 0f)) > 0f);
            Assert.True(Vector3.Dot(mirrored.Normals[idx[i]], face) > 0f);
        }
    }

    private static int[] Weld(Vector3[] positions)
    {
        var ids = new int[positions.Length];
        var map = new Dictionary<(int, int, int), int>();
        for (var i = 0; i < positions.Length; i++)
        {
            // Rounding to thousandths joins corners that differ only by float error: 0.35 and
            // 0.3500001 both give 350.
            var p = positions[i] * 1000f;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (!map.TryGetValue(key, out var id)) map[key] = id = map.Count;
            ids[i] = id;
        }
        return ids;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
