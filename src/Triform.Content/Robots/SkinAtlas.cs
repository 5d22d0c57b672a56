using System.Numerics;
using Triform.Engine.Rendering;

namespace Triform.Content.Robots;

/// <summary>The paints of a skin: cells of one strip texture, so a whole part draws with one material.</summary>
internal enum Paint
{
    Base = 0,
    BaseDark = 1,
    Accent = 2,
    Dark = 3,
    Light = 4,
    Marking = 5,
    Metal = 6,
    Tyre = 7,
}

/// <summary>One skin of a robot group: its base colours and markings (the accent and joints stay the group's).</summary>
internal readonly record struct Skin(string Name, Color Base, Color Marking, Color Glow);

/// <summary>
/// Paints the skin textures in code: a strip of eight 8-pixel cells, one per <see cref="Paint"/>.
/// Parts point their texture coordinates into a cell (see <see cref="Into"/>), so changing the
/// "_BaseMap" of the shared material repaints every form at once while the mesh stays the same.
/// </summary>
internal static class SkinAtlas
{
    public const int Cell = 8;
    public const int Cells = 8;

    public static readonly Color Accent = Color.FromHex("#ffb703");
    public static readonly Color Joint = Color.FromHex("#2a3142");
    public static readonly Color Panel = Color.FromHex("#ece8dc");
    public static readonly Color Steel = Color.FromHex("#9aa3b5");
    public static readonly Color Rubber = Color.FromHex("#22252c");

    public static Texture Paint(string name, Skin skin)
    {
        var dark = Color.Lerp(skin.Base, Color.Black, 0.35f);
        var texture = Texture.Generate(name, Cell * Cells, Cell, (x, y) =>
        {
            var u = x % Cell;
            return (Paint)(x / Cell) switch
            {
                Robots.Paint.Base => skin.Base,
                Robots.Paint.BaseDark => dark,
                Robots.Paint.Accent => Accent,
                Robots.Paint.Dark => Joint,
                Robots.Paint.Light => Panel,
                // The group's markings: a bold diagonal band over the base colour.
                Robots.Paint.Marking => ((u + y) % Cell) is >= 2 and <= 4 ? skin.Marking : skin.Base,
                Robots.Paint.Metal => Steel,
                _ => Rubber,
            };
        });
        texture.Smooth = false;
        return texture;
    }

    /// <summary>The glow texture of a skin: eyes, visors and lamps.</summary>
    public static Texture Glow(string name, Skin skin) => Texture.Solid(name, skin.Glow);

    /// <summary>A copy of <paramref name="mesh"/> whose texture coordinates lie in the cell of <paramref name="paint"/>.</summary>
    public static Mesh Into(Mesh mesh, Paint paint)
    {
        var cell = (int)paint;
        var uvs = new Vector2[mesh.Uvs.Length];
        for (var i = 0; i < uvs.Length; i++)
        {
            // Solid paints sample the cell's centre; markings spread over the cell, a pixel in from its edges.
            var inside = paint == Robots.Paint.Marking ? Vector2.Clamp(mesh.Uvs[i], Vector2.Zero, Vector2.One) * 0.75f + new Vector2(0.125f) : new Vector2(0.5f);
            uvs[i] = new Vector2((cell + inside.X) / Cells, inside.Y);
        }
        return new Mesh(mesh.Name, mesh.Positions, mesh.Normals, uvs, mesh.Indices, mesh.Colors);
    }
}
