using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Events;
using Marbles.Framework.Logging;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;

namespace Marbles.Game.Flow;

/// <summary>
/// Debug keys for the end of a level (the host adds them with --debug): V revive for free, C refuse
/// the revive, R replay, N next level after a win. Over a board without a HUD they stand in for its
/// panels: a one-line banner names the outcome and the keys, and the win is recorded as it arrives.
/// Over the HUD they close its panels and act, and leave the panels and the win to it. Life cycle:
/// <see cref="Start"/> takes the board's HUD slot when it is free and subscribes;
/// <see cref="Update"/> reads the frame's keys; <see cref="OnDestroy"/> unsubscribes.
/// </summary>
public sealed class LevelEndKeys : Component, IGameHud
{
    public const string Category = "LevelEnd";

    private readonly GameManager _gm;
    private readonly List<(int Id, EventHandler<GameEventArgs> Handler)> _listens = new();
    private TextRenderer _banner = null!;
    private bool _won;
    private bool _reviveOffered;

    public LevelEndKeys(GameManager gm) => _gm = gm;

    /// <summary>The banner's text; empty while the level plays.</summary>
    public string Banner => _banner.Node.ActiveSelf ? _banner.Text : string.Empty;

    protected override void Awake()
    {
        var node = World.CreateNode("Banner", Node);
        node.LocalPosition = new Vector3(0, 1.5f, -1f);
        _banner = node.AddComponent(new TextRenderer
        {
            FontSize = 40, Size = new Vector2(7f, 1f), Bold = true, SortingLayer = SortingLayers.UI,
            Color = new Color4(1f, 0.92f, 0.3f),
        });
        node.SetActive(false);
    }

    protected override void Start()
    {
        _gm.hud ??= this;
        Listen(GameOpenRelifeEvent.EventId, (_, _) =>
        {
            _reviveOffered = true;
            Show("dd level lost: the chain reached the hole", "到达终点！按 V 复活，C 放弃");
        });
        Listen(GameSuccEvent.EventId, (_, _) =>
        {
            _won = true;
            // The win counts as it arrives, whatever is pressed next; the HUD records it itself.
            if (IsHud)
                RecordWin();
            Show("dd level won", "成功！按 N 下一关，R 重玩");
        });
        Listen(GameFailEvent.EventId, (_, _) => ShowFailure());
        Listen(ReadyEndEvent.EventId, (_, _) => Hide());
        foreach (var (id, handler) in _listens)
            _gm.Bus.Subscribe(id, handler);
    }

    protected override void Update()
    {
        var keys = World.Keys;
        if (keys.WasPressed(Key.V) && _reviveOffered && _gm.gameState == GameState.Fail)
        {
            _reviveOffered = false;
            Hide();
            _gm.hud?.ClosePopPanels();
            _gm.Bus.Fire(this, GameRelifeEvent.Create());
        }
        else if (keys.WasPressed(Key.C) && _reviveOffered && _gm.gameState == GameState.Fail)
        {
            _reviveOffered = false;
            Hide();
            _gm.hud?.ClosePopPanels();
            _gm.RefuseRevive();
        }
        else if (keys.WasPressed(Key.R) && CanLeave)
        {
            Leave(next: false);
        }
        else if (keys.WasPressed(Key.N) && CanLeave && _won)
        {
            Leave(next: true);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (id, handler) in _listens)
            _gm.Bus.Unsubscribe(id, handler);
        if (_gm.hud == this)
            _gm.hud = null;
    }

    public void InitGameNeedUI() { }

    public void RefreshSkillShow() { }

    public void RefreshShootNum(int left)
    {
        if (_gm.m_mode == GameMode.Save_Empty)
            Log.Info(Category, "dd shots left {0}", left);
    }

    public void InitShootPos(Vector3 worldPosition) { }

    public void HideSaveModeText() { }

    public void ShowPanel(PopType type)
    {
        if (type == PopType.UIFail)
            ShowFailure();
    }

    /// <summary>Only play hears the clear; a key pressed while the next level opens would move the profile on without leaving.</summary>
    private bool CanLeave => _gm.m_gameFsm?.CurrentState is GState_Gaming;

    /// <summary>Whether these keys stand in for the HUD (no real one is over the board).</summary>
    private bool IsHud => ReferenceEquals(_gm.hud, this);

    /// <summary>Replays the level, or after a win goes on to the level the win moved the profile to.</summary>
    private void Leave(bool next)
    {
        var rescue = _gm.m_mode == GameMode.Save_Empty;
        _gm.m_isToSave = rescue;
        _won = false;
        _reviveOffered = false;
        Hide();
        _gm.hud?.ClosePopPanels();
        Log.Info(Category, next ? "dd next level" : "dd replay level");
        _gm.Bus.Fire(this, GameCleanEvent.Create());
    }

    private void RecordWin()
    {
        var profile = _gm.Services.Profile;
        if (_gm.m_mode == GameMode.Save_Empty)
            profile.U_SaveSuccess();
        else
            profile.U_LevelSuccess();
    }

    private void ShowFailure()
    {
        _reviveOffered = false;
        Show("dd level lost", "失败！按 R 重玩，N 下一关");
    }

    private void Show(string logLine, string text)
    {
        Log.Info(Category, logLine);
        _banner.Text = text;
        // Over the HUD its panels say it already.
        _banner.Node.SetActive(IsHud);
    }

    private void Hide() => _banner.Node.SetActive(false);

    private void Listen(int id, EventHandler<GameEventArgs> handler) => _listens.Add((id, handler));
}
