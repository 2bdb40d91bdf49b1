using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Game.Chain;

namespace Marbles.Game.Replay;

/// <summary>
/// One level played on a board of its own, frame by frame at a fixed frame time, with every input
/// going through <see cref="Enqueue(PointerEvent)"/> and <see cref="PressKey"/> so that it can be
/// recorded, or fed from a replay. Nothing outside the world and its seed steers the game, so the same
/// level, seed and inputs give the same game, frame for frame, headless or in the window.
/// Frame f is the f-th step after the board was built; an input of frame f reaches the world in that step.
/// </summary>
public sealed class LevelSession
{
    /// <summary>Seconds per frame: the window's 60 frames per second.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames between two board hashes kept in a recording.</summary>
    public const int CheckEvery = 600;

    private readonly ReplayFile? _playback;
    private int _nextInput;
    private int _nextCheck;
    private RectF _viewport = DesignScreen.Full;

    private LevelSession(World world, Board board, int level, int seed, ReplayFile? recording, ReplayFile? playback)
    {
        World = world;
        Board = board;
        Level = level;
        Seed = seed;
        Recording = recording;
        _playback = playback;
        world.Pointers.Viewport = _viewport;
    }

    public World World { get; }
    public Board Board { get; }
    public GameManager Gm => Board.GameManager;
    public int Level { get; }
    public int Seed { get; }

    /// <summary>Frames stepped so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Seconds of game played so far.</summary>
    public float Seconds => Frame * FrameTime;

    public LevelOutcome Outcome { get; private set; }

    /// <summary>The frame after which the outcome was decided; -1 while playing.</summary>
    public int EndFrame { get; private set; } = -1;

    /// <summary>What is being recorded, or null.</summary>
    public ReplayFile? Recording { get; }

    /// <summary>The replay being fed, or null.</summary>
    public ReplayFile? Playback => _playback;

    /// <summary>The first frame whose board differs from the replay's, or -1 while they agree.</summary>
    public int DivergedAt { get; private set; } = -1;

    /// <summary>The viewport pointer positions are read through: the design screen unless a host says otherwise.</summary>
    public RectF Viewport => _viewport;

    public static LevelSession Start(LevelSessionOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var level = options.Replay?.Level ?? options.Config?.m_lv ?? options.Level;
        var seed = options.Replay?.Seed ?? options.Seed;
        if (options.Replay is { } replay && Math.Abs(replay.FrameTime - FrameTime) > 1e-7f)
            throw new ReplayFormatException($"the replay was played at {replay.FrameTime} s a frame; this build plays {FrameTime} s");
        var world = options.World ?? new World();
        world.Random.Seed = seed;
        var board = BoardScene.Build(world, new BoardOptions
        {
            Assets = options.Assets,
            Services = BoardServices.Detached(),
            LevelId = level,
            Seed = seed,
            Levels = options.Table,
            Config = options.Config,
            LoadPathImage = options.LoadPathImage,
        });
        var recording = options.RecordAs is { } player ? new ReplayFile { Level = level, Seed = seed, Player = player } : null;
        return new LevelSession(world, board, level, seed, recording, options.Replay);
    }

    // ---- input --------------------------------------------------------------------------

    /// <summary>A pointer event for the next step, in window pixels read through <see cref="Viewport"/>. Ignored while a replay feeds the game or once it has ended.</summary>
    public void Enqueue(PointerEvent e)
    {
        if (_playback is not null || Outcome != LevelOutcome.Playing)
            return;
        Recording?.Inputs.Add(new ReplayInput
        {
            Frame = Frame,
            Kind = e.Kind switch { PointerEventKind.Down => ReplayInput.Down, PointerEventKind.Move => ReplayInput.Move, _ => ReplayInput.Up },
            X = e.WindowPosition.X,
            Y = e.WindowPosition.Y,
            Pointer = e.PointerId == 0 ? null : e.PointerId,
        });
        World.Pointers.Enqueue(e);
    }

    /// <summary>A pointer event at a world point, as a player's finger on the board would make it.</summary>
    public void Enqueue(PointerEventKind kind, Vector3 worldPoint) =>
        Enqueue(new PointerEvent(kind, 0, World.MainCamera.WorldToScreen(worldPoint, _viewport)));

    public void PressKey(Key key)
    {
        if (_playback is not null || Outcome != LevelOutcome.Playing)
            return;
        Recording?.Inputs.Add(new ReplayInput { Frame = Frame, Kind = ReplayInput.KeyPress, Key = key.ToString() });
        World.Keys.Enqueue(key);
    }

