using Marbles.Game.Chain;
using Marbles.Game.Special;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Special;

/// <summary>Buffs on a board of plain data: a buff ball is hit by a run, fires, acts and ends, without icons or a world.</summary>
public class PlainBuffRulesTests
{
    private static PlainBoard Board(bool icons)
    {
        var config = TestLevels.Straight(GameMode.Survival, spacingsPerRoad: 40);
        config.m_lvData.CanShootNum = 10;
        // The duration buffs end on the buff clock, which runs on levels with icons.
        if (icons)
        {
            config.m_buffIcons.Add(BuffType.Buff_Slow);
            config.m_hasBuffIcon = true;
        }
        return new PlainBoard(config);
    }

    [Theory]
    // The scene board's cases: the rules are the same without one.
    [MemberData(nameof(BuffFiringTests.DurationBuffs), MemberType = typeof(BuffFiringTests))]
    public void A_buff_ball_taken_by_a_run_acts_on_the_chains_for_four_seconds(BuffType type, float firstSecond, int sound)
    {
        var board = Board(icons: true);
        var balls = board.Lay("..........BYRRGY");
        board.GiveBuff(balls[2], type);
        board.DriveChains(1);

        board.Shoot(TestLevels.Type('R'), balls[3], 0.2f);
        board.Step(12);
        Assert.Equal((type, 1), (board.Gm.m_curDurBuffType, board.SoundCount(sound)));
        Assert.Empty(board.Gm.Buffs.Lives);

        // The rear ball's move in the buff's first second, the board when it is over, and the next second's move.
        var rear = balls[0];
        var at = rear.progress;
        board.Step(60);
        var first = rear.progress - at;
        board.Step(186);
        var over = (board.Gm.m_curDurBuffType, board.Gm.moveState, board.Gm.m_allRoadEffectSpeed);
        at = rear.progress;
        board.Step(60);
        Assert.Equal((firstSecond, (BuffType.Buff_None, MoveState.Forword, 1f), 1f),
            (MathF.Round(first, 1), over, MathF.Round(rear.progress - at, 1)));
    }

    [Fact]
    public void A_buff_fades_before_ten_seconds_then_leaves_its_ball_and_fires_nothing()
    {
        // No icon clock: no new icon is born meanwhile, and the buff ages all the same.
        var board = Board(icons: false);
        var balls = board.Lay("....BYRRGY");
        var life = board.GiveBuff(balls[2], BuffType.Buff_Back);

        board.Step(545);
        Assert.False(life._hasCoundown);
        board.Step(12);
        Assert.Equal((true, BuffType.Buff_Back), (life._hasCoundown, balls[2]._buffType));
        board.Step(48);
        Assert.Equal((BuffType.Buff_None, (BuffLife?)null), (balls[2]._buffType, balls[2].Buff));
        Assert.Empty(board.Gm.Buffs.Lives);

        board.Shoot(TestLevels.Type('R'), balls[3], 0.2f);
        board.Settle();
        Assert.Equal((BuffType.Buff_None, 0), (board.Gm.m_curDurBuffType, board.SoundCount(Buffs.SoundBackOrSlow)));
        Assert.Equal("....BY...GY", board.Chains());
    }
}
