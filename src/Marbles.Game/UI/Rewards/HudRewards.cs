using System.Globalization;
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Events;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI.Rewards;

/// <summary>
/// The game form's reward part: the balance with its withdrawal button, the countdown packet, the
/// air drops and up to three floating packets, and the bonus button. One clock ticks once a second
/// on unscaled time while the HUD is open, whatever the board's pause, and drives the three
/// timers. Life cycle: built under the HUD's root; <see cref="OnHudOpen"/> reads the SDK's waiting
/// times and starts the clock, <see cref="OnHudClose"/> stops it.
/// </summary>
public sealed class HudRewards : Component
{
    private const string Category = "UI";

    /// <summary>Floating-packet slots, local pixels of the top reward layer; the fourth point repeats the first and is not used.</summary>
    public static readonly Vector3[] FloorSlots = [new(-250, -170, 0), new(-250, -270, 0), new(-250, -370, 0), new(-250, -170, 0)];

    private static readonly string[] s_twoDigits = MakeTwoDigits();

    public UIRedInfo _redInfo = null!;
    public UIText m_txtLimitTime = null!;
    public List<Vector3> m_RedFloorPoss = new(FloorSlots);
    public List<bool> m_FloorHasRed = [false, false, false];
    public int mFloorNowNum;
    public bool CanGetLimit;
    public bool CanDropAir;
    public float LimitLeftTime = 60;
    public float AirDropTime = 10;
    public float AirFloorTime = 10;

    private SecondClock _clock;
    private EventHandler<GameEventArgs>? _onBalance;
    private EventBus? _bus;

    /// <summary>The reward part of the open HUD, or null.</summary>
    public static HudRewards? Instance { get; private set; }

    /// <summary>Layer of the air drops, under the HUD's buttons.</summary>
    public Node AirDropLayer { get; private set; } = null!;

    /// <summary>Layer of the floating packets, over everything else of the HUD.</summary>
    public Node FloatLayer { get; private set; } = null!;

    public UIButton LimitButton { get; private set; } = null!;
    public UIButton BonusButton { get; private set; } = null!;
    public UIText BonusText { get; private set; } = null!;

    public bool IsTicking => _clock.IsRunning;

    /// <summary>Builds the reward part under the HUD's root: layers, balance, countdown packet and bonus button.</summary>
    public static HudRewards Build(World world, Node hudRoot)
    {
        var air = world.CreateNode("RewardAirLayer", hudRoot);
        air.AddComponent<RectTransform>().StretchToParent();
        air.SetSiblingIndex(0);
        var part = hudRoot.AddComponent<HudRewards>();
        part.AirDropLayer = air;

        part._redInfo = UIRedInfo.Build(world, hudRoot, UINode.AtDesign(540, 148));

        (part.LimitButton, part.m_txtLimitTime) = LabelledIcon(hudRoot, "LimitPacket", "countdown_packet.png", "m_txtLimitTime", new Vector2(92, 100), UINode.AtDesign(66, 420), part.OnLimitClick);
        (part.BonusButton, part.BonusText) = LabelledIcon(hudRoot, "m_btnFenhong", "bonus.png", "txtfenhong", new Vector2(84, 84), UINode.AtDesign(654, 420), part.OnRedFenhong);

        var top = world.CreateNode("RewardTopLayer", hudRoot);
        top.AddComponent<RectTransform>().StretchToParent();
        part.FloatLayer = top;
        return part;
    }

    /// <summary>The HUD opened: read the waiting times, start the clock, show the balance, the red dot and the bonus button.</summary>
    public void OnHudOpen()
    {
        Instance = this;
        if (RewardPools.Instance is { } pools)
        {
            pools.m_uiRoot = AirDropLayer;
            pools.m_uiTop = FloatLayer;
        }
        _onBalance ??= (_, _) => _redInfo.RefreshRedPack();
        _bus = GameEntry.Event;
        _bus.Subscribe(UserRedAmountRefresh.EventId, _onBalance);
        doStart();
        RefreshLimitTime();
        _redInfo.RefreshRedPack();
        _redInfo.RefreshRedPoint();
        var sdk = JavaUtility.Instance;
        BonusButton.Node.SetActive(sdk.isBonusShow());
        BonusText.Text = sdk.getBonusAmount() is { } amount && !JavaUtility.IsEmptyAnswer(amount) ? amount : string.Empty;
    }

    /// <summary>The HUD closed: the clock stops, so a later open does not tick twice.</summary>
    public void OnHudClose()
    {
        _clock.Stop();
        if (_onBalance is not null)
            _bus?.Unsubscribe(UserRedAmountRefresh.EventId, _onBalance);
        _bus = null;
        if (Instance == this)
            Instance = null;
    }

