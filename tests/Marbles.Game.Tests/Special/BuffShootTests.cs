/*
 * Covers the shots that a buff loads into the shooter: how many there are, what the muzzle shows,
 * and whether the chains stand meanwhile. HitBuff loads a shot, directly or through a removed buff
 * ball, and ShootBuffShoot uses up one; the last one clears the type, the count, the skill flag
 * and the animation. The tests follow this through the GameManager's fields and compare the size
 * of shootAniPool before and after, so that an animation left out of its pool would show.
 */
using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Game.Chain;
using Marbles.Game.Special;
using Marbles.Game.Tests.Support;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Special;

public class BuffShootTests
{
    // The muzzle animation (null for none), the special shots given and whether the chains stand meanwhile.
    public static TheoryData<BuffType, string?, int, bool> Loads => new()
    {
        { BuffType.Buff_Color, null, 1, false },
        { BuffType.Buff_Fire, "huo", 1, false },
        { BuffType.Buff_Arrow, "lei", 3, false },
        { BuffType.Buff_Lightning, "leiqiu", 1, true },
        { BuffType.Buff_Fire3, "huo", 1, true },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_removed_shoot_buff_ball_loads_its_shots_and_the_last_one_unloads_it(BuffType type, string? muzzle, int shots, bool skill)
    {
        // The icon list only makes this a level with icons; the type under test is put on the ball
        // by RemoveCarrier further down.
        using var b = BuffBoard.Laid(icons: [BuffType.Buff_Slow]);
        // Balls still to come keep a loaded colour ball from being swapped for a board colour.
        b.Map.m_roadDataList[0].SumCount = 100;
        var shooter = b.Shooter;
        shooter.Node.Position = new Vector3(1, -5, 0);
        var displays = shooter.shootBall!.Node.Parent!;
        // Taken before anything is loaded, so the last check proves that the muzzle animation came
        // back to the pool.
        var idle = b.Gm.shootAniPool.Count;
        b.RemoveCarrier(type);

        Assert.Equal((type, shots, skill), (b.Gm.m_curShootBuffType, b.Gm.m_buffShootLeftTime, b.Gm.m_isSkillOn));
        Assert.True(shooter._isShootBuff);
        // The colour shot is an ordinary ball of type COLORBALL, so the normal displays stay on;
        // the other shots hide them and show an animation in their place.
        Assert.Equal(type == BuffType.Buff_Color, displays.ActiveSelf);
        if (type == BuffType.Buff_Color)
            Assert.Equal(BallType.COLORBALL, shooter.curBallType);
        if (muzzle is null)
        {
            Assert.Null(b.Gm.shootBuff_ani);
        }
        else
        {
            var ani = b.Gm.shootBuff_ani!;
            Assert.Equal((muzzle, true, shooter.shootBall.Node.Position), (ani.sp!.Animation, ani.sp.Loop, ani.Node.Position));
            // It follows the shooter as it aims.
            shooter.DoStaticMove(new Vector3(4, -2, 0));
            Assert.Equal(shooter.shootBall.Node.Position, ani.Node.Position);
            Assert.Equal(shooter.Node.EulerZ_World, ani.Node.EulerZ_World, 3);
        }

        // Fires all but the last shot. Three arrows give two rounds and leave one loaded; with a
        // single shot the loop does not run and the load is checked as it stands.
        for (var i = 1; i < shots; i++)
            b.Gm.ShootBuffShoot();
        Assert.Equal(type, b.Gm.m_curShootBuffType);
        Assert.True(shooter._isShootBuff);

        b.Gm.ShootBuffShoot();
        Assert.Equal((BuffType.Buff_None, 0, false, (GameShootAni?)null),
            (b.Gm.m_curShootBuffType, b.Gm.m_buffShootLeftTime, b.Gm.m_isSkillOn, b.Gm.shootBuff_ani));
        Assert.False(shooter._isShootBuff);
        Assert.True(displays.ActiveSelf);
        Assert.Equal(idle, b.Gm.shootAniPool.Count);
    }

    // A shot loaded over another replaces it with its own count; the chains stand only while a skill shot waits.
    public static TheoryData<BuffType, BuffType, bool> Replacements => new()
    {
        { BuffType.Buff_Lightning, BuffType.Buff_Arrow, false },
        { BuffType.Buff_Fire3, BuffType.Buff_Color, false },
        { BuffType.Buff_Arrow, BuffType.Buff_Lightning, true },
        { BuffType.Buff_Lightning, BuffType.Buff_Fire3, true },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void A_shot_loaded_over_another_never_leaves_the_chains_stopped(BuffType first, BuffType second, bool standing)
    {
        using var b = BuffBoard.Laid();
        var idle = b.Gm.shootAniPool.Count;
        b.Gm.HitBuff(first, null);
        b.Gm.HitBuff(second, null);
        Assert.Equal((second, standing), (b.Gm.m_curShootBuffType, b.Gm.m_isSkillOn));
        // Two loads may keep at most one animation out. If the second load did not hand back the
        // first one's animation, the pool would be one short here.
        var shown = second == BuffType.Buff_Color ? 0 : 1;
        Assert.Equal(idle - shown, b.Gm.shootAniPool.Count);

        // Ends because each shot lowers the count: three rounds when the second buff is the arrow,
        // one for the others.
        while (b.Gm.m_curShootBuffType != BuffType.Buff_None)
            b.Gm.ShootBuffShoot();
        Assert.False(b.Gm.m_isSkillOn);
        Assert.Equal(idle, b.Gm.shootAniPool.Count);
    }

    [Fact]
    public void Three_arrows_from_the_shooter_uncover_then_remove_a_mystery_ball_and_break_a_lock()
    {
        using var b = BuffBoard.Laid();
        // From progress 2 the balls lie at R 2, covered G 3, B 4, locked B 5 and Y 6, which is why
        // the arrows aim at 3, 3 and 5.
        var balls = b.Segment(0, 2, "R?GB#BY");
        b.Gm.HitBuff(BuffType.Buff_Arrow, null);

        void Arrow(float progress)
        {
            // The muzzle sits 0.3 above the shooter, which fires straight up.
            b.Shooter.Node.Position = new Vector3(X(progress), -5, 0);
            b.Shooter.Shoot();
            // Each arrow must be the only projectile in flight. Settle lets it finish before the
            // next is fired, so every result below belongs to one arrow.
            Assert.Equal(BallType.ARROW, Assert.Single(b.Shots.shootBallList).ballType);
            b.Settle();
        }

        Arrow(3);
        Assert.Equal("RGB#BY", b.Letters());
        Assert.Equal(1, balls[1].blood);
        Arrow(3);
        // The gap stays open because R and B differ in colour; the space in the text is the place
        // of the removed G.
        Assert.Equal("R B#BY", b.Letters());
        Assert.NotNull(b.Gm.shootBuff_ani);
        Arrow(5);
        Assert.Equal("R BBY", b.Letters());
        Assert.Equal(BuffType.Buff_None, b.Gm.m_curShootBuffType);
        Assert.Null(b.Gm.shootBuff_ani);
        // Sound 19 is heard once for each arrow, whether it uncovers, removes or unlocks.
        Assert.Equal(3, b.SoundCount(19));
    }

    [Fact]
    public void A_loaded_lightning_skill_stops_births_and_advance_until_it_is_fired()
    {
        var colours = Enumerable.Range(0, 60).Select(i => i % 6).ToArray();
        using var w = TestBoard.AtEntryRun(TestLevels.Config(roads: TestLevels.Road(400, colours)));
        w.RunUntil(() => w.Gm.gameState == GameState.Game, "play");
        w.Step(60);
        var born = w.Gm.ballCount[0];
        // Some balls must still be waiting to be born, or the check for new births at the end
        // could not pass.
        Assert.True(born < colours.Length);
        var front = w.Balls()[^1];
        var at = front.progress;

        w.Gm.HitBuff(BuffType.Buff_Lightning, null);
        w.Step(120);
        // The progress is compared exactly: the front ball must not have moved at all in 120
        // steps, and no birth may have been counted.
        Assert.Equal((born, at), (w.Gm.ballCount[0], front.progress));

        w.Gm.ShootBuffShoot();
        w.Step(60);
        Assert.True(front.progress > at);
        Assert.True(w.Gm.ballCount[0] > born);
    }

    [Fact]
    public void The_debug_keys_load_the_triple_fireball_and_the_lightning_ball_during_play_only()
    {
        using var b = BuffBoard.Laid();
        b.World.CreateNode("SkillKeys").AddComponent(new SkillDebugKeys { gameManager = b.Gm });
        b.World.Keys.Enqueue(Key.F);
        b.Step();
        Assert.Equal(BuffType.Buff_Fire3, b.Gm.m_curShootBuffType);
        b.World.Keys.Enqueue(Key.L);
        b.Step();
        Assert.Equal(BuffType.Buff_Lightning, b.Gm.m_curShootBuffType);

        b.Gm.CleanCalcList(true);
        // The empty board is won as soon as its chains move.
        b.DriveChains(1);
        b.Step();
        Assert.Equal(GameState.Succ, b.Gm.gameState);
        // The F key must load nothing outside play. None also shows that the lightning loaded
        // earlier is gone by now.
        b.World.Keys.Enqueue(Key.F);
        b.Step();
        Assert.Equal(BuffType.Buff_None, b.Gm.m_curShootBuffType);
    }

    [Fact]
    public void The_ball_pointed_at_for_the_tutorial_is_one_of_road_zero_in_the_shooters_colour()
    {
        using var b = BuffBoard.Laid(roads: 2);
        var road0 = b.Segment(0, 2, "RGR");
        road0.AddRange(b.Segment(0, 8, "BR"));
        b.Segment(1, 2, "RRR");
        // The segments hold R G R and B R, so the reds are at indexes 0, 2 and 4, spread over both
        // segments of road zero. The three reds of road one must never be drawn.
        var reds = new[] { road0[0], road0[2], road0[4] };
        b.Shooter.curBallType = BallType.Red;

        // The set must equal the three reds, so a wrong ball and a missed one both fail. With even
        // draws, the chance that 40 of them miss one of three is about 3 × (2/3)^40, well under
        // one in a million.
        var seen = new HashSet<Ball>();
        for (var i = 0; i < 40; i++)
            seen.Add(b.Gm.GetRanBallByShootType()!);
        Assert.Equal(reds.ToHashSet(), seen);

        // There is no yellow ball on the board, so there is nothing to point at and the result is
        // null.
        b.Shooter.curBallType = BallType.Yellow;
        Assert.Null(b.Gm.GetRanBallByShootType());
    }
}
