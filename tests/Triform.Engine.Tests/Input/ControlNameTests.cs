/*
 * Checks that asking for a control that does not exist gives a neutral answer, false or 0, and
 * logs one warning for each name. The same queries are repeated over three frames to show that the
 * warning does not come back.
 */
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Logging;

namespace Triform.Engine.Tests.Input;

public sealed class ControlNameTests
{
    [Fact]
    public void An_unknown_control_name_warns_once_per_name_and_known_ones_never_do()
    {
        using var run = new HeadlessRunner();
        run.Host.Input.SetButton(Controls.Jump, true);
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.False(Controls.GetButton("Jmup"));
            Assert.False(Controls.GetButtonDown("Jmup"));
            Assert.Equal(0f, Controls.GetAxis("Sideways"));
            Assert.False(Controls.GetButton(Controls.Fire)); // known, just not held
            Assert.Equal(0f, Controls.GetAxis(Controls.Horizontal));
            run.Step();
        }
        Assert.True(Controls.GetButton(Controls.Jump));

        var warnings = run.LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        // Twelve queries use known or unknown names each frame pattern, but only two distinct
        // names are unknown, and they are reported in the order first asked.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("There is no control named \"Jmup\"", warnings[0], StringComparison.Ordinal);
        Assert.Contains("There is no control named \"Sideways\"", warnings[1], StringComparison.Ordinal);
    }
}
