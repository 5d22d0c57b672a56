namespace Triform.Engine.Navigation;

/// <summary>Bakes the scene's navigation mesh with its settings in its start step, when every object of the scene is active.</summary>
public sealed class NavMeshSurface : Component
{
    public NavMeshBuildSettings Settings = new();

    protected internal override void OnStart() => Bake();

    /// <summary>Bakes again now (after the level's geometry changed).</summary>
    public void Bake() => NavigationSystem.Of(GameHost.Current).Bake(Settings);
}
