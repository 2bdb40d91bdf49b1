using Marbles.Framework.Resource;
using Marbles.Game.Chain;
using Marbles.Game.Special;
using Marbles.Game.Tests.Sdk;

namespace Marbles.Game.Tests.Special;

[Collection(AppSingletonsCollection.Name)]
public class BuffIconTests
{
    [Fact]
    public void An_icon_is_born_every_ten_seconds_on_a_plain_ball_past_the_third_place()
    {
        var b = new BuffBoard(icons: [BuffType.Buff_Slow, BuffType.Buff_Bomb]);
        // Places 1 to 9; only the plain, uncovered balls beyond place 3 may carry an icon.
        var balls = b.Board.Segment(0, 1, "RG#BRGCBRG");
        int[] empty = [3, 4, 6, 7, 8];

        b.Run(9.9f);
        Assert.DoesNotContain(balls, x => x._buffIcon is not null);
        b.Run(0.2f);
        var carriers = balls.Where(x => x._buffIcon is not null).ToList();
        var carrier = Assert.Single(carriers);
        Assert.Contains(balls.IndexOf(carrier), empty);
        Assert.Contains(carrier._buffType, b.Board.Map.m_buffIcons);

        var icon = carrier._buffIcon!;
        Assert.Equal("chuxian", icon.m_ske!.Animation);
        b.Run(BuffBoard.Appear + 0.1f);
        Assert.Equal(("daiji", true), (icon.m_ske.Animation, icon.m_ske.Loop));
    }

    [Fact]
    public void Assets_no_longer_in_use_are_released_once_a_minute_on_levels_with_icons()
    {
        var b = new BuffBoard(icons: [BuffType.Buff_Slow]);
        var resources = new ResourceManager(b.Board.World, new MemoryAssetProvider().Add("a.txt", "x"));
        b.Gm.resourceManager = resources;
        object? asset = null;
        resources.LoadAsset("a.txt", 0, (_, a, _, _) => asset = a);
        b.Board.Step(2);
        Assert.True(resources.UnloadAsset(asset!));

        b.Run(59);
        Assert.True(resources.IsCached("a.txt"));
        b.Run(1.1f);
        Assert.False(resources.IsCached("a.txt"));
    }

    [Fact]
    public void A_level_without_icons_runs_no_buff_clock()
    {
        var b = new BuffBoard();
        var balls = b.Board.Segment(0, 4, "RGBRG");
        b.Run(21);
        Assert.DoesNotContain(balls, x => x._buffIcon is not null);
        Assert.Equal((0f, 0f), (b.Gm.m_passTime, b.Gm.ret));
    }

    [Fact]
    public void An_icon_fades_and_leaves_its_ball_while_the_board_is_paused_and_the_birth_clock_stands()
    {
        var b = new BuffBoard(icons: [BuffType.Buff_Slow]);
        var balls = b.Board.Segment(0, 4, "RGB");
        balls[1].AddBuffIcon(BuffType.Buff_Pause);
        var icon = balls[1]._buffIcon!;
        var idle = b.Gm.poolBuff.Count;
        // The pause stops only the board's frame routine; icons age on the fixed step.
        b.Gm.m_runFrameRoutine = false;

        b.Run(9.1f);
        Assert.Equal("daiji", icon.m_ske!.Animation);
        b.Run(0.2f);
        Assert.Equal(("xiaoshi", false), (icon.m_ske.Animation, icon.m_ske.Loop));
        Assert.Same(icon, balls[1]._buffIcon);

        b.Run(0.8f);
        Assert.Equal((BuffType.Buff_None, (BaseBuff?)null), (balls[1]._buffType, balls[1]._buffIcon));
        Assert.False(icon.Node.ActiveSelf);
        Assert.Equal(idle + 1, b.Gm.poolBuff.Count);
        Assert.Equal(0f, b.Gm.m_passTime);
    }

    [Fact]
    public void A_removed_icon_stops_ageing_and_goes_back_with_its_ball()
    {
        var b = new BuffBoard(icons: [BuffType.Buff_Slow]);
        var idle = b.Gm.poolBuff.Count;
        var balls = b.RemoveCarrier(BuffType.Buff_Arrow);
        Assert.Null(balls[2]._buffIcon);
        Assert.Equal(idle, b.Gm.poolBuff.Count);
        var icon = b.Gm.poolBuff.pool[^1];
        Assert.False(icon.Node.ActiveSelf);
        Assert.Equal((0f, false), (icon._passtime, icon._hasHit));
    }
}
