/*
 * Builds and runs the form with the two daily tasks and the countdown to the daily reset. Building
 * lays out the nodes once; each open subscribes to granted packets and refills the clock and both
 * rows from the SDK and the profile. A claim tap only asks the game controller for a packet and
 * remembers its id and task; the row turns to claimed when the grant event with that id arrives.
 * Frame updates feed the second clock, which drives the countdown until it reaches zero or the
 * form closes.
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

namespace Marbles.Game.UI.Rewards;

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
    private const string BallFolder = "Assets/GameMain/Spine/ball/";
    /// <summary>
    /// The order matters: the profile's m_dayCleanType is an index into this list by way of
    /// _ballSpr, so 2 shows the "powder" ball.
    /// </summary>
    private static readonly string[] s_ballSkins = ["blue", "green", "powder", "purple", "red", "yellow"];

    public static UITaskForm? Instance { get; private set; }

    /// <summary>
    /// Milliseconds, held as a double because a present-day value is far beyond the range of an
    /// int.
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
    public List<Sprite?> _ballSpr = new();
    public UIImage _imageClean = null!;
    /// <summary>
    /// Whole seconds until the reset; TimeSecond lowers it and keeps it from staying below 0.
    /// </summary>
    public int _leftTime;
    /// <summary>
    /// Id of the packet the last claim is waiting for; empty means that no grant is expected.
    /// </summary>
    public string _cfgId = string.Empty;
    /// <summary>
    /// Task index belonging to _cfgId: 0 is the clearing task, 1 the level task.
    /// </summary>
    public int _getId;

    /// <summary>
    /// A value type that is changed in place, so the field must not become readonly: its calls
    /// would then work on a copy and the clock would not run.
    /// </summary>
    private SecondClock _clock;
    private UIText _cleanTitle = null!;
    private UIText _levelTitle = null!;
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was subscribed.
    /// </summary>
    private EventHandler<GameEventArgs>? _onGranted;
    /// <summary>
    /// The bus subscribed to at open, remembered so that close unsubscribes from that same one.
    /// </summary>
    private EventBus? _bus;

    public bool IsTicking => _clock.IsRunning;

    public static Node Build(World world)
    {
        var form = new UITaskForm();
        var root = FormWidgets.FormRoot(world, AssetName, form);
        RewardWidgets.Shade(root);
        var panel = RewardWidgets.Panel(root, RewardTexts.Get(RewardTexts.TaskTitle), new Vector2(660, 760), new Vector2(0, 20)).Node;
        RewardWidgets.CloseButton(panel, new Vector2(300, 350), form.OnCLoseClick);

        RewardWidgets.Image(panel, "Clock", RewardWidgets.Art(world, "clock.png"), RewardWidgets.Red, new Vector2(40, 40), new Vector2(-150, 262));
        RewardWidgets.Label(panel, "ResetLabel", RewardTexts.Get(RewardTexts.TaskReset), 28, RewardWidgets.Ink, new Vector2(200, 40), new Vector2(-28, 262));
        form._txtTime = RewardWidgets.Label(panel, "_txtTime", "00:00:00", 30, RewardWidgets.Red, new Vector2(150, 40), new Vector2(150, 262), bold: true);

        // A missing picture is added as null rather than skipped, so that positions in _ballSpr
        // keep matching s_ballSkins.
        for (var i = 0; i < s_ballSkins.Length; i++)
            form._ballSpr.Add(BallSprite(world, s_ballSkins[i]));

        var clean = Row(world, panel, "CleanTask", new Vector2(0, 110));
        // Starts without a picture; InitCleanItem gives it today's ball at each open.
        form._imageClean = RewardWidgets.Image(clean, "_imageClean", null, RewardWidgets.Red, new Vector2(84, 84), new Vector2(-226, 0));
        form._cleanTitle = RowTitle(clean);
        (form._sli1, form._txtClean) = Progress(world, clean);
        (form._btnCleanGet, form._btntxtClean) = RewardWidgets.Button(clean, "_btnCleanGet", "button_green.png", RewardTexts.Get(RewardTexts.Take), RewardWidgets.GreenDark, new Vector2(150, 74), new Vector2(212, -4), form.OnDayCleanClick);

        var level = Row(world, panel, "LevelTask", new Vector2(0, -100));
        RewardWidgets.Image(level, "Flag", RewardWidgets.Art(world, "flag.png"), RewardWidgets.Red, new Vector2(84, 84), new Vector2(-226, 0));
        form._levelTitle = RowTitle(level);
        (form._sli2, form._txtLvl) = Progress(world, level);
        (form._btnLvlGet, form._btntxtLvl) = RewardWidgets.Button(level, "_btnLvlGet", "button_green.png", RewardTexts.Get(RewardTexts.Take), RewardWidgets.GreenDark, new Vector2(150, 74), new Vector2(212, -4), form.OnDayLevelClick);
        return root;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Instance = this;
        // Created at the first open and reused later. The cast relies on this event id carrying
        // only RedVedioCallback arguments.
        _onGranted ??= (_, e) => OnGetRedCallback((RedVedioCallback)e);
        _bus = GameEntry.Event;
        _bus.Subscribe(RedVedioCallback.EventId, _onGranted);
        InitAllShow();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Clears the reference only while it still points here, so another instance that opened in
        // between keeps its place.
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
        // Counts real time, so the countdown does not follow scaled game time. A long frame may
        // yield several ticks, and each is applied in turn; the IsRunning test ends the loop when
        // TimeSecond stops the clock at 0, so the daily check is not run again for the ticks left
        // over.
        var ticks = _clock.Advance(realElapseSeconds);
        for (var i = 0; i < ticks && _clock.IsRunning; i++)
            TimeSecond();
    }

    /// <summary>
    /// The time configuration comes first because RefreshTxtTime prints the _leftTime it works out.
    /// </summary>
    public void InitAllShow()
    {
        InitTimeCfg();
        InitCleanItem();
        InitLvlItem();
        RefreshTxtTime();
    }

    /// <summary>Takes the server time from the sign configuration and counts down to the next reset.</summary>
    public void InitTimeCfg()
    {
        var json = JavaUtility.Instance.getSignConfig();
        // Unparsable JSON gives 0 here, which leads into the device clock fallback below.
        _timeTamp = JsonRecords.TryParse(json, out cbData) ? JsonRecords.ParseDouble(JsonRecords.MemberText(cbData, "timestamp")) : 0;
        if (_timeTamp <= 0)
        {
            Log.Warning(Category, $"dd UITaskForm: getSignConfig has no usable timestamp; the reset time uses the device clock: {json}");
            _timeTamp = GameUtility.Instance.GetTimeStamp(false);
        }
        // Milliseconds become whole seconds with the fraction cut off: 1700000000500 gives
        // 1700000000.
        _leftTime = GameUtility.Instance.GetLeftSecond((int)(_timeTamp / 1000));
        _clock.Stop();
        _clock.Start();
    }

    public void InitCleanItem()
    {
        var user = UserUtility.Instance;
        var type = user.m_dayCleanType;
        // A type outside the list, or one whose picture failed to load, leaves no sprite; the next
        // line then tints the image plain red instead of white.
        _imageClean.Sprite = type >= 0 && type < _ballSpr.Count ? _ballSpr[type] : null;
        _imageClean.Color = _imageClean.Sprite is null ? RewardWidgets.Red : Color4.White;
        // The 0 is the position of the clearing task in the SDK's task list, the same index Claim
        // and _getId use.
        ShowTask(0, user.m_dayCleanNum, user.m_dayCleanHasGet, _cleanTitle, RewardTexts.TaskClean, _txtClean, _sli1, _btnCleanGet, _btntxtClean);
    }

    public void InitLvlItem()
    {
        var user = UserUtility.Instance;
        ShowTask(1, user.m_dayPassLvl, user.m_dayLvHasGet, _levelTitle, RewardTexts.TaskLevel, _txtLvl, _sli2, _btnLvlGet, _btntxtLvl);
    }

    /// <summary>"{hh}:{mm}:{ss}" of the time left until the daily reset.</summary>
    public void RefreshTxtTime()
    {
        // For example, 3725 seconds give 3725 / 3600 = 1, 125 / 60 = 2 and 3725 % 60 = 5, shown as
        // 01:02:05.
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
            // A countdown that began at 0 reaches -1 on its first tick, so the value is set back
            // to 0.
            _leftTime = 0;
            _clock.Stop();
            UserUtility.Instance.InitDayTaskInfo();
        }
        RefreshTxtTime();
    }

    public void OnDayCleanClick() => Claim(0);

    public void OnDayLevelClick() => Claim(1);

    /// <summary>The claimed task's packet was granted: it is marked claimed and its button says so.</summary>
    public void OnGetRedCallback(RedVedioCallback e)
    {
        // The event is also raised for packets this form did not ask for, so the id must match.
        // The empty test keeps an event without an id from matching when no claim is waiting.
        if (string.IsNullOrEmpty(_cfgId) || e.VedioId != _cfgId)
            return;
        UserUtility.Instance.FinishTask(_getId);
        var (button, label) = _getId != 0 ? (_btnLvlGet, _btntxtLvl) : (_btnCleanGet, _btntxtClean);
        button.Interactable = false;
        label.Text = RewardTexts.Get(RewardTexts.Taken);
        // Forgetting the id makes a repeated event for the same packet fall out at the first test.
        _cfgId = string.Empty;
    }

    public void OnCLoseClick()
    {
        UserUtility.Instance.BtnClick();
        CloseSelf();
    }

    public void CloseSelf()
    {
        Close();
        // Play resumes only if the controller is still in the Game state; in any other state there
        // is no game in play to resume.
        if (GameManager.Instance is { gameState: GameState.Game } gm)
            gm.Bus.Fire(this, GameResumEvent.Create());
    }

    private void Claim(int task)
    {
        UserUtility.Instance.BtnClick();
        var items = UserUtility.Instance._dayTask._dayTaskItems;
        // The task list may be shorter than the two rows, and without a controller there is nobody
        // to ask for the packet; either way an earlier claim's id and index stay untouched.
        if (task >= items.Count || GameManager.Instance is not { } gm)
            return;
        // Nothing is marked as claimed here. The pair _getId and _cfgId is what OnGetRedCallback
        // later uses to finish the right task.
        _getId = task;
        _cfgId = gm.CheckGameDailyTask(items[task].id);
    }

    /// <summary>A task row: its target, "done/target", the bar, and the button by progress and claim.</summary>
    private static void ShowTask(int index, int done, bool claimed, UIText title, RewardText titleText, UIText progress, UISlider bar, UIButton button, UIText label)
    {
        var items = UserUtility.Instance._dayTask._dayTaskItems;
        if (index >= items.Count)
        {
            // Without the SDK's task the row has no target; nothing can be claimed.
            Log.Warning(Category, $"dd UITaskForm: the task list has no entry {index}; the row is shown without a target.");
            title.Text = string.Empty;
            progress.Text = done.ToString(CultureInfo.InvariantCulture);
            bar.Value = 0f;
            button.Interactable = false;
            label.Text = RewardTexts.Get(RewardTexts.Take);
            return;
        }
        var condition = items[index].condition;
        title.Text = RewardTexts.Format(titleText, condition.ToString(CultureInfo.InvariantCulture));
        progress.Text = done.ToString(CultureInfo.InvariantCulture) + "/" + condition.ToString(CultureInfo.InvariantCulture);
        // A target of 0 or less counts as reached, which also avoids dividing by zero. The two 0.1
        // factors cancel out: 3 of 10 gives 0.3 / 1.0 = 0.3. Progress past the target gives more
        // than 1, as nothing here limits it.
        var value = condition <= 0 ? 1f : (done * 0.1f) / (condition * 0.1f);
        bar.Value = float.IsFinite(value) ? value : 0f;
        // The claimed flag matters only once the target is reached: 3 of 10 shows a disabled take
        // button whatever the flag says.
        if (done < condition)
        {
            button.Interactable = false;
            label.Text = RewardTexts.Get(RewardTexts.Take);
        }
        else if (!claimed)
        {
            // The one branch that opens the row for claiming: target reached and not yet claimed.
            button.Interactable = true;
            label.Text = RewardTexts.Get(RewardTexts.Take);
        }
        else
        {
            button.Interactable = false;
            label.Text = RewardTexts.Get(RewardTexts.Taken);
        }
    }

    private static Node Row(World world, Node parent, string name, Vector2 position) =>
        RewardWidgets.Image(parent, name, RewardWidgets.Art(world, "row.png"), new Color4(0.98f, 0.92f, 0.82f), new Vector2(600, 180), position, sliced: true).Node;

    private static UIText RowTitle(Node row)
    {
        var title = RewardWidgets.Label(row, "Title", "", 28, RewardWidgets.Ink, new Vector2(300, 40), new Vector2(-10, 44), bold: true);
        title.Alignment = TextAlignment.MiddleLeft;
        return title;
    }

    private static (UISlider Bar, UIText Text) Progress(World world, Node row)
    {
        var track = RewardWidgets.Image(row, "Bar", RewardWidgets.Kit(world, "slider_track.png"), new Color4(0.85f, 0.76f, 0.64f), new Vector2(300, 24), new Vector2(-10, -4), sliced: true);
        var fill = RewardWidgets.Image(track.Node, "Fill", RewardWidgets.Kit(world, "slider_fill.png"), new Color4(0.95f, 0.6f, 0.18f), new Vector2(300, 24), Vector2.Zero, sliced: true);
        // The slider sits on the track and sizes the fill through FillRect; it is not
        // interactable, so the player cannot drag the progress.
        var bar = track.Node.AddComponent(new UISlider { Interactable = false, FillRect = fill.RectTransform });
        var text = RewardWidgets.Label(row, "Count", "", 26, RewardWidgets.Ink, new Vector2(300, 36), new Vector2(-10, -46));
        text.Alignment = TextAlignment.MiddleLeft;
        return (bar, text);
    }

    /// <summary>The resting frame of a colour's ball, at the ball art's 200 pixels a world unit (two image pixels a UI pixel).</summary>
    private static Sprite? BallSprite(World world, string skin)
    {
        var location = BallFolder + skin + "_0.png";
        // Only the picture's size is read from the bytes. No asset source, no such file or no
        // readable PNG size all give null, and the row falls back to a plain colour.
        if (world.Skeletons.Source?.TryLoad(location) is not { } bytes || !ImageInfo.TryReadPngSize(bytes, out var w, out var h))
            return null;
        return Sprite.FromTexture(location, w, h, pixelsPerUnit: 200f);
    }
}
