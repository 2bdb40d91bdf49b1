using Marbles.Game.Chain;
using Marbles.Game.Special;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Special;

/// <summary>Special shots on a board of plain data: what a buff loads, and what each shot does to the ball it strikes.</summary>
public class PlainShotBuffRulesTests
{
    // A buff ball taken by a run loads its shot: how many, and whether the chains stand until the last is fired.
    public static TheoryData<BuffType, int, bool> Loads => new()
    {
        { BuffType.Buff_Fire, 1, false },
        { BuffType.Buff_Arrow, ShootBuffs.ArrowShots, false },
        { BuffType.Buff_Lightning, 1, true },
        { BuffType.Buff_Fire3, 1, true },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_shot_buff_ball_taken_by_a_run_loads_its_shots_and_a_skill_shot_holds_the_chains(BuffType type, int shots, bool stands)
    {
        var board = PlainBoard.Straight(spacingsPerRoad: 40);
        var balls = board.Lay("....BYRRGYPWBYPWBY");
        board.GiveBuff(balls[2], type);
        board.DriveChains(1);
        board.Shoot(TestLevels.Type('R'), balls[3], 0.2f);
        board.Step(12);
        Assert.Equal((type, shots, stands), (board.Gm.m_curShootBuffType, board.Gm.m_buffShootLeftTime, board.Gm.m_isSkillOn));

        var rear = balls[0];
        var at = rear.progress;
        board.Step(30);
        Assert.Equal(stands, rear.progress == at);

        // Fired at the hole end, where it takes one ball.
        var front = board.Balls();
        for (var i = 1; i <= shots; i++)
            board.FireShotBuff(front[^i]);
        board.Settle();
        Assert.Equal((BuffType.Buff_None, 0, false), (board.Gm.m_curShootBuffType, board.Gm.m_buffShootLeftTime, board.Gm.m_isSkillOn));
        at = rear.progress;
        board.Step(30);
        Assert.True(rear.progress > at);
    }

    // A special shot strikes ball `struck` of the chain.
    public static TheoryData<string, BuffType, string, int, string, int> Strikes => new()
    {
        { "a fireball burns a locked ball at once", BuffType.Buff_Fire, "RG#BY", 2, "RG.Y", 1 },
        { "an arrow only breaks a lock", BuffType.Buff_Arrow, "RG#BY", 2, "RGBY", 0 },
        { "an arrow takes a plain ball, the gap closes on a run and then on the next", BuffType.Buff_Arrow, "YRRGRY", 3, "YY", 4 },
        { "lightning takes every ball of its colour but a mystery one", BuffType.Buff_Lightning, "RGB?GRG", 1, "R.B?GR", 2 },
        { "lightning on a locked ball breaks every lock too", BuffType.Buff_Lightning, "R#GB#YG", 1, "RGBY", 1 },
        { "a triple fireball burns what it strikes", BuffType.Buff_Fire3, "RGB", 1, "R.B", 1 },
    };

    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_special_shot_wounds_what_it_strikes(string why, BuffType buff, string chain, int struck, string after, int bursts)
    {
        var board = PlainBoard.Straight(spacingsPerRoad: 30);
        var balls = board.Lay(chain);
        board.Gm.HitBuff(buff, null);

        board.FireShotBuff(balls[struck]);
        board.Settle();
        board.Step(30);

        Assert.True(after == board.Chains(), $"{why}: {board.Chains()}");
        Assert.Equal(bursts, board.Scene.Bursts.Count);
    }
}
