using Triform.Engine.Hosting;

namespace Triform.Game.State;

/// <summary>
/// The global pause of all sound. Sound players of the game read <see cref="Paused"/>; panels that hold
/// the game still pause it and every scene start un-pauses it. Main thread.
/// </summary>
public static class GameAudio
{
    static GameAudio() => ProcessState.RegisterReset(() => Paused = false);

    public static bool Paused { get; private set; }

    public static void Pause() => Paused = true;

    public static void Unpause() => Paused = false;
}
