namespace Triform.Desktop.Tests;

/// <summary>A test that opens the real window: without a display it shows as skipped, with the reason, rather than passing.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set); run under a virtual screen, for example xvfb-run -a dotnet test.";
        }
    }
}

/// <summary>A table of cases that open the real window: skipped without a display, as <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set); run under a virtual screen, for example xvfb-run -a dotnet test.";
        }
    }
}
