using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// The short waits of the shooting rules. They behave as <see cref="ScheduleOnce"/> on the board
/// (game time, dropped when the board is deactivated) but live in one reused list, so a chain
/// reaction allocates nothing. A wait never ends in the frame it began.
/// </summary>
public sealed class BoardWaits : BoardPart
{
    private struct PendingStep
    {
        public double Due;
        public long Frame;
        public BoardStep Step;
        public Ball? Ball;
    }

    // Sized for a chain reaction's waits, so that the first ones of play grow nothing.
    private readonly List<PendingStep> _pendingSteps = new(16);
    private readonly Action _runPendingSteps;
    private bool _stepping;

    // The step is made with the board: the first join of play would otherwise make it.
    public BoardWaits(GameManager board) : base(board) => _runPendingSteps = RunPendingSteps;

    /// <summary>Number of steps still waiting.</summary>
    public int Count => _pendingSteps.Count;

    /// <summary>Runs <paramref name="step"/> on <paramref name="ball"/> after <paramref name="seconds"/> of game time.</summary>
    public void Delay(BoardStep step, Ball? ball, float seconds)
    {
        var scene = Board.Scene;
        if (!_stepping)
        {
            _stepping = true;
            scene.AddFrameStep(_runPendingSteps);
        }
        _pendingSteps.Add(new PendingStep
        {
            Due = scene.Time + seconds,
            Frame = scene.FrameCount,
            Step = step,
            Ball = ball,
        });
    }

    private void RunPendingSteps()
    {
        var scene = Board.Scene;
        if (!scene.IsActive)
        {
            _pendingSteps.Clear();
            return;
        }
        var frame = scene.FrameCount;
        var now = scene.Time;
        for (var i = 0; i < _pendingSteps.Count;)
        {
            var p = _pendingSteps[i];
            // A wait never ends in the frame it began, as with the engine's routines.
            if (frame <= p.Frame || now < p.Due - 1e-6)
            {
                i++;
                continue;
            }
            _pendingSteps.RemoveAt(i);
            RunStep(p.Step, p.Ball);
        }
    }

    private void RunStep(BoardStep step, Ball? ball)
    {
        var board = Board;
        switch (step)
        {
            case BoardStep.SaveModeFail:
                board.SaveModeFail();
                break;
            case BoardStep.JoinSettled:
                board.Gaps.OnJoinSettled(ball!);
                break;
            case BoardStep.SaveJoinSettled:
                board.Gaps.OnSaveJoinSettled(ball!);
                break;
            case BoardStep.CleanRecoil:
                // The head may have gone with a later removal; its stale links lead nowhere useful.
                if (ball!.OnBoard)
                    board.backInertiaList.Add(ball.Tail);
                break;
            case BoardStep.RecoilEnd:
                board.RemoveInertiaBack(ball!);
                break;
        }
    }
}
