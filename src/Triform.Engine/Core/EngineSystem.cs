using Triform.Engine.Scenes;

namespace Triform.Engine;

/// <summary>
/// A subsystem of the host (physics, tweens, navigation, visibility ...) with hooks at fixed points
/// of the frame (docs/FLOW.md, "A frame", has them in order). Systems are made on first use through <see cref="GameHost.GetSystem{T}"/> and run
/// in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The host this system belongs to.</summary>
    public GameHost Host { get; internal set; } = null!;

    /// <summary>Systems with a lower order run first in each phase.</summary>
    public virtual int Order => 0;

    /// <summary>After the components' physics steps of one fixed step: integrate and report contacts.</summary>
    public virtual void FixedStep(float step) { }

    /// <summary>At the start of a frame, before any component step (input is read here).</summary>
    public virtual void BeginFrame() { }

    /// <summary>After the components' updates, before scheduled calls.</summary>
    public virtual void Update() { }

    /// <summary>After the components' late updates, just before drawing.</summary>
    public virtual void LateUpdate() { }

    /// <summary>After end-of-frame routines and destructions.</summary>
    public virtual void EndFrame() { }

    /// <summary>A scene is about to be left: forget what belongs to it.</summary>
    public virtual void SceneLeaving(Scene scene) { }

    /// <summary>A scene's objects were built and are about to be activated.</summary>
    public virtual void SceneEntered(Scene scene) { }
}
