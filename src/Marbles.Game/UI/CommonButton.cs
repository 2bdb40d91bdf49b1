using Marbles.Engine.Input;
using Marbles.Engine.Routines;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.UI;

/// <summary>
/// A press and hover look for a button: hovering fades it to 0.7, pressing shows 0.6 at once,
/// releasing 0.7, leaving fades back to 1. Only the primary pointer counts. Life cycle: the alpha
/// group is found or made in <see cref="Awake"/>; disabling restores full alpha.
/// </summary>
public sealed class CommonButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const float FadeTime = 0.3f;
    public const float OnHoverAlpha = 0.7f;
    public const float OnClickAlpha = 0.6f;
    private const int PrimaryPointer = 0;

    private CanvasGroup m_CanvasGroup = null!;
    private Routine? _fade;
    private bool _hovered;

    public UIEvent m_OnHover { get; } = new();
    public UIEvent m_OnClick { get; } = new();

    public CanvasGroup CanvasGroup => m_CanvasGroup;

    protected override bool WantsFrameCalls => false;

    protected override void Awake() => m_CanvasGroup = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();

    protected override void OnDisable()
    {
        StopFade();
        _hovered = false;
        m_CanvasGroup.Alpha = 1f;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData.PointerId != PrimaryPointer)
            return;
        _hovered = true;
        FadeTo(OnHoverAlpha);
        m_OnHover.Invoke();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (eventData.PointerId != PrimaryPointer)
            return;
        _hovered = false;
        FadeTo(1f);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.PointerId != PrimaryPointer)
            return;
        StopFade();
        m_CanvasGroup.Alpha = OnClickAlpha;
        m_OnClick.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != PrimaryPointer)
            return;
        StopFade();
        // Released away from the button (or with no hover reported) it shows at rest again.
        m_CanvasGroup.Alpha = _hovered ? OnHoverAlpha : 1f;
    }

    private void FadeTo(float alpha)
    {
        StopFade();
        _fade = World.Routines.Start(this, m_CanvasGroup.FadeToAlpha(alpha, FadeTime));
    }

    private void StopFade()
    {
        _fade?.Stop();
        _fade = null;
    }
}
