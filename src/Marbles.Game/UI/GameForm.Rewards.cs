using System.Globalization;
using System.Numerics;
using Marbles.Engine.Routines;
using Marbles.Framework.Logging;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI;

// The HUD's reward clock and entry points: plain first versions of the countdown packet and the
// bonus button; the air drops and floating packets hang off the same one-second tick.
public sealed partial class GameForm
{
    public List<Vector3> m_RedFloorPoss = new();
    public List<bool> m_FloorHasRed = new();
    public int mFloorNowNum;
    public bool CanGetLimit;
    public bool CanDropAir;
    public float LimitLeftTime = 60;
    public float AirDropTime = 10;
    public float AirFloorTime = 10;

    private Routine? _timeSecond;

    /// <summary>Reads the three reward waits and starts the one-second tick, the first tick at once.</summary>
    public void doStart()
    {
        GetLimitCd();
        GetAirDropCd();
        GetAirFloorCd();
        StopTimeSecond();
        _timeSecond = World.Routines.Start(this, TimeSecondLoop());
    }

    public void GetLimitCd() => LimitLeftTime = JavaUtility.Instance.getCDRewardCD();

    public void GetAirDropCd() => AirDropTime = JavaUtility.Instance.getAirdropRewardCD();

    public void GetAirFloorCd() => AirFloorTime = JavaUtility.Instance.getAirFloatRewardCD();

    public void ResetLimit()
    {
        GetLimitCd();
        CanGetLimit = false;
    }

    public void ResetDrop()
    {
        if (!CanDropAir)
            return;
        GetAirDropCd();
        CanDropAir = false;
    }

    /// <summary>Once a second while the HUD is open, paused or not: the countdown packet's clock.</summary>
    public void TimeSecond()
    {
        if (CanGetLimit)
            return;
        LimitLeftTime -= 1;
        if (LimitLeftTime <= 0)
        {
            LimitLeftTime = 0;
            CanGetLimit = true;
        }
        RefreshLimitTime();
    }

    /// <summary>The countdown packet's label: "可领取" once it can be taken, else the seconds left as "00:ss".</summary>
    public void RefreshLimitTime()
    {
        if (CanGetLimit)
        {
            m_txtLimitTime.Text = "可领取";
            return;
        }
        var seconds = ((int)LimitLeftTime).ToString(CultureInfo.InvariantCulture);
        m_txtLimitTime.Text = LimitLeftTime >= 10 ? "00:" + seconds : "00:0" + seconds;
    }

    /// <summary>The countdown packet: a red packet once its countdown has run out, else a tip.</summary>
    public void OnLimitClick()
    {
        Profile.BtnClick();
        if (CanGetLimit)
            Gm?.CheckGameRedForm(6);
        else
            ShowTip("倒计时结束可领取");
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

    private void InitRedFloor()
    {
        m_RedFloorPoss.AddRange([new(-250, -170, 0), new(-250, -270, 0), new(-250, -370, 0), new(-250, -170, 0)]);
        m_FloorHasRed.AddRange([false, false, false]);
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
}
