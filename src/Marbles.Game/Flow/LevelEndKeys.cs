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
/// A plain stand-in for the HUD's panels, so that every end of a level can be played by hand: it
/// logs each outcome, shows a one-line banner over the board with the keys to press, and answers
/// them: V revive, C refuse the revive, R replay, N next level. Life cycle: <see cref="Start"/>
/// takes the board's HUD slot and subscribes; <see cref="Update"/> reads the frame's keys;
/// <see cref="OnDestroy"/> unsubscribes.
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
            _gm.Bus.Fire(this, GameRelifeEvent.Create());
        }
        else if (keys.WasPressed(Key.C) && _reviveOffered && _gm.gameState == GameState.Fail)
        {
            _reviveOffered = false;
            Hide();
            _gm.gameState = GameState.FailBallClean;
        }
        else if (keys.WasPressed(Key.R) && CanLeave)
        {
            Leave(next: false);
        }
        else if (keys.WasPressed(Key.N) && CanLeave)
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

    /// <summary>Replays the level or goes on to the next one; a win is recorded in the profile first.</summary>
    private void Leave(bool next)
    {
        var profile = _gm.Services.Profile;
        var rescue = _gm.m_mode == GameMode.Save_Empty;
        if (next && _won)
        {
            if (rescue)
                profile.U_SaveSuccess();
            else
                profile.U_LevelSuccess();
        }
        else if (next && rescue)
        {
            profile.NowSaveLevel = Math.Min(profile.m_nowSaveLevel + 1, UserUtility.MaxSaveLevel);
        }
        else if (next)
        {
            profile.NowLevel = Math.Min(profile.m_nowLevel + 1, UserUtility.MaxNormalLevel);
        }
        _gm.m_isToSave = rescue;
        _won = false;
        _reviveOffered = false;
        Hide();
        Log.Info(Category, next ? "dd next level" : "dd replay level");
        _gm.Bus.Fire(this, GameCleanEvent.Create());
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
        _banner.Node.SetActive(true);
    }

    private void Hide() => _banner.Node.SetActive(false);

    private void Listen(int id, EventHandler<GameEventArgs> handler) => _listens.Add((id, handler));
}