    protected override void OnDestroy() => OnHudClose();

    protected override void Update()
    {
        var ticks = _clock.Advance(World.Time.UnscaledDeltaTime);
        for (var i = 0; i < ticks && _clock.IsRunning; i++)
            TimeSecond();
    }

    /// <summary>Reads the three waiting times and starts the one-second clock, its first tick at once.</summary>
    public void doStart()
    {
        GetLimitCd();
        GetAirDropCd();
        GetAirFloorCd();
        _clock.Start();
    }

    public void GetLimitCd() => LimitLeftTime = JavaUtility.Instance.getCDRewardCD();

    public void GetAirDropCd() => AirDropTime = JavaUtility.Instance.getAirdropRewardCD();

    public void GetAirFloorCd() => AirFloorTime = JavaUtility.Instance.getAirFloatRewardCD();

    /// <summary>An air drop left or was granted: its countdown starts again.</summary>
    public void ResetDrop()
    {
        if (!CanDropAir)
            return;
        GetAirDropCd();
        CanDropAir = false;
    }

    /// <summary>The countdown packet was granted: its countdown starts again.</summary>
    public void ResetLimit()
    {
        GetLimitCd();
        CanGetLimit = false;
        RefreshLimitTime();
    }

    /// <summary>Once a second: the countdown packet, the air drop's countdown, then the floating packets'.</summary>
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
        if (idx > 2)
            return;
        m_FloorHasRed[idx] = true;
        RewardPools.Instance?.CreateUIAirFloor(m_RedFloorPoss[idx], idx);
        mFloorNowNum += 1;
        GetAirFloorCd();
    }

    /// <summary>The first free floating-packet slot, 0..2; 3 when all are taken.</summary>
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

    /// <summary>"可领取" once the countdown is over; the seconds left as "00:{0}" (two digits below 10) before.</summary>
    public void RefreshLimitTime()
    {
        if (CanGetLimit)
        {
            m_txtLimitTime.Text = RewardTexts.Get(RewardTexts.LimitReady);
            return;
        }
        var left = (long)LimitLeftTime;
        m_txtLimitTime.Text = left is >= 0 and < 100 ? s_twoDigits[left] : "00:" + left.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The countdown packet: an offer once its countdown is over, a tip before.</summary>
    public void OnLimitClick()
    {
        UserUtility.Instance.BtnClick();
        if (CanGetLimit)
            GameManager.Instance?.CheckGameRedForm(RedPacketSources.Countdown);
        else
            RewardTip.Show(RewardTexts.Get(RewardTexts.LimitEarly));
    }

    /// <summary>The bonus button: the SDK's daily-bonus page.</summary>
    public void OnRedFenhong()
    {
        UserUtility.Instance.PlayGameSound(3);
        Log.Info(Category, "dd OnRedFenhong ");
        JavaUtility.Instance.startLocalPage(JavaUtility.DailyBonusPage);
        var user = UserUtility.Instance;
        if (user.NowLevel > 1)
            user.U_FH_GUIDEClose = true;
    }

    public void RefreshRedPoint() => _redInfo.RefreshRedPoint();

    public void HideRedPoint() => _redInfo.HideRedPoint();

    /// <summary>A picture button with a small dark plate under it for its label.</summary>
    private static (UIButton Button, UIText Label) LabelledIcon(Node parent, string name, string picture, string labelName, Vector2 size, Vector2 position, Action onClick)
    {
        var world = parent.World;
        var icon = RewardWidgets.Image(parent, name, RewardWidgets.Art(world, picture), RewardWidgets.Red, size, position);
        icon.RaycastTarget = true;
        var button = icon.Node.AddComponent<UIButton>();
        button.OnClick.AddListener(onClick);
        var plate = RewardWidgets.Image(icon.Node, "LabelPlate", RewardWidgets.Kit(world, "tip_bg.png"), new Color4(0f, 0f, 0f, 0.55f), new Vector2(104, 36), new Vector2(0, -size.Y / 2 - 8), sliced: true);
        return (button, RewardWidgets.Label(plate.Node, labelName, "", 22, RewardWidgets.Gold, new Vector2(96, 32), Vector2.Zero, bold: true));
    }

    // "00:{0}" below 100 seconds, with a leading zero below 10: written once, shown every second.
    private static string[] MakeTwoDigits()
    {
        var labels = new string[100];
        for (var i = 0; i < labels.Length; i++)
            labels[i] = i < 10 ? "00:0" + i.ToString(CultureInfo.InvariantCulture) : "00:" + i.ToString(CultureInfo.InvariantCulture);
        return labels;
    }
}
