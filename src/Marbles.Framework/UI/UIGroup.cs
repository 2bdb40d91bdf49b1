using Marbles.Engine.Scene;

namespace Marbles.Framework.UI;

/// <summary>
/// A named stack of open forms with a depth. The newest or refocused form is on top; a form that
/// asks to pause covered forms pauses every form under it, and every form under the top one is covered.
/// </summary>
public sealed class UIGroup
{
    private readonly List<UIForm> _forms = new(); // top first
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
        if (!form.Covered)
        {
            form.Covered = true;
            form.Logic.OnCover();
        }
        if (!form.Paused)
        {
            form.Paused = true;
            form.Logic.OnPause();
        }
    }

    internal void RefocusUIForm(UIForm form)
    {
        if (_forms.Remove(form))
            _forms.Insert(0, form);
    }

    internal void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Forms can close while updating; walk a copy and skip the ones gone meanwhile.
        foreach (var form in _forms.ToArray())
        {
            if (form.Paused)
                break;
            if (_forms.Contains(form))
                form.Logic.OnUpdate(elapseSeconds, realElapseSeconds);
        }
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
                if (!form.Covered)
                {
                    form.Covered = true;
                    form.Logic.OnCover();
                }
                if (!form.Paused)
                {
                    form.Paused = true;
                    form.Logic.OnPause();
                }
                continue;
            }
            if (form.Paused)
            {
                form.Paused = false;
                form.Logic.OnResume();
            }
            if (form.PauseCoveredUIForm)
                pause = true;
            if (cover)
            {
                if (!form.Covered)
                {
                    form.Covered = true;
                    form.Logic.OnCover();
                }
            }
            else
            {
                if (form.Covered)
                {
                    form.Covered = false;
                    form.Logic.OnReveal();
                }
                cover = true;
            }
        }
    }
}
