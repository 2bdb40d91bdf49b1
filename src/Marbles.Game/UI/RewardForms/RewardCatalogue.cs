/*
 * Ties the reward forms' asset names to their builders and puts the reward pools on the form
 * manager's root. The builders are lambdas sharing one kit, so what is registered is a recipe, not
 * a built form.
 */
using Marbles.Framework.UI;
using Marbles.Game.App;

namespace Marbles.Game.UI.RewardForms;

/// <summary>Registers the reward forms (withdrawal 150, sign-in 170, tasks 171, red-packet popup 180) and the reward pools.</summary>
public static class RewardCatalogue
{
    public static void Register(UIManager ui, FormKit kit)
    {
        ArgumentNullException.ThrowIfNull(ui);
        FormCatalogue.Register(ui, UiWithDrawForm.AssetName, () => UiWithDrawForm.Build(kit));
        FormCatalogue.Register(ui, UISignForm.AssetName, () => UISignForm.Build(kit));
        FormCatalogue.Register(ui, UITaskForm.AssetName, () => UITaskForm.Build(kit));
        FormCatalogue.Register(ui, UiPopRedForm.AssetName, () => UiPopRedForm.Build(kit));
        // Registering again keeps the existing pools; a second component would take over
        // RewardPools.Instance when it wakes.
        if (ui.Root.GetComponent<RewardPools>() is null)
            ui.Root.AddComponent(new RewardPools(GameEntry.ObjectPool, kit));
    }
}
