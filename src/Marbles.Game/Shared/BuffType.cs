namespace Marbles.Game;

/// <summary>Buff icons a chain ball may carry; each fires when its ball is removed.</summary>
public enum BuffType : byte
{
    Buff_None = 0,
    Buff_Back = 1,
    Buff_Slow = 2,
    Buff_Pause = 3,
    Buff_Bomb = 4,
    Buff_Color = 5,
    Buff_Fire = 6,
    Buff_Arrow = 7,
    Buff_Lightning = 8,
    Buff_Fire3 = 9,
    Buff_RedPacket = 10,
}
