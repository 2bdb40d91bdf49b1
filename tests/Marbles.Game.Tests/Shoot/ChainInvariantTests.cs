using CsCheck;
using Marbles.Game.Chain;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Shoot;

public class ChainInvariantTests
{
    private static readonly BallType[] ShotTypes =
    [
        BallType.Red, BallType.Green, BallType.Blue, BallType.COLORBALL,
        BallType.FIREBALL, BallType.FIREBALL3, BallType.ARROW, BallType.LIGHTING,
    ];

    /// <summary>One shot: its type, where it is fired from, its turn, and the frames waited before it.</summary>
    private static readonly Gen<(int Type, float X, float Degrees, int Wait)> Shot =
        Gen.Select(Gen.Int[0, ShotTypes.Length - 1], Gen.Float[-3f, 3f], Gen.Float[-25f, 25f], Gen.Int[0, 40]);

    // Laid out: a chain placed at once with all its balls born. Born: an empty road whose balls
    // come out of the entrance during the shots.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Random_shots_into_a_moving_chain_never_break_the_chain(bool births)
    {
        // One thread: the boards share the app singletons.
        Gen.Select(Gen.Int[0, 1000], Shot.Array[3, 10]).Sample((seed, shots) =>
        {
            using var board = TestBoard.Laid();
            var road = board.Map.m_roadDataList[0];
            var random = new Random(seed);
            if (births)
            {
                road.SumCount = 30;
                board.Map.Random = random;
                road.GeneralBallList(true);
            }
            else
            {
                var letters = string.Concat(Enumerable.Range(0, Born).Select(_ => "  #?"[random.Next(4)].ToString().Trim() + "RGB"[random.Next(3)]));
                // Some carry a bomb, which goes off in the middle of a clean pass.
                foreach (var b in board.Segment(0, 0, letters))
                {
                    if (random.Next(6) == 0)
                        b._buffType = BuffType.Buff_Bomb;
                }
                road.SumCount = Born;
            }
            board.DriveChains(1);
            var inserted = 0;

            void Frame()
            {
                var flying = board.Shots.shootBallList.Count == 1 && (int)board.Shots.shootBallList[0].ballType <= (int)BallType.COLORBALL;
                board.Step();
                if (flying && board.Shots.shootBallList.Count == 0 && board.Gm.m_isAniInsert)
                    inserted++;
                AssertChain(board, inserted, births);
            }

            foreach (var (type, x, degrees, wait) in shots)
            {
                for (var i = 0; i < wait; i++)
                    Frame();
                for (var i = 0; i < 120 && (board.Shots.shootBallList.Count > 0 || board.Gm.m_isAniInsert); i++)
                    Frame();
                board.Fire(ShotTypes[type], x, -5, degrees);
            }
            for (var i = 0; i < 150; i++)
                Frame();
        }, iter: 100, threads: 1);
    }

    private const int Born = 12;

    private static void AssertChain(TestBoard board, int inserted, bool births)
    {
        var live = 0;
        var segments = board.Gm.ballSegmentList[0];
        for (var k = 0; k < segments.Count; k++)
        {
            var head = segments[k];
            Assert.Null(head.Pre);
            if (k > 0)
                Assert.True(segments[k - 1].progress < head.progress, "segment heads run from the entrance to the hole");
            var view = board.Gm.State.View.Road(0).Segment(k);
            var i = 0;
            for (Ball? b = head; b is not null; b = b.Next, i++)
            {
                live++;
                Assert.True(b.Node.ActiveSelf, "a ball on the road is in play");
                Assert.True(i < view.Length && ReferenceEquals(view[i], b), "the road's array follows the links");
                // The contact pass trusts this without reading the node.
                Assert.True(!b.StandsWherePlaced || b.Node.LocalPosition == b._nowPos, "a ball taken to stand where placed does");
                if (b.Next is { } n)
                {
                    Assert.Same(b, n.Pre);
                    var spacing = n.progress - b.progress;
                    // A newborn is linked to the rear ball wherever it stands and closes the gap
                    // as it is driven; balls never overlap, and touching ones sit exactly one apart.
                    if (births && spacing > 1 + 1e-3f)
                        continue;
                    Assert.Equal(1f, spacing, 1e-3f);
                }
            }
            Assert.Equal(view.Length, i);
        }
        // Born minus lost: the balls on the road and those cleared, less those that came from shots.
        Assert.True(board.Gm.ballCount[0] == live + board.Bursts - inserted,
            $"count {board.Gm.ballCount[0]}, live {live}, cleared {board.Bursts}, inserted {inserted}: {board.Letters()} at {string.Join(", ", board.Progresses())} frame {board.World.Time.FrameCount}");
    }
}
