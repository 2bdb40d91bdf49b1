using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI.RewardForms;

/// <summary>
/// The sign-in form: the seven days of the cycle (signed, missed, today), the day's claim, and the
/// ladder of online-time rewards with its bar and a one-second clock to the next one. Claims go
/// through the red-packet popup (sources 8 and 9); a grant reloads the form. Every open and every
/// reload reads the SDK afresh. Life cycle: built once; open → <see cref="ResetAll"/>; the clock runs
/// only while open and rewards remain; close stops it.
/// </summary>
public sealed class UISignForm : UGuiForm
{
    public const string AssetName = "UISignForm";
    private const string Category = "UI";

    /// <summary>Child indexes inside a day node and an online node.</summary>
    public const int DayMarkChild = 1, DecorationChild = 3, DayImageChild = 4, OnlineMarkChild = 2, OnlineLabelChild = 4;

    private const float BarWidth = 540f;

    public static UISignForm? Instance { get; private set; }

    public DaySignInfo _daySignData = new();
    public JsonElement cbData;
    public JsonElement tmpData;
    public UIText _txtSign = null!;
    public UIButton _btnSign = null!;
    public UIButton _btnOnline = null!;
    public UIText _txtOnline = null!;
    public List<Node> _objDay = new();
    public UISlider _sliOnline = null!;
    public List<Node> _objOnline = new();
    public long _gameTimeTicks;
    public long _leftTime;

    private SecondClock _clock;
    private FormKit _kit = null!;
    private UIText _onlineToday = null!;
    private Node _onlineRow = null!;

    public bool IsTicking => _clock.IsRunning;

    public static Node Build(FormKit kit)
    {
        var form = new UISignForm { _kit = kit };
        var root = kit.FormRoot(AssetName, form);
        kit.Dim(root);
        var panel = kit.TitledPanel(root, kit.T("Reward.Sign.Title"), new Vector2(660, 980), new Vector2(0, -10));
        kit.CloseButton(panel, new Vector2(300, 460), form.OnCLoseClick);

        for (var day = 1; day <= UserUtility.SignDays; day++)
        {
            var (x, y) = day <= 4 ? (-225f + (day - 1) * 150f, 300f) : (-150f + (day - 5) * 150f, 110f);
            form._objDay.Add(DayNode(kit, panel, day, new Vector2(x, y)));
        }
        (form._btnSign, form._txtSign) = kit.Button(panel, "_btnSign", ButtonStyle.Yellow, kit.T("Reward.Take"), new Vector2(300, 92), new Vector2(0, -16), form.OnDaySignClick);

        kit.Image(panel, "Divider", null, new Color4(0.55f, 0.3f, 0.15f, 0.25f), new Vector2(560, 4), new Vector2(0, -90));
        kit.Text(panel, "OnlineTitle", kit.T("Reward.Online.Title"), 34, new Vector2(0, -128), new Vector2(400, 50), bold: true);
        form._onlineToday = kit.Text(panel, "OnlineToday", "", 24, new Vector2(0, -168), new Vector2(400, 36));

        var track = kit.Image(panel, "_sliOnline", kit.Art.Common("slider_track.png"), new Color4(0.85f, 0.76f, 0.64f), new Vector2(BarWidth, 26), new Vector2(0, -250), sliced: true);
        var fill = kit.Image(track.Node, "Fill", kit.Art.Common("slider_fill.png"), new Color4(0.95f, 0.6f, 0.18f), new Vector2(BarWidth, 26), Vector2.Zero, sliced: true);
        form._sliOnline = track.Node.AddComponent(new UISlider { Interactable = false, FillRect = fill.RectTransform });
        form._onlineRow = kit.Group(track.Node, "Rewards", new Vector2(BarWidth, 26), Vector2.Zero);

        (form._btnOnline, form._txtOnline) = kit.Button(panel, "_btnOnline", ButtonStyle.Red, kit.T("Reward.Take"), new Vector2(300, 92), new Vector2(0, -390), form.OnDayOnlineClick);
        return root;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Instance = this;
        ResetAll();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (Instance == this)
            Instance = null;
        _clock.Stop();
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var ticks = _clock.Advance(realElapseSeconds);
        for (var i = 0; i < ticks && _clock.IsRunning; i++)
            TimeSecond();
    }

    public void ResetAll()
    {
        InitSignConfig();
        InitDaySign();
        InitOnLine();
    }

