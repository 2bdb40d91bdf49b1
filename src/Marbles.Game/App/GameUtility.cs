namespace Marbles.Game.App;

/// <summary>
/// Helpers shared across the game: skins, time, random and UI helpers. Split by concern into
/// partial files (<c>GameUtility.*.cs</c>), each owned by the subsystem that needs it.
/// </summary>
public sealed partial class GameUtility : Singleton<GameUtility>
{
}
