/*
 * Writes a board's state as lines of labelled text and reduces that text to a short hash, so that
 * two runs can be compared by one value and, if they differ, by reading the texts. Text goes from
 * the manager's own fields to the roads, the projectiles and the shooter, and ends with the
 * sounds, events and HUD calls handed in by the caller. Labels, order and number format are all
 * part of the hash: changing any of them makes earlier hashes useless for comparison.
 */
using System.Globalization;
using System.Text;
using Marbles.Game.Chain;

namespace Marbles.Game.Tests.Support;

/// <summary>
/// A text of everything a player could see change on a board (states, speeds, clocks, every ball
/// with its links and marks, projectiles, the shooter, what was heard and announced), and a stable
/// hash of it. Two runs of the same script give the same hash only if they played the same game.
/// </summary>
internal static class BoardFingerprint
{
    public static string Text(GameManager gm, IEnumerable<string> sounds, IEnumerable<string> events, IEnumerable<string> hud)
    {
        var s = new StringBuilder();
        s.Append("state ").Append(gm.gameState).Append(' ').Append(gm.moveState)
            .Append(" fsm ").Append(gm.m_gameFsm?.CurrentState?.GetType().Name ?? "-")
            .Append(" mode ").Append(gm.m_mode).Append('\n');
        s.Append("speed ").Append(F(gm.moveSpeed)).Append(' ').Append(F(gm.m_allRoadEffectSpeed))
            .Append(" roads ").AppendJoin(',', gm.mGameRoadSpeed.Select(F))
            .Append(" moveOn ").AppendJoin(',', gm.m_MoveOnPro.Select(F)).Append('\n');
        s.Append("buff ").Append(gm.m_curDurBuffType).Append(' ').Append(F(gm.m_curDurEffectBuff))
            .Append(' ').Append(F(gm.m_passTime)).Append(" shot ").Append(gm.m_curShootBuffType)
            .Append(' ').Append(gm.m_buffShootLeftTime).Append(" skill ").Append(gm.m_isSkillOn)
            .Append(" insert ").Append(gm.m_isAniInsert).Append(" sent ").Append(gm._hasSend)
            .Append(" red ").Append(F(gm.m_lastRedBallPassTime)).Append(' ').Append(gm.m_NextRedBall).Append('\n');
        s.Append("count ").AppendJoin(',', gm.ballCount).Append('\n');
        // These lists are written by the progress of their balls, in list order, so the same balls
        // in another order count as a difference.
        s.Append("lists ").Append(Balls(gm.searchDestroyList)).Append(" | ").Append(Balls(gm.fallbackList))
            .Append(" | ").Append(Balls(gm.CheckbackInertiaList)).Append(" | ").Append(Balls(gm.backInertiaList))
            .Append(" check ").Append(gm.isCheckClean).Append('\n');
        for (var r = 0; r < gm.ballSegmentList.Count; r++)
        {
            s.Append("road ").Append(r).Append(':');
            // Each entry is the first ball of a segment and the rest are reached through Next, so
            // a broken or wrongly joined link shows as other brackets. A road without balls leaves
            // just its label.
            foreach (var head in gm.ballSegmentList[r])
            {
                s.Append(" [");
                for (Ball? b = head; b is not null; b = b.Next)
                    Ball(s, b);
                s.Append(']');
            }
            s.Append('\n');
        }
        // A board without a shot manager or a shooter leaves these lines out, so its hash cannot
        // match that of a board that has them.
        if (gm.shootBallManager is { } shots)
        {
            s.Append("shots");
            foreach (var p in shots.shootBallList)
                s.Append(' ').Append(p.ballType).Append('@').Append(F(p.Node.Position.X)).Append(',').Append(F(p.Node.Position.Y));
            s.Append('\n');
        }
        if (gm.Shooter is { } shooter)
        {
            s.Append("shooter ").Append(shooter.curBallType).Append(' ').Append(shooter.nextBallType)
                .Append(' ').Append(shooter._isShootBuff).Append(" at ").Append(F(shooter.Node.Position.X))
                .Append(',').Append(F(shooter.Node.Position.Y)).Append(' ').Append(F(shooter.Node.EulerZ_World)).Append('\n');
        }
        s.Append("heard ").AppendJoin(',', sounds).Append('\n');
        s.Append("events ").AppendJoin(',', events).Append('\n');
        s.Append("hud ").AppendJoin(',', hud).Append('\n');
        return s.ToString();
    }

    /// <summary>FNV-1a over the text, as 16 hex digits.</summary>
    public static string Hash(string text)
    {
        // string.GetHashCode changes from one process to the next in .NET, so the hash is worked
        // out here. The xor comes before the multiplication, as FNV-1a demands, and the product is
        // meant to wrap at 64 bits.
        var h = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        // Padded with leading zeros, so the length stays at 16 digits for small values too.
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static void Ball(StringBuilder s, Ball b)
    {
        // Marks are added only where they differ from the usual state, which keeps plain balls
        // short. A ball of type 4 at progress 2.5 and position (1, -2) gives 4:2.5@1,-2, and with
        // blood 2 it gives 4:2.5b2@1,-2. Types are written as numbers, so renumbering an enum
        // changes the text.
        s.Append(' ').Append((int)b.ballType).Append(':').Append(F(b.progress));
        if (b.show_progress != 0)
            s.Append('~').Append(F(b.show_progress));
        if (b.blood != 1)
            s.Append('b').Append(b.blood);
        if (b._uptype != Static_upType.S_Up_None)
            s.Append('u').Append((int)b._uptype);
        // The i tells a buff shown by an icon from one that the ball carries without an icon.
        if (b._buffType != BuffType.Buff_None)
            s.Append('f').Append((int)b._buffType).Append(b._buffIcon is null ? "" : "i");
        if (b.DeleteFlag)
            s.Append('d');
        if (b.IsBackEnd)
            s.Append('e');
        // -1 stands for no value here, so 0 is written like any other number.
        if (b.InertiaBack_pro != -1)
            s.Append('r').Append(F(b.InertiaBack_pro));
        if (!b.Node.ActiveSelf)
            s.Append('x');
        // A ball sliding into place follows an eased tween; its placement is checked once it lands.
        if (!b.hasInsert)
            s.Append('@').Append(F(b.Node.LocalPosition.X)).Append(',').Append(F(b.Node.LocalPosition.Y));
    }

    private static string Balls(IEnumerable<Ball> balls) => string.Join(',', balls.Select(b => F(b.progress)));

    /// <summary>
    /// The round-trip format gives different floats different texts, so even the smallest drift
    /// shows, and the invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
