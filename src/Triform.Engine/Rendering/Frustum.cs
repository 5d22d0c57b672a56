using System.Numerics;

namespace Triform.Engine.Rendering;

/// <summary>
/// The view volume of a camera: six planes whose normals point inward. The camera sits at the apex
/// and looks along its forward (+z of its rotation) with x right and y up; the vertical field of
/// view and the aspect (width / height) give the side planes. The front end may use it to skip
/// drawing what lies outside.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _near, _far, _left, _right, _bottom, _top;

    private Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        _near = near;
        _far = far;
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
    }

    /// <summary>The volume seen from <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Frustum FromView(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var tanV = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 0.1f, 179f) * EulerAngles.Deg2Rad / 2f);
        var tanH = tanV * (aspect > 0f && float.IsFinite(aspect) ? aspect : 1f);
        return new Frustum(
            Through(f, position + f * near),
            Through(-f, position + f * far),
            Through(r + f * tanH, position),
            Through(-r + f * tanH, position),
            Through(u + f * tanV, position),
            Through(-u + f * tanV, position));
    }

    /// <summary>The box seen by a parallel (orthographic) view <paramref name="halfHeight"/> high above and below its centre line.</summary>
    public static Frustum FromParallelView(Vector3 position, Quaternion rotation, float halfHeight, float aspect, float near, float far)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var halfWidth = halfHeight * (aspect > 0f && float.IsFinite(aspect) ? aspect : 1f);
        return new Frustum(
            Through(f, position + f * near),
            Through(-f, position + f * far),
            Through(r, position - r * halfWidth),
            Through(-r, position + r * halfWidth),
            Through(u, position - u * halfHeight),
            Through(-u, position + u * halfHeight));
    }

    /// <summary>The camera's volume for a window of the given aspect (a box for an orthographic camera).</summary>
    public static Frustum FromCamera(Camera camera, float aspect)
    {
        var t = camera.Transform;
        return camera.Orthographic
            ? FromParallelView(t.Position, t.Rotation, camera.OrthographicSize, aspect, camera.NearPlane, camera.FarPlane)
            : FromView(t.Position, t.Rotation, camera.FieldOfView, aspect, camera.NearPlane, camera.FarPlane);
    }

    /// <summary>True when the point lies inside (or on) the volume.</summary>
    public bool Contains(Vector3 point) =>
        Side(_near, point) >= 0f && Side(_far, point) >= 0f && Side(_left, point) >= 0f
        && Side(_right, point) >= 0f && Side(_bottom, point) >= 0f && Side(_top, point) >= 0f;

    /// <summary>
    /// True unless the box lies wholly outside one of the planes. Conservative near the corners of
    /// the volume (a box just off a corner can count as inside), which is what culling wants.
    /// </summary>
    public bool Intersects(Bounds box) =>
        Reaches(_near, box) && Reaches(_far, box) && Reaches(_left, box)
        && Reaches(_right, box) && Reaches(_bottom, box) && Reaches(_top, box);

    private static Plane Through(Vector3 inward, Vector3 point)
    {
        var n = Vector3.Normalize(inward);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    private static float Side(Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    private static bool Reaches(Plane p, Bounds box)
    {
        // The distance of the box's farthest corner along the inward normal.
        var reach = Vector3.Dot(Vector3.Abs(p.Normal), box.Extents);
        return Side(p, box.Center) + reach >= 0f;
    }
}
