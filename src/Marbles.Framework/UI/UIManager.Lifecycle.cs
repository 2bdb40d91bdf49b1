/*
 * Drives forms from queued request to recycled instance. Each frame Update first returns closed
 * instances to the pool, then opens the requests that are due, then updates the groups, so an
 * instance closed in one frame can serve an open in the next. Opening takes a node from the
 * instance pool, the prebuilt set or the registered builder, in that order, and ends in a success
 * or failure event. Closing takes the form out of its group at once but leaves its node to the
 * recycle queue.
 */
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;

namespace Marbles.Framework.UI;

public sealed partial class UIManager
{
    /// <summary>Closes an open form, or cancels one still loading; false when the id is unknown.</summary>
    public bool CloseUIForm(int serialId, object? userData = null)
    {
        // A request still waiting has no form yet, so cancelling it only drops the entry and fires
        // no event.
        if (_loading.RemoveAll(p => p.SerialId == serialId) > 0)
            return true;
        var form = GetUIForm(serialId);
        if (form == null)
            return false;
        CloseUIForm(form, userData);
        return true;
    }

    public void CloseUIForm(UIForm uiForm, object? userData = null)
    {
        var group = uiForm.UIGroup;
        // Makes a second close harmless, including one made from inside OnClose, because the form
        // leaves the group first.
        if (!group.HasUIForm(uiForm.SerialId))
            return;
        // Removal covers and pauses the form, so OnCover and OnPause run before OnClose if it was
        // showing. The refresh after OnClose then resumes or reveals the forms beneath.
        group.RemoveUIForm(uiForm);
        uiForm.Logic.OnClose(_shuttingDown, userData);
        group.Refresh();
        _events.Fire(this, CloseUIFormCompleteEventArgs.Create(uiForm.SerialId, uiForm.UIFormAssetName, userData));
        _recycleQueue.Add(uiForm);
    }

    public void CloseUIForm(UIFormLogic logic, object? userData = null) => CloseUIForm(logic.UIForm, userData);

    public void CloseAllLoadedUIForms(object? userData = null)
    {
        // Walks an array copy, as each close changes the group lists; forms closed meanwhile by
        // another's OnClose are skipped by the group check.
        foreach (var form in GetAllLoadedUIForms())
            CloseUIForm(form, userData);
    }

    public void CloseAllLoadingUIForms() => _loading.Clear();

    /// <summary>Brings an open form to the top of its group.</summary>
    public void RefocusUIForm(UIForm uiForm, object? userData = null)
    {
        var group = uiForm.UIGroup;
        if (!group.HasUIForm(uiForm.SerialId))
            return;
        group.RefocusUIForm(uiForm);
        // Refreshing first means the form has its new depth before OnRefocus runs.
        group.Refresh();
        uiForm.Logic.OnRefocus(userData);
    }

    /// <summary>Closes every form as a shutdown and drops every instance.</summary>
    public void Shutdown()
    {
        _shuttingDown = true;
        CloseAllLoadedUIForms();
        _loading.Clear();
        // Must come before the pool shuts down, since it still hands closed nodes back to it.
        RecycleClosed();
        _instancePool.Shutdown();
        // Prebuilt nodes join the pool only when taken, so the pool's shutdown does not cover
        // them.
        DropPrebuilt();
        _shuttingDown = false;
    }

    private void Update(float elapseSeconds, float realElapseSeconds)
    {
        RecycleClosed();
        OpenDue();
        foreach (var group in _groups.Values)
            group.Update(elapseSeconds, realElapseSeconds);
    }

    private void RecycleClosed()
    {
        // Forms may close others from OnRecycle; take the queue as it stands.
        while (_recycleQueue.Count > 0)
        {
            var form = _recycleQueue[0];
            _recycleQueue.RemoveAt(0);
            // The node is unspawned only after OnRecycle, so no new open can take it before its
            // logic has cleaned up.
            form.Logic.OnRecycle();
            _instancePool.Unspawn(form.Node);
        }
    }

