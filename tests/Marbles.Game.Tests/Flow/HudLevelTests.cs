using Marbles.Game.Chain;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.Flow;

[Collection(AppSingletonsCollection.Name)]
public sealed class HudLevelTests
{
    [Fact]
    public void The_level_pill_names_the_level_on_the_board_and_follows_a_level_change()
    {
        using var app = new AppHarness(level: 2);
        var hud = Assert.IsType<PendingForms.Hud>(app.RunToGame().m_GameForm);
        app.Step(2);
        // The profile still says level 1: the host opened another.
        Assert.Equal("第 2 关", hud.LevelText);

        GameManager.Instance!.mapConfig!.m_lv = 7;
        app.Step();
        Assert.Equal("第 7 关", hud.LevelText);
    }
}
