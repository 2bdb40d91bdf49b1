using System.Numerics;
using Marbles.Framework.Logging;
using Marbles.Game.Flow;
using Marbles.Game.Flow.Events;
using Marbles.Game.Level;
using Marbles.Game.Tests.Sdk;
using static Marbles.Game.Tests.Support.BoardWorld;

namespace Marbles.Game.Tests.Flow;

[Collection(AppSingletonsCollection.Name)]
public sealed class GameFlowTests
{
    private static MapConfig Survival(params RoadData[] roads)
    {
        var config = Config(GameMode.Survival, 1, roads);
        config.m_lvData.FowardIdx = 4;
        config.shootPos.Add(new Vector3(0, -5, 0));
        return config;
    }

    [Fact]
    public void A_survival_level_opens_with_the_start_line_then_runs_in_and_is_played()
    {
        using var b = new FlowBoard(Survival(Road(40, 0, 1, 2, 3)));
        b.Step();
        Assert.Equal(typeof(GState_Ready), b.State);
        Assert.True(b.Capture.Contains(LogLevel.Info, "GState_Ready OnEnter"));
        Assert.DoesNotContain("InitGameNeedUI", b.Hud.Calls);

        b.RunUntil(() => b.Events.Contains(nameof(ReadyEndEvent)), "the opening ends", 600);
        Assert.Contains("sound:4", b.Sounds);
        Assert.Contains("InitGameNeedUI", b.Hud.Calls);
        Assert.Equal(typeof(GState_Gaming), b.State);
        Assert.Equal(GameState.Coming, b.Gm.gameState);
        Assert.Equal(21f, b.Gm.moveSpeed);
        Assert.True(b.Capture.Contains(LogLevel.Info, "GState_AroundClean OnCleanEnd"));
        Assert.True(b.Capture.Contains(LogLevel.Info, "GState_Gaming OnEnter"));

        b.Play();
        Assert.Equal(2f, b.Gm.moveSpeed);
        Assert.Equal(MoveState.Forword, b.Gm.moveState);
        Assert.Equal(b.Balls()[^1].progress, b.Gm.m_MoveOnPro[0], 3);
        Assert.NotEqual(BallType.Empty, b.Shooter.curBallType);
        Assert.Equal(["level_enter"], b.Analytics);
    }
}
