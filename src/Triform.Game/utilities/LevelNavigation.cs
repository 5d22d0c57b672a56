using System.Collections;
using Triform.Engine;
using Triform.Engine.Navigation;

namespace Triform.Game.Utilities;

/// <summary>
/// Bakes the walkable ground of the level it sits on once the level controller has cleared the
/// other levels away: the play scene is built with every level in it and the others are destroyed
/// at the end of the first frame, so the bake waits one frame after its start step. A level that is
/// destroyed before then never bakes.
/// </summary>
public sealed class LevelNavigation : Component
{
    public NavMeshBuildSettings settings = new();

    protected override void OnStart() => StartRoutine(BakeWhenSettled());

    private IEnumerator BakeWhenSettled()
    {
        yield return Wait.Frame;
        if (!Owner.IsDestroyPending) Navigation.Bake(settings);
    }
}
