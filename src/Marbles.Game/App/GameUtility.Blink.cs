using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.Tweening;
using Marbles.Engine.UI;

namespace Marbles.Game.App;

public sealed partial class GameUtility
{
    /// <summary>
    /// Blinks a board picture without end: shown for twice <paramref name="_delay"/>, hidden for one;
    /// stopped by killing <paramref name="_aniId"/> or the picture's tweens, after which the sequence is reused.
    /// </summary>
    public Sequence SpriteRenderBlink(SpriteRenderer sprite, float _delay, string _aniId) => Blink(sprite, _delay, _aniId);

    /// <summary>The same blink for a UI image.</summary>
    public Sequence ImageBlink(UIImage image, float _delay, string _aniId) => Blink(image, _delay, _aniId);

    private static readonly Action<Component> Show = static c => c.Enabled = true;
    private static readonly Action<Component> Hide = static c => c.Enabled = false;

    // Reached through its id: once killed the sequence is reused, so nobody keeps it.
    private static Sequence Blink(Component target, float delay, string id)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = target.World.Tweens.Sequence().SetRecyclable();
        s.AppendCallback(Show, target)
            .AppendInterval(2 * delay)
            .AppendCallback(Hide, target)
            .AppendInterval(delay);
        s.SetLoops(-1, LoopType.Yoyo).SetId(id).SetTarget(target.Node);
        return s;
    }
}
