using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// Special shots loaded into the shooter by buffs and by the two skills: a colour ball, a fireball,
/// three arrows, a lightning ball or a triple fireball, with a looping animation at the muzzle until
/// the last one is fired. While a lightning ball or a triple fireball waits, the chains stand.
/// Owns the loaded buff, its shots left, the muzzle animation and the skill's standstill.
/// </summary>
public sealed class ShootBuffs(GameManager board) : BoardPart(board)
{
    /// <summary>Arrows a single arrow buff gives.</summary>
    public const int ArrowShots = 3;

    // Sized for a road's balls of one colour, so that the lesson's first look builds nothing.
    private readonly List<Ball> _shootTypeCandidates = new(64);

    /// <summary>The buff shot loaded in the shooter; <see cref="BuffType.Buff_None"/> when none.</summary>
    public BuffType m_curShootBuffType;

    /// <summary>Special shots left for the loaded buff.</summary>
    public int m_buffShootLeftTime;

    /// <summary>The looping animation of the loaded buff, shown at the shooter's muzzle.</summary>
    public GameShootAni? shootBuff_ani;

    /// <summary>A skill shot waits: no ball is born and no chain advances.</summary>
    public bool m_isSkillOn;

    /// <summary>
    /// Loads a special shot, replacing whatever was loaded with its own count. The chains stand
    /// exactly while a lightning ball or a triple fireball is loaded: loading anything else over one
    /// lets them go again, so they never stay stopped without a skill shot waiting.
    /// </summary>
    public void LoadShootBuff(BuffType type)
    {
        RecoShootBuffAni();
        m_buffShootLeftTime = 1;
        m_curShootBuffType = type;
        m_isSkillOn = false;
        var shooter = Board.Shooter;
        shooter?.BuffShootStart();
        switch (type)
        {
            case BuffType.Buff_Color:
                shooter?.ChangeShootColor();
                break;
            case BuffType.Buff_Fire:
                ShowShootBuffAni("huo");
                break;
            case BuffType.Buff_Arrow:
                m_buffShootLeftTime = ArrowShots;
                ShowShootBuffAni("lei");
                break;
            case BuffType.Buff_Lightning:
                m_isSkillOn = true;
                ShowShootBuffAni("leiqiu");
                break;
            case BuffType.Buff_Fire3:
                m_isSkillOn = true;
                ShowShootBuffAni("huo");
                break;
        }
    }

    /// <summary>One loaded special shot was fired; after the last the shooter shows its balls again.</summary>
    public void ShootBuffShoot()
    {
        var left = m_buffShootLeftTime;
        m_buffShootLeftTime -= 1;
        if (left > 1)
            return;
        Board.Shooter?.BuffShootEnd();
        CleanShootBuffData();
    }

    /// <summary>Unloads the shoot buff; the chains go again when it was a skill shot.</summary>
    public void CleanShootBuffData()
    {
        RecoShootBuffAni();
        if (m_curShootBuffType is BuffType.Buff_Lightning or BuffType.Buff_Fire3)
            m_isSkillOn = false;
        m_curShootBuffType = BuffType.Buff_None;
        m_buffShootLeftTime = 0;
    }

    /// <summary>
    /// A ball of road 0 of the shooter's current colour, each as likely, or null when there is none;
    /// the tutorial hand points at it.
    /// </summary>
    public Ball? GetRanBallByShootType()
    {
        var ballSegmentList = State.ballSegmentList;
        if (ballSegmentList.Count == 0 || Board.Shooter is not { } shooter)
            return null;
        var type = shooter.curBallType;
        var list = _shootTypeCandidates;
        foreach (var head in ballSegmentList[0])
        {
            for (Ball? b = head; b is not null; b = b.Next)
            {
                if (b.ballType == type)
                    list.Add(b);
            }
        }
        var found = list.Count > 0 ? list[Board.m_random.Next(list.Count)] : null;
        list.Clear();
        return found;
    }

    /// <summary>The loaded buff animation follows the muzzle.</summary>
    public void RefreshShootPostion()
    {
        if (shootBuff_ani is null || Board.Shooter?.shootBall is not { } muzzle)
            return;
        shootBuff_ani.Node.Position = muzzle.Node.Position;
        shootBuff_ani.Node.EulerZ_World = Board._shoot!.EulerZ_World;
    }

    private void ShowShootBuffAni(string animation)
    {
        if (Board.Scene.ShowShotBuff() is not { } ani)
            return;
        shootBuff_ani = ani;
        RefreshShootPostion();
        ani.PlayAniLoop(animation);
    }

    private void RecoShootBuffAni()
    {
        var ani = shootBuff_ani;
        shootBuff_ani = null;
        ani?.Recovery();
    }
}
