/*
 * Loads each special shot in turn, lets the chain reach the hole and revives, then checks that the
 * shooter holds a visible ordinary ball again and can fire it.
 */
using System.Numerics;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Level;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Flow;

public sealed class ReviveShooterTests
{
    public static TheoryData<BuffType> SpecialShots => new() { BuffType.Buff_Fire, BuffType.Buff_Arrow, BuffType.Buff_Lightning, BuffType.Buff_Fire3 };

    [Theory]
    [MemberData(nameof(SpecialShots))]
    public void A_revive_with_a_special_shot_loaded_gives_the_shooter_back_its_ordinary_balls_shown(BuffType loaded)
    {
        // Neighbouring colours always differ, so the chain arrives at the hole without a run.
        var config = Config(GameMode.Survival, 1, Road(40, Enumerable.Range(0, 30).Select(i => i % 6).ToArray()));
        config.m_lvData.FowardIdx = 4;
        config.shootPos.Add(new Vector3(0, -5, 0));
        using var b = TestBoard.Level(config).Play();
        b.Gm.HitBuff(loaded, null);
        b.Step();
        Assert.True(b.Shooter._isShootBuff);
        // The skill shots hold the chains; let them run to the hole.
        b.Gm.m_isSkillOn = false;
        b.RunUntil(() => b.Gm.gameState == GameState.Fail, "the chain reaches the hole");

        b.Fire(GameRelifeEvent.Create());
        b.Step();

        Assert.False(b.Shooter._isShootBuff);
        Assert.Equal(BuffType.Buff_None, b.Gm.m_curShootBuffType);
        Assert.True(b.Shooter.shootBall!.Node.ActiveInHierarchy);
        // The six ordinary colours are 0 to 5, the same values the road was filled with.
        Assert.InRange((int)b.Shooter.curBallType, 0, 5);
        b.Tap(0, 2);
        // Firing proves more than the loaded ball does: the shot itself must be ordinary and
        // visible too.
        var shot = Assert.Single(b.Gm.shootBallManager!.shootBallList);
        Assert.True(shot.Node.ActiveInHierarchy);
        Assert.InRange((int)shot.ballType, 0, 5);
    }
}
