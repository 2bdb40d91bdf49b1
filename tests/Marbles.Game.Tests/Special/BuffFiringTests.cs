/*
 * Checks what buffs do once fired: rolling back, slowing or pausing the chains for four seconds,
 * and the bomb's blast around its carrier. A buff is set off by removing a ball that carries its
 * icon, or directly through HitBuff or BuffBombEffect. The duration buffs share m_curDurBuffType,
 * moveState and m_allRoadEffectSpeed on the game manager, so the tests run the clock to either
 * side of the expiry and read those fields or the progress of a rear ball.
 */
using Marbles.Game.Special;
using System.Numerics;
using Marbles.Game.Chain;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Special;

public class BuffFiringTests
{
    // How far the rear ball moves in the first second of the buff, at a forward speed of 1.
    public static TheoryData<BuffType, float, int> DurationBuffs => new()
    {
        { BuffType.Buff_Back, -2f, Buffs.SoundBackOrSlow },
        { BuffType.Buff_Slow, 0.5f, Buffs.SoundBackOrSlow },
        { BuffType.Buff_Pause, 0f, Buffs.SoundPause },
    };

    [Theory]
    [MemberData(nameof(DurationBuffs))]
    public void A_removed_duration_buff_ball_rolls_slows_or_holds_the_chains_for_four_seconds(BuffType type, float firstSecond, int sound)
    {
        using var b = BuffBoard.Laid(icons: [BuffType.Buff_Slow]);
        b.DriveChains(1);
        var balls = b.RemoveCarrier(type);
        var rear = balls[0];
        Assert.Equal(type, b.Gm.m_curDurBuffType);
        Assert.Equal(1, b.SoundCount(sound));

        // The rear green ball outlives the removal of the reds, so its progress measures how the
        // chain moves.
        var at = rear.progress;
        b.Run(1);
        Assert.Equal(firstSecond, rear.progress - at, 1);

        // With the second already run this makes 4.1 seconds, just past the buff's end, when the
        // forward state and full speed must be back.
        b.Run(3.1f);
        Assert.Equal((BuffType.Buff_None, MoveState.Forword, 1f), (b.Gm.m_curDurBuffType, b.Gm.moveState, b.Gm.m_allRoadEffectSpeed));
        at = rear.progress;
        b.Run(1);
        Assert.Equal(1f, rear.progress - at, 1);
    }

    [Fact]
    public void A_buff_ball_removed_before_play_begins_fires_nothing()
    {
        using var b = TestBoard.AtEntryRun(TestLevels.Config(roads: TestLevels.Road(60, 0, 1, 2)));
        Assert.Equal(GameState.Coming, b.Gm.gameState);
        // The chain is still entering, so the call must leave no buff set and play no sound.
        b.Gm.HitBuff(BuffType.Buff_Pause, null);
        b.Step();
        Assert.Equal(BuffType.Buff_None, b.Gm.m_curDurBuffType);
        Assert.Equal(0, b.SoundCount(Buffs.SoundPause));
    }

    [Fact]
    public void A_second_slow_buff_keeps_the_chains_slow_until_four_seconds_after_it()
    {
        using var b = BuffBoard.Laid(icons: [BuffType.Buff_Slow]);
        b.Gm.HitBuff(BuffType.Buff_Slow, null);
        b.Run(3);
        b.Gm.HitBuff(BuffType.Buff_Slow, null);
        // This is 6.9 seconds after the first buff, which alone would have ended at 4, but only
        // 3.9 after the second; the next 0.2 seconds pass the new end.
        b.Run(3.9f);
        Assert.Equal(Buffs.SlowFactor, b.Gm.m_allRoadEffectSpeed);
        b.Run(0.2f);
        Assert.Equal(1f, b.Gm.m_allRoadEffectSpeed);
    }

    [Fact]
    public void A_pause_during_a_roll_back_stops_it_at_once_and_holds_the_chains_for_four_seconds()
    {
        using var b = BuffBoard.Laid(icons: [BuffType.Buff_Slow]);
        b.DriveChains(1);
        var rear = b.Segment(0, 10, "RGB")[0];
        b.Gm.HitBuff(BuffType.Buff_Back, null);
        b.Run(1);
        Assert.True(rear.progress < 10);

        // The pause replaces the running roll-back: the move state is forward again at once, yet
        // progress must stay exactly the same until the four seconds are over.
        b.Gm.HitBuff(BuffType.Buff_Pause, null);
        Assert.Equal(MoveState.Forword, b.Gm.moveState);
        var held = rear.progress;
        b.Run(3.9f);
        Assert.Equal(held, rear.progress);
        b.Run(0.5f);
        Assert.True(rear.progress > held);
    }

    [Fact]
    public void A_bomb_wounds_across_the_gap_breaks_a_lock_and_blasts_once_where_it_went_off()
    {
        using var b = BuffBoard.Laid(icons: [BuffType.Buff_Slow]);
        // Three places are 1.5 units on these roads, four are 2: the bomb reaches three places each way.
        var rear = b.Segment(0, 3, "YGB#B");
        // The carrier sits at progress 8, so the bomb covers 5 to 11: the B at 5, the locked B at
        // 6 and the G at 11. The G at 4 and the Y at 12 are four places away and stay.
        var front = b.Segment(0, 8, "RRRGYBP");
        front[0].AddBuffIcon(BuffType.Buff_Bomb);
        // Position and idle count are read before the removal, which takes the carrier off the
        // road and a blast animation out of the pool.
        var blastAt = front[0].Node.Position;
        var idle = b.Gm.boomAniPool.Count;
        b.Gm.searchDestroyList.Add(front[1]);
        b.Step();

        // The victim in the segment walked after the bomb goes in the same pass, the one walked before it next frame.
        Assert.Equal("YG B GYBP", b.Letters());
        b.Step();
        Assert.Equal("YG B YBP", b.Letters());
        Assert.Equal((1, Static_upType.S_Up_None), (rear[3].blood, rear[3]._uptype));
        // Three reds, one blue and one green burst; the ball that only lost its lock adds none.
        Assert.Equal(5, b.Bursts);
        Assert.Equal(1, b.SoundCount(Buffs.SoundBomb));

        Assert.Equal(idle - 1, b.Gm.boomAniPool.Count);
        b.Run(BuffBoard.Blast + 0.1f);
        Assert.Equal(idle, b.Gm.boomAniPool.Count);
        // The blast just returned is the last entry in the pool and still has its animation name
        // and position, so where it played can be checked afterwards.
        var played = b.Gm.boomAniPool.pool[^1];
        Assert.Equal(("4bomb", blastAt), (played.sp!.Animation, played.Node.Position));
        Assert.False(played.Node.ActiveSelf);
    }

    /// <summary>
    /// The first two distances are neighbouring floats and both are in reach; the third is the next
    /// float up and is not. A hit must set the ball's DeleteFlag and isCheckClean together, and a
    /// miss must set neither.
    /// </summary>
    [Theory]
    [InlineData(1.65f, true)]
    [InlineData(1.6500001f, true)]
    [InlineData(1.6500002f, false)]
    public void The_bomb_reaches_the_float_just_above_one_point_six_five(float distance, bool wounded)
    {
        using var b = BuffBoard.Laid();
        var ball = b.Segment(0, 6, "R")[0];
        b.Gm.BuffBombEffect(ball.GetRealPostion() + new Vector3(0, distance, 0));
        Assert.Equal((wounded, wounded), (ball.DeleteFlag, b.Gm.isCheckClean));
    }
}