    public void InitAllShow()
    {
        InitDaySign();
        InitOnLine();
    }

    /// <summary>Reads today's sign-in and online state from the SDK and restarts the online clock when rewards remain.</summary>
    public void InitSignConfig()
    {
        var json = JavaUtility.Instance.getSignConfig();
        Log.Info(Category, $"dd getSignConfig {json}");
        _daySignData = ReadSignState(json, out cbData);
        UserUtility.Instance.ResetSignByDay(_daySignData.days);
        _gameTimeTicks = _daySignData.timeticks;
        _clock.Stop();
        if (_daySignData.mins < _daySignData._onlineItems.Count)
        {
            TimeSecond();
            _clock.Start();
        }
    }

    public void InitDaySign()
    {
        RefreshTxtSign();
        for (var i = 0; i < _objDay.Count && i < _daySignData._daySignItems.Count; i++)
            RefreshSignItem(i);
        // Days the SDK does not list are not part of this cycle.
        for (var i = 0; i < _objDay.Count; i++)
            _objDay[i].SetActive(i < _daySignData._daySignItems.Count);
    }

    /// <summary>"已领取" and grey once today is signed, "领取" before; the button stays tappable either way.</summary>
    public void RefreshTxtSign()
    {
        var signed = _daySignData.signEd;
        _txtSign.Text = _kit.T(signed ? "Reward.Taken" : "Reward.Take");
        SetGrey(_btnSign, signed);
    }

    /// <summary>Day node <paramref name="i"/>: the signed mark for a signed day (and today once taken), grey for a missed day.</summary>
    public void RefreshSignItem(int i)
    {
        var node = _objDay[i];
        var record = UserUtility.Instance.m_signRecord;
        var signed = i < record.Count && record[i];
        var days = _daySignData.days;
        node.GetChild(DecorationChild).SetActive(false);
        node.GetChild(DayMarkChild).SetActive(signed || (i + 1 == days && _daySignData.signEd));
        var image = node.GetChild(DayImageChild).GetComponent<UIImage>()!;
        image.Grey = i + 1 < days && !signed;
        // Today's card stands out.
        if (node.GetComponent<UIImage>() is { } card)
            card.Sprite = _kit.Art.Reward(i + 1 == days ? "day_card_today.png" : "day_card.png") ?? card.Sprite;
    }

    public void InitOnLine()
    {
        var items = _daySignData._onlineItems;
        EnsureOnlineNodes(items.Count);
        RefreshSliOnline();
        for (var i = 0; i < _objOnline.Count; i++)
        {
            _objOnline[i].SetActive(i < items.Count);
            if (i < items.Count)
                RefreshOnlineItem(i);
        }
        OnLineOver();
    }

