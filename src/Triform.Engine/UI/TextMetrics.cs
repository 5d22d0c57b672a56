using Triform.Engine.Hosting;

namespace Triform.Engine.UI;

/// <summary>Measures the width of a piece of text at a font size in pixels.</summary>
public delegate float TextWidthMeasure(ReadOnlySpan<char> text, float fontSize);

/// <summary>
/// How labels measure text for wrapping and alignment. Headless the estimate is monospace
/// (<see cref="MonospaceAdvance"/> × font size per character); the front end replaces
/// <see cref="Measure"/> with its font's metrics at start. Process-wide; reset between tests.
/// </summary>
public static class TextMetrics
{
    /// <summary>Width of one character as a fraction of the font size in the headless estimate.</summary>
    public const float MonospaceAdvance = 0.5f;

    private static TextWidthMeasure _measure = Monospace;
    private static float _lineSpacing = 1.2f;

    static TextMetrics() => ProcessState.RegisterReset(Reset);

    /// <summary>Bumped when the measure or spacing changes, so cached label layouts are made again.</summary>
    public static int Version { get; private set; }

    /// <summary>The width measure in use.</summary>
    public static TextWidthMeasure Measure
    {
        get => _measure;
        set
        {
            _measure = value ?? Monospace;
            Version++;
        }
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public static float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            _lineSpacing = float.IsFinite(value) && value > 0f ? value : 1.2f;
            Version++;
        }
    }

    public static float Width(ReadOnlySpan<char> text, float fontSize) => text.IsEmpty ? 0f : _measure(text, fontSize);

    public static float LineHeight(float fontSize) => fontSize * _lineSpacing;

    /// <summary>The headless estimate: every character is half the font size wide.</summary>
    public static float Monospace(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * MonospaceAdvance;

    /// <summary>Back to the monospace estimate.</summary>
    public static void Reset()
    {
        _measure = Monospace;
        _lineSpacing = 1.2f;
        Version++;
    }
}
