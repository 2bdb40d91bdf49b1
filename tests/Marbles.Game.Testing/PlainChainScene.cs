using System.Numerics;
using Marbles.Engine.Timing;
using Marbles.Game.Chain;
using Marbles.Game.Special;

namespace Marbles.Game.Testing;

/// <summary>
/// The chain rules' scene as plain data: balls without nodes, a clock stepped by hand with its fixed steps (buffs age there), bursts and
/// recycled balls counted, and a slide that ends when its time has passed. No world behind it.
/// </summary>
public sealed class PlainChainScene : IChainScene
{
    private readonly List<Action> _frameSteps = new();
    private readonly List<(double Due, long Frame, Action<Ball> Done, Ball Ball)> _slides = new();
    private readonly List<(double Due, Action Action)> _waits = new();
    private GameManager? _board;
    private float _fixedAccumulator;

    /// <summary>The board whose balls this scene makes; set once, before the first ball.</summary>
    public GameManager Board
    {
        get => _board ?? throw new InvalidOperationException("The scene has no board yet.");
        set => _board = value;
    }

    public float DeltaTime { get; private set; }
    public double Time { get; private set; }
    public long FrameCount { get; private set; }
    public bool IsActive => true;

    /// <summary>The colour of every burst shown, in order.</summary>
    public List<BallType> Bursts { get; } = new();

    /// <summary>Bomb blasts shown so far.</summary>
    public int Blasts { get; private set; }

    /// <summary>Balls handed out and taken back so far.</summary>
    public int Made { get; private set; }
    public int Recycled { get; private set; }

    /// <summary>Slides still playing.</summary>
    public int Sliding => _slides.Count;

    public void AddFrameStep(Action step) => _frameSteps.Add(step);

    public void After(float seconds, Action action) => _waits.Add((Time + seconds, action));

    public Ball CreateBall(BallType type, int road, bool birth)
    {
        var ball = new Ball();
        ball.InitRules(Board, type, road, birth);
        Made++;
        return ball;
    }

    public void RecycleBall(Ball ball)
    {
        ball.ResetRules();
        Recycled++;
    }

    public BallUp? ShowOverlay(Static_upType type, Ball ball) => null;

    public BaseBuff? ShowBuffIcon(BuffType type, Ball ball) => null;

    public GameShootAni? ShowShotBuff() => null;

    public void Burst(BallType type, Vector3 position) => Bursts.Add(type);

    public void ShowBomb(Ball ball) => Blasts++;

    public void SlideIn(Ball ball, Vector3 from, Vector3 to, float seconds, Action<Ball> done) =>
        _slides.Add((Time + seconds, FrameCount, done, ball));

    /// <summary>Starts a frame of <paramref name="deltaTime"/> game seconds with its fixed steps, where buffs age.</summary>
    public void BeginFrame(float deltaTime)
    {
        DeltaTime = deltaTime;
        Time += deltaTime;
        FrameCount++;
        _fixedAccumulator += deltaTime;
        while (_fixedAccumulator >= GameTime.FixedStep - 1e-6f)
        {
            _fixedAccumulator -= GameTime.FixedStep;
            Board.Buffs.AgeBuffs(GameTime.FixedStep);
        }
    }

    /// <summary>Ends the frame as the world would after the board's update: the frame steps, waits and slides that are over.</summary>
    public void EndFrame()
    {
        for (var i = 0; i < _frameSteps.Count; i++)
            _frameSteps[i]();
        for (var i = 0; i < _waits.Count;)
        {
            var (due, action) = _waits[i];
            if (Time < due - 1e-6)
            {
                i++;
                continue;
            }
            _waits.RemoveAt(i);
            action();
        }
        for (var i = 0; i < _slides.Count;)
        {
            var (due, frame, done, ball) = _slides[i];
            if (FrameCount <= frame || Time < due - 1e-6)
            {
                i++;
                continue;
            }
            _slides.RemoveAt(i);
            done(ball);
        }
    }
}
