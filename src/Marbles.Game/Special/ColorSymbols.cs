using Marbles.Engine.Animation;
using Marbles.Framework.Setting;

namespace Marbles.Game.Special;

/// <summary>
/// The colour-blind help: whether balls show their colour's symbol (the ball skeleton's "symbol"
/// slot) on the chain, in the shooter and in flight. Read from the settings once at start, on by
/// default; whoever dresses a ball calls <see cref="Apply"/>, and whoever keeps balls on screen
/// re-applies on <see cref="Changed"/>.
/// </summary>
public static class ColorSymbols
{
    public const string SettingKey = "Setting.ColorSymbols";
    public const string Slot = "symbol";

    public static bool Enabled { get; private set; } = true;

    /// <summary>Raised with the new value when the switch changes.</summary>
    public static event Action<bool>? Changed;

    /// <summary>Takes the switch from the settings (on when they have no value).</summary>
    public static void Load(SettingStore settings) => SetEnabled(settings.GetBool(SettingKey, true));

    /// <summary>Changes the switch and, with a store, keeps the choice there.</summary>
    public static void Set(bool enabled, SettingStore? settings = null)
    {
        if (settings is not null)
        {
            settings.SetBool(SettingKey, enabled);
            settings.Save();
        }
        SetEnabled(enabled);
    }

    /// <summary>Shows or hides the symbol slot of a ball skeleton as the switch says.</summary>
    public static void Apply(SkeletonAnimation animation) => animation.SetSlotVisible(Slot, Enabled);

    /// <summary>The same for a board skeleton; the art-free look has no symbol slot and is left as it is.</summary>
    public static void Apply(ISkeleton skeleton)
    {
        if (skeleton.Node.GetComponent<SkeletonAnimation>() is { } animation)
            Apply(animation);
    }

    private static void SetEnabled(bool enabled)
    {
        if (Enabled == enabled)
            return;
        Enabled = enabled;
        Changed?.Invoke(enabled);
    }
}
