/*
 * Entering this state clears away the old scene and requests the new one; the load events then
 * report back, and the update polls a flag to know when to move on. The scene id is read from the
 * state machine's owner, and its row in the scene table gives the asset name and the music. The
 * request carries this object as user data, so the handlers can pass over loads started elsewhere.
 * A missing row or a failed load leaves the flag unset, and the procedure stays where it is. The
 * timing begun on entry outlives the state and ends in ReportChangeDone.
 */
using System.Globalization;
using Marbles.Framework.Events;
using Marbles.Framework.Fsm;
using Marbles.Framework.Logging;
using Marbles.Framework.Procedure;
using Marbles.Framework.Scene;
using Marbles.Game.Rewards;

using Marbles.Game.Faults;
using Marbles.Game.Level;

namespace Marbles.Game.App;

/// <summary>
/// Leaves the scene that is loaded and loads the one named by "NextSceneId", starting its music
/// through the profile's switch; then goes on to the menu (scene 1) or the game.
/// </summary>
public sealed class ProcedureChangeScene : ProcedureBase
{
    private const string Category = "Procedure";
    public const int MenuSceneId = 1;
    public const int ScenePriority = 0;

    private bool m_ChangeToMenu;
    /// <summary>
    /// Set only by the success handler and cleared on entry, so a finished earlier change cannot
    /// let the next one through.
    /// </summary>
    private bool m_IsChangeSceneComplete;
    private int m_BackgroundMusicId;

    public override bool UseNativeDialog => false;

    public static string GetSceneAsset(string assetName) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/GameMain/Scenes/{0}.scene", assetName);

    /// <summary>CPU times (this thread's, the whole process's) and wall time at the start of the scene change under way, for the log line once the new scene's form is up.</summary>
    private (TimeSpan Thread, TimeSpan Process, long Ticks)? _changeStart;

    /// <summary>Logs how long the last scene change took, from leaving the old scene to the new scene's form being open.</summary>
    public void ReportChangeDone(string sceneName)
    {
        // With no start recorded there is nothing to measure. Clearing it below makes a second
        // report for the same change log nothing.
        if (_changeStart is not { } start)
            return;
        _changeStart = null;
        // A difference of two per-thread readings, so it means something only when this runs on
        // the thread that ran OnEnter.
        var thread = ThreadCpu.Now() - start.Thread;
        var process = Environment.CpuUsage.TotalTime - start.Process;
        var wall = System.Diagnostics.Stopwatch.GetElapsedTime(start.Ticks);
        Log.Info(Category, "Scene change to '{0}' took {1} ms of CPU on the main thread ({2} ms in the whole process), {3} ms in all.", sceneName,
            Ms(thread), Ms(process), Ms(wall));
    }

