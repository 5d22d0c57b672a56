using System.Numerics;
using Raylib_cs;
using Triform.Engine.Input;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Text;

/// <summary>
/// Paints the gamepad symbols that stand in text (<see cref="PadSymbols"/>): the face buttons as
/// discs in their colours (A green, B red, X blue, Y yellow) with a dark letter, the shoulders,
/// triggers, Back and Start as dark pills with a light rim and light letters, the d-pad as a cross
/// with the pressed arm lit, a stick as a ringed disc. Sized from the font size, so a symbol sits in
/// a line of text like a letter.
/// </summary>
internal static class PadGlyphPainter
{
    private static readonly Color FaceA = new(92, 194, 90, 255);
    private static readonly Color FaceB = new(232, 80, 74, 255);
    private static readonly Color FaceX = new(61, 139, 232, 255);
    private static readonly Color FaceY = new(242, 194, 48, 255);
    private static readonly Color Body = new(34, 44, 68, 255);
    private static readonly Color Rim = new(200, 208, 224, 255);
    private static readonly Color Lit = new(255, 201, 74, 255);
    private static readonly Color LetterDark = new(16, 21, 34, 255);

    /// <summary>A symbol stands a little taller than the letters round it, so it reads at small sizes.</summary>
    private const float Scale = 1.2f;

    /// <summary>The room a symbol takes in a line, spacing on both sides included.</summary>
    public static float Advance(char symbol, float size) => Width(PadSymbols.Describe(symbol), size) + size * 0.24f;

    /// <summary>Paints a symbol at the pen position (the line's top left) and returns the pen after it.</summary>
    public static float Draw(TextPainter text, char symbol, Vector2 topLeft, float size, Color tint)
    {
        var s = PadSymbols.Describe(symbol);
        var width = Width(s, size);
        var centre = new Vector2(topLeft.X + size * 0.12f + width / 2f, topLeft.Y + size * 0.6f);
        var r = size * 0.5f * Scale;
        switch (s.Shape)
        {
            case PadSymbols.Shape.Disc:
                DrawCircleV(centre, r, Fade(FaceColour(s.Token), tint));
                DrawCircleLinesV(centre, r, Fade(LetterDark, tint));
                Letters(text, s.Letters, centre, size * 0.62f * Scale, Fade(LetterDark, tint));
                break;
            case PadSymbols.Shape.Pill:
                var pill = new Rectangle(centre.X - width / 2f, centre.Y - r * 0.86f, width, r * 1.72f);
                DrawRectangleRounded(pill, 0.9f, 8, Fade(Body, tint));
                DrawRectangleRoundedLinesEx(pill, 0.9f, 8, MathF.Max(1f, size * 0.06f), Fade(Rim, tint));
                Letters(text, s.Letters, centre, size * Scale * (s.Letters.Length > 2 ? 0.4f : 0.56f), Fade(Rim, tint));
                break;
            case PadSymbols.Shape.DPad:
                DPad(centre, r, s.Letters, tint);
                break;
            default:
                DrawCircleV(centre, r, Fade(Body, tint));
                DrawRing(centre, r * 0.78f, r, 0f, 360f, 24, Fade(Rim, tint));
                Letters(text, s.Letters, centre, size * Scale * (s.Letters.Length > 1 ? 0.42f : 0.56f), Fade(Rim, tint));
                break;
        }
        return topLeft.X + Advance(symbol, size);
    }

    private static float Width(PadSymbols.Symbol s, float size) => Scale * (s.Shape == PadSymbols.Shape.Pill
        ? MathF.Max(size * 1.5f, size * (s.Letters.Length > 2 ? 0.34f : 0.5f) * s.Letters.Length + size * 0.7f)
        : size);

    private static Color FaceColour(string token) => token switch
    {
        "A" => FaceA,
        "B" => FaceB,
        "X" => FaceX,
        "Y" => FaceY,
        _ => Rim,
    };

    // A cross of two bars; the arm the symbol names is lit, all four for the whole d-pad.
    private static void DPad(Vector2 c, float r, string arm, Color tint)
    {
        var t = r * 0.62f;
        DrawRectangleRounded(new Rectangle(c.X - r, c.Y - t / 2f, 2f * r, t), 0.3f, 4, Fade(Body, tint));
        DrawRectangleRounded(new Rectangle(c.X - t / 2f, c.Y - r, t, 2f * r), 0.3f, 4, Fade(Body, tint));
        var lit = Fade(Lit, tint);
        var dim = Fade(Rim, tint);
        var reach = r - t * 0.55f;
        Arm(c + new Vector2(0, -reach), arm is "U" or "" ? lit : dim, t);
        Arm(c + new Vector2(0, reach), arm is "D" or "" ? lit : dim, t);
        Arm(c + new Vector2(-reach, 0), arm is "L" or "" ? lit : dim, t);
        Arm(c + new Vector2(reach, 0), arm is "R" or "" ? lit : dim, t);
    }

    private static void Arm(Vector2 at, Color colour, float t) => DrawCircleV(at, t * 0.32f, colour);

    private static void Letters(TextPainter text, string letters, Vector2 centre, float size, Color colour)
    {
        if (letters.Length == 0) return;
        var width = text.Measure(letters, size, bold: true);
        text.Draw(letters, new Vector2(centre.X - width / 2f, centre.Y - size * 0.62f), size, colour, bold: true);
    }

    private static Color Fade(Color c, Color tint) => new(c.R, c.G, c.B, (byte)(c.A * tint.A / 255));
}
