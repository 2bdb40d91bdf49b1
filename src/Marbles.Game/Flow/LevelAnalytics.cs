using Marbles.Game.Chain;
using Marbles.Game.Sdk;

namespace Marbles.Game.Flow;

/// <summary>The level analytics a survival level sends to the SDK: entered, won, lost, with the profile's level.</summary>
public sealed class LevelAnalytics(GameManager board) : BoardPart(board)
{

    /// <summary>The record sent with the level analytics.</summary>
    public LevelEvent _event = new();

    public void OnEnterLevelEvent() => SendLevelEvent("level_enter");

    public void OnLevelSuccEvent() => SendLevelEvent("level_succ");

    public void OnLevelFailEvent() => SendLevelEvent("level_fail");

    private void SendLevelEvent(string eid)
    {
        if (Board.State.m_mode != GameMode.Survival)
            return;
        var services = Board.Services;
        _event.level = services.Profile.m_nowLevel;
        services.Sdk.onEvent(eid, JsonRecords.Write(_event));
    }
}