    /// <summary>The window's viewport changed: later pointer positions are read through it.</summary>
    public void SetViewport(RectF viewport)
    {
        if (_playback is not null || viewport == _viewport)
            return;
        if (Outcome == LevelOutcome.Playing)
            Recording?.Inputs.Add(new ReplayInput { Frame = Frame, Kind = ReplayInput.View, X = viewport.X, Y = viewport.Y, W = viewport.Width, H = viewport.Height });
        ApplyViewport(viewport);
    }

    private void ApplyViewport(RectF viewport)
    {
        _viewport = viewport;
        World.Pointers.Viewport = viewport;
    }

    // ---- frames -------------------------------------------------------------------------

    /// <summary>Steps one frame: the replay's inputs of this frame first, then the world; then the outcome and the checks.</summary>
    public void Step()
    {
        if (_playback is not null)
            FeedPlayback();
        World.Step(FrameTime);
        Frame++;
        if (Outcome == LevelOutcome.Playing && (Outcome = Judge(Gm)) != LevelOutcome.Playing)
        {
            EndFrame = Frame;
            if (Recording is not null)
                Recording.End = new ReplayEnd { Frame = Frame, Outcome = Outcome.ToString(), Hash = BoardHash.Text(BoardHash.Of(Gm)) };
        }
        if (Frame % CheckEvery == 0 && (EndFrame < 0 || EndFrame == Frame))
            Recording?.Checks.Add(new ReplayCheck { Frame = Frame, Hash = BoardHash.Text(BoardHash.Of(Gm)) });
        if (_playback is not null && DivergedAt < 0)
            Compare(_playback);
    }

    /// <summary>Steps until the level is decided or <paramref name="maxSeconds"/> of game time have passed, calling <paramref name="beforeFrame"/> before each frame.</summary>
    public LevelOutcome Run(float maxSeconds, Action<LevelSession>? beforeFrame = null)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        while (Outcome == LevelOutcome.Playing && Frame < frames)
        {
            beforeFrame?.Invoke(this);
            Step();
        }
        return Outcome;
    }

    /// <summary>A survival level is lost the first time a chain reaches its hole; a rescue when the state says so.</summary>
    public static LevelOutcome Judge(GameManager gm) => gm.gameState switch
    {
        GameState.Succ or GameState.SaveSuccAni => LevelOutcome.Won,
        GameState.Fail or GameState.FailBallClean => LevelOutcome.Lost,
        _ => LevelOutcome.Playing,
    };

    /// <summary>Whether the replay fed so far has been played to its end.</summary>
    public bool PlaybackDone => _playback is { } p && (p.End is { } end ? Frame >= end.Frame : _nextInput >= p.Inputs.Count);

    private void FeedPlayback()
    {
        var inputs = _playback!.Inputs;
        while (_nextInput < inputs.Count && inputs[_nextInput].Frame <= Frame)
        {
            var input = inputs[_nextInput++];
            if (input.Frame < Frame)
                continue;
            switch (input.Kind)
            {
                case ReplayInput.View:
                    ApplyViewport(new RectF(input.X, input.Y, input.W ?? DesignScreen.Width, input.H ?? DesignScreen.Height));
                    break;
                case ReplayInput.KeyPress:
                    if (Enum.TryParse<Key>(input.Key, out var key))
                        World.Keys.Enqueue(key);
                    break;
                default:
                    var kind = input.Kind switch { ReplayInput.Down => PointerEventKind.Down, ReplayInput.Move => PointerEventKind.Move, _ => PointerEventKind.Up };
                    World.Pointers.Enqueue(new PointerEvent(kind, input.Pointer ?? 0, new Vector2(input.X, input.Y)));
                    break;
            }
        }
    }

    private void Compare(ReplayFile playback)
    {
        var checks = playback.Checks;
        while (_nextCheck < checks.Count && checks[_nextCheck].Frame < Frame)
            _nextCheck++;
        string? expected = null;
        if (_nextCheck < checks.Count && checks[_nextCheck].Frame == Frame)
            expected = checks[_nextCheck].Hash;
        else if (playback.End is { } end && end.Frame == Frame)
            expected = end.Hash;
        if (expected is not null && expected != BoardHash.Text(BoardHash.Of(Gm)))
            DivergedAt = Frame;
    }
}
