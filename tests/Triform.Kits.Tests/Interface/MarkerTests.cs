/*
 * Tests the marker colours and shapes and the two components that show them, minimap icons and
 * tinted bars. The palette test passes the colours through a simulation of a colour-vision
 * deficiency and measures how far apart they remain. The last test builds a small scene and
 * switches GameSettings while it runs, checking that both components follow the palette and return
 * to their own colours. SeenAs does the simulation, using the matrices in Seen.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Engine.Settings;
using Triform.Kits.Interface;
using Triform.Kits.Minimap;
using Image = Triform.Engine.UI.Image;

namespace Triform.Kits.Tests.Interface;

public sealed class MarkerTests
{
    /// <summary>
    /// The order matters: the palette test takes index 0 as the foe and index 1 as the friend.
    /// Plain is left out because it keeps its own colour whatever the palette.
    /// </summary>
    private static readonly MarkerKind[] Kinds = [MarkerKind.Enemy, MarkerKind.Ally, MarkerKind.Objective, MarkerKind.Pickup];

    /// <summary>How a colour looks to a player without the cone the palette is for (the usual linear-light projections).</summary>
    private static readonly Dictionary<ColourPalette, float[,]> Seen = new()
    {
        [ColourPalette.Protan] = new[,] { { 0.11238f, 0.88762f, 0f }, { 0.11238f, 0.88762f, 0f }, { 0.00401f, -0.00401f, 1f } },
        [ColourPalette.Deutan] = new[,] { { 0.29275f, 0.70725f, 0f }, { 0.29275f, 0.70725f, 0f }, { -0.02234f, 0.02234f, 1f } },
        [ColourPalette.Tritan] = new[,] { { 1f, 0.14461f, -0.14461f }, { 0f, 0.85924f, 0.14076f }, { 0f, 0.85924f, 0.14076f } },
    };

    [Theory]
    [InlineData(ColourPalette.Protan)]
    [InlineData(ColourPalette.Deutan)]
    [InlineData(ColourPalette.Tritan)]
    public void Each_palette_keeps_the_kinds_of_marker_apart_for_the_players_it_is_for_and_foes_far_from_friends(ColourPalette palette)
    {
        // White is passed as the marker's own colour, so a palette that merely returned it would
        // make all four equal and fail on distance 0.
        var seen = Kinds.Select(k => SeenAs(MarkerColours.For(k, palette, Color.White), Seen[palette])).ToArray();
        for (var i = 0; i < seen.Length; i++)
        {
            // Starting j at i + 1 compares each pair once, six pairs for four kinds. Distances are
            // taken between colours with channels from 0 to 1.
            for (var j = i + 1; j < seen.Length; j++) Assert.True(Vector3.Distance(seen[i], seen[j]) > 0.4f, $"{Kinds[i]} and {Kinds[j]} look alike in {palette}");
        }
        Assert.True(Vector3.Distance(seen[0], seen[1]) > 0.8f, $"foes and friends are too close in {palette}");
        // Each palette parts foes from friends further than the game's own colours do.
        var designed = Vector3.Distance(SeenAs(Color.FromHex("#ff5a4d"), Seen[palette]), SeenAs(Color.FromHex("#35c9b0"), Seen[palette]));
        Assert.True(Vector3.Distance(seen[0], seen[1]) > designed);
    }

    [Fact]
    public void The_standard_palette_keeps_every_marker_in_its_own_colour()
    {
        var own = Color.FromHex("#123456");
        Assert.All(Kinds, k => Assert.Equal(own, MarkerColours.For(k, ColourPalette.Standard, own)));
        // Plain markers have no meaning to tell apart, so even a special palette must leave their
        // colour alone.
        Assert.Equal(own, MarkerColours.For(MarkerKind.Plain, ColourPalette.Tritan, own));
    }

    [Fact]
    public void Every_kind_has_a_shape_of_its_own_with_a_dark_outline_round_a_light_core()
    {
        var shapes = Kinds.Append(MarkerKind.Plain).Select(MarkerShapes.For).ToArray();
        // Reduces each texture to a string of 1 for opaque and 0 for clear, so shapes must differ
        // in silhouette; a difference in shading alone would count as a duplicate.
        Assert.Equal(shapes.Length, shapes.Select(s => string.Join(",", s.Texture.Pixels.Select(p => p.A > 0.5f ? 1 : 0))).Distinct().Count());
        foreach (var shape in shapes)
        {
            // The high alpha limit drops half-transparent pixels, so the checks for dark and light
            // see solid parts of the shape.
            var opaque = shape.Texture.Pixels.Where(p => p.A > 0.9f).ToArray();
            Assert.Contains(opaque, p => p.R < 0.2f); // the outline
            Assert.Contains(opaque, p => p.R > 0.9f); // the core the colour tints
        }
    }

    [Fact]
    public void Map_icons_take_their_kinds_shape_and_a_palette_change_recolours_them_and_the_tinted_bars()
    {
        using var run = new HeadlessRunner();
        MiniMap map = null!;
        Image bar = null!;
        run.Build(() =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            var player = new SceneObject("Player");
            map = MiniMapBuilder.Build(new ViewportRect(0.75f, 0.05f, 0.2f, 0.35f), Color.White, player.Transform);
            var foe = new SceneObject("Foe");
            // Near the player, who stands at the origin, so the foe is expected to have an active
            // icon on the map.
            foe.Transform.Position = new Vector3(0f, 0f, 5f);
            foe.AddComponent<MiniMapIcon>(i =>
            {
                i.Color = Color.FromHex("#ff4d4d");
                i.Kind = MarkerKind.Enemy;
            });
            var barObject = new SceneObject("Bar");
            bar = barObject.AddComponent<Image>(i => i.Color = Color.FromHex("#ff4d4d"));
            barObject.AddComponent<MarkerTint>(t => t.Kind = MarkerKind.Enemy);
        });
        run.Step();
        // Single throws unless exactly one active image lies under the icon layer, so this also
        // checks that the one foe gets one icon.
        var dot = map.IconLayer!.Owner.GetComponentsInChildren<Image>().Single(i => i.Owner.ActiveSelf);
        Assert.Same(MarkerShapes.Enemy, dot.Sprite);
        Assert.Equal(Color.FromHex("#ff4d4d"), dot.Color);

        GameSettings.Use(GameSettings.Current with { ColourPalette = ColourPalette.Deutan });
        run.Step();
        var deutan = MarkerColours.For(MarkerKind.Enemy, ColourPalette.Deutan, Color.White);
        // The icon and the bar must end up with the same palette colour, although they are
        // recoloured by different components.
        Assert.Equal((deutan, deutan), (dot.Color, bar.Color));
        GameSettings.Use(GameSettings.Current with { ColourPalette = ColourPalette.Standard });
        run.Step();
        // The bar's own colour had been overwritten by the palette, so getting it back means that
        // MarkerTint kept it from before.
        Assert.Equal(Color.FromHex("#ff4d4d"), bar.Color);
    }

    /// <summary>
    /// Decodes the channels to linear light, mixes them with the matrix and encodes them again. The
    /// matrix rows sum to 1, so greys stay as they are. Pure red under Protan has 0.11238 in the
    /// first two rows and comes out as about (0.37, 0.37, 0.05).
    /// </summary>
    private static Vector3 SeenAs(Color c, float[,] m)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        // Clamping comes first because the negative matrix entries can push a sum out of range:
        // yellow (1, 1, 0) under Tritan gives 1.14461 in the first row, which becomes 1.
        static float Encoded(float v) => (v = Math.Clamp(v, 0f, 1f)) <= 0.0031308f ? 12.92f * v : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
        var l = new[] { Linear(c.R), Linear(c.G), Linear(c.B) };
        float Row(int r) => Encoded(m[r, 0] * l[0] + m[r, 1] * l[1] + m[r, 2] * l[2]);
        return new Vector3(Row(0), Row(1), Row(2));
    }
}
