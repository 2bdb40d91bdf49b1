using Marbles.Engine.Scene;

namespace Marbles.Game.Level;

/// <summary>The sprite a crossing or bridge marker shows, by name, while a road is edited.</summary>
public sealed class PathMarkerImage : Component
{
    public string Image = "";

    protected override bool WantsFrameCalls => false;
}
