/*
 * Runs the chain rules on PlainBoard, where a chain is a string read from the entrance on the left
 * to the hole on the right and a dot is an empty place. Each test lays or births balls, drives the
 * board by shots, clears or frames, and compares the text from Chains or the numbers from
 * Progresses with the expected result. The recording scene supplies the counts of bursts, blasts
 * and recycled balls.
 */
using Marbles.Game.Chain;
using Marbles.Game.Shoot;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Chain;

/// <summary>The chain rules on a board of plain data: balls without nodes, no world, chains written as text.</summary>
public class PlainChainRulesTests
{
    // A shot of a colour touches ball `touched` of the chain, `along` world units ahead of it along the road.
    public static TheoryData<string, GameMode, string, int, float, char, string, int> ShotCases => new()
    {
        { "hole side of a middle ball", GameMode.Survival, "..RGB", 1, 0.2f, 'Y', "..RGYB", 0 },
        { "square to the road counts as the hole side", GameMode.Survival, "..RGB", 1, 0f, 'Y', "..RGYB", 0 },
        { "entrance side of a middle ball", GameMode.Survival, "..RGB", 1, -0.2f, 'Y', "..RYGB", 0 },
        { "entrance side of the rear ball makes a new rear ball", GameMode.Survival, "..RGB", 0, -0.2f, 'Y', ".YRGB", 0 },
        { "at the hole end the shot goes in behind and pushes the front on", GameMode.Survival, new string('.', 27) + "RGB", 2, 0.2f, 'Y', new string('.', 27) + "RGYB", 0 },
        { "in a rescue level the shot pushes the entrance side back", GameMode.Save_Empty, "...RGB", 1, 0.2f, 'Y', "..RGYB", 0 },
        { "two of a colour stay", GameMode.Survival, "RGB", 1, 0.2f, 'G', "RGGB", 0 },
        { "a run of three vanishes and leaves its gap", GameMode.Survival, "RGGB", 2, 0.2f, 'G', "R...B", 3 },
        { "a gap between two colours stays open", GameMode.Survival, "RGBBYR", 3, 0.2f, 'B', "RG...YR", 3 },
        { "a gap of one colour closes and its run vanishes too", GameMode.Survival, "RGGBBGGY", 4, 0.2f, 'B', "R....Y", 7 },
        { "a bomb ball in a run takes what lies within its reach", GameMode.Survival, "PPWRG*BBYWPP", 6, 0.2f, 'B', "PP.......WPP", 7 },
    };

    /// <summary>
    /// Two rows traced. In RGGBBGGY the shot makes BBB, which vanishes; the gap lies between two
    /// Gs, so it closes and the four Gs vanish as well, 3 + 4 = 7 bursts, with Y drawn back to
    /// place 5. In the bomb row the shot makes a run of B at places 5 to 7 with the bomb at 5, and
    /// places 2 to 8 go, three to each side of the bomb.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShotCases))]
    public void A_shot_joins_the_chain_and_runs_of_three_go(string why, GameMode mode, string chain, int touched, float along, char colour, string after, int bursts)
    {
        var config = TestLevels.Straight(mode, spacingsPerRoad: 30);
        config.m_lvData.CanShootNum = 10;
        var board = new PlainBoard(config);
        var balls = board.Lay(chain);

        board.Shoot(TestLevels.Type(colour), balls[touched], along);
        board.Settle();
        // The frames after Settle would bring out a late move or a further match, so the text
        // compared is one that has come to rest.
        board.Step(30);

        Assert.True(after == board.Chains(), $"{why}: {board.Chains()}");
        Assert.Equal(bursts, board.Scene.Bursts.Count);
        Assert.Equal(bursts, board.Scene.Recycled);
        // Compares only whether the run sound was played, not how often, since one shot can set
        // off more than one run.
        Assert.Equal(bursts > 0, board.SoundCount(Matching.SoundRun) > 0);
        Assert.Equal(chain.Contains('*') ? 1 : 0, board.Scene.Blasts);
        foreach (var b in board.Balls())
            Assert.True(b.OnBoard && b.Node is null, why);
    }

    [Fact]
    public void The_rear_segment_is_driven_and_pushes_the_segment_it_reaches()
    {
        var board = PlainBoard.Straight();
        var balls = board.Lay("RG...BY");
        board.DriveChains(3);

        board.Step();
        // Three places a second for one frame of 1/60 second is 0.05. Only the rear segment moves;
        // the one at 5 and 6 waits to be reached.
        Assert.Equal([0.05f, 1.05f, 5f, 6f], board.Progresses(), new FloatEquality(1e-4f));

        // The rear segment's front ball is at 1.05 and touches at 4, one place behind the ball at
        // 5. That takes 59 frames, and the 60th pushes all four on, which leaves the rear ball at
        // 3.05.
        board.Step(60);
        Assert.Single(board.Gm.ballSegmentList[0]);
        Assert.Equal(3.05f, balls[0].progress, 3);
        Assert.Equal([0, 1, 2, 3], board.Progresses().Select(p => p - balls[0].progress), new FloatEquality(1e-4f));
    }

    [Fact]
    public void Births_come_in_the_order_of_the_road_list_behind_the_driven_chain_with_their_overlays()
    {
        // Blue, green, powder, red in turn; every third birth locked.
        var road = TestLevels.Road(40, 0, 1, 2, 4, 0, 1, 2);
        road.InitSpeBallInfo("1,2_3_3");
        var board = new PlainBoard(TestLevels.Config(GameMode.Survival, 1, road));
        // One place a frame: each frame's birth waits at the entrance until the chain has moved a place.
        board.DriveChains(1 / PlainBoard.Frame);

        board.Step(6);

        // The first ball born is nearest the hole, so births read from right to left: B, G, W, R,
        // B, G. The # stands before the ball it marks, here the third and the sixth.
        Assert.Equal(".#GBR#WGB", board.Chains());
        Assert.Equal(6, board.Gm.ballCount[0]);
        // The road list has seven entries, so five more frames bring one more birth and then no
        // others.
        board.Step(5);
        Assert.Equal(7, board.Gm.ballCount[0]);
        Assert.Single(board.Gm.ballSegmentList[0]);
    }

    [Fact]
    public void The_front_ball_clear_takes_the_front_ball_of_the_first_road_that_has_one()
    {
        var board = PlainBoard.Straight(roads: 2);
        // Road 0 stays empty, so the clear has to pass over it to find a ball on road 1.
        board.Lay("RG.B", road: 1);

        Assert.True(board.Gm.RecycleFrontBall());
        Assert.True(board.Gm.RecycleFrontBall());
        Assert.Equal("R", board.Chains(1));
        Assert.Equal([BallType.Blue, BallType.Green], board.Scene.Bursts);
        // B was alone in its segment, so taking it must remove the segment as well and leave just
        // the one that holds R.
        Assert.Single(board.Gm.ballSegmentList[1]);

        Assert.True(board.Gm.RecycleFrontBall());
        // With no ball on either road the call returns false, and the recycled count stays at
        // three.
        Assert.False(board.Gm.RecycleFrontBall());
        Assert.Equal(3, board.Scene.Recycled);
    }

    private sealed class FloatEquality(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
