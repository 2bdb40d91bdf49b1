using System.Numerics;
using Marbles.Framework.Logging;
using Marbles.Game.Sdk;

namespace Marbles.Game.Rewards;

/// <summary>
/// The board's red-packet rules: the offer path (ask the SDK for a source, show the popup over a
/// paused game, follow up a grant of the offer shown), the red-packet ball's clock and the small
/// amounts of cleared balls, throttled to one request per 500 ms. Everything outside (SDK, screens,
/// the board's state and pause, the device clock) is handed in; the board calls it.
/// </summary>
public sealed class RedPacketRules
{
    /// <summary>Milliseconds within which a second cleared ball asks for no pair reward.</summary>
    public const long PairRewardThrottleMs = 500;

    private readonly IRedPacketSdk _sdk;
    private readonly Func<long> _nowMs;
    private readonly Func<GameState> _state;
    private readonly Action _pauseGame;

    /// <summary>Device time in ms of the last pair-reward request; 0 at level start.</summary>
    public long m_lastShowCleanRedTime;

    /// <summary>Seconds accumulated toward the next red-packet ball; 0 at level start.</summary>
    public float m_lastRedBallPassTime;

    /// <summary>Seconds between red-packet balls, as the SDK last said (10 until the first level start).</summary>
    public long m_RedBallCd = 10;

    /// <summary>The next ball born at a road entrance becomes a red-packet ball.</summary>
    public bool m_NextRedBall;

    /// <summary>The offer shown or last shown in the popup.</summary>
    public RedPanelInfo? _info;

    /// <param name="nowMs">The device clock in milliseconds since the Unix epoch.</param>
    /// <param name="state">The board's game state.</param>
    /// <param name="pauseGame">Fires the board's pause event.</param>
    public RedPacketRules(IRedPacketSdk sdk, Func<long> nowMs, Func<GameState> state, Action pauseGame)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        ArgumentNullException.ThrowIfNull(nowMs);
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(pauseGame);
        _sdk = sdk;
        _nowMs = nowMs;
        _state = state;
        _pauseGame = pauseGame;
    }

    public IRedPacketScreen Screen { get; set; } = NullRedPacketScreen.Instance;

    /// <summary>Asks the SDK for an offer for source <paramref name="_type"/> and shows it; its <c>configId</c>, or "" when none came.</summary>
    public string CheckGameRedForm(int _type)
    {
        var json = _sdk.getRedPacketRewardConfig(_type);
        Log.Info(RedPacketOffers.LogCategory, $"dd CheckGameRedForm type={_type} , ret = {json}");
        return ShowOffer(json, _type);
    }

    /// <summary>Asks the SDK for the reward of daily task <paramref name="_type"/> (its id) and shows it; its <c>configId</c> or "".</summary>
    public string CheckGameDailyTask(int _type)
    {
        var json = _sdk.getDailyTaskRewardConfig(_type);
        Log.Info(RedPacketOffers.LogCategory, $"dd CheckGameDailyTask type={_type} , ret = {json}");
        // The SDK names the source of task offers itself.
        return ShowOffer(json, sourceId: null);
    }

    /// <summary>Shows <see cref="_info"/> in the popup, pausing a game in play first.</summary>
    public void DoPopPacketUI()
    {
        if (_info is null)
            return;
        if (_state() == GameState.Game)
        {
            _pauseGame();
            Screen.ReleaseUnusedAssets();
        }
        Screen.OpenPopup(_info);
    }

    /// <summary>A red-packet ball was cleared: an offer for source 7, unless a popup is already up.</summary>
    public void CheckCleanRPBall()
    {
        if (!Screen.IsPopupOpen)
            CheckGameRedForm(RedPacketSources.RedBall);
    }

    /// <summary>A ball left the road at <paramref name="_pos"/>: at most every 500 ms, a small amount flies to the balance.</summary>
    public void ShowCleanRed(Vector3 _pos)
    {
        var now = _nowMs();
        if (now - m_lastShowCleanRedTime <= PairRewardThrottleMs)
            return;
        m_lastShowCleanRedTime = now;
        var c = _sdk.getPairReward();
        Log.Info(RedPacketOffers.LogCategory, $"dd ShowCleanRed {c}");
        if (c > 0)
            Screen.ShowFlyingAmount(_pos, c);
    }

    /// <summary>Asks for the red-ball interval; every level start does.</summary>
    public void RefreshRedBallCd() => m_RedBallCd = _sdk.getRedBallRewardCD();

    /// <summary>Counts frame time toward the next red-packet ball; once the interval has run, the next born ball carries one.</summary>
    public void RedPacketUpdate(float deltaTime)
    {
        m_lastRedBallPassTime += deltaTime;
        if (m_RedBallCd <= m_lastRedBallPassTime)
        {
            m_NextRedBall = true;
            m_lastRedBallPassTime = 0;
        }
    }

    /// <summary>Level start: the pair-reward throttle and the red-ball clock start over; a pending red ball stays pending.</summary>
    public void ResetForLevel()
    {
        m_lastShowCleanRedTime = 0;
        m_lastRedBallPassTime = 0;
    }

    /// <summary>A red packet was granted: only the offer shown has follow-ups, by its source.</summary>
    public void OnGetRedCallback(string vedioId)
    {
        var shown = _info?.configId ?? string.Empty;
        Log.Info(RedPacketOffers.LogCategory, $"OnGetRedCallback {shown}  {vedioId}");
        if (_info is null || shown != vedioId)
            return;
        switch (_info.sourceId)
        {
            case RedPacketSources.Countdown:
                Screen.OnCountdownGranted();
                break;
            case RedPacketSources.AirDrop:
                Screen.OnAirDropGranted();
                break;
            case RedPacketSources.SignIn:
            case RedPacketSources.Online:
                if (Screen.IsSignFormOpen)
                    Screen.OnSignGranted();
                break;
        }
    }

    /// <summary>Takes an offer read elsewhere (a floating packet's cached one) as the one shown, and shows it.</summary>
    public void ShowCached(RedPanelInfo info)
    {
        _info = info;
        DoPopPacketUI();
    }

    private string ShowOffer(string json, int? sourceId)
    {
        if (JavaUtility.IsEmptyAnswer(json))
            return string.Empty;
        if (!RedPacketOffers.TryRead(json, sourceId, out var info))
            return string.Empty;
        _info = info;
        DoPopPacketUI();
        return info.configId;
    }
}
