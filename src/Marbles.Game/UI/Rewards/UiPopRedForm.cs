using System.Globalization;
using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI.Rewards;

/// <summary>
/// The red-packet popup: shows one offer of the SDK in the layout its <c>type</c> asks for (video
/// only, plain take, double with a video or no buttons) and hands the player's choice back to the
/// SDK, which grants the packet later. Opened only by the game controller with the offer as data.
/// Life cycle: built once per instance; every open shows its offer afresh; the first choice closes
/// it and later taps during the closing fade are ignored.
/// </summary>
public sealed class UiPopRedForm : UGuiForm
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

    public static Node Build(World world)
    {
        var form = new UiPopRedForm();
        var root = FormWidgets.FormRoot(world, AssetName, form);
        RewardWidgets.Shade(root);
        var envelope = RewardWidgets.Image(root, "Envelope", RewardWidgets.Art(world, "rp_panel.png"), RewardWidgets.Red, new Vector2(520, 650), new Vector2(0, 20));
        envelope.RaycastTarget = true;
        var e = envelope.Node;
        RewardWidgets.Title(e, "Title", RewardTexts.Get(RewardTexts.PopTitle), 40, RewardWidgets.RedDark, new Vector2(440, 60), new Vector2(0, 236)).Color = RewardWidgets.Gold;
        form._txtRed = RewardWidgets.Title(e, "Amount", "", 92, RewardWidgets.RedDark, new Vector2(460, 120), new Vector2(0, 104));
        form._txtRed.Color = RewardWidgets.Gold;
        RewardWidgets.Label(e, "Hint", RewardTexts.Get(RewardTexts.PopHint), 26, RewardWidgets.Cream, new Vector2(440, 44), new Vector2(0, 20));

        form._video_Mode = UINode.Create(world, e, "VideoMode", new Vector2(480, 260), new Vector2(0, -170));
        form._txtVedioRMB = RewardWidgets.Label(form._video_Mode, "VideoAmount", "", 28, RewardWidgets.Cream, new Vector2(440, 44), new Vector2(0, 70));
        var (video, _) = RewardWidgets.Button(form._video_Mode, "btn_vedioOnly", "button_yellow.png", RewardTexts.Get(RewardTexts.PopVideo), RewardWidgets.RedDark, new Vector2(380, 100), new Vector2(0, -20), form.OnVedioClick);
        form.btn_vedioOnly = video;
        VideoIcon(video.Node, -150);

        form._doubleMode = UINode.Create(world, e, "DoubleMode", new Vector2(480, 260), new Vector2(0, -170));
        form._txtDouble = RewardWidgets.Label(form._doubleMode, "DoubleAmount", "", 28, RewardWidgets.Cream, new Vector2(440, 44), new Vector2(0, 84));
        var (twice, twiceLabel) = RewardWidgets.Button(form._doubleMode, "btn_double", "button_yellow.png", RewardTexts.Get(RewardTexts.PopDoubleAny), RewardWidgets.RedDark, new Vector2(400, 100), new Vector2(0, 6), form.OnDoubleVedioClick);
        form.btn_double = twice;
        form._doubleLabel = twiceLabel;
        VideoIcon(twice.Node, -160);
        var badge = RewardWidgets.Image(twice.Node, "Times", RewardWidgets.Art(world, "badge.png"), RewardWidgets.Red, new Vector2(84, 44), new Vector2(176, 44), sliced: true);
        RewardWidgets.Title(badge.Node, "Times", "×", 26, RewardWidgets.RedDark, new Vector2(30, 40), new Vector2(-18, 1));
        form._txtVedioBeishu = RewardWidgets.Title(badge.Node, "Beishu", "", 28, RewardWidgets.RedDark, new Vector2(48, 40), new Vector2(10, 1));
        form._times = badge.Node;
        var (plainInDouble, _) = RewardWidgets.Button(form._doubleMode, "btn_getRedInDouble", "button_red.png", RewardTexts.Get(RewardTexts.PopPlain), RewardWidgets.RedDark, new Vector2(220, 70), new Vector2(0, -96), form.OnGetClick);
        form.btn_getRedInDouble = plainInDouble;

        form._getRedpack_Mode = UINode.Create(world, e, "GetMode", new Vector2(480, 260), new Vector2(0, -170));
        var open = RewardWidgets.Image(form._getRedpack_Mode, "btn_getRed", RewardWidgets.Art(world, "rp_open.png"), RewardWidgets.Gold, new Vector2(170, 170), new Vector2(0, 10));
        open.RaycastTarget = true;
        form.btn_getRed = open.Node.AddComponent<UIButton>();
        form.btn_getRed.OnClick.AddListener(form.OnGetClick);
        open.Node.AddComponent<CommonButton>();
        RewardWidgets.Label(form._getRedpack_Mode, "OpenHint", RewardTexts.Get(RewardTexts.PopOpen), 28, RewardWidgets.Cream, new Vector2(300, 44), new Vector2(0, -100));

        form.btn_close = RewardWidgets.CloseButton(e, new Vector2(236, 300), form.OnCloseClick);
        return root;
    }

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
        _txtRed.Text = info.value > 0 ? RewardTexts.Format(RewardTexts.Yuan, RewardTexts.YuanOf(info.value)) : string.Empty;
        var videoAmount = info.videovalue > 0 ? RewardTexts.YuanOf(info.videovalue) : null;
        _txtVedioRMB.Text = videoAmount is null ? string.Empty : RewardTexts.Format(RewardTexts.PopVideoAmount, videoAmount);
        _txtDouble.Text = videoAmount is null ? string.Empty : RewardTexts.Format(RewardTexts.PopDoubleAmount, videoAmount);
        var multiplied = info.type == (int)PopRedType.PopRedVedioDouble && info.doublevalue > 0;
        _txtVedioBeishu.Text = multiplied ? info.doublevalue.ToString(CultureInfo.InvariantCulture) : string.Empty;
        _times.SetActive(multiplied);
        _doubleLabel.Text = multiplied
            ? RewardTexts.Format(RewardTexts.PopDouble, info.doublevalue.ToString(CultureInfo.InvariantCulture))
            : RewardTexts.Get(RewardTexts.PopDoubleAny);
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

    private static void VideoIcon(Node button, float x) =>
        RewardWidgets.Image(button, "Video", RewardWidgets.Kit(button.World, "icon_video.png"), RewardWidgets.Red, new Vector2(46, 38), new Vector2(x, 5));
}
