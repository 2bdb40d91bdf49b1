using System.Numerics;
using Marbles.Framework.Events;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.Chain;

// The board's red-packet operations and fields, kept under their names; the rules live in RedPacketRules.
public sealed partial class GameManager
{
    private RedPacketRules? _redPackets;

    /// <summary>The board's red-packet rules, made on first use on the board's SDK and device clock.</summary>
    public RedPacketRules redPackets => _redPackets ??= new RedPacketRules(
        new JavaRedPacketSdk(Services.Sdk),
        () => Services.Utility.GetTimeStamp(false),
        () => gameState,
        () => Bus.Fire(this, GamePauseEvent.Create()));

    public float m_lastRedBallPassTime
    {
        get => redPackets.m_lastRedBallPassTime;
        set => redPackets.m_lastRedBallPassTime = value;
    }

    public long m_RedBallCd
    {
        get => redPackets.m_RedBallCd;
        set => redPackets.m_RedBallCd = value;
    }

    public bool m_NextRedBall
    {
        get => redPackets.m_NextRedBall;
        set => redPackets.m_NextRedBall = value;
    }

    public long m_lastShowCleanRedTime
    {
        get => redPackets.m_lastShowCleanRedTime;
        set => redPackets.m_lastShowCleanRedTime = value;
    }

    /// <summary>The offer shown or last shown in the red-packet popup.</summary>
    public RedPanelInfo? _info
    {
        get => redPackets._info;
        set => redPackets._info = value;
    }

    /// <summary>Offers a red packet for source <paramref name="_type"/>; its <c>configId</c>, or "" when none came.</summary>
    public string CheckGameRedForm(int _type) => redPackets.CheckGameRedForm(_type);

    /// <summary>Offers the reward of daily task <paramref name="_type"/>; its <c>configId</c>, or "".</summary>
    public string CheckGameDailyTask(int _type) => redPackets.CheckGameDailyTask(_type);

    public void DoPopPacketUI() => redPackets.DoPopPacketUI();

    /// <summary>A red-packet ball was cleared: the red-packet rules may offer a reward.</summary>
    public void CheckCleanRPBall() => redPackets.CheckCleanRPBall();

    /// <summary>A ball left the road at <paramref name="_pos"/>; a small amount may fly to the balance.</summary>
    public void ShowCleanRed(Vector3 _pos) => redPackets.ShowCleanRed(_pos);

    /// <summary>Asks for the red-ball interval.</summary>
    public void RefreshRedBallCd() => redPackets.RefreshRedBallCd();

    /// <summary>Counts toward the next red-packet ball: once the interval has run, the next born ball carries one.</summary>
    public void RedPacketUpdate() => redPackets.RedPacketUpdate(Scene.DeltaTime);

    private void OnGetRedCallback(object? sender, GameEventArgs e)
    {
        if (e is RedVedioCallback granted)
            redPackets.OnGetRedCallback(granted.VedioId);
    }
}
