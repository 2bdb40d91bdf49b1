using Marbles.Game.Testing;
using Xunit.Abstractions;

namespace Marbles.Game.Tests.Shoot;

public class PlayAllocationTests(ITestOutputHelper output)
{
    private const string Chain = "RRGGBBRRGGBBRRGGBB";

    [Fact]
    public void Shots_insertions_and_clears_allocate_nothing_once_the_pools_are_warm()
    {
        using var board = TestBoard.Laid(TestLevels.Straight(spacingsPerRoad: 30), record: false);
        // The first pass grows the pools of balls, bursts and tweens; bursts come back after their five seconds.
        board.Segment(0, 1, Chain);
        ShootUntilCleared(board);
        board.Run(6f);

        // Code not yet recompiled optimized may still allocate on a busy machine; an allocation of
        // play itself shows in every pass.
        var passes = new List<long>();
        for (var pass = 0; pass < 4 && (passes.Count == 0 || passes[^1] > 0); pass++)
        {
            board.Segment(0, 1, Chain);
            passes.Add(ShootUntilCleared(board));
            Assert.Empty(board.Balls());
            board.Run(6f);
        }
        Assert.True(passes[^1] == 0, $"bytes allocated by each pass: {string.Join(", ", passes)}");
    }

    // Each shot goes to the middle of what is left, which always completes a run of three.
    private long ShootUntilCleared(TestBoard board)
    {
        long allocated = 0;
        for (var shot = 0; shot < 12 && board.Gm.ballSegmentList[0].Count > 0; shot++)
        {
            var balls = board.Balls();
            var target = balls[balls.Count / 2 - 1];
            var (type, x) = (target.ballType, target.Node.Position.X);
            var before = GC.GetAllocatedBytesForCurrentThread();
            board.Fire(type, x);
            for (var f = 0; f < 120; f++)
            {
                var frame = GC.GetAllocatedBytesForCurrentThread();
                board.Step();
                if (GC.GetAllocatedBytesForCurrentThread() - frame is > 0 and var bytes)
                    output.WriteLine($"shot {shot} frame {f}: {bytes} B");
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;
    }
}