    /// <summary>
    /// One decimal with a point in every culture: 12.34 ms gives "12.3".
    /// </summary>
    private static string Ms(TimeSpan t) => t.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture);

    protected override void OnEnter(Fsm<ProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        // Taken before the clean-up below, so the reported times include leaving the old scene.
        _changeStart = (ThreadCpu.Now(), Environment.CpuUsage.TotalTime, System.Diagnostics.Stopwatch.GetTimestamp());
        m_IsChangeSceneComplete = false;
        var bus = GameEntry.Event;
        // Subscribed before LoadScene is called, so that no event of this load can be missed.
        bus.Subscribe(LoadSceneSuccessEventArgs.EventId, OnLoadSceneSuccess);
        bus.Subscribe(LoadSceneFailureEventArgs.EventId, OnLoadSceneFailure);
        bus.Subscribe(LoadSceneUpdateEventArgs.EventId, OnLoadSceneUpdate);
        bus.Subscribe(LoadSceneDependencyAssetEventArgs.EventId, OnLoadSceneDependencyAsset);

        GameEntry.Sound.StopAllLoadingSounds();
        GameEntry.Entity.HideAllLoadingEntities();
        GameEntry.Entity.HideAllLoadedEntities();
        GameEntry.Scene.UnloadAllScenes();
        // Comes after the entities are hidden and the scenes unloaded, so that assets only they
        // were using can count as unused.
        GameEntry.Resource.UnloadUnusedAssets();
        GameEntry.Base.ResetNormalGameSpeed();

        // The value must be stored before this state is entered, as ProcedurePreload does just
        // ahead of its ChangeState. Id 1 leads to the menu, and any other id to the game.
        var sceneId = fsm.Owner.GetValue<int>(ProcedurePreload.NextSceneIdKey);
        m_ChangeToMenu = sceneId == MenuSceneId;
        var row = GameEntry.DataTable.GetDataTable<DRScene>()?.GetDataRow(sceneId);
        if (row is null)
        {
            // Reached when the table is absent as well as when it lacks the row. No load is
            // requested, so no success event of ours follows and OnUpdate keeps waiting.
            Log.Warning(Category, "Can not load scene '{0}' from data table.", sceneId);
            ContentFaults.Of(GameEntry.Host.World).Report(AssetUtility.GetDataTableAsset("Scene", fromBytes: true), $"no scene {sceneId}");
            return;
        }
        // The last argument comes back as the UserData of the load events, where Mine checks it.
        GameEntry.Scene.LoadScene(GetSceneAsset(row.AssetName), ScenePriority, this);
        m_BackgroundMusicId = row.BackgroundMusicId;
    }

    protected override void OnUpdate(Fsm<ProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        // The handlers receive no state machine, so they only set the flag and the state change is
        // made here.
        if (!m_IsChangeSceneComplete)
            return;
        if (m_ChangeToMenu)
            ChangeState<ProcedureMenu>(fsm);
        else
            ChangeState<ProcedureGame>(fsm);
    }

    protected override void OnLeave(Fsm<ProcedureManager> fsm, bool isShutdown)
    {
        // Mirrors the four subscriptions of OnEnter. A pair left out would keep its handler on the
        // bus after leaving, and the next entry would subscribe it again.
        var bus = GameEntry.Event;
        bus.Unsubscribe(LoadSceneSuccessEventArgs.EventId, OnLoadSceneSuccess);
        bus.Unsubscribe(LoadSceneFailureEventArgs.EventId, OnLoadSceneFailure);
        bus.Unsubscribe(LoadSceneUpdateEventArgs.EventId, OnLoadSceneUpdate);
        bus.Unsubscribe(LoadSceneDependencyAssetEventArgs.EventId, OnLoadSceneDependencyAsset);
        base.OnLeave(fsm, isShutdown);
    }

    /// <summary>
    /// Compares identity, not equality: only a load that was given this very object passes.
    /// </summary>
    private bool Mine(object? userData) => ReferenceEquals(userData, this);

    private void OnLoadSceneSuccess(object? sender, GameEventArgs e)
    {
        if (e is not LoadSceneSuccessEventArgs ne || !Mine(ne.UserData))
            return;
        Log.Info(Category, "Load scene '{0}' OK.", ne.SceneAssetName);
        // A music id of zero or less starts no music; the change still completes.
        if (m_BackgroundMusicId > 0)
            UserUtility.Instance.PlayGameMusic(m_BackgroundMusicId);
        m_IsChangeSceneComplete = true;
    }

    private void OnLoadSceneFailure(object? sender, GameEventArgs e)
    {
        if (e is LoadSceneFailureEventArgs ne && Mine(ne.UserData))
        {
            // The completion flag stays false, so the procedure does not move on after a failure.
            Log.Error(Category, "Load scene '{0}' failure, error message '{1}'.", ne.SceneAssetName, ne.ErrorMessage);
            ContentFaults.Of(GameEntry.Host.World).Report(ne.SceneAssetName, ne.ErrorMessage);
        }
    }

    private void OnLoadSceneUpdate(object? sender, GameEventArgs e)
    {
        // P2 turns a fraction into a percentage, so a progress of 0.5 is logged as 50.00 %.
        if (e is LoadSceneUpdateEventArgs ne && Mine(ne.UserData))
            Log.Info(Category, "Load scene '{0}' update, progress '{1}'.", ne.SceneAssetName, ne.Progress.ToString("P2", CultureInfo.InvariantCulture));
    }

    private void OnLoadSceneDependencyAsset(object? sender, GameEventArgs e)
    {
        if (e is LoadSceneDependencyAssetEventArgs ne && Mine(ne.UserData))
            Log.Info(Category, "Load scene '{0}' dependency asset '{1}', count '{2}/{3}'.", ne.SceneAssetName, ne.DependencyAssetName, ne.LoadedCount, ne.TotalCount);
    }
}
