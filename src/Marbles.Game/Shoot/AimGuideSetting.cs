using Marbles.Framework.Setting;

namespace Marbles.Game.Shoot;

/// <summary>
/// The player's switch for the aim guide, on by default: read from the settings once at start;
/// the settings form changes it with <see cref="Set"/>, and every board's guide follows at once.
/// </summary>
public static class AimGuideSetting
{
    public const string SettingKey = "Setting.AimGuide";

    public static bool Enabled { get; private set; } = true;

    /// <summary>Takes the switch from the settings (on when they have no value).</summary>
    public static void Load(SettingStore settings) => Enabled = settings.GetBool(SettingKey, true);

    /// <summary>Changes the switch and, with a store, keeps the choice there.</summary>
    public static void Set(bool enabled, SettingStore? settings = null)
    {
        if (settings is not null)
        {
            settings.SetBool(SettingKey, enabled);
            settings.Save();
        }
        Enabled = enabled;
    }
}
