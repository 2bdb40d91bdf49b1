namespace Marbles.Framework.Storage;

/// <summary>
/// The typed key-value save store of the player's profile. Write-through: every set or delete is
/// on disk, atomically, before the call returns.
/// </summary>
public sealed class SaveStore : KeyValueStore
{
    public const string DefaultFileName = "profile.json";

    public SaveStore(DataFolder folder, string fileName = DefaultFileName, Func<DateTime>? utcNow = null)
        : base(folder.GetFile(fileName), utcNow, folder.Health)
    {
    }

    protected override void OnChanged() => Persist();
}
