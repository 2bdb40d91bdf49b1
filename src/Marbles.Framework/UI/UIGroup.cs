using Marbles.Engine.Scene;

namespace Marbles.Framework.UI;

/// <summary>
/// A named stack of open forms with a depth. The newest or refocused form is on top; a form that
/// asks to pause covered forms pauses every form under it, and every form under the top one is covered.
/// </summary>
public sealed class UIGroup
{
    private readonly List<UIForm> _forms = new(); // top first
    private readonly List<UIForm> _updating = new();
    private int _depth;
    private bool _pause;

    internal UIGroup(string name, int depth, Node root, UIGroupHelper helper)
    {
        Name = name;
        Root = root;
        Helper = helper;
        Depth = depth;
    }

    public string Name { get; }
    public Node Root { get; }
    public UIGroupHelper Helper { get; }
    public int UIFormCount => _forms.Count;
    public UIForm? CurrentUIForm => _forms.Count > 0 ? _forms[0] : null;

    public int Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            Helper.SetDepth(value);
            Refresh();
        }
    }

    /// <summary>Pauses every form of the group.</summary>
    public bool Pause
    {
        get => _pause;
        set
        {
            if (_pause == value)
                return;
            _pause = value;
            Refresh();
        }
    }

    public bool HasUIForm(int serialId) => _forms.Exists(f => f.SerialId == serialId);

    public bool HasUIForm(string assetName) => _forms.Exists(f => f.UIFormAssetName == assetName);

    public UIForm? GetUIForm(int serialId) => _forms.Find(f => f.SerialId == serialId);

    public UIForm? GetUIForm(string assetName) => _forms.Find(f => f.UIFormAssetName == assetName);

    public UIForm[] GetUIForms(string assetName) => _forms.FindAll(f => f.UIFormAssetName == assetName).ToArray();

    /// <summary>The open forms, top first.</summary>
    public IReadOnlyList<UIForm> GetAllUIForms() => _forms;

    internal void AddUIForm(UIForm form) => _forms.Insert(0, form);

    internal void RemoveUIForm(UIForm form)
    {
        if (!_forms.Remove(form))
            return;
        Cover(form, true);
        PauseForm(form, true);
    }

    internal void RefocusUIForm(UIForm form)
    {
        if (_forms.Remove(form))
            _forms.Insert(0, form);
    }

    internal void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Forms can close while updating; walk a copy and skip the ones gone meanwhile.
        _updating.Clear();
        _updating.AddRange(_forms);
        foreach (var form in _updating)
        {
            if (form.Paused)
                break;
            if (_forms.Contains(form))
                form.Logic.OnUpdate(elapseSeconds, realElapseSeconds);
        }
        _updating.Clear();
    }

    internal void Refresh()
    {
        var pause = _pause;
        var cover = false;
        var depth = _forms.Count;
        foreach (var form in _forms.ToArray())
        {
            if (!_forms.Contains(form))
                continue;
            form.DepthChanged(_depth, depth--);
            if (pause)
            {
                Cover(form, true);
                PauseForm(form, true);
                continue;
            }
            PauseForm(form, false);
            if (form.PauseCoveredUIForm)
                pause = true;
            // Only the highest form that is not paused is uncovered.
            Cover(form, cover);
            cover = true;
        }
    }

    private static void Cover(UIForm form, bool covered)
    {
        if (form.Covered == covered)
            return;
        form.Covered = covered;
        if (covered)
            form.Logic.OnCover();
        else
            form.Logic.OnReveal();
    }

    private static void PauseForm(UIForm form, bool paused)
    {
        if (form.Paused == paused)
            return;
        form.Paused = paused;
        if (paused)
            form.Logic.OnPause();
        else
            form.Logic.OnResume();
    }
}
