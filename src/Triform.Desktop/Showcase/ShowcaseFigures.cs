using System.Numerics;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Showcase;

/// <summary>Small procedural figures built from the primitive meshes, merged into one mesh with vertex colours each.</summary>
internal static class ShowcaseFigures
{
    /// <summary>A little robot standing on y = 0, about 1.8 m tall, facing +z: one mesh, one draw.</summary>
    public static Mesh Robot(Color body, Color trim)
    {
        var joint = Color.FromHex("#3b3f47");
        var visor = Color.FromHex("#9fe8ff");
        var b = new MeshBuilder("Robot");
        // Legs and feet.
        b.AddCube(new Vector3(0.34f, 0.12f, 0.46f), MeshBuilder.Place(new Vector3(-0.2f, 0.06f, 0.06f)), joint);
        b.AddCube(new Vector3(0.34f, 0.12f, 0.46f), MeshBuilder.Place(new Vector3(0.2f, 0.06f, 0.06f)), joint);
        b.AddCylinder(0.11f, 0.7f, MeshBuilder.Place(new Vector3(-0.2f, 0.47f, 0f)), trim);
        b.AddCylinder(0.11f, 0.7f, MeshBuilder.Place(new Vector3(0.2f, 0.47f, 0f)), trim);
        // Hips, chest and a back pack.
        b.AddCube(new Vector3(0.62f, 0.2f, 0.36f), MeshBuilder.Place(new Vector3(0f, 0.88f, 0f)), joint);
        b.AddCube(new Vector3(0.78f, 0.56f, 0.46f), MeshBuilder.Place(new Vector3(0f, 1.24f, 0f)), body);
        b.AddCube(new Vector3(0.5f, 0.4f, 0.2f), MeshBuilder.Place(new Vector3(0f, 1.26f, -0.3f)), trim);
        b.AddCylinder(0.09f, 0.12f, MeshBuilder.Place(new Vector3(0f, 1.3f, 0.24f), new Vector3(90f, 0f, 0f)), visor);
        // Shoulders and arms.
        b.AddSphere(0.14f, MeshBuilder.Place(new Vector3(-0.48f, 1.42f, 0f)), joint);
        b.AddSphere(0.14f, MeshBuilder.Place(new Vector3(0.48f, 1.42f, 0f)), joint);
        b.AddCapsule(0.09f, 0.62f, MeshBuilder.Place(new Vector3(-0.52f, 1.1f, 0.02f), new Vector3(0f, 0f, -6f)), body);
        b.AddCapsule(0.09f, 0.62f, MeshBuilder.Place(new Vector3(0.52f, 1.1f, 0.02f), new Vector3(0f, 0f, 6f)), body);
        // Neck, head, visor and antenna.
        b.AddCylinder(0.08f, 0.1f, MeshBuilder.Place(new Vector3(0f, 1.56f, 0f)), joint);
        b.AddCube(new Vector3(0.4f, 0.3f, 0.36f), MeshBuilder.Place(new Vector3(0f, 1.74f, 0f)), body);
        b.AddCube(new Vector3(0.3f, 0.1f, 0.04f), MeshBuilder.Place(new Vector3(0f, 1.76f, 0.18f)), visor);
        b.AddCone(0.05f, 0.2f, MeshBuilder.Place(new Vector3(0.12f, 1.98f, 0f)), trim);
        return b.Build();
    }
}
