using System.Collections;
using Marbles.Engine.Scene;

namespace Marbles.Engine.Routines;

/// <summary>
/// A running routine: an iterator stepped by the world, hosted by a node. Yield null or
/// <see cref="WaitFrame"/>, a <see cref="WaitSeconds"/>, <see cref="WaitForFixedStep"/>,
/// <see cref="WaitUntil"/>, another iterator (run to its end first) or another routine (waited for).
/// </summary>
public sealed class Routine
{
    // Sized as a first push would size it, so that a routine made ahead runs its body without growing it.
    private readonly Stack<IEnumerator> _stack = new(4);

    internal Routine(Node host, Component? hostComponent, IEnumerator body)
    {
        Host = host;
        HostComponent = hostComponent;
        _stack.Push(body);
    }

    /// <summary>A routine that has not started; its runner starts it with a body later.</summary>
    internal Routine(Node host, Component? hostComponent)
    {
        Host = host;
        HostComponent = hostComponent;
        IsRunning = false;
    }

    public Node Host { get; }

    /// <summary>The component that started the routine, if any; its destruction also ends the routine.</summary>
    public Component? HostComponent { get; }

    /// <summary>True until the routine ends, is stopped or is dropped with its host.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Held in its runner's list; a stopped routine stays there until the runner's next pass.</summary>
    internal bool Listed { get; set; }

    internal WaitKind Wait { get; private set; }
    internal double ResumeAt { get; private set; }
    internal long ResumeFrame { get; private set; }
    internal Func<bool>? Condition { get; private set; }
    internal Routine? Awaited { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        Condition = null;
        Awaited = null;
    }

    /// <summary>Makes an ended routine run <paramref name="body"/> from its start, with the same host.</summary>
    internal void Reuse(IEnumerator body)
    {
        _stack.Clear();
        _stack.Push(body);
        Condition = null;
        Awaited = null;
        IsRunning = true;
    }

    internal bool HostGone => Host.IsDestroyed || !Host.ActiveInHierarchy || HostComponent is { Destroyed: true };

    /// <summary>Runs the routine until its next wait; answers false once it has ended.</summary>
    internal bool Step(World world)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            var more = top.MoveNext();
            // The body may have stopped this routine (deactivating its own host, say): nothing is left to run.
            if (!IsRunning)
                return false;
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case WaitFrame:
                    SetWait(WaitKind.Frame, world);
                    return true;
                case WaitSeconds s:
                    SetWait(s.Unscaled ? WaitKind.UnscaledSeconds : WaitKind.Seconds, world);
                    ResumeAt = (s.Unscaled ? world.Time.UnscaledTime : world.Time.Time) + s.Seconds;
                    return true;
                case WaitForFixedStep:
                    SetWait(WaitKind.FixedStep, world);
                    return true;
                case WaitUntil u:
                    SetWait(WaitKind.Condition, world);
                    Condition = u.Condition;
                    return true;
                case Routine other:
                    SetWait(WaitKind.Routine, world);
                    Awaited = other;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    SetWait(WaitKind.Frame, world);
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }

    /// <summary>Whether the wait is over in the routine phase of this frame.</summary>
    internal bool IsDue(World world) => Wait switch
    {
        WaitKind.Frame => world.Time.FrameCount > ResumeFrame,
        WaitKind.Seconds => world.Time.FrameCount > ResumeFrame && world.Time.Time >= ResumeAt - 1e-5,
        WaitKind.UnscaledSeconds => world.Time.FrameCount > ResumeFrame && world.Time.UnscaledTime >= ResumeAt - 1e-5,
        WaitKind.Condition => Condition!(),
        WaitKind.Routine => !Awaited!.IsRunning,
        _ => false,
    };

    private void SetWait(WaitKind kind, World world)
    {
        Wait = kind;
        ResumeFrame = world.Time.FrameCount;
        Condition = null;
        Awaited = null;
    }

    internal enum WaitKind : byte
    {
        Frame,
        Seconds,
        UnscaledSeconds,
        FixedStep,
        Condition,
        Routine,
    }
}
