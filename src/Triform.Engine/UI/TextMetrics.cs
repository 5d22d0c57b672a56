namespace Triform.Engine.UI;

/// <summary>Measures the width of a piece of text at a font size in pixels.</summary>
public delegate float TextWidthMeasure(ReadOnlySpan<char> text, float fontSize);

/// <summary>
/// How labels measure text for wrapping and alignment. Headless the estimate is monospace
/// (<see cref="MonospaceAdvance"/> × font size per character); the front end replaces
/// <see cref="Measure"/> with its font's metrics at start. Kept per host.
/// </summary>
public static class TextMetrics
{
    /// <summary>Width of one character as a fraction of the font size in the headless estimate.</summary>
    public const float MonospaceAdvance = 0.5f;

    private static TextMeasureState S => GameHost.Ambient.GetService<TextMeasureState>();

    /// <summary>Bumped when the measure or spacing changes, so cached label layouts are made again.</summary>
    public static int Version => S.Version;

    /// <summary>The width measure in use.</summary>
    public static TextWidthMeasure Measure
    {
        get => S.Measure;
        set
        {
            var s = S;
            s.Measure = value ?? Monospace;
            s.Version++;
        }
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public static float LineSpacing
    {
        get => S.LineSpacing;
        set
        {
            var s = S;
            s.LineSpacing = float.IsFinite(value) && value > 0f ? value : 1.2f;
            s.Version++;
        }
    }

    public static float Width(ReadOnlySpan<char> text, float fontSize) => text.IsEmpty ? 0f : S.Measure(text, fontSize);

    public static float LineHeight(float fontSize) => fontSize * S.LineSpacing;

    /// <summary>The headless estimate: every character is half the font size wide.</summary>
    public static float Monospace(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * MonospaceAdvance;

    /// <summary>Back to the monospace estimate.</summary>
    public static void Reset()
    {
        var s = S;
        s.Measure = Monospace;
        s.LineSpacing = 1.2f;
        s.Version++;
    }
}

/// <summary>A host's text measure.</summary>
internal sealed class TextMeasureState
{
    public TextWidthMeasure Measure = TextMetrics.Monospace;
    public float LineSpacing = 1.2f;
    public int Version;
}
