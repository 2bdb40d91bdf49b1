/*
 * Pairs each reward form's asset name with a factory that builds it in the given world, so no form
 * is built during registration itself, and puts the reward pools on the UI root.
 */
using Marbles.Engine.Scene;
using Marbles.Framework.UI;
using Marbles.Game.App;

namespace Marbles.Game.UI.Rewards;

/// <summary>Registers the reward forms (withdrawal 150, sign-in 170, tasks 171, red-packet popup 180) and the reward pools.</summary>
public static class RewardForms
{
    public static void Register(UIManager ui, World world)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ui.RegisterForm(UIExtension.GetUIFormAsset(UiWithDrawForm.AssetName), () => UiWithDrawForm.Build(world));
        ui.RegisterForm(UIExtension.GetUIFormAsset(UISignForm.AssetName), () => UISignForm.Build(world));
        ui.RegisterForm(UIExtension.GetUIFormAsset(UITaskForm.AssetName), () => UITaskForm.Build(world));
        ui.RegisterForm(UIExtension.GetUIFormAsset(UiPopRedForm.AssetName), () => UiPopRedForm.Build(world));
        // Looks for existing pools first, so a repeated call does not attach a second RewardPools
        // to the same root.
        if (ui.Root.GetComponent<RewardPools>() is null)
            ui.Root.AddComponent(new RewardPools(GameEntry.ObjectPool));
    }
}
