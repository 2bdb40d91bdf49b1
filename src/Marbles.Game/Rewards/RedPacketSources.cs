namespace Marbles.Game.Rewards;

/// <summary>The source ids the game asks the SDK for red-packet offers with.</summary>
public static class RedPacketSources
{
    public const int LevelWon = 2;
    public const int AirDrop = 3;
    public const int ShooterTapped = 4;
    public const int FloatingPacket = 5;
    public const int Countdown = 6;
    public const int RedBall = 7;
    public const int SignIn = 8;
    public const int Online = 9;
}