    /// <summary>Online node <paramref name="i"/>: its minutes, and the taken mark for rewards already taken today.</summary>
    public void RefreshOnlineItem(int i)
    {
        var node = _objOnline[i];
        node.GetChild(DecorationChild).SetActive(false);
        node.GetChild(OnlineLabelChild).GetComponent<UIText>()!.Text =
            _kit.Format("Reward.Online.Minutes", (_daySignData._onlineItems[i].time / 60).ToString(CultureInfo.InvariantCulture));
        node.GetChild(OnlineMarkChild).SetActive(i < _daySignData.mins);
        var place = OnlinePlace(i);
        node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-BarWidth / 2 + place * BarWidth, 0);
        // The early rungs sit close together on the bar's scale: their minutes take turns below and above it.
        node.GetChild(OnlineLabelChild).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, i % 2 == 0 ? -44 : 44);
    }

    /// <summary>The online clock: one more second counted; the button opens once the next reward's time has passed.</summary>
    public void TimeSecond()
    {
        _gameTimeTicks += 1;
        var next = _daySignData._onlineItems[_daySignData.mins];
        if (next.time < _gameTimeTicks)
        {
            _btnOnline.Interactable = true;
            _txtOnline.Text = _kit.T("Reward.Take");
            SetGrey(_btnOnline, false);
        }
        else
        {
            _leftTime = next.time - _gameTimeTicks;
            _btnOnline.Interactable = false;
            _txtOnline.Text = (_leftTime / 60).ToString(CultureInfo.InvariantCulture) + ":" + (_leftTime % 60).ToString("00", CultureInfo.InvariantCulture);
            SetGrey(_btnOnline, true);
        }
        _onlineToday.Text = _kit.Format("Reward.Online.Today", (_gameTimeTicks / 60).ToString(CultureInfo.InvariantCulture));
        RefreshSliOnline();
        OnLineOver();
    }

    /// <summary>All online rewards taken: the clock stops and the button reads "已领取", grey but tappable.</summary>
    public void OnLineOver()
    {
        if (_daySignData.mins != _daySignData._onlineItems.Count)
            return;
        _clock.Stop();
        _txtOnline.Text = _kit.T("Reward.Taken");
        _btnOnline.Interactable = true;
        SetGrey(_btnOnline, true);
        _onlineToday.Text = _kit.Format("Reward.Online.Today", (_gameTimeTicks / 60).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The ladder bar: the rewards before the last share its first three quarters, the last one the final quarter.</summary>
    public void RefreshSliOnline() => _sliOnline.Value = LadderValue(_gameTimeTicks, _daySignData._onlineItems);

    /// <summary>The bar's value for <paramref name="ticks"/> online seconds, in single precision; ladders of fewer than two rungs fill by the one rung there is.</summary>
    public static float LadderValue(long ticks, List<DayOnlineItem> items)
    {
        var n = items.Count;
        if (n == 0)
            return 1f;
        float t = ticks;
        if (n == 1)
            return items[0].time <= 0 ? 1f : Math.Clamp(t / items[0].time, 0f, 1f);
        float t0 = items[0].time, tp = items[n - 2].time, tl = items[n - 1].time;
        var value = t < tp
            ? (tp == t0 ? 0f : ((t - t0) * 0.1f) / ((tp - t0) * 0.1f) * 0.75f)
            : (tl == tp ? 1f : 0.75f + ((t - tp) * 0.1f) / ((tl - tp) * 0.1f) * 0.25f);
        return float.IsFinite(value) ? value : 0f;
    }

    public void OnDaySignClick()
    {
        UserUtility.Instance.BtnClick();
        if (_daySignData.signEd)
            RewardTip.Show(_kit.T("Reward.Sign.Again"));
        else
            GameManager.Instance?.CheckGameRedForm(RedPacketSources.SignIn);
    }

    public void OnDayOnlineClick()
    {
        UserUtility.Instance.BtnClick();
        if (_daySignData.mins == _daySignData._onlineItems.Count)
            RewardTip.Show(_kit.T("Reward.Online.Done"));
        else
            GameManager.Instance?.CheckGameRedForm(RedPacketSources.Online);
    }

    /// <summary>A sign-in or online packet was granted: today's day is marked signed.</summary>
    public void SignSucces() => UserUtility.Instance.SignByDay(_daySignData.days);

    public override void OnBackKey() => OnCLoseClick();

    public void OnCLoseClick()
    {
        UserUtility.Instance.BtnClick();
        CloseSelf();
    }

    public void CloseSelf()
    {
        Close();
        if (GameManager.Instance is { gameState: GameState.Game } gm)
            gm.Bus.Fire(this, GameResumEvent.Create());
    }

    /// <summary>
    /// Today's state from the SDK's answer. Members that are missing, of the wrong kind or out of range
    /// get a safe value and one warning names them: no day outside the seven, no online rung past the
    /// ladder, no negative time.
    /// </summary>
    public static DaySignInfo ReadSignState(string json, out JsonElement tree)
    {
        var info = new DaySignInfo();
        if (!JsonRecords.TryParse(json, out tree) || tree.ValueKind != JsonValueKind.Object)
        {
            Log.Warning(Category, $"dd getSignConfig is not a JSON object; the form shows no days: {json}");
            return info;
        }
        var root = tree;
        info.days = JsonRecords.ParseInt(JsonRecords.MemberText(root, "days"));
        info.signEd = JsonRecords.ParseBool(JsonRecords.MemberText(root, "signEd"));
        info.mins = JsonRecords.ParseInt(JsonRecords.MemberText(root, "mins"));
        info.timeticks = JsonRecords.ParseLong(JsonRecords.MemberText(root, "timeticks"));
        info.timestamp = JsonRecords.ParseDouble(JsonRecords.MemberText(root, "timestamp"));
        if (root.TryGetProperty("signs", out var signs) && signs.ValueKind == JsonValueKind.Array)
            foreach (var e in signs.EnumerateArray())
                info._daySignItems.Add(JsonRecords.Read<DaySignItem>(e));
        if (root.TryGetProperty("onlines", out var onlines) && onlines.ValueKind == JsonValueKind.Array)
            foreach (var e in onlines.EnumerateArray())
                info._onlineItems.Add(JsonRecords.Read<DayOnlineItem>(e));

        var bad = new List<string>();
        if (info.days is < 1 or > UserUtility.SignDays)
            bad.Add("days");
        if (info._daySignItems.Count > UserUtility.SignDays)
        {
            bad.Add("signs");
            info._daySignItems.RemoveRange(UserUtility.SignDays, info._daySignItems.Count - UserUtility.SignDays);
        }
        if (info._onlineItems.Count < 2 || !Ascending(info._onlineItems))
            bad.Add("onlines");
        if (info.mins < 0 || info.mins > info._onlineItems.Count)
        {
            bad.Add("mins");
            info.mins = Math.Clamp(info.mins, 0, info._onlineItems.Count);
        }
        if (info.timeticks < 0)
        {
            bad.Add("timeticks");
            info.timeticks = 0;
        }
        if (bad.Count > 0)
            Log.Warning(Category, $"dd getSignConfig: {string.Join(", ", bad)} missing or out of range; shown as far as safe: {json}");
        return info;
    }

    private static bool Ascending(List<DayOnlineItem> items)
    {
        for (var i = 1; i < items.Count; i++)
            if (items[i].time < items[i - 1].time)
                return false;
        return items.Count == 0 || items[0].time >= 0;
    }

    // Where online reward i sits along the bar, matching the bar's own scale.
    private float OnlinePlace(int i)
    {
        var items = _daySignData._onlineItems;
        return i == items.Count - 1 ? 1f : LadderValue(items[i].time, items);
    }

    private void EnsureOnlineNodes(int count)
    {
        while (_objOnline.Count < count)
            _objOnline.Add(OnlineNode(_kit, _onlineRow, _objOnline.Count));
    }

    private static void SetGrey(UIButton button, bool grey)
    {
        if (button.Node.GetComponent<UIImage>() is { } image)
            image.Grey = grey;
    }

    /// <summary>A day card: 0 its label, 1 the signed mark, 2 its reward word, 3 a hidden decoration, 4 its picture.</summary>
    private static Node DayNode(FormKit kit, Node parent, int day, Vector2 position)
    {
        var card = kit.Image(parent, "Day" + day.ToString(CultureInfo.InvariantCulture), kit.Art.Reward("day_card.png"), FormKit.Cream, new Vector2(136, 172), position, sliced: true).Node;
        kit.Title(card, "Label", kit.Format("Reward.Sign.Day", day.ToString(CultureInfo.InvariantCulture)), 24, new Vector2(0, 64), new Vector2(120, 36), FormKit.RedDark);
        kit.Image(card, "Signed", kit.Art.Reward("mark_signed.png"), RewardKit.Green, new Vector2(52, 52), new Vector2(40, -58));
        kit.Text(card, "Reward", kit.T("Reward.Sign.Reward"), 22, new Vector2(0, -62), new Vector2(120, 30));
        kit.Image(card, "Decoration", null, FormKit.Gold, new Vector2(136, 172), Vector2.Zero).Node.SetActive(false);
        kit.Image(card, "Picture", kit.Art.Common("redpacket_small.png"), RewardKit.Red, new Vector2(60, 75), new Vector2(0, 4));
        return card;
    }

    /// <summary>An online reward: 0 its picture, 1 a ring, 2 the taken mark, 3 a hidden decoration, 4 its minutes.</summary>
    private static Node OnlineNode(FormKit kit, Node parent, int index)
    {
        var node = kit.Group(parent, "Online" + index.ToString(CultureInfo.InvariantCulture), new Vector2(48, 48), Vector2.Zero);
        kit.Image(node, "Picture", kit.Art.Reward("online_gift.png"), RewardKit.Red, new Vector2(48, 48), Vector2.Zero);
        kit.Image(node, "Ring", null, Color4.Clear, new Vector2(48, 48), Vector2.Zero);
        kit.Image(node, "Taken", kit.Art.Reward("mark_signed.png"), RewardKit.Green, new Vector2(28, 28), new Vector2(16, -14));
        kit.Image(node, "Decoration", null, FormKit.Gold, new Vector2(48, 48), Vector2.Zero).Node.SetActive(false);
        kit.Text(node, "Minutes", "", 20, new Vector2(0, -44), new Vector2(84, 28));
        return node;
    }
}
