using System.Globalization;
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI.RewardForms;

/// <summary>
/// The red-packet popup: shows one offer of the SDK in the layout its <c>type</c> asks for (video
/// only, plain take, double with a video or no buttons) and hands the player's choice back to the
/// SDK, which grants the packet later. Opened only by the game controller with the offer as data.
/// Life cycle: built once per instance; every open shows its offer afresh; the first choice closes
/// it and later taps during the closing fade are ignored.
/// </summary>
public sealed class UiPopRedForm : UGuiForm, ITextSource
{
    public const string AssetName = "UiPopRedForm";
    private const string Category = "UI";

    /// <summary>The popup on show, or null.</summary>
    public static UiPopRedForm? Instance { get; private set; }

    public RedPanelInfo? _popInfo;

    public UIText _txtRed = null!;
    public UIText _txtDouble = null!;
    public UIText _txtVedioBeishu = null!;
    public UIText _txtVedioRMB = null!;
    public Node _doubleMode = null!;
    public Node _video_Mode = null!;
    public Node _getRedpack_Mode = null!;
    public UIButton btn_vedioOnly = null!;
    public UIButton btn_double = null!;
    public UIButton btn_getRedInDouble = null!;
    public UIButton btn_getRed = null!;
    public UIButton btn_close = null!;

    private bool _answered;

    public static Node Build(FormKit kit)
    {
        var form = new UiPopRedForm { _kit = kit };
        var root = kit.FormRoot(AssetName, form);
        kit.Dim(root);
        var e = kit.Image(root, "Envelope", kit.Art.Reward("rp_panel.png"), RewardKit.Red, new Vector2(520, 650), new Vector2(0, 20), raycast: true).Node;
        kit.Title(e, "Title", kit.T("Reward.Pop.Title"), 40, new Vector2(0, 236), new Vector2(440, 60), FormKit.RedDark).Color = FormKit.Gold;
        form._txtRed = kit.Title(e, "Amount", "", 92, new Vector2(0, 104), new Vector2(460, 120), FormKit.RedDark);
        form._txtRed.Color = FormKit.Gold;
        kit.Text(e, "Hint", kit.T("Reward.Pop.Hint"), 26, new Vector2(0, 20), new Vector2(440, 44), FormKit.Cream);

        form._video_Mode = kit.Group(e, "VideoMode", new Vector2(480, 260), new Vector2(0, -170));
        form._txtVedioRMB = kit.Text(form._video_Mode, "VideoAmount", "", 28, new Vector2(0, 70), new Vector2(440, 44), FormKit.Cream);
        var (video, _) = kit.Button(form._video_Mode, "btn_vedioOnly", ButtonStyle.Yellow, kit.T("Reward.Pop.Video"), new Vector2(380, 100), new Vector2(0, -20), form.OnVedioClick);
        form.btn_vedioOnly = video;
        VideoIcon(kit, video.Node, -150);

        form._doubleMode = kit.Group(e, "DoubleMode", new Vector2(480, 260), new Vector2(0, -170));
        form._txtDouble = kit.Text(form._doubleMode, "DoubleAmount", "", 28, new Vector2(0, 84), new Vector2(440, 44), FormKit.Cream);
        var (twice, twiceLabel) = kit.Button(form._doubleMode, "btn_double", ButtonStyle.Yellow, kit.T("Reward.Pop.DoubleAny"), new Vector2(400, 100), new Vector2(0, 6), form.OnDoubleVedioClick);
        form.btn_double = twice;
        form._doubleLabel = twiceLabel;
        VideoIcon(kit, twice.Node, -160);
        var badge = kit.Image(twice.Node, "Times", kit.Art.Reward("badge.png"), RewardKit.Red, new Vector2(84, 44), new Vector2(176, 44), sliced: true);
        kit.Title(badge.Node, "Times", "×", 26, new Vector2(-18, 1), new Vector2(30, 40), FormKit.RedDark);
        form._txtVedioBeishu = kit.Title(badge.Node, "Beishu", "", 28, new Vector2(10, 1), new Vector2(48, 40), FormKit.RedDark);
        form._times = badge.Node;
        var (plainInDouble, _) = kit.Button(form._doubleMode, "btn_getRedInDouble", ButtonStyle.Red, kit.T("Reward.Pop.Plain"), new Vector2(220, 70), new Vector2(0, -96), form.OnGetClick);
        form.btn_getRedInDouble = plainInDouble;

        form._getRedpack_Mode = kit.Group(e, "GetMode", new Vector2(480, 260), new Vector2(0, -170));
        form.btn_getRed = kit.IconButton(form._getRedpack_Mode, "btn_getRed", kit.Art.Reward("rp_open.png"), FormKit.Gold, new Vector2(170, 170), new Vector2(0, 10), form.OnGetClick);
        kit.Text(form._getRedpack_Mode, "OpenHint", kit.T("Reward.Pop.Open"), 28, new Vector2(0, -100), new Vector2(300, 44), FormKit.Cream);

        form.btn_close = kit.CloseButton(e, new Vector2(236, 300), form.OnCloseClick);
        return root;
    }

