/*
 * Shows two daily tasks, one for clearing and one for levels, with their progress and claim
 * buttons, above a countdown to the daily reset. Build creates the node tree once and wires the
 * clicks; opening subscribes to granted-packet events, starts the clock and fills the rows from
 * UserUtility. A claim passes through Claim, which stores the task's index and the id returned by
 * GameManager; OnGetRedCallback later matches a granted packet against that id and marks the task
 * finished. OnUpdate turns frame time into whole-second steps that drive the countdown. Closing
 * undoes the subscription and stops the clock.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Marbles.Engine.Assets;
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

namespace Marbles.Game.UI.RewardForms;

/// <summary>
/// The daily-task form: the clearing task (today's colour as its ball) and the level task with
/// their progress, claim buttons through the red-packet popup, and the time left until the daily
/// reset, counted down once a second. Life cycle: built once; open reads the server time and the
/// profile's counts and hears granted packets; close stops the clock and the listening.
/// </summary>
public sealed class UITaskForm : UGuiForm
{
    public const string AssetName = "UITaskForm";
    private const string Category = "UI";
    private const string BallFolder = "Assets/GameMain/Skeletons/ball/";
    /// <summary>
    /// The order matters: Build loads the sprites in this order, and InitCleanItem uses the
    /// profile's m_dayCleanType as an index into the result. Reordering or inserting a name changes
    /// which ball is shown for a stored type.
    /// </summary>
    private static readonly string[] s_ballSkins = ["blue", "green", "powder", "purple", "red", "yellow"];

    /// <summary>
    /// Set while the form is open and null again after it closes.
    /// </summary>
    public static UITaskForm? Instance { get; private set; }

    /// <summary>
    /// Server time in milliseconds; InitTimeCfg divides it by 1000 before use.
    /// </summary>
    public double _timeTamp;
    public JsonElement cbData;
    public JsonElement tmpData;
    public UIText _txtClean = null!;
    public UIText _txtLvl = null!;
    public UIButton _btnCleanGet = null!;
    public UIButton _btnLvlGet = null!;
    public UIText _btntxtClean = null!;
    public UIText _btntxtLvl = null!;
    public UIText _txtTime = null!;
    public UISlider _sli1 = null!;
    public UISlider _sli2 = null!;
    /// <summary>
    /// One entry per name in s_ballSkins, with null kept for an image that could not be loaded so
    /// the later indexes still line up.
    /// </summary>
    public List<Sprite?> _ballSpr = new();
    public UIImage _imageClean = null!;
    /// <summary>
    /// Seconds until the reset. TimeSecond stops it at 0, and RefreshTxtTime also guards against a
    /// negative value.
    /// </summary>
    public int _leftTime;
    /// <summary>
    /// Id of the claim waiting for its grant; empty when none is pending.
    /// </summary>
    public string _cfgId = string.Empty;
    /// <summary>
    /// Index of the task claimed last, 0 for clearing and 1 for levels. It has meaning only while
    /// _cfgId is not empty.
    /// </summary>
    public int _getId;

    private SecondClock _clock;
    private FormKit _kit = null!;
    private UIText _cleanTitle = null!;
    private UIText _levelTitle = null!;
    /// <summary>
    /// Kept in a field so that closing hands Unsubscribe the same delegate that opening subscribed.
    /// </summary>
    private EventHandler<GameEventArgs>? _onGranted;
    /// <summary>
    /// The bus subscribed to at opening, remembered so that closing unsubscribes from that one;
    /// null while closed.
    /// </summary>
    private EventBus? _bus;

    public bool IsTicking => _clock.IsRunning;

    public static Node Build(FormKit kit)
    {
        // The kit must be set here because the later refresh methods read their texts through
        // _kit. Titles and counts stay empty until the form opens and InitAllShow fills them.
        var form = new UITaskForm { _kit = kit };
        var root = kit.FormRoot(AssetName, form);
        kit.Dim(root);
        var panel = kit.TitledPanel(root, kit.T("Reward.Task.Title"), new Vector2(660, 640), new Vector2(0, 10));
        kit.CloseButton(panel, new Vector2(300, 290), form.OnCLoseClick);

        kit.Image(panel, "Clock", kit.Art.Reward("clock.png"), RewardKit.Red, new Vector2(40, 40), new Vector2(-150, 200));
        kit.Text(panel, "ResetLabel", kit.T("Reward.Task.Reset"), 28, new Vector2(-28, 200), new Vector2(200, 40));
        form._txtTime = kit.Text(panel, "_txtTime", "00:00:00", 30, new Vector2(150, 200), new Vector2(150, 40), RewardKit.Red, bold: true);

        for (var i = 0; i < s_ballSkins.Length; i++)
            form._ballSpr.Add(BallSprite(kit.World, s_ballSkins[i]));

        var clean = Row(kit, panel, "CleanTask", new Vector2(0, 60));
        form._imageClean = kit.Image(clean, "_imageClean", null, RewardKit.Red, new Vector2(84, 84), new Vector2(-226, 0));
        form._cleanTitle = RowTitle(kit, clean);
        (form._sli1, form._txtClean) = Progress(kit, clean);
        (form._btnCleanGet, form._btntxtClean) = kit.Button(clean, "_btnCleanGet", ButtonStyle.Green, kit.T("Reward.Take"), new Vector2(150, 74), new Vector2(212, -4), form.OnDayCleanClick);

        var level = Row(kit, panel, "LevelTask", new Vector2(0, -140));
        kit.Image(level, "Flag", kit.Art.Reward("flag.png"), RewardKit.Red, new Vector2(84, 84), new Vector2(-226, 0));
        form._levelTitle = RowTitle(kit, level);
        (form._sli2, form._txtLvl) = Progress(kit, level);
        (form._btnLvlGet, form._btntxtLvl) = kit.Button(level, "_btnLvlGet", ButtonStyle.Green, kit.T("Reward.Take"), new Vector2(150, 74), new Vector2(212, -4), form.OnDayLevelClick);
        return root;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Instance = this;
        // Created at the first open and reused at later ones; the cast holds because the handler
        // is subscribed only under RedVedioCallback's own event id.
        _onGranted ??= (_, e) => OnGetRedCallback((RedVedioCallback)e);
        _bus = GameEntry.Event;
        _bus.Subscribe(RedVedioCallback.EventId, _onGranted);
        InitAllShow();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Clears the slot only if it still points here, so closing this form cannot drop another
        // instance that has opened since.
        if (Instance == this)
            Instance = null;
        if (_onGranted is not null)
            _bus?.Unsubscribe(RedVedioCallback.EventId, _onGranted);
        _bus = null;
        _clock.Stop();
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var ticks = _clock.Advance(realElapseSeconds);
        // A long frame can yield several seconds at once. The clock is tested before each step
        // because TimeSecond may stop it: with 2 seconds left and 5 ticks, two steps run and the
        // daily check is called once.
        for (var i = 0; i < ticks && _clock.IsRunning; i++)
            TimeSecond();
    }

    public void InitAllShow()
    {
        // Has to come before RefreshTxtTime, which prints the _leftTime computed here.
        InitTimeCfg();
        InitCleanItem();
        InitLvlItem();
        RefreshTxtTime();
    }

    /// <summary>Takes the server time from the sign configuration and counts down to the next reset.</summary>
    public void InitTimeCfg()
    {
        var json = JavaUtility.Instance.getSignConfig();
        // JSON that cannot be parsed gives 0, which leads into the same device-clock fallback as a
        // timestamp that is zero or negative.
        _timeTamp = JsonRecords.TryParse(json, out cbData) ? JsonRecords.ParseDouble(JsonRecords.MemberText(cbData, "timestamp")) : 0;
        if (_timeTamp <= 0)
        {
            Log.Warning(Category, $"dd UITaskForm: getSignConfig has no usable timestamp; the reset time uses the device clock: {json}");
            _timeTamp = GameUtility.Instance.GetTimeStamp(false);
        }
        // The division comes before the cast because a millisecond time does not fit an int:
        // 1,700,000,000,000 becomes 1,700,000,000, which does.
        _leftTime = GameUtility.Instance.GetLeftSecond((int)(_timeTamp / 1000));
        _clock.Stop();
        _clock.Start();
    }

    public void InitCleanItem()
    {
        var user = UserUtility.Instance;
        var type = user.m_dayCleanType;
        // Type 2 picks the "powder" ball. A type outside the list, or one whose image did not
        // load, leaves no sprite, and the next line then colours the plain image red instead of
        // white.
        _imageClean.Sprite = type >= 0 && type < _ballSpr.Count ? _ballSpr[type] : null;
        _imageClean.Color = _imageClean.Sprite is null ? RewardKit.Red : Color4.White;
        ShowTask(0, user.m_dayCleanNum, user.m_dayCleanHasGet, _cleanTitle, "Reward.Task.Clean", _txtClean, _sli1, _btnCleanGet, _btntxtClean);
    }

    public void InitLvlItem()
    {
        var user = UserUtility.Instance;
        ShowTask(1, user.m_dayPassLvl, user.m_dayLvHasGet, _levelTitle, "Reward.Task.Level", _txtLvl, _sli2, _btnLvlGet, _btntxtLvl);
    }

    /// <summary>"{hh}:{mm}:{ss}" of the time left until the daily reset.</summary>
    public void RefreshTxtTime()
    {
        // For 3725 seconds: 3725 / 3600 is 1, the remainder 125 / 60 is 2, and 3725 % 60 is 5,
        // giving "01:02:05".
        var left = Math.Max(0, _leftTime);
        _txtTime.Text = (left / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" +
            (left % 3600 / 60).ToString("00", CultureInfo.InvariantCulture) + ":" +
            (left % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>One second less; at 0 the clock stops and the profile runs its daily check. The rows change at the next open.</summary>
    public void TimeSecond()
    {
        _leftTime -= 1;
        if (_leftTime <= 0)
        {
            _leftTime = 0;
            _clock.Stop();
            // Runs after the clock has stopped, so it happens once per countdown; the clock starts
            // again only through InitTimeCfg.
            UserUtility.Instance.InitDayTaskInfo();
        }
        RefreshTxtTime();
    }

    public void OnDayCleanClick() => Claim(0);

    public void OnDayLevelClick() => Claim(1);

    /// <summary>The claimed task's packet was granted: it is marked claimed and its button says so.</summary>
    public void OnGetRedCallback(RedVedioCallback e)
    {
        // Packets from other sources arrive on the same event, so only the id of the pending claim
        // is accepted. The empty test comes first so that an event with an empty id cannot match
        // when nothing is pending.
        if (string.IsNullOrEmpty(_cfgId) || e.VedioId != _cfgId)
            return;
        UserUtility.Instance.FinishTask(_getId);
        // The button is changed directly rather than through ShowTask, so the row's title, count
        // and bar stay as they were.
        var (button, label) = _getId != 0 ? (_btnLvlGet, _btntxtLvl) : (_btnCleanGet, _btntxtClean);
        button.Interactable = false;
        label.Text = _kit.T("Reward.Taken");
        // Forgetting the id makes a repeated event for the same packet fall out at the check above
        // instead of finishing the task twice.
        _cfgId = string.Empty;
    }

    public override void OnBackKey() => OnCLoseClick();

    public void OnCLoseClick()
    {
        UserUtility.Instance.BtnClick();
        CloseSelf();
    }

    public void CloseSelf()
    {
        Close();
        // The resume event is fired only during play, and after the form has been closed.
        if (GameManager.Instance is { gameState: GameState.Game } gm)
            gm.Bus.Fire(this, GameResumEvent.Create());
    }

    private void Claim(int task)
    {
        UserUtility.Instance.BtnClick();
        var items = UserUtility.Instance._dayTask._dayTaskItems;
        // With no such task or no game manager the click ends here, and an earlier pending claim
        // keeps its index and id.
        if (task >= items.Count || GameManager.Instance is not { } gm)
            return;
        // Index and id belong together and are both replaced by a new claim, so a grant is matched
        // against the latest claim only.
        _getId = task;
        _cfgId = gm.CheckGameDailyTask(items[task].id);
    }

    /// <summary>A task row: its target, "done/target", the bar, and the button by progress and claim.</summary>
    private void ShowTask(int index, int done, bool claimed, UIText title, string titleKey, UIText progress, UISlider bar, UIButton button, UIText label)
    {
        // The index is the position in the SDK's task list, the same one Claim uses, so row and
        // claimed task stay in step.
        var items = UserUtility.Instance._dayTask._dayTaskItems;
        if (index >= items.Count)
        {
            // Without the SDK's task the row has no target; nothing can be claimed.
            Log.Warning(Category, $"dd UITaskForm: the task list has no entry {index}; the row is shown without a target.");
            title.Text = string.Empty;
            progress.Text = done.ToString(CultureInfo.InvariantCulture);
            bar.Value = 0f;
            button.Interactable = false;
            label.Text = _kit.T("Reward.Take");
            return;
        }
        var condition = items[index].condition;
        title.Text = _kit.Format(titleKey, condition.ToString(CultureInfo.InvariantCulture));
        progress.Text = done.ToString(CultureInfo.InvariantCulture) + "/" + condition.ToString(CultureInfo.InvariantCulture);
        // A target of 0 or less counts as complete, which also avoids dividing by zero. The 0.1f
        // factors cancel out but make the division a float one: 3 of 12 gives 0.3 / 1.2 = 0.25,
        // where whole numbers would give 0.
        var value = condition <= 0 ? 1f : (done * 0.1f) / (condition * 0.1f);
        bar.Value = float.IsFinite(value) ? value : 0f;
        // Progress is tested before the claim. With a target of 12, a count of 3 disables the
        // button, 12 unclaimed enables it, and 12 claimed disables it with the "taken" text; a
        // claimed task whose count is below target still reads "take".
        if (done < condition)
        {
            button.Interactable = false;
            label.Text = _kit.T("Reward.Take");
        }
        else if (!claimed)
        {
            button.Interactable = true;
            label.Text = _kit.T("Reward.Take");
        }
        else
        {
            button.Interactable = false;
            label.Text = _kit.T("Reward.Taken");
        }
    }

    private static Node Row(FormKit kit, Node parent, string name, Vector2 position) =>
        kit.Image(parent, name, kit.Art.Reward("row.png"), new Color4(0.98f, 0.92f, 0.82f), new Vector2(600, 180), position, sliced: true).Node;

    private static UIText RowTitle(FormKit kit, Node row)
    {
        var title = kit.Text(row, "Title", "", 28, new Vector2(-10, 44), new Vector2(300, 40), bold: true);
        title.Alignment = TextAlignment.MiddleLeft;
        return title;
    }

    private static (UISlider Bar, UIText Text) Progress(FormKit kit, Node row)
    {
        var track = kit.Image(row, "Bar", kit.Art.Common("slider_track.png"), new Color4(0.85f, 0.76f, 0.64f), new Vector2(270, 24), new Vector2(-25, -4), sliced: true);
        var fill = kit.Image(track.Node, "Fill", kit.Art.Common("slider_fill.png"), new Color4(0.95f, 0.6f, 0.18f), new Vector2(270, 24), Vector2.Zero, sliced: true);
        // Not interactable, so the player cannot drag the progress; the value is set only by
        // ShowTask.
        var bar = track.Node.AddComponent(new UISlider { Interactable = false, FillRect = fill.RectTransform });
        var text = kit.Text(row, "Count", "", 26, new Vector2(-10, -46), new Vector2(300, 36));
        text.Alignment = TextAlignment.MiddleLeft;
        return (bar, text);
    }

    /// <summary>The resting frame of a colour's ball, at the ball art's 200 pixels a world unit (two image pixels a UI pixel).</summary>
    private static Sprite? BallSprite(World world, string skin)
    {
        var location = BallFolder + skin + "_0.png";
        // The bytes are read just for the PNG's width and height; the sprite itself refers to the
        // image by its location. A missing source, a failed load or an unreadable size returns
        // null, which InitCleanItem handles.
        if (world.Skeletons.Source?.TryLoad(location) is not { } bytes || !ImageInfo.TryReadPngSize(bytes, out var w, out var h))
            return null;
        return Sprite.FromTexture(location, w, h, pixelsPerUnit: 200f);
    }
}
