using Triform.Content;
using Triform.Engine;
using Triform.Game.Level;

namespace Triform.Desktop.App;

/// <summary>
/// "--level-count": builds the play scene without a window and prints how many levels it has, as
/// the last line of the output, for tools that go through every level (bench/fps-report).
/// </summary>
internal static class LevelCount
{
    public static int Print()
    {
        var host = GameHost.Current;
        SceneCatalog.RegisterAll();
        host.LoadSceneNow(LevelChoice.SceneName);
        var count = Varo_GameController.instance?.Levels.Length ?? 0;
        Console.WriteLine(count);
        return count > 0 ? ExitCodes.Success : ExitCodes.BadArguments;
    }
}
