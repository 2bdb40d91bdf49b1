using Marbles.Engine.Scene;
using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// Debug keys for the two skills until the HUD's skill buttons exist: F loads the triple fireball,
/// L the lightning ball, without spending charges. The desktop host feeds it the keys pressed.
/// </summary>
public sealed class SkillDebugKeys : Component
{
    /// <summary>The board the skills load on; the current board when none is set.</summary>
    public GameManager? gameManager;

    /// <summary>Fires the skill bound to <paramref name="key"/>; answers whether the key is bound.</summary>
    public bool OnKey(char key)
    {
        var buff = char.ToUpperInvariant(key) switch
        {
            'F' => BuffType.Buff_Fire3,
            'L' => BuffType.Buff_Lightning,
            _ => BuffType.Buff_None,
        };
        if (buff == BuffType.Buff_None || (gameManager ?? GameManager.Instance) is not { } gm)
            return false;
        gm.HitBuff(buff, null);
        return true;
    }

    protected override bool WantsFrameCalls => false;
}
