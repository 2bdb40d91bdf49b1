using Marbles.Game.Chain;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Special;

/// <summary>Laid boards for the buff tests: roads of 30 spacings with the level's icon list, and a buff ball removed on cue.</summary>
internal static class BuffBoard
{
    /// <summary>Pass lengths of the one-shot animations, as the art times them.</summary>
    public const float Appear = 0.3f, FadeOut = 0.8f, Blast = 0.8f;

    /// <summary>A laid board on <paramref name="roads"/> straight roads of 30 spacings whose level lists <paramref name="icons"/>.</summary>
    public static TestBoard Laid(int roads = 1, params BuffType[] icons)
    {
        var config = TestLevels.Straight(roads: roads, spacingsPerRoad: 30);
        config.m_buffIcons.AddRange(icons);
        config.m_hasBuffIcon = icons.Length > 0;
        return TestBoard.Laid(config);
    }

    /// <summary>
    /// Lays "GRRRB" from progress 10 with an icon of <paramref name="type"/> on the middle red and
    /// removes the reds as a run in the next frame, which fires the buff. Returns the chain's balls.
    /// </summary>
    public static List<Ball> RemoveCarrier(this TestBoard board, BuffType type)
    {
        var balls = board.Segment(0, 10, "GRRRB");
        balls[2].AddBuffIcon(type);
        Assert.Equal(type, balls[2]._buffType);
        board.Gm.searchDestroyList.Add(balls[1]);
        board.Step();
        Assert.Equal("G B", board.Letters());
        return balls;
    }
}
