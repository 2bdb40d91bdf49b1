namespace Marbles.Game.Rewards;

public sealed partial class UserUtility
{
    /// <summary>The player has been through the guide panel of a normal level (how to aim, swap and change stands).</summary>
    public bool m_guideNormalSeen;

    /// <summary>The player has been through the guide panel of a rescue level.</summary>
    public bool m_guideSaveSeen;

    public bool U_GuideNormalSeen { get => m_guideNormalSeen; set { m_guideNormalSeen = value; Store.SetBool(Keys.GuideNormal, value); } }

    public bool U_GuideSaveSeen { get => m_guideSaveSeen; set { m_guideSaveSeen = value; Store.SetBool(Keys.GuideSave, value); } }

    private void LoadGuidePanels()
    {
        m_guideNormalSeen = Store.GetBool(Keys.GuideNormal, false);
        m_guideSaveSeen = Store.GetBool(Keys.GuideSave, false);
    }
}
