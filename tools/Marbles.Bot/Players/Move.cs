using System.Numerics;

namespace Marbles.Bot.Players;

internal enum MoveKind
{
    Wait,
    Fire,
    Skip,
    Stand,
}

/// <summary>
/// What the player does next: fire along <see cref="Direction"/> (a stand's shooter) or from
/// <see cref="Slide"/> along its rail, tap the shooter to drop its ball, or tap stand <see cref="Stand"/>.
/// <see cref="Target"/> is the point the player looks at, which sets how far a hand's error carries.
/// </summary>
internal readonly record struct Move(MoveKind Kind, Vector2 Direction, float Slide, Vector2 Target, int Stand, float Score)
{
    public static readonly Move Wait = new(MoveKind.Wait, default, 0, default, -1, float.NegativeInfinity);
}
