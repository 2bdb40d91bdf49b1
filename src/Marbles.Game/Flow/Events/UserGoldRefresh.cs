namespace Marbles.Game.Flow.Events;

/// <summary>Gold was set in the profile; listeners read <c>UserUtility.UGold</c>.</summary>
public sealed class UserGoldRefresh : GameEvent<UserGoldRefresh>;
