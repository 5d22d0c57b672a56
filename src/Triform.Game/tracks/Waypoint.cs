using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Game.Tracks;

/// <summary>Marks a waypoint object; hides its visible marker once play starts.</summary>
public sealed class Waypoint : Component
{
    protected override void OnStart()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer is not null) renderer.Enabled = false;
    }
}
