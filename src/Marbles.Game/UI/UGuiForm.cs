using System.Collections;
using Marbles.Engine.Routines;
using Marbles.Engine.UI;
using Marbles.Framework.UI;
using Marbles.Game.App;

namespace Marbles.Game.UI;

/// <summary>
/// The base of every game form: stretched over the screen, faded in on open and resume and out on
/// a fading close, with every drawing layer of the form ordered by its group's depth and its place
/// in the group. Life cycle as <see cref="UIFormLogic"/>; subclasses call the base first.
/// </summary>
public abstract class UGuiForm : UIFormLogic
{
    public const int DepthFactor = 100;
    public const float FadeTime = 0.3f;

    private Canvas m_CachedCanvas = null!;
    private CanvasGroup m_CanvasGroup = null!;
    private readonly List<Canvas> m_CachedCanvasContainer = new();
    private Routine? _fade;

    /// <summary>The sorting order the root layer was authored with.</summary>
    public int OriginalDepth { get; private set; }

    /// <summary>The current sorting order of the root layer.</summary>
    public int Depth => m_CachedCanvas.SortingOrder;

    public Canvas CachedCanvas => m_CachedCanvas;

    public CanvasGroup CanvasGroup => m_CanvasGroup;

    /// <summary>True while a fade of this form (open, resume or close) runs.</summary>
    public bool IsFading => _fade is { IsRunning: true };

    /// <summary>True from a fading close until the form is closed: it no longer answers.</summary>
    public bool IsClosing { get; private set; }

    public void Close() => Close(false);

    public void Close(bool ignoreFade)
    {
        StopFade();
        if (ignoreFade)
        {
            CloseNow();
            return;
        }
        // A button pressed again while the form fades out would answer twice.
        IsClosing = true;
        m_CanvasGroup.Interactable = false;
        // Hosted by the group: a form hidden meanwhile (paused) must still close.
        _fade = World.Routines.Start(UIForm.UIGroup.Root, CloseCo(FadeTime));
    }

    /// <summary>Esc while this form is the top one: go back (close, cancel, resume). Nothing by default.</summary>
    public virtual void OnBackKey() { }

    /// <summary>Enter while this form is the top one: take the main button. Nothing by default.</summary>
    public virtual void OnConfirmKey() { }

    /// <summary>Fades the form out from its current alpha, then closes it.</summary>
    public IEnumerator CloseCo(float duration)
    {
        yield return m_CanvasGroup.FadeToAlpha(0f, duration);
        CloseNow();
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_CachedCanvas = Node.GetComponent<Canvas>() ?? Node.AddComponent<Canvas>();
        m_CachedCanvas.OverrideSorting = true;
        OriginalDepth = m_CachedCanvas.SortingOrder;
        m_CanvasGroup = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        (Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>()).StretchToParent();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        IsClosing = false;
        m_CanvasGroup.Interactable = true;
        FadeIn();
    }

    protected override void OnResume()
    {
        base.OnResume();
        FadeIn();
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        var oldDepth = Depth;
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        var delta = UGuiGroupHelper.DepthFactor * uiGroupDepth + DepthFactor * depthInUIGroup + OriginalDepth - oldDepth;
        Node.GetComponentsInChildren(m_CachedCanvasContainer, includeInactive: true);
        foreach (var canvas in m_CachedCanvasContainer)
            canvas.SortingOrder += delta;
        m_CachedCanvasContainer.Clear();
    }

    // An inactive form cannot run a fade; it stays clear until it opens again.
    private void FadeIn()
    {
        m_CanvasGroup.Alpha = 0f;
        StopFade();
        if (Node.ActiveInHierarchy)
            _fade = World.Routines.Start(this, m_CanvasGroup.FadeToAlpha(1f, FadeTime));
    }

    private void StopFade()
    {
        _fade?.Stop();
        _fade = null;
    }

    private void CloseNow()
    {
        if (GameEntry.UI.IsValidUIForm(UIForm))
            GameEntry.UI.CloseUIForm(UIForm);
    }
}
