using Marbles.Game.Special;

namespace Marbles.Game.App;

public sealed partial class GameUtility
{
    public readonly Dictionary<BallType, string> m_ballSkinDic = new();
    public readonly Dictionary<BallType, string> m_hbBallSkinDic = new();
    public readonly Dictionary<BuffType, string> m_buffIconSkinDic = new();
    public readonly Dictionary<Static_upType, string> m_ballUpSkinDic = new();

    /// <summary>Fills the skin tables once; the application launch calls it, and the first look-up does when it has not.</summary>
    public void InitBallSkin()
    {
        if (m_ballSkinDic.Count > 0)
            return;
        m_ballSkinDic[BallType.Blue] = "blue";
        m_ballSkinDic[BallType.Green] = "green";
        m_ballSkinDic[BallType.Powder] = "powder";
        m_ballSkinDic[BallType.Purple] = "purple";
        m_ballSkinDic[BallType.Red] = "red";
        m_ballSkinDic[BallType.Yellow] = "yellow";
        m_ballSkinDic[BallType.COLORBALL] = "purple";

        m_hbBallSkinDic[BallType.Blue] = "hongbao5";
        m_hbBallSkinDic[BallType.Green] = "hongbao4";
        m_hbBallSkinDic[BallType.Powder] = "hongbao2";
        m_hbBallSkinDic[BallType.Purple] = "hongbao6";
        m_hbBallSkinDic[BallType.Red] = "hongbao1";
        m_hbBallSkinDic[BallType.Yellow] = "hongbao3";

        m_buffIconSkinDic[BuffType.Buff_Back] = "huitui";
        m_buffIconSkinDic[BuffType.Buff_Slow] = "jiansu";
        m_buffIconSkinDic[BuffType.Buff_Pause] = "zanting";
        m_buffIconSkinDic[BuffType.Buff_Bomb] = "zhadan";
        m_buffIconSkinDic[BuffType.Buff_Color] = "zanting";
        m_buffIconSkinDic[BuffType.Buff_Fire] = "huoqiu";
        m_buffIconSkinDic[BuffType.Buff_Arrow] = "jianshi";

        m_ballUpSkinDic[Static_upType.S_Up_Chain] = "tielan";
        m_ballUpSkinDic[Static_upType.S_Up_Unknow] = "wenhao";
    }

    /// <summary>Dresses a ball skeleton for <paramref name="_type"/>; the red-packet look when <paramref name="_isHb"/>. Types missing from the table change nothing.</summary>
    public void SetBallSkinByType(ISkeleton? ani, BallType _type, bool _isHb)
    {
        InitBallSkin();
        SetSkin(ani, (_isHb ? m_hbBallSkinDic : m_ballSkinDic).GetValueOrDefault(_type));
        // Chain, shooter and projectile balls all dress here, so the colour symbols follow the setting everywhere.
        if (ani is not null)
            ColorSymbols.Apply(ani);
    }

    public void SetBuffIconSkinByType(ISkeleton? ani, BuffType _type)
    {
        InitBallSkin();
        SetSkin(ani, m_buffIconSkinDic.GetValueOrDefault(_type));
    }

    public void SetBallUpSkinByType(ISkeleton? ani, Static_upType _type)
    {
        InitBallSkin();
        SetSkin(ani, m_ballUpSkinDic.GetValueOrDefault(_type));
    }

    /// <summary>Plays <paramref name="animName"/> on the first track, looped or once, showing its first pose at once.</summary>
    public void PlaySpineAnim(ISkeleton? ani, string animName, bool _isloop) => ani?.Play(animName, _isloop);

    /// <summary>The same for a skeleton drawn in the UI.</summary>
    public void PlaySpineUIAnim(ISkeleton? ani, string animName, bool _isloop) => ani?.Play(animName, _isloop);

    private static void SetSkin(ISkeleton? ani, string? skin)
    {
        if (ani is not null && skin is not null)
            ani.SetSkin(skin);
    }
}
