using System.Globalization;
using Marbles.Game.Chain;

namespace Marbles.Game.Replay;

/// <summary>
/// A 64-bit FNV-1a hash of what decides the rest of a game: every chain ball (colour, place,
/// overlay, wounds, buff), the counts, the states and speeds, the loaded buffs, the shooter's balls
/// and aim, and the projectiles in flight. Two games that agree on it frame after frame are the same game.
/// </summary>
public static class BoardHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        var h = Offset;
        Add(ref h, (int)gm.gameState);
        Add(ref h, (int)gm.moveState);
        Add(ref h, gm.moveSpeed);
        Add(ref h, gm._hasSend);
        Add(ref h, (int)gm.m_curDurBuffType);
        Add(ref h, (int)gm.m_curShootBuffType);
        Add(ref h, gm.m_buffShootLeftTime);
        Add(ref h, gm.m_allRoadEffectSpeed);
        foreach (var count in gm.ballCount)
            Add(ref h, count);
        for (var r = 0; r < gm.ballSegmentList.Count; r++)
        {
            var segments = gm.ballSegmentList[r];
            Add(ref h, segments.Count);
            foreach (var head in segments)
            {
                for (Ball? b = head; b is not null; b = b.Next)
                {
                    Add(ref h, (int)b.ballType);
                    Add(ref h, b.progress);
                    Add(ref h, b.show_progress);
                    Add(ref h, (int)b._uptype);
                    Add(ref h, b.blood);
                    Add(ref h, (int)b._buffType);
                }
                Add(ref h, -1);
            }
        }
        if (gm.Shooter is { } shooter)
        {
            Add(ref h, (int)shooter.curBallType);
            Add(ref h, (int)shooter.nextBallType);
            Add(ref h, shooter.Node.EulerZ_World);
            Add(ref h, shooter.Node.Position.X);
            Add(ref h, shooter.Node.Position.Y);
        }
        if (gm.shootBallManager is { } shots)
        {
            foreach (var shot in shots.shootBallList)
            {
                Add(ref h, (int)shot.ballType);
                Add(ref h, shot.Node.Position.X);
                Add(ref h, shot.Node.Position.Y);
            }
        }
        return h;
    }

    /// <summary>The hash as replays store it: sixteen hex digits.</summary>
    public static string Text(ulong hash) => hash.ToString("x16", CultureInfo.InvariantCulture);

    private static void Add(ref ulong h, float value) => Add(ref h, BitConverter.SingleToInt32Bits(value));

    private static void Add(ref ulong h, int value)
    {
        var v = (uint)value;
        for (var i = 0; i < 4; i++)
        {
            h ^= v & 0xff;
            h *= Prime;
            v >>= 8;
        }
    }
}
