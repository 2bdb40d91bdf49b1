namespace Marbles.Game.Flow.Events;

/// <summary>The red-packet balance was set in the profile; listeners read <c>UserUtility.UBeansAmount</c>.</summary>
public sealed class UserRedAmountRefresh : GameEvent<UserRedAmountRefresh>;
