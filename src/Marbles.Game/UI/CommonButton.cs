using System.Collections;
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
    // One routine and one body, restarted for every fade: hovering and pressing build nothing.
    private Routine _fade = null!;
    private AlphaFade _fadeBody = null!;
    private bool _hovered;

    public UIEvent m_OnHover { get; } = new();
    public UIEvent m_OnClick { get; } = new();

    public CanvasGroup CanvasGroup => m_CanvasGroup;

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        m_CanvasGroup = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        _fadeBody = new AlphaFade(m_CanvasGroup);
        _fade = World.Routines.Prepare(this);
    }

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
        _fadeBody.From(alpha, FadeTime);
        World.Routines.Restart(_fade, _fadeBody);
    }

    private void StopFade() => _fade.Stop();

    /// <summary>The group's alpha from where it stands to a target over unscaled seconds, a frame at a time, as <c>FadeToAlpha</c> moves it.</summary>
    private sealed class AlphaFade(CanvasGroup group) : IEnumerator
    {
        private float _start;
        private float _target;
        private float _duration;
        private float _time;
        private bool _ended;

        public object? Current => null;

        /// <summary>Starts over from the group's alpha now.</summary>
        public void From(float target, float duration)
        {
            _start = group.Alpha;
            _target = target;
            _duration = duration;
            _time = 0f;
            _ended = false;
        }

        public bool MoveNext()
        {
            if (_ended)
                return false;
            if (_time < _duration)
            {
                _time += group.World.Time.UnscaledDeltaTime;
                group.Alpha = _start + (_target - _start) * Math.Clamp(_time / _duration, 0f, 1f);
                return true;
            }
            group.Alpha = _target;
            _ended = true;
            return false;
        }

        public void Reset()
        {
            _time = 0f;
            _ended = false;
        }
    }
}
