using System.Globalization;
using System.Numerics;
using Marbles.Engine.Routines;
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Game.UI;

// The HUD's reward clock and entry points: the countdown packet, the air drops and up to three
// floating packets, all driven by one tick a second on unscaled time, and the bonus button.
public sealed partial class GameForm
{
    private static readonly string[] s_countdownLabels = CountdownLabels();

    public List<Vector3> m_RedFloorPoss = new();
    public List<bool> m_FloorHasRed = new();
    public int mFloorNowNum;
    public bool CanGetLimit;
    public bool CanDropAir;
    public float LimitLeftTime = 60;
    public float AirDropTime = 10;
    public float AirFloorTime = 10;

    /// <summary>The layer the air drops fly in, under the HUD's buttons.</summary>
    public Node m_uiRoot = null!;

    /// <summary>The layer the floating packets sink into, over the HUD.</summary>
    public Node m_uiTop = null!;

    private Routine? _timeSecond;

    /// <summary>True while the one-second reward tick runs (the HUD is open).</summary>
    public bool IsRewardClockRunning => _timeSecond is { IsRunning: true };

    /// <summary>Reads the three reward waits and starts the one-second tick, the first tick at once.</summary>
    public void doStart()
    {
        GetLimitCd();
        GetAirDropCd();
        GetAirFloorCd();
        if (RewardPools.Instance is { } pools)
        {
            pools.m_uiRoot = m_uiRoot;
            pools.m_uiTop = m_uiTop;
        }
        StopTimeSecond();
        _timeSecond = World.Routines.Start(this, TimeSecondLoop());
    }

    public void GetLimitCd() => LimitLeftTime = JavaUtility.Instance.getCDRewardCD();

    public void GetAirDropCd() => AirDropTime = JavaUtility.Instance.getAirdropRewardCD();

    public void GetAirFloorCd() => AirFloorTime = JavaUtility.Instance.getAirFloatRewardCD();

    /// <summary>The countdown packet was granted: a fresh countdown.</summary>
    public void ResetLimit()
    {
        GetLimitCd();
        CanGetLimit = false;
        RefreshLimitTime();
    }

    /// <summary>An air drop left or was granted: the next one's countdown starts.</summary>
    public void ResetDrop()
    {
        if (!CanDropAir)
            return;
        GetAirDropCd();
        CanDropAir = false;
    }

    /// <summary>Once a second while the HUD is open, paused or not: the countdown packet, the air drop, then the floating packets.</summary>
    public void TimeSecond()
    {
        if (!CanGetLimit)
        {
            LimitLeftTime -= 1;
            if (LimitLeftTime <= 0)
            {
                LimitLeftTime = 0;
                CanGetLimit = true;
            }
            RefreshLimitTime();
        }
        if (!CanDropAir)
        {
            AirDropTime -= 1;
            if (AirDropTime <= 0)
            {
                CanDropAir = true;
                Log.Info(Category, "dd air drop takes off");
                RewardPools.Instance?.CreateUIAirDrop();
            }
        }
        if (mFloorNowNum > 2)
            return;
        AirFloorTime -= 1;
        if (AirFloorTime > 0)
            return;
        var idx = GetFloorPosIdx();
        Log.Info(Category, $"dd mFloorNowNum = {mFloorNowNum},idx= {idx},  {m_FloorHasRed[0]} {m_FloorHasRed[1]} {m_FloorHasRed[2]}");
        // With every slot taken the countdown stays at or below 0: a packet comes as soon as a slot frees.
        if (idx > 2)
            return;
        m_FloorHasRed[idx] = true;
        RewardPools.Instance?.CreateUIAirFloor(m_RedFloorPoss[idx], idx);
        mFloorNowNum += 1;
        GetAirFloorCd();
    }

    /// <summary>The first free floating-packet slot 0..2; 3 when all are taken.</summary>
    public int GetFloorPosIdx()
    {
        for (var i = 0; i < 3; i++)
            if (!m_FloorHasRed[i])
                return i;
        return 3;
    }

    /// <summary>A floating packet left slot <paramref name="_idx"/>.</summary>
    public void ResetFloorByIdx(int _idx)
    {
        Log.Info(Category, $"dd ResetFloorByIdx {_idx}");
        mFloorNowNum -= 1;
        m_FloorHasRed[_idx] = false;
    }

    /// <summary>The countdown packet's label: "可领取" once it can be taken, else the seconds left as "00:ss" (two digits below 10).</summary>
    public void RefreshLimitTime()
    {
        if (CanGetLimit)
        {
            m_txtLimitTime.Text = Kit.T("Reward.LimitReady");
            return;
        }
        var left = (int)LimitLeftTime;
        // The labels of the first hundred seconds are written once; the tick shows one every second.
        m_txtLimitTime.Text = left is >= 0 and < 100 ? s_countdownLabels[left] : "00:" + left.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The countdown packet: a red packet once its countdown has run out, else a tip.</summary>
    public void OnLimitClick()
    {
        Profile.BtnClick();
        if (CanGetLimit)
            Gm?.CheckGameRedForm(RedPacketSources.Countdown);
        else
            ShowTip(Kit.T("Reward.LimitEarly"));
    }

    /// <summary>The bonus button opens the SDK's bonus page; from level 2 on its guiding hand is gone for good.</summary>
    public void OnRedFenhong()
    {
        Profile.PlayGameSound(3);
        Log.Info(Category, "dd OnRedFenhong ");
        JavaUtility.Instance.startLocalPage(JavaUtility.DailyBonusPage);
        if (Profile.NowLevel > 1)
            CloseBonusGuide();
    }

    /// <summary>A short message floating up over the topmost form.</summary>
    public void ShowTip(string text) => RewardTip.Show(text);

    private void InitRedFloor()
    {
        m_RedFloorPoss.AddRange([new(-250, -170, 0), new(-250, -270, 0), new(-250, -370, 0), new(-250, -170, 0)]);
        m_FloorHasRed.AddRange([false, false, false]);
    }

    /// <summary>The air drops' layer under everything of the HUD; the floating packets' over its buttons, under its panels.</summary>
    private void BuildRewardLayers(Node root)
    {
        m_uiRoot = Kit.Layer(root, "RewardAirLayer");
        m_uiRoot.SetSiblingIndex(0);
        m_uiTop = Kit.Layer(root, "RewardTopLayer");
        m_uiTop.SetSiblingIndex(m_GamePopPanel.SiblingIndex);
    }

    private System.Collections.IEnumerator TimeSecondLoop()
    {
        // Unscaled: the reward clock runs on while the game stands still.
        var wait = new WaitSeconds(1f, unscaled: true);
        while (true)
        {
            TimeSecond();
            yield return wait;
        }
    }

    private void StopTimeSecond()
    {
        _timeSecond?.Stop();
        _timeSecond = null;
    }

    private static string[] CountdownLabels()
    {
        var labels = new string[100];
        for (var i = 0; i < labels.Length; i++)
            labels[i] = (i < 10 ? "00:0" : "00:") + i.ToString(CultureInfo.InvariantCulture);
        return labels;
    }
}
