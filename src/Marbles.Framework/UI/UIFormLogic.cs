using Marbles.Engine.Scene;

namespace Marbles.Framework.UI;

/// <summary>
/// The logic of one form, a component on the form's root node. Life cycle: <see cref="OnInit"/> once
/// per instance, then per open <see cref="OnOpen"/> → (<see cref="OnPause"/>/<see cref="OnResume"/>,
/// <see cref="OnCover"/>/<see cref="OnReveal"/>, <see cref="OnRefocus"/>, <see cref="OnDepthChanged"/>,
/// <see cref="OnUpdate"/> each frame while not paused) → <see cref="OnClose"/>; <see cref="OnRecycle"/>
/// when the closed instance goes back to the pool. Overrides call the base first.
/// </summary>
public abstract class UIFormLogic : Component
{
    private bool _visible;

    /// <summary>The open form this logic belongs to; set by the manager before <see cref="OnInit"/>.</summary>
    public UIForm UIForm { get; internal set; } = null!;

    public string Name
    {
        get => Node.Name;
        set => Node.Name = value;
    }

    /// <summary>True from open to close.</summary>
    public bool Available { get; private set; }

    /// <summary>Whether the form shows; hiding deactivates the form's node.</summary>
    public bool Visible
    {
        get => Available && _visible;
        set
        {
            if (!Available || _visible == value)
                return;
            _visible = value;
            InternalSetVisible(value);
        }
    }

    /// <summary>The node layer the form was built with.</summary>
    public int OriginalLayer { get; private set; }

    protected internal virtual void OnInit(object? userData) => OriginalLayer = Node.Layer;

    protected internal virtual void OnRecycle() { }

    protected internal virtual void OnOpen(object? userData)
    {
        Available = true;
        _visible = false;
        Visible = true;
    }

    protected internal virtual void OnClose(bool isShutdown, object? userData)
    {
        Node.Layer = OriginalLayer;
        Visible = false;
        Available = false;
    }

    protected internal virtual void OnPause() => Visible = false;

    protected internal virtual void OnResume() => Visible = true;

    protected internal virtual void OnCover() { }

    protected internal virtual void OnReveal() { }

    protected internal virtual void OnRefocus(object? userData) { }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }

    /// <summary>The form's group depth or its place in the group changed (the top form has the highest place).</summary>
    protected internal virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) { }

    protected virtual void InternalSetVisible(bool visible) => Node.SetActive(visible);
}
