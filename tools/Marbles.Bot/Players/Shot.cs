using System.Numerics;

namespace Marbles.Bot.Players;

/// <summary>Where a shot would go: it leaves <see cref="Muzzle"/> along <see cref="Direction"/>.</summary>
internal readonly record struct Shot(Vector2 Muzzle, Vector2 Direction);

/// <summary>The ball a shot touches first and where the shot is when it does.</summary>
internal readonly record struct Contact(int Road, int Segment, int Ball, Vector2 At, float Distance);
