using Marbles.Game.Special;

namespace Marbles.Game.Shoot;

public sealed partial class Shooter
{
    /// <summary>Delay before the next ball moves up after an ordinary shot.</summary>
    public const float ReloadDelay = 0.02f;

    // Made once: every shot would otherwise allocate its delegates and its wait.
    private Action<string>? _onShootAniComplete;
    private Action? _refrashBallType;
    private ScheduleOnce? _reload;

    /// <summary>
    /// Fires the loaded buff shot or the current ball. Refused while a projectile flies (a volley of
    /// three fireballs counts as one), outside play, or with nothing loaded.
    /// </summary>
    public void Shoot()
    {
        var gm = _gm;
        if (gm is null || shootBall is null)
            return;
        if ((!shootBall.Node.ActiveSelf && !_isShootBuff) || gm.gameState != GameState.Game || IsProjectileFlying())
            return;
        if (m_ske is not null)
        {
            _onShootAniComplete ??= OnShootAniComplete;
            m_ske.Complete -= _onShootAniComplete;
            m_ske.Complete += _onShootAniComplete;
            gm.Services.Utility.PlaySpineAnim(m_ske, "fashe", false);
        }
        var (sound, type) = BuffShot(gm.m_curShootBuffType);
        if (type != BallType.Empty)
        {
            gm.PlayGameSound(sound);
            gm.ShootBuffShoot();
            FireProjectile(type);
            return;
        }
        gm.PlayGameSound(OrdinaryShotSound);
        FireProjectile(curBallType);
        if (gm.m_curShootBuffType == BuffType.Buff_Color)
            gm.ShootBuffShoot();
        shootBall.Node.SetActive(false);
        _reload ??= ScheduleOnce.For(this);
        _reload.Restart(_refrashBallType ??= RefrashBallType, ReloadDelay);
    }

    public const int OrdinaryShotSound = 6;

    /// <summary>The sound and projectile of a loaded buff shot; <see cref="BallType.Empty"/> for an ordinary shot.</summary>
    public static (int Sound, BallType Type) BuffShot(BuffType buff) => buff switch
    {
        BuffType.Buff_Arrow => (19, BallType.ARROW),
        BuffType.Buff_Fire => (20, BallType.FIREBALL),
        BuffType.Buff_Lightning => (17, BallType.LIGHTING),
        BuffType.Buff_Fire3 => (19, BallType.FIREBALL3),
        _ => (OrdinaryShotSound, BallType.Empty),
    };

    public void OnShootAniComplete(string track)
    {
        if (m_ske is null)
            return;
        m_ske.Complete -= _onShootAniComplete ??= OnShootAniComplete;
        Utility?.PlaySpineAnim(m_ske, "daiji", true);
    }

    private ShootBallManager? Shots => _gm?.shootBallManager;

    private bool IsProjectileFlying() => Shots is { shootBallList.Count: > 0 };

    /// <summary>The projectile starts at the current ball's display and takes its rotation.</summary>
    private void FireProjectile(BallType type)
    {
        if (Shots is { } shots && shootBall is not null)
            shots.Shoot(type, shootBall.Node, _gm!);
    }
}
