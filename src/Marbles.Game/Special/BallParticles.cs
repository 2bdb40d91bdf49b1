using Marbles.Engine.Particles;
using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>
/// The burst of a removed ball: one particle system per ball type (entries 0 to 5 the six
/// colours), played for five seconds, then handed back to its pool. Life cycle:
/// <see cref="ShowByBallType"/> when handed out, <see cref="EndCallBack"/> five seconds later,
/// <see cref="Reset"/> on the way back.
/// </summary>
public sealed class BallParticles : Component
{
    /// <summary>Seconds of game time a burst stays out.</summary>
    public const float ShowSeconds = 5f;

    public readonly List<ParticleBurst> _particles = new();
    public BallType m_type;
    public GamePools? gamePools;

    // Made once and re-armed for every showing, so a burst from the pool allocates nothing.
    private ScheduleOnce? _end;
    private Action? _endAction;

    // Made when the pool builds the burst, so that its first showing allocates nothing either.
    protected override void Awake()
    {
        _end = ScheduleOnce.For(this);
        _endAction = EndCallBack;
    }

    public void ShowByBallType(BallType _type)
    {
        m_type = _type;
        PlayP();
        _end ??= ScheduleOnce.For(this);
        _endAction ??= EndCallBack;
        _end.Restart(_endAction, ShowSeconds);
    }

    public void PlayP()
    {
        var i = (int)m_type;
        if (i < 0 || i >= _particles.Count)
            return;
        var ps = _particles[i];
        ps.Node.Parent?.SetActive(true);
        ps.Play();
    }

    public void EndCallBack() => gamePools?.HideBallParticle(this);

    public void Reset()
    {
        for (var i = 0; i < 6 && i < _particles.Count; i++)
            _particles[i].Node.Parent?.SetActive(false);
        _end?.Stop();
        Node.SetActive(false);
    }

    protected override bool WantsFrameCalls => false;
}
