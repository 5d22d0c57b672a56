/*
 * Checks the geometry work that limits what is drawn and lit: cutting wide meshes into square
 * cells, packing a cell's vertices, and finding which point lights reach a box. The cutting tests
 * use flat grids from Tiles, whose size makes the expected number of cells easy to work out. The
 * other two use small hand-made inputs.
 */
using System.Numerics;
using Triform.Desktop.Rendering;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Tests;

public class ChunkingTests
{
    [Theory]
    [InlineData(50f, 1)] // within two cells: left whole
    [InlineData(200f, 49)] // 7 by 7 cells of 32 m
    public void A_wide_mesh_is_cut_into_cells_by_place_and_keeps_every_triangle(float side, int cells)
    {
        var (positions, indices) = Tiles(side, tile: 4f);
        var chunks = MeshChunker.Split(positions, indices);
        Assert.Equal(cells, chunks.Count);
        // Sorting both sides compares the indices whatever the cell order, so a lost or doubled
        // triangle shows up.
        Assert.Equal(indices.Order(), chunks.SelectMany(c => c).Order());
        foreach (var chunk in chunks)
        {
            // Every triangle of a cell has its middle in the same 32 m square.
            var squares = Enumerable.Range(0, chunk.Length / 3).Select(t =>
            {
                // Adding half the side moves the grid's corner to zero, so the cast to int rounds
                // down and gives the cell number.
                var m = (positions[chunk[t * 3]] + positions[chunk[t * 3 + 1]] + positions[chunk[t * 3 + 2]]) / 3f;
                return ((int)((m.X + side / 2f) / MeshChunker.CellSize), (int)((m.Z + side / 2f) / MeshChunker.CellSize));
            }).Distinct();
            // The uncut 50 m mesh is exempt, because its single chunk spans several 32 m squares.
            if (cells > 1) Assert.Single(squares);
        }
    }

    [Theory]
    [InlineData(0f, 49)] // the usual 32 m cells
    [InlineData(60f, 16)] // far scenery asks for large cells: fewer draws
    public void A_mesh_is_cut_into_the_cells_it_asks_for(float asked, int cells)
    {
        var (positions, indices) = Tiles(200f, tile: 4f);
        var mesh = new Mesh("Wide", positions, positions.Select(_ => Vector3.UnitY).ToArray(), new Vector2[positions.Length], indices) { ChunkSize = asked };
        // 200 / 60 is 3.33, so 4 cells a side and 16 in all; 0 falls back to 32 m, giving 7 a side
        // and 49.
        Assert.Equal(cells, MeshChunker.Split(mesh).Count);
    }

    [Fact]
    public void A_cell_uploaded_on_its_own_keeps_only_the_vertices_it_uses()
    {
        var part = Assert.Single(MeshSplitter.Split(1000, [500, 501, 502, 502, 501, 900], compact: true));
        Assert.Equal([500, 501, 502, 900], part.SourceVertices);
        // Vertices are renumbered in order of first use: 500, 501, 502 and 900 become 0 to 3, and
        // repeats reuse their number.
        Assert.Equal([0, 1, 2, 2, 1, 3], part.Indices);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)] // inside the box
    [InlineData(3f, 0f, 0f, 2.01f, true)] // reach just touches the face at x = 1
    [InlineData(3f, 3f, 3f, 3.4f, false)] // the corner is 3.46 m away
    [InlineData(3f, 3f, 3f, 3.5f, true)]
    public void A_point_light_lights_a_box_only_when_its_reach_touches_it(float x, float y, float z, float range, bool reaches)
    {
        var box = new Bounds(new Vector3(0f, 0f, 0f), new Vector3(1f));
        // The first light is 100 away with a reach of 5, so its bit stays clear; the second sets
        // bit 1, which is the value 2.
        Vector4[] lights = [new(100f, 0f, 0f, 5f), new(x, y, z, range)];
        Assert.Equal(reaches ? 2 : 0, LightReach.Mask(box, lights, 2));
    }

    private static (Vector3[] Positions, int[] Indices) Tiles(float side, float tile)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        // Only whole tiles fit: a side of 50 with 4 m tiles gives 12 a side, covering 48 m from
        // -25 to 23.
        var n = (int)(side / tile);
        for (var i = 0; i < n; i++)
        {
            for (var k = 0; k < n; k++)
            {
                var x = -side / 2f + i * tile;
                var z = -side / 2f + k * tile;
                // Each tile has its own four corners, numbered from b, so neighbours share no
                // vertices. The second tile starts at 4 and gives 4, 5, 6 and 4, 6, 7.
                var b = positions.Count;
                positions.AddRange([new(x, 0f, z), new(x + tile, 0f, z), new(x + tile, 0f, z + tile), new(x, 0f, z + tile)]);
                indices.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
            }
        }
        return (positions.ToArray(), indices.ToArray());
    }
}
