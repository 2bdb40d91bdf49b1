using Marbles.Framework.Logging;

namespace Marbles.Game.UI.RewardForms;

/// <summary>Shows a floating tip over the topmost form; without the reward pools the tip goes to the log.</summary>
public static class RewardTip
{
    public static void Show(string text)
    {
        Log.Info("UI", $"dd ShowTip {text}");
        RewardPools.Instance?.CreateUItip(text);
    }
}