    private FormKit _kit = null!;
    private UIText _doubleLabel = null!;
    private Node _times = null!;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _answered = false;
        if (userData is not RedPanelInfo info)
        {
            // Nothing to take: only the close button, which asks the SDK nothing.
            Log.Warning(Category, "dd UiPopRedForm opened without an offer; only its close button is shown.");
            _popInfo = null;
            _txtRed.Text = string.Empty;
            _video_Mode.SetActive(false);
            _doubleMode.SetActive(false);
            _getRedpack_Mode.SetActive(false);
            btn_close.Node.SetActive(true);
            return;
        }
        _popInfo = info;
        Instance = this;
        Log.Info(Category, "dd UiPopRedForm OnOpen");
        Log.Info(Category, $"dd UiPopRedForm OnOpen111 {JsonRecords.Write(info)}");
        var sdk = JavaUtility.Instance;
        sdk.onRedPacketOpen(info.configId);
        var id = GetEventIdBySource();
        if (id != -1)
            sdk.onGameWindowShow(id, 0);
        InitStaticInfo();
        ShowBtnByType();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (Instance == this)
            Instance = null;
        if (_popInfo is not null && !isShutdown)
        {
            var id = GetEventIdBySource();
            if (id != -1)
            {
                JavaUtility.Instance.onGameWindowClose(id, 0);
                JavaUtility.Instance.onGameWindowClose(id);
            }
            Log.Info(Category, "dd UiPopRedForm Close ");
        }
        base.OnClose(isShutdown, userData);
    }

    /// <summary>Esc closes the popup when it may be closed.</summary>
    public override void OnBackKey()
    {
        if (btn_close.Node.ActiveInHierarchy)
            OnCloseClick();
    }

    /// <summary>Enter takes the packet the way the layout offers first: the video, the double video, or the plain take.</summary>
    public override void OnConfirmKey()
    {
        if (_video_Mode.ActiveSelf)
            OnVedioClick();
        else if (_doubleMode.ActiveSelf)
            OnDoubleVedioClick();
        else if (_getRedpack_Mode.ActiveSelf)
            OnGetClick();
    }

    /// <summary>The window id of the offer's source (203 floating packet, 204 air drop, 205 countdown packet), sending its event; −1 for the others.</summary>
    public int GetEventIdBySource()
    {
        var (id, name) = (_popInfo?.sourceId ?? 0) switch
        {
            RedPacketSources.FloatingPacket => (203, "203"),
            RedPacketSources.AirDrop => (204, "204"),
            RedPacketSources.Countdown => (205, "205"),
            _ => (-1, null),
        };
        if (name is not null)
            JavaUtility.Instance.onEvent(name);
        return id;
    }

    /// <summary>The texts of the offer: its amount and, by layout, the video amount and the multiplier.</summary>
    public void InitStaticInfo()
    {
        var info = _popInfo!;
        // Amounts the SDK did not give (or gave out of range) are left out rather than shown as 0.
        _txtRed.Text = info.value > 0 ? _kit.Format("Reward.Yuan", RewardKit.YuanOf(info.value)) : string.Empty;
        var videoAmount = info.videovalue > 0 ? RewardKit.YuanOf(info.videovalue) : null;
        _txtVedioRMB.Text = videoAmount is null ? string.Empty : _kit.Format("Reward.Pop.VideoAmount", videoAmount);
        _txtDouble.Text = videoAmount is null ? string.Empty : _kit.Format("Reward.Pop.DoubleAmount", videoAmount);
        var multiplied = info.type == (int)PopRedType.PopRedVedioDouble && info.doublevalue > 0;
        _txtVedioBeishu.Text = multiplied ? info.doublevalue.ToString(CultureInfo.InvariantCulture) : string.Empty;
        _times.SetActive(multiplied);
        _doubleLabel.Text = multiplied
            ? _kit.Format("Reward.Pop.Double", info.doublevalue.ToString(CultureInfo.InvariantCulture))
            : _kit.T("Reward.Pop.DoubleAny");
    }

    /// <summary>
    /// The texts an offer fills in, as long as an amount makes them: the window takes up their words at
    /// the size such a text fits its box at, with every digit, so that opening the popup draws no new glyph.
    /// </summary>
    public void CollectTexts(ICollection<(UIText Shown, string Text)> texts)
    {
        const string Amount = "0.00";
        texts.Add((_txtRed, _kit.Format("Reward.Yuan", Amount)));
        texts.Add((_txtVedioRMB, _kit.Format("Reward.Pop.VideoAmount", Amount)));
        texts.Add((_txtDouble, _kit.Format("Reward.Pop.DoubleAmount", Amount)));
        texts.Add((_txtVedioBeishu, "3"));
        texts.Add((_doubleLabel, _kit.Format("Reward.Pop.Double", "3")));
    }

    /// <summary>Shows the panel of the offer's layout and the close button when the offer may be closed.</summary>
    public void ShowBtnByType()
    {
        var type = _popInfo!.type;
        Log.Info(Category, $"ShowBtnByType {type}");
        _video_Mode.SetActive(type == (int)PopRedType.PopRedVedioOnly);
        _doubleMode.SetActive(type == (int)PopRedType.PopRedVedioDouble);
        _getRedpack_Mode.SetActive(type == (int)PopRedType.PopRedNoVedio);
        // With no button to take the packet the popup could never be left; the close button stays then.
        var noTake = type is < (int)PopRedType.PopRedVedioOnly or > (int)PopRedType.PopRedVedioDouble;
        btn_close.Node.SetActive(_popInfo.closeable || noTake);
    }

    public void OnVedioClick() => Answer(() => JavaUtility.Instance.getRedPacketReward(_popInfo!.configId, true));

    public void OnDoubleVedioClick() => Answer(() => JavaUtility.Instance.getRedPacketReward(_popInfo!.configId, true));

    public void OnGetClick() => Answer(() => JavaUtility.Instance.getRedPacketReward(_popInfo!.configId, false));

    public void OnCloseClick() => Answer(() => JavaUtility.Instance.onRedPacketClosed(_popInfo!.configId));

    /// <summary>Closes the popup; the game plays on unless the level ended meanwhile or the sign-in form holds the pause.</summary>
    public void ClosePopForm()
    {
        Close();
        if (GameManager.Instance is { gameState: GameState.Game } gm && UISignForm.Instance is null)
            gm.Bus.Fire(this, GameResumEvent.Create());
    }

    // One answer per offer: a second tap during the closing fade would ask the SDK again.
    private void Answer(Action call)
    {
        if (_answered)
            return;
        if (_popInfo is null)
        {
            _answered = true;
            Close();
            return;
        }
        _answered = true;
        UserUtility.Instance.BtnClick();
        call();
        ClosePopForm();
    }

    private static void VideoIcon(FormKit kit, Node button, float x) =>
        kit.Image(button, "Video", kit.Art.Common("icon_video.png"), RewardKit.Red, new Vector2(46, 38), new Vector2(x, 5));
}
