using System.Collections;
using System.Numerics;
using Marbles.Engine.Routines;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.UI;

/// <summary>
/// A short message that fades in over the board, rises and fades out; a new one replaces the one
/// showing. Runs on unscaled time so that it reads while the game stands still.
/// </summary>
public sealed class HudTip : Component
{
    public const float RiseHeight = 160f;

    public UIText _txtInfo = null!;

    private CanvasGroup _group = null!;
    private RectTransform _rect = null!;
    private Vector2 _home;

    protected override bool WantsFrameCalls => false;

    /// <summary>The message showing, or empty.</summary>
    public string Text => Node.ActiveSelf ? _txtInfo.Text : string.Empty;

    protected override void Awake()
    {
        _group = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        _rect = Node.GetComponent<RectTransform>()!;
        _home = _rect.AnchoredPosition;
    }

    public void Show(string text)
    {
        _txtInfo.Text = text;
        Node.SetActive(true);
        StopAllRoutines();
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        _rect.AnchoredPosition = _home;
        yield return Over(0.3f, t => _group.Alpha = t);
        yield return Over(1f, t => _rect.AnchoredPosition = _home + new Vector2(0, RiseHeight * t));
        yield return new WaitSeconds(0.5f, unscaled: true);
        yield return Over(0.3f, t => _group.Alpha = 1 - t);
        Node.SetActive(false);
    }

    private IEnumerator Over(float seconds, Action<float> set)
    {
        for (var time = 0f; time < seconds; time += World.Time.UnscaledDeltaTime)
        {
            set(time / seconds);
            yield return null;
        }
        set(1f);
    }
}
