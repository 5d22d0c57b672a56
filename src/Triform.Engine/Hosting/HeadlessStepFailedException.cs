namespace Triform.Engine.Hosting;

/// <summary>A check inside a named step of a headless run failed; the message names the step, the original failure is inside.</summary>
public sealed class HeadlessStepFailedException(string step, int firstFrame, int lastFrame, Exception failure)
    : Exception($"Step \"{step}\" (frames {firstFrame}-{lastFrame}) failed: {failure.Message}", failure)
{
    public string Step { get; } = step;
}
