namespace Marbles.Game.Replay;

/// <summary>Where a played level stands: still going, won, or lost (a survival chain at its hole, a rescue with no way left).</summary>
public enum LevelOutcome
{
    Playing,
    Won,
    Lost,
}
