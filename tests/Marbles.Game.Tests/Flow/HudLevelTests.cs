using Marbles.Game.Chain;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.Flow;

[Collection(AppSingletonsCollection.Name)]
public sealed class HudLevelTests
{
    [Fact]
    public void The_top_bar_names_the_level_the_host_opened_and_showing_it_and_the_bonus_again_builds_nothing()
    {
        using var app = new AppHarness(level: 2);
        var hud = Assert.IsType<GameForm>(app.RunToGame().m_GameForm);
        app.RunUntil(() => GameManager.Instance!.gameState == GameState.Game, "play");

        Assert.Equal(("LEVEL", "2"), (hud.m_txtTopLevelName.Text, hud.m_txtTopLevel.Text));
        // Every panel shows the level again: its banner text is the one made for this level.
        var banner = hud.m_txtPanelLevel.Text;
        hud.RefreshLevel();
        hud.NeedShowBonus();
        var before = GC.GetAllocatedBytesForCurrentThread();
        hud.RefreshLevel();
        // Each level start asks the publisher whether the bonus shows, and its amount.
        hud.NeedShowBonus();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(banner, hud.m_txtPanelLevel.Text);
    }
}
