using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Framework.Storage;

namespace Marbles.Game.Faults;

/// <summary>
/// Tells the player once per run, in the window, that progress can not be saved right now, and
/// retries the failed writes every few seconds until they go out. A strip of its own over every
/// form, so it shows whichever screen is up. Life cycle: subscribes on awake, retries in update,
/// unsubscribes on destroy.
/// </summary>
public sealed class SaveNotice : Component
{
    public const int SortingOrder = 31000;
    public const string Text = "存储空间不足或文件夹不可写，进度暂时无法保存。\n游戏照常进行，可以保存时会自动保存。";

    /// <summary>Seconds the strip stays up, under the HUD's top row.</summary>
    public const float ShowSeconds = 6f;

    /// <summary>Seconds between retries of the failed writes.</summary>
    public const float RetrySeconds = 5f;

    private static readonly Color4 StripColour = new(0.55f, 0.12f, 0.1f, 0.92f);

    private readonly StorageHealth _health;
    private Node? _strip;
    private bool _told;
    private float _shownFor;
    private float _sinceRetry;

    public SaveNotice(StorageHealth health)
    {
        ArgumentNullException.ThrowIfNull(health);
        _health = health;
    }

    public bool IsShowing => _strip is not null;

    /// <summary>Whether the player has been told during this run.</summary>
    public bool Told => _told;

    protected override void Awake()
    {
        _health.SavingFailed += OnSavingFailed;
        if (!_health.CanSave)
            Tell();
    }

    protected override void OnDestroy() => _health.SavingFailed -= OnSavingFailed;

    protected override void Update()
    {
        var dt = World.Time.UnscaledDeltaTime;
        if (_strip is not null && (_shownFor += dt) >= ShowSeconds)
        {
            World.Destroy(_strip);
            _strip = null;
        }
        if (_health.CanSave)
            return;
        if ((_sinceRetry += dt) < RetrySeconds)
            return;
        _sinceRetry = 0;
        _health.RetryPending();
    }

    private void OnSavingFailed(string path, string reason) => Tell();

    private void Tell()
    {
        if (_told)
            return;
        _told = true;
        _shownFor = 0;
        Log.Warning("Faults", "Told the player that progress can not be saved right now.");
        _strip = PlainUi.Overlay(World, "SaveNotice", Node, SortingOrder);
        var strip = PlainUi.AddImage(World, _strip, "Strip", StripColour, new Vector2(700, 120), new Vector2(0, -130));
        strip.RectTransform.AnchorMin = new Vector2(0.5f, 1f);
        strip.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        strip.RectTransform.Pivot = new Vector2(0.5f, 1f);
        strip.RaycastTarget = false;
        var label = PlainUi.AddText(World, strip.Node, "Text", Text, 26, Vector2.Zero, width: 680);
        label.RectTransform.SetSize(new Vector2(680, 110));
    }
}
