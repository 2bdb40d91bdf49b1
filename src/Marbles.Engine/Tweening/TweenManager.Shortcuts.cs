/*
 * Builds ready-made tweens for nodes, UI parts and plain values. Node moves, scales, z turns and
 * group fades use pooled NodeTween objects, while the rest create a ValueTween from a getter, a
 * setter and a lerp. Either way Add puts the tween in the active list, and Update drives it from
 * there. The SetTarget calls are what let KillTarget find the delegate-based tweens; the plain
 * Float and Vector3 ones get no target here.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Engine.Tweening;

public sealed partial class TweenManager
{
    /// <summary>
    /// Not clamped: from 2 to 6, a share of 1.5 gives 8.
    /// </summary>
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    /// <summary>
    /// The full name is needed because this class has a method called Vector3, which hides the type
    /// in an expression.
    /// </summary>
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = System.Numerics.Vector3.Lerp;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = Vector2.Lerp;
    private static readonly Func<Color4, Color4, float, Color4> LerpColor = Color4.Lerp;

    /// <summary>Any float: read the start through <paramref name="getter"/> when the tween starts.</summary>
    public Tween Float(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(this, getter, setter, end, duration, LerpFloat));

    /// <summary>Any float from a fixed start.</summary>
    public Tween Float(float from, float to, float duration, Action<float> setter)
    {
        var t = new ValueTween<float>(this, () => from, setter, to, duration, LerpFloat);
        // With the start fixed, Render skips the getter. The setter is not called here, so the
        // value stays as it was until the first render.
        t.SetStart(from);
        return Add(t);
    }

    public Tween Vector3(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(this, getter, setter, end, duration, LerpVector3));

    public Tween Move(Node node, Vector3 to, float duration) => NodeTween(node, NodeChannel.Position, to, duration);

    public Tween LocalMove(Node node, Vector3 to, float duration) => NodeTween(node, NodeChannel.LocalPosition, to, duration);

    public Tween Scale(Node node, Vector3 to, float duration) => NodeTween(node, NodeChannel.LocalScale, to, duration);

    public Tween Scale(Node node, float to, float duration) => Scale(node, new Vector3(to, to, to), duration);

    /// <summary>Turns the node about z to <paramref name="degrees"/> (local), the short or long way as the numbers say.</summary>
    public Tween LocalRotateZ(Node node, float degrees, float duration) =>
        NodeTween(node, NodeChannel.LocalEulerZ, new System.Numerics.Vector3(degrees, 0f, 0f), duration);

    public Tween Fade(CanvasGroup group, float to, float duration)
    {
        // Recycle can push a finished tween back for reuse, so a reference kept after the end may
        // later stand for another fade.
        var t = _freeNodeTweens.TryPop(out var free) ? free : new NodeTween(this);
        return Add(t.Init(group, to, duration));
    }

    public Tween Fade(UIGraphic graphic, float to, float duration) =>
        Float(() => graphic.Alpha, v => graphic.Alpha = v, to, duration).SetTarget(graphic.Node);

    /// <summary>
    /// Each step reads the current colour and replaces only its alpha, so red, green and blue
    /// changes made meanwhile survive.
    /// </summary>
    public Tween Fade(Renderer2D renderer, float to, float duration) =>
        Float(() => renderer.Color.A, v => renderer.Color = renderer.Color.WithAlpha(v), to, duration).SetTarget(renderer.Node);

    /// <summary>
    /// Writes the whole colour, so with a Fade running on the same renderer, the later one in the
    /// active list wins.
    /// </summary>
    public Tween Color(Renderer2D renderer, Color4 to, float duration) =>
        Add(new ValueTween<Color4>(this, () => renderer.Color, v => renderer.Color = v, to, duration, LerpColor)).SetTarget(renderer.Node);

    public Tween Color(UIGraphic graphic, Color4 to, float duration) =>
        Add(new ValueTween<Color4>(this, () => graphic.Color, v => graphic.Color = v, to, duration, LerpColor)).SetTarget(graphic.Node);

    public Tween SliderValue(UISlider slider, float to, float duration) =>
        Float(() => slider.Value, v => slider.Value = v, to, duration).SetTarget(slider.Node);

    public Tween FillAmount(UIImage image, float to, float duration) =>
        Float(() => image.FillAmount, v => image.FillAmount = v, to, duration).SetTarget(image.Node);

    /// <summary>
    /// The anchor reference is worked out again on each write, so the offset still holds if the
    /// parent is resized midway.
    /// </summary>
    public Tween AnchorPos(RectTransform rect, Vector2 to, float duration) =>
        Add(new ValueTween<Vector2>(this, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, LerpVector2)).SetTarget(rect.Node);
}
