/*
 * Checks how buff icons appear on the chain's balls, how they age and how they go back to their
 * pool. The tests lay a small board, run it by seconds or single steps, and read the icon, its
 * ball and poolBuff. Levels with icons keep a buff clock that drives both the births and the
 * release of unused assets; a level without icons leaves it at zero.
 */
using Marbles.Framework.Resource;
using System.Numerics;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Tests.Flow;
using Marbles.Game.Tests.Support;
using Marbles.Game.Special;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Special;

public class BuffIconTests
{
    [Fact]
    public void An_icon_is_born_every_ten_seconds_on_a_plain_ball_past_the_third_place()
    {
        using var b = BuffBoard.Laid(icons: [BuffType.Buff_Slow, BuffType.Buff_Bomb]);
        // Places 1 to 9; only the plain, uncovered balls beyond place 3 may carry an icon.
        var balls = b.Segment(0, 1, "RG#BRGCBRG");
        // A # locks the ball after it, so the ten characters lay nine balls. Indexes 0 to 2 are
        // the first three places and index 5 is the C, which is not plain; the other five may
        // carry an icon.
        int[] empty = [3, 4, 6, 7, 8];

        b.Run(9.9f);
        Assert.DoesNotContain(balls, x => x._buffIcon is not null);
        // 9.9 + 0.2 = 10.1 seconds, so the two checks close in on the tenth second from both
        // sides.
        b.Run(0.2f);
        var carriers = balls.Where(x => x._buffIcon is not null).ToList();
        var carrier = Assert.Single(carriers);
        Assert.Contains(balls.IndexOf(carrier), empty);
        Assert.Contains(carrier._buffType, b.Map.m_buffIcons);

        var icon = carrier._buffIcon!;
        Assert.Equal("chuxian", icon.m_ske!.Animation);
        b.Run(BuffBoard.Appear + 0.1f);
        Assert.Equal(("daiji", true), (icon.m_ske.Animation, icon.m_ske.Loop));
    }

    [Fact]
    public void Assets_no_longer_in_use_are_released_once_a_minute_on_levels_with_icons()
    {
        using var b = BuffBoard.Laid(icons: [BuffType.Buff_Slow]);
        var resources = new ResourceManager(b.World, new MemoryAssetProvider().Add("a.txt", "x"));
        b.Gm.resourceManager = resources;
        object? asset = null;
        resources.LoadAsset("a.txt", 0, (_, a, _, _) => asset = a);
        b.Step(2);
        // Unloading only gives up the use of the asset: it stays cached at 59 seconds and is gone
        // just after the sixtieth.
        Assert.True(resources.UnloadAsset(asset!));

        b.Run(59);
        Assert.True(resources.IsCached("a.txt"));
        b.Run(1.1f);
        Assert.False(resources.IsCached("a.txt"));
    }

    [Fact]
    public void A_level_without_icons_runs_no_buff_clock()
    {
        using var b = BuffBoard.Laid();
        var balls = b.Segment(0, 4, "RGBRG");
        // Long enough for two births at ten-second intervals, had the clock been running.
        b.Run(21);
        Assert.DoesNotContain(balls, x => x._buffIcon is not null);
        Assert.Equal((0f, 0f), (b.Gm.m_passTime, b.Gm.ret));
    }

    [Fact]
    public void An_icon_fades_and_leaves_its_ball_during_a_pause_while_the_birth_clock_stands()
    {
        var config = TestLevels.Config(GameMode.Survival, 1, TestLevels.Road(200, Enumerable.Range(0, 40).Select(i => i % 6).ToArray()));
        config.m_lvData.FowardIdx = 4;
        config.shootPos.Add(new Vector3(0, -5, 0));
        config.m_buffIcons.Add(BuffType.Buff_Slow);
        config.m_hasBuffIcon = true;
        using var b = TestBoard.Level(config).Play();
        b.Step(60);
        var ball = b.Balls().First(x => x.IsEmpty());
        ball.AddBuffIcon(BuffType.Buff_Pause);
        var icon = ball._buffIcon!;
        // Counted while the icon is already out, so its return must make the pool one larger.
        var idle = b.Gm.poolBuff.Count;
        b.Fire(GamePauseEvent.Create());
        b.Step();
        var birthClock = b.Gm.m_passTime;

        // With the step above, the icon has aged 546 steps here, then 558 and finally 606. At 60
        // steps a second that is about 9.1, 9.3 and 10.1 seconds: idle, fading, gone.
        b.Step(545);
        Assert.Equal("daiji", icon.m_ske!.Animation);
        b.Step(12);
        Assert.Equal(("xiaoshi", false), (icon.m_ske.Animation, icon.m_ske.Loop));
        Assert.Same(icon, ball._buffIcon);

        b.Step(48);
        Assert.Equal((BuffType.Buff_None, (BaseBuff?)null), (ball._buffType, ball._buffIcon));
        Assert.False(icon.Node.ActiveSelf);
        Assert.Equal(idle + 1, b.Gm.poolBuff.Count);
        Assert.Equal(birthClock, b.Gm.m_passTime);
    }

    [Fact]
    public void A_removed_icon_stops_ageing_and_goes_back_with_its_ball()
    {
        using var b = BuffBoard.Laid(icons: [BuffType.Buff_Slow]);
        // Counted before the carrier gets its icon, so an equal count afterwards means the icon
        // went out and came back.
        var idle = b.Gm.poolBuff.Count;
        var balls = b.RemoveCarrier(BuffType.Buff_Arrow);
        Assert.Null(balls[2]._buffIcon);
        Assert.Equal(idle, b.Gm.poolBuff.Count);
        // A returned icon is put at the end of the list, which makes the last entry the one just
        // removed.
        var icon = b.Gm.poolBuff.pool[^1];
        Assert.False(icon.Node.ActiveSelf);
        Assert.Null(icon.Life);
        Assert.Empty(b.Gm.Buffs.Lives);
    }
}
