/*
 * Checks the conversion from the engine's world space to the space the GPU draws in, where forward
 * runs the other way along z. The tests send points, matrices and triangles through GpuSpace and
 * compare them with answers worked out in world space or directly by System.Numerics.
 * GpuSpace.Model returns a matrix laid out for the GPU, so the tests transpose it before using it
 * with row vectors. The projection tests cover normal windows as well as sizes and cameras for
 * which the plain formula has no answer.
 */
using System.Numerics;
using Triform.Desktop.Rendering;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Tests;

public class GpuSpaceTests
{
    /// <summary>Signed area of a screen-space triangle seen by a camera; its sign is the winding the GPU culls by.</summary>
    private static float Winding(Vector3 a, Vector3 b, Vector3 c, Matrix4x4 viewProjection)
    {
        // Projects to the screen plane by dividing by W, so the point must not lie in the plane of
        // the eye, where W is zero.
        Vector2 Project(Vector3 p)
        {
            var v = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            return new Vector2(v.X / v.W, v.Y / v.W);
        }
        var pa = Project(a);
        var pb = Project(b);
        var pc = Project(c);
        // The cross product of two edges is twice the signed area, and only its sign is used:
        // (0,0), (1,0), (0,1) gives 1, counter-clockwise, and swapping the last two gives -1.
        return (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(200f, 30f)]
    [InlineData(-45f, -60f)]
    public void Every_outward_face_of_a_cube_winds_front_facing_on_the_gpu_when_the_camera_sees_it(float yaw, float pitch)
    {
        var cube = Primitives.Cube(1f);
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(1f, 2f, 5f);
        var eye = new Vector3(0f, 1f, -3f);
        var viewProjection = GpuSpace.View(eye, Vector3.Normalize(new Vector3(1f, 2f, 5f) - eye), Vector3.UnitY)
            * Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 100f);
        var model = Matrix4x4.Transpose(GpuSpace.Model(world)); // back to row vectors for System.Numerics
        var idx = cube.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            // Mirroring one axis reverses the winding of a triangle, so the indices must go
            // through FrontFace to match the mirrored model matrix.
            var (i0, i1, i2) = GpuSpace.FrontFace(idx[t], idx[t + 1], idx[t + 2]);
            var a = Vector3.Transform(cube.Positions[i0], model);
            var b = Vector3.Transform(cube.Positions[i1], model);
            var c = Vector3.Transform(cube.Positions[i2], model);
            // The expected answer comes from the world matrix and the raw indices alone, so an
            // error in GpuSpace cannot cancel itself out. The centre does not depend on the order
            // of the corners.
            var worldCentre = Vector3.Transform((cube.Positions[idx[t]] + cube.Positions[idx[t + 1]] + cube.Positions[idx[t + 2]]) / 3f, world);
            // TransformNormal is enough because the world matrix only rotates and moves; uneven
            // scaling would need the inverse transpose.
            var worldNormal = Vector3.TransformNormal(cube.Normals[idx[t]], world);
            var facesCamera = Vector3.Dot(worldNormal, eye - worldCentre) > 0f;
            // The GPU keeps counter-clockwise triangles (positive area in its y-up clip space).
            Assert.Equal(facesCamera, Winding(a, b, c, viewProjection) > 0f);
        }
    }

    [Fact]
    public void Points_and_directions_mirror_only_forward()
    {
        Assert.Equal(new Vector3(1f, 2f, -3f), GpuSpace.Point(new Vector3(1f, 2f, 3f)));
        Assert.Equal(new Vector3(0f, -1f, -1f), GpuSpace.Direction(new Vector3(0f, -1f, 1f)));
    }

    [Fact]
    public void The_placement_matrix_puts_an_object_where_the_world_says_in_gpu_space()
    {
        var world = Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(3f, 1f, 8f);
        var model = Matrix4x4.Transpose(GpuSpace.Model(world));
        var local = new Vector3(0.3f, -0.2f, 0.5f);
        // Placing in the world and then mirroring must equal the model matrix alone, within a
        // tolerance because the two paths round differently.
        var expected = GpuSpace.Point(Vector3.Transform(local, world));
        var actual = Vector3.Transform(local, model);
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} != {expected}");
    }

    [Theory]
    [InlineData(60f, 0, 0, 0.3f, 1000f)]      // minimised
    [InlineData(60f, 1280, 0, 0.3f, 1000f)]   // squeezed flat while resizing
    [InlineData(60f, 0, 720, 0.3f, 1000f)]
    [InlineData(0f, 1280, 720, 0.3f, 1000f)]  // a camera zoomed all the way in
    [InlineData(180f, 1280, 720, 0.3f, 1000f)]
    [InlineData(60f, 1280, 720, 5f, 2f)]      // far plane before the near one
    public void A_window_with_no_area_or_an_odd_camera_still_gets_a_usable_projection(float fov, int width, int height, float near, float far)
    {
        // CreatePerspectiveFieldOfView throws for a field of view of 0 or 180 degrees and for a
        // near plane beyond the far one, and an empty window gives an aspect of 0 or a division by
        // zero, so these values cannot be passed on as they are.
        var projection = GpuSpace.Projection(fov, width, height, near, far);
        Assert.True(float.IsFinite(projection.M11) && projection.M11 > 0f);
        Assert.True(float.IsFinite(projection.M22) && projection.M22 > 0f);
        Assert.True(Matrix4x4.Invert(projection, out _));
    }

    [Fact]
    public void The_projection_of_a_normal_window_follows_its_aspect()
    {
        var projection = GpuSpace.Projection(60f, 1280, 720, 0.3f, 1000f);
        var expected = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 1280f / 720f, 0.3f, 1000f);
        // The comparison is exact, so ordinary values must reach the matrix unaltered.
        Assert.Equal(expected, projection);
    }
}
