using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// Debug keys for the two skills until the HUD's skill buttons exist: F loads the triple fireball,
/// L the lightning ball, without spending charges. Life cycle: <see cref="Update"/> reads the
/// frame's key presses.
/// </summary>
public sealed class SkillDebugKeys : Component
{
    /// <summary>The board the skills load on.</summary>
    public GameManager? gameManager;

    protected override void Update()
    {
        var keys = World.Keys;
        if (keys.WasPressed(Key.F))
            Fire(BuffType.Buff_Fire3);
        if (keys.WasPressed(Key.L))
            Fire(BuffType.Buff_Lightning);
    }

    private void Fire(BuffType skill) => gameManager?.HitBuff(skill, null);
}