    private void OpenDue()
    {
        // Most frames open nothing: look before building anything.
        if (_loading.Count == 0)
            return;
        var frame = _world.Time.FrameCount;
        _due.Clear();
        // Walks backwards so that RemoveAt does not shift entries still to be checked. A request
        // made in frame 10 is due from frame 11.
        for (var i = _loading.Count - 1; i >= 0; i--)
        {
            if (_loading[i].Frame < frame)
            {
                _due.Add(_loading[i]);
                _loading.RemoveAt(i);
            }
        }
        if (_due.Count == 0)
            return;
        // Higher priority opens first, ties in request order: serials 1, 2, 3 with priorities 0,
        // 5, 0 open as 2, 1, 3, leaving 3 on top within one group.
        _due.Sort(static (a, b) => a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.SerialId.CompareTo(b.SerialId));
        // Opening may ask for more forms; those wait for a later frame.
        var opening = _due.ToArray();
        _due.Clear();
        foreach (var p in opening)
            Open(p);
    }

    private void Open(PendingOpen p)
    {
        if (!_groups.TryGetValue(p.GroupName, out var group))
        {
            Fail(p, $"UI group '{p.GroupName}' does not exist.");
            return;
        }
        var isNew = false;
        var node = _instancePool.Spawn(p.AssetName);
        if (node == null)
        {
            node = TakePrebuilt(p.AssetName);
            if (node == null && !TryBuild(p, out node))
                return;
            // Prebuilt nodes count as new too, because OnInit has not run on them yet.
            isNew = true;
        }
        // Never null here: both building paths reject a root without form logic before its node
        // can reach the pool.
        var logic = node.GetComponent<UIFormLogic>()!;
        node.SetParent(group.Root);
        var form = new UIForm(p.SerialId, p.AssetName, group, p.PauseCoveredUIForm, node, logic);
        logic.UIForm = form;
        if (isNew)
            logic.OnInit(p.UserData);
        group.AddUIForm(form);
        logic.OnOpen(p.UserData);
        // A new form starts paused and covered, so unless the group is paused this refresh calls
        // its OnResume and OnReveal, after OnOpen.
        group.Refresh();
        _events.Fire(this, OpenUIFormSuccessEventArgs.Create(form, (float)(_world.Time.UnscaledTime - p.StartTime), p.UserData));
    }

    private bool TryBuild(PendingOpen p, out Node node)
    {
        node = null!;
        if (!_builders.TryGetValue(p.AssetName, out var build))
        {
            Fail(p, $"UI form '{p.AssetName}' is not registered.");
            return false;
        }
        try
        {
            node = build();
        }
        catch (Exception e)
        {
            Log.Error(Category, e, $"Building UI form '{p.AssetName}' threw: {e.Message}");
            Fail(p, e.Message);
            return false;
        }
        if (node.GetComponent<UIFormLogic>() == null)
        {
            // Destroyed directly because the node was never registered with the pool.
            _world.DestroyImmediate(node);
            Fail(p, $"UI form '{p.AssetName}' has no form logic on its root.");
            return false;
        }
        // Registered as already spawned, since the caller uses it straight away; the asset name is
        // the key later Spawn calls look up.
        _instancePool.Register(node, spawned: true, p.AssetName);
        return true;
    }

    private void Fail(PendingOpen p, string error)
    {
        Log.Warning(Category, "Open UI form '{0}' failure: {1}", p.AssetName, error);
        _events.Fire(this, OpenUIFormFailureEventArgs.Create(p.SerialId, p.AssetName, p.GroupName, error, p.UserData));
    }

    /// <summary>
    /// Serves as the pool's release callback and also frees prebuilt nodes; the check skips nodes
    /// already destroyed elsewhere.
    /// </summary>
    private void ReleaseInstance(Node node)
    {
        if (!node.IsDestroyed)
            _world.DestroyImmediate(node);
    }

    private sealed record PendingOpen(
        int SerialId, string AssetName, string GroupName, int Priority, bool PauseCoveredUIForm, object? UserData,
        long Frame, double StartTime);
}
