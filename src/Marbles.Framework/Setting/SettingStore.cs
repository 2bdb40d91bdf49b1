using Marbles.Framework.Storage;

namespace Marbles.Framework.Setting;

/// <summary>
/// The application's settings (language, sound group switches): typed values changed in memory and
/// written, atomically, when <see cref="Save"/> is called.
/// </summary>
public sealed class SettingStore : KeyValueStore
{
    public const string DefaultFileName = "settings.json";

    public SettingStore(DataFolder folder, string fileName = DefaultFileName, Func<DateTime>? utcNow = null)
        : base(folder.GetFile(fileName), utcNow, folder.Health)
    {
    }

    public bool HasSetting(string key) => HasKey(key);

    public bool RemoveSetting(string key) => DeleteKey(key);

    /// <summary>Writes every setting; false (and logged) when the file cannot be written.</summary>
    public bool Save() => Persist();

    protected override void OnChanged()
    {
    }
}
