using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.Tweening;
using Marbles.Engine.UI;

namespace Marbles.Game.App;

public sealed partial class GameUtility
{
    /// <summary>Blinks a board picture without end: shown for twice <paramref name="_delay"/>, hidden for one; stopped by killing <paramref name="_aniId"/>.</summary>
    public Sequence SpriteRenderBlink(SpriteRenderer sprite, float _delay, string _aniId) => Blink(sprite, _delay, _aniId);

    /// <summary>The same blink for a UI image.</summary>
    public Sequence ImageBlink(UIImage image, float _delay, string _aniId) => Blink(image, _delay, _aniId);

    private static Sequence Blink(Component target, float delay, string id)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = target.World.Tweens.Sequence();
        s.AppendCallback(() => target.Enabled = true)
            .AppendInterval(2 * delay)
            .AppendCallback(() => target.Enabled = false)
            .AppendInterval(delay);
        s.SetLoops(-1, LoopType.Yoyo).SetId(id).SetTarget(target.Node);
        return s;
    }
}
