using Triform.Engine.Logging;

namespace Triform.Engine.Scenes;

/// <summary>
/// An asynchronous scene load: <see cref="Progress"/> rises to 0.9 while loading; the switch then
/// happens at the end of a frame once <see cref="AllowSwitch"/> is true, and progress becomes 1.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 until it is set.</summary>
    public bool AllowSwitch { get; set; } = true;

    /// <summary>Raised once the new scene is in place, at the end of the frame of the switch; a handler that throws is logged and the others still run.</summary>
    public event Action<SceneLoad>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        if (Completed is not { } handlers) return;
        // The end of the frame has no component to blame, so each handler is guarded here.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<SceneLoad>)handler)(this);
            }
            catch (Exception ex)
            {
                Log.Error(ex, $"a completion handler of the load of \"{SceneName}\"");
            }
        }
    }
}
