/*
 * Checks that the arrays a road's view exposes hold the same balls, in the same order, as the Next
 * links that start from the heads in ballSegmentList. The theory lays a chain from text, makes one
 * change to it and compares after each of 60 frames, while the fact compares during births at the
 * entrance. Both rely on AssertViewFollowsLinks, which takes the links as the truth and names the
 * case or frame when the two differ.
 */
using Marbles.Game.Chain;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Chain;

/// <summary>The roads' arrays of balls follow the links through every rule that changes a chain.</summary>
public class ChainViewTests
{
    // Each case lays a chain, reads the view so that it is made, changes the chain through the
    // game's own operations and then checks the view against the links frame by frame.
    public static TheoryData<string, string, Action<PlainBoard, List<Ball>>> Changes => new()
    {
        { "a shot joins the middle of a segment", "..RGB.YY", (b, balls) => b.Shoot(BallType.Yellow, balls[1], 0.2f) },
        { "a run of three goes and cuts its segment", "RGGBYR", (b, balls) => b.Shoot(BallType.Green, balls[2], 0.2f) },
        { "a same-coloured gap rolls back and joins", "RGGBBGGY", (b, balls) => b.Shoot(BallType.Blue, balls[4], 0.2f) },
        { "the front ball is taken off its segment", "RGBY", (b, _) => b.Gm.RecycleFrontBall() },
        { "a lone front ball is taken off", "RGB..Y", (b, _) => b.Gm.RecycleFrontBall() },
        { "a fireball burns a ball alone in its segment", "RG.B.YR", (b, balls) => b.Gm.Insertion.Strike(BallType.FIREBALL, balls[2]) },
        { "a fireball burns the rear ball of a segment", "RG.BYR", (b, balls) => b.Gm.Insertion.Strike(BallType.FIREBALL, balls[2]) },
        { "driven segments run into each other and join", "RG.BY..PW", (b, _) => b.DriveChains(4) },
        { "a revive rolls the chain back behind the entrance", "RGBYPWRG", (b, _) => b.Revive() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_view_of_a_road_is_the_chain_its_links_give(string why, string chain, Action<PlainBoard, List<Ball>> change)
    {
        var config = TestLevels.Straight(spacingsPerRoad: 30);
        config.m_lvData.CanShootNum = 10;
        var board = new PlainBoard(config);
        var balls = board.Lay(chain);
        AssertViewFollowsLinks(board.Gm, why);

        change(board, balls);
        // Compared before any frame runs, so a change that only a later step would carry into the
        // view fails here.
        AssertViewFollowsLinks(board.Gm, why);
        for (var f = 0; f < 60; f++)
        {
            board.Step();
            AssertViewFollowsLinks(board.Gm, $"{why}, frame {f}");
        }
    }

    [Fact]
    public void Births_at_the_entrance_are_in_the_view()
    {
        // Gives 1, 2, 3, 1, 2, 3 and so on, so no two neighbours match.
        var colours = Enumerable.Range(0, 12).Select(i => 1 + i % 3).ToArray();
        var board = new PlainBoard(TestLevels.Config(GameMode.Survival, 1, TestLevels.Road(300, colours)));
        // Six places a second for 200 frames is about 20 places, more than the twelve births need.
        board.DriveChains(6);
        for (var f = 0; f < 200; f++)
        {
            board.Step();
            AssertViewFollowsLinks(board.Gm, $"frame {f}");
        }
        // Without this count the comparisons would also pass on a road where nothing was born.
        Assert.Equal(colours.Length, board.Balls().Count);
    }

    private static void AssertViewFollowsLinks(GameManager gm, string why)
    {
        for (var r = 0; r < gm.ballSegmentList.Count; r++)
        {
            var segments = gm.ballSegmentList[r];
            var view = gm.State.View.Road(r);
            // Checked first, because the loop below indexes the view's segments by the road's
            // count.
            Assert.True(segments.Count == view.SegmentCount, $"{why}: {view.SegmentCount} segments in the view, {segments.Count} on the road");
            var all = new List<Ball>();
            for (var k = 0; k < segments.Count; k++)
            {
                var linked = new List<Ball>();
                // The head is the rear ball and Next leads towards the hole, so the last ball
                // collected is the segment's front.
                for (Ball? b = segments[k]; b is not null; b = b.Next)
                    linked.Add(b);
                Assert.True(linked.SequenceEqual(view.Segment(k).ToArray()), $"{why}: segment {k} differs from its links");
                Assert.Same(linked[^1], view.SegmentFront(k));
                all.AddRange(linked);
            }
            Assert.True(all.SequenceEqual(view.Balls.ToArray()), why);
            // On an empty road LastOrDefault gives null, so both front lookups must give null too.
            Assert.Same(all.LastOrDefault(), view.Front);
            Assert.Same(all.LastOrDefault(), gm.State.FrontBall(r));
        }
    }
}
