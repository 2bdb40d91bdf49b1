using Marbles.Engine.Scene;

namespace Marbles.Game.Chain;

// Short waits of the shooting rules. They behave as ScheduleOnce on the board (game time, dropped
// when the board is deactivated) but live in one reused list, so a chain reaction allocates nothing.
public sealed partial class GameManager
{
    private enum BoardStep : byte
    {
        SaveModeFail,
        JoinSettled,
        SaveJoinSettled,
        CleanRecoil,
        RecoilEnd,
    }

    private struct PendingStep
    {
        public double Due;
        public long Frame;
        public BoardStep Step;
        public Ball? Ball;
    }

    private readonly List<PendingStep> _pendingSteps = new();
    private Action? _runPendingSteps;

    /// <summary>Number of board steps still waiting; for tests and benchmarks.</summary>
    internal int PendingStepCount => _pendingSteps.Count;

    private void Delay(BoardStep step, Ball? ball, float seconds)
    {
        if (_runPendingSteps is null)
        {
            _runPendingSteps = RunPendingSteps;
            World.AddFrameHook(FramePhase.RoutinesAndTweens, _runPendingSteps);
        }
        _pendingSteps.Add(new PendingStep
        {
            Due = World.Time.Time + seconds,
            Frame = World.Time.FrameCount,
            Step = step,
            Ball = ball,
        });
    }

    private void RunPendingSteps()
    {
        if (!IsActiveAndEnabled)
        {
            _pendingSteps.Clear();
            return;
        }
        var time = World.Time;
        for (var i = 0; i < _pendingSteps.Count;)
        {
            var p = _pendingSteps[i];
            // A wait never ends in the frame it began, as with the engine's routines.
            if (time.FrameCount <= p.Frame || time.Time < p.Due - 1e-6)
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
        switch (step)
        {
            case BoardStep.SaveModeFail:
                SaveModeFail();
                break;
            case BoardStep.JoinSettled:
                OnJoinSettled(ball!);
                break;
            case BoardStep.SaveJoinSettled:
                OnSaveJoinSettled(ball!);
                break;
            case BoardStep.CleanRecoil:
                // The head may have gone with a later removal; its stale links lead nowhere useful.
                if (ball!.Node.ActiveSelf)
                    backInertiaList.Add(ball.Tail);
                break;
            case BoardStep.RecoilEnd:
                RemoveInertiaBack(ball!);
                break;
        }
    }
}
