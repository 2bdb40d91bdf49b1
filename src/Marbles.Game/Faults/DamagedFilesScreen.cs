using System.Numerics;
using System.Text;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Config;
using Marbles.Framework.DataTables;
using Marbles.Framework.Events;
using Marbles.Framework.Localization;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;

namespace Marbles.Game.Faults;

/// <summary>
/// Tells the player, in the window, that the game's files are damaged, names them and offers to
/// quit, instead of a black screen or an empty board. It hears failed loads of the configuration,
/// tables and dictionary on the event bus and every file reported to <see cref="ContentFaults"/>.
/// Built on plain widgets and fixed texts only. Life cycle: subscribes on awake, unsubscribes on destroy.
/// </summary>
public sealed class DamagedFilesScreen : Component
{
    /// <summary>Above every form and the publisher's own screens.</summary>
    public const int SortingOrder = 32000;
    private const string Category = "Faults";

    public const string Title = "游戏文件已损坏";
    public const string QuitLabel = "退出游戏";
    private const int ListedFiles = 4;

    private static readonly Color4 PanelColour = new(0.1f, 0.05f, 0.05f, 0.97f);
    private static readonly Color4 ButtonColour = new(0.85f, 0.22f, 0.18f);

    private readonly ContentFaults _faults;
    private readonly EventBus? _bus;
    private Node? _screen;
    private UIText? _list;

    public DamagedFilesScreen(ContentFaults faults, EventBus? bus)
    {
        ArgumentNullException.ThrowIfNull(faults);
        _faults = faults;
        _bus = bus;
    }

    public bool IsShowing => _screen is not null;

    /// <summary>The quit button while the screen shows, for tests that press it.</summary>
    public UIButton? QuitButton { get; private set; }

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        _faults.Reported += OnReported;
        foreach (var id in FailureEvents)
            _bus?.Subscribe(id, OnLoadFailure);
        if (_faults.Files.Count > 0)
            Show();
    }

    protected override void OnDestroy()
    {
        _faults.Reported -= OnReported;
        foreach (var id in FailureEvents)
            _bus?.Unsubscribe(id, OnLoadFailure);
    }

    private static int[] FailureEvents =>
        [LoadConfigFailureEventArgs.EventId, LoadDataTableFailureEventArgs.EventId, LoadDictionaryFailureEventArgs.EventId];

    private void OnLoadFailure(object? sender, GameEventArgs e)
    {
        if (e is LoadDataFailureEventArgs failure)
            _faults.Report(failure.DataAssetName, failure.ErrorMessage);
    }

    private void OnReported(string file, string reason) => Show();

    private void Show()
    {
        if (_screen is null)
            Build();
        Log.Warning(Category, $"The damaged-files screen names {string.Join(", ", _faults.Files.Select(f => f.File))}.");
        var text = new StringBuilder();
        for (var i = 0; i < _faults.Files.Count && i < ListedFiles; i++)
            text.Append(_faults.Files[i].File).Append('\n');
        if (_faults.Files.Count > ListedFiles)
            text.Append("……另有 ").Append(_faults.Files.Count - ListedFiles).Append(" 个文件\n");
        _list!.Text = text.ToString().TrimEnd();
    }

    private void Build()
    {
        var world = World;
        var root = PlainUi.Overlay(world, "DamagedFilesScreen", Node, SortingOrder);
        _screen = root;
        root.AddComponent(new UIImage { Color = PanelColour }).RectTransform.StretchToParent();
        PlainUi.AddText(world, root, "Title", Title, 52, new Vector2(0, 360)).Bold = true;
        var intro = PlainUi.AddText(world, root, "Intro", "以下文件无法读取，游戏不能继续：", 30, new Vector2(0, 250));
        intro.Color = new Color4(1f, 0.85f, 0.8f);
        _list = PlainUi.AddText(world, root, "Files", string.Empty, 26, new Vector2(0, 80), width: 660);
        _list.RectTransform.SetSize(new Vector2(660, 260));
        _list.Wrap = true;
        var advice = PlainUi.AddText(world, root, "Advice", "请重新安装游戏，或从备份中恢复这些文件。", 28, new Vector2(0, -120), width: 660);
        advice.Wrap = true;

        var quit = PlainUi.AddImage(world, root, "Quit", ButtonColour, new Vector2(320, 96), new Vector2(0, -300));
        QuitButton = quit.Node.AddComponent<UIButton>();
        QuitButton.OnClick.AddListener(_faults.RequestQuit);
        PlainUi.AddText(world, quit.Node, "Label", QuitLabel, 36, Vector2.Zero, width: 320).Bold = true;
    }
}
