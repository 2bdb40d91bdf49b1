namespace Marbles.Game.Sdk;

/// <summary>The payload of the level analytics events.</summary>
public sealed class LevelEvent
{
    public int level;
}
