using System.Globalization;
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Game.Faults;

namespace Marbles.Game.Sdk.Local;

/// <summary>
/// The local publisher's own screens as a node tree over everything else: a dark full-screen panel,
/// a "video" area with a progress bar, a countdown and a close button. The countdown runs on
/// unscaled time, so a paused game does not stop it. Closing before it ends forfeits the reward.
/// </summary>
public sealed class AdVideoPresenter : IAdPresenter
{
    /// <summary>Above every form of the game.</summary>
    public const int SortingOrder = 30000;

    /// <summary>The title of the local publisher's reward video.</summary>
    public const string VideoTitle = "奖励视频";

    private const string Playing = "▶ 视频播放中";
    private const string Watched = "已获得奖励";
    private const string SecondsLeft = "秒后可获得奖励";
    private const string CloseLabel = "关闭";
    private const string TakeLabel = "领取奖励";

    private static readonly Color4 PanelColour = new(0.03f, 0.03f, 0.05f, 0.94f);
    private static readonly Color4 ScreenColour = new(0.13f, 0.12f, 0.18f);
    private static readonly Color4 BarColour = new(0.93f, 0.25f, 0.2f);
    private static readonly Color4 ButtonColour = new(0.35f, 0.35f, 0.4f, 0.95f);

    private readonly World _world;
    private readonly Node? _parent;
    private Node? _root;
    private UIText? _countdown;
    private UIText? _closeLabel;
    private RectTransform? _bar;
    private Action<bool>? _done;
    private float _seconds;
    private float _left;

    public AdVideoPresenter(World world, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _parent = parent;
        AddTextsToTakeUp();
    }

    // The video screen's words on hidden texts of their sizes, so that a window takes up their glyphs
    // while loading: the first video of a run would otherwise rasterize them as it opens.
    private void AddTextsToTakeUp()
    {
        var hidden = PlainUi.Overlay(_world, "AdVideoPresenterTexts", _parent, SortingOrder);
        AddText(hidden, "Title", VideoTitle, 44, Vector2.Zero).Bold = true;
        AddText(hidden, "Labels", CloseLabel + " " + TakeLabel, 30, Vector2.Zero);
        AddText(hidden, "Playing", Playing, 36, Vector2.Zero);
        AddText(hidden, "Countdown", "5" + SecondsLeft + " " + Watched, 32, Vector2.Zero);
        hidden.SetActive(false);
    }

    public bool IsShowing => _done is not null;

    /// <summary>The close button of the screen on show, for hosts and tests that press it.</summary>
    public UIButton? CloseButton { get; private set; }

    public void ShowVideo(string title, float seconds, Action<bool> done)
    {
        if (_done is not null)
            throw new InvalidOperationException("A video is already on screen.");
        Close();
        _done = done;
        _seconds = Math.Max(0.1f, seconds);
        _left = _seconds;
        var root = BuildScreen(title);
        var screen = AddImage(root, "Screen", ScreenColour, new Vector2(640, 360), new Vector2(0, 40));
        _bar = AddImage(screen.Node, "Bar", BarColour, new Vector2(0, 12), Vector2.Zero).RectTransform;
        _bar.AnchorMin = Vector2.Zero;
        _bar.AnchorMax = Vector2.Zero;
        _bar.Pivot = Vector2.Zero;
        _bar.AnchoredPosition = Vector2.Zero;
        AddText(screen.Node, "Playing", Playing, 36, Vector2.Zero);
        _countdown = AddText(root, "Countdown", string.Empty, 32, new Vector2(0, -220));
        _world.AddFrameHook(FramePhase.RoutinesAndTweens, Tick);
        Refresh();
    }

    public void ShowPage(string title, string body)
    {
        if (_done is not null)
            return;
        Close();
        var root = BuildScreen(title);
        AddText(root, "Body", body, 32, new Vector2(0, 0)).RectTransform.SetSize(new Vector2(600, 400));
        _closeLabel!.Text = CloseLabel;
    }

    private Node BuildScreen(string title)
    {
        var root = PlainUi.Overlay(_world, "AdVideoPresenter", _parent, SortingOrder);
        _root = root;
        var panel = root.AddComponent(new UIImage { Color = PanelColour });
        panel.RectTransform.StretchToParent();
        AddText(root, "Title", title, 44, new Vector2(0, 300)).Bold = true;

        var close = AddImage(root, "Close", ButtonColour, new Vector2(180, 68), new Vector2(-24, -24));
        close.RectTransform.AnchorMin = Vector2.One;
        close.RectTransform.AnchorMax = Vector2.One;
        close.RectTransform.Pivot = Vector2.One;
        close.RectTransform.AnchoredPosition = new Vector2(-24, -24);
        CloseButton = close.Node.AddComponent<UIButton>();
        CloseButton.OnClick.AddListener(OnCloseClick);
        _closeLabel = AddText(close.Node, "Label", CloseLabel, 30, Vector2.Zero);
        return root;
    }

    private void Tick()
    {
        if (_done is null || _left <= 0)
            return;
        _left = Math.Max(0, _left - _world.Time.UnscaledDeltaTime);
        Refresh();
    }

    private void Refresh()
    {
        var watched = _left <= 0;
        _countdown!.Text = watched
            ? Watched
            : string.Create(CultureInfo.InvariantCulture, $"{MathF.Ceiling(_left):0}{SecondsLeft}");
        _closeLabel!.Text = watched ? TakeLabel : CloseLabel;
        _bar!.SetSize(new Vector2(640 * (1 - _left / _seconds), 12));
    }

    private void OnCloseClick()
    {
        var done = _done;
        var watched = _left <= 0;
        Close();
        done?.Invoke(watched);
    }

    private void Close()
    {
        _world.RemoveFrameHook(FramePhase.RoutinesAndTweens, Tick);
        _done = null;
        if (_root is not null)
            _world.Destroy(_root);
        _root = null;
        CloseButton = null;
    }

    private UIImage AddImage(Node parent, string name, Color4 colour, Vector2 size, Vector2 position)
        => PlainUi.AddImage(_world, parent, name, colour, size, position);

    private UIText AddText(Node parent, string name, string text, float size, Vector2 position)
        => PlainUi.AddText(_world, parent, name, text, size, position);
}
