using Marbles.Framework.Events;

namespace Marbles.Framework.Resource;

/// <summary>A data asset (configuration, data table, dictionary) was read and parsed. Each kind has its own subclass and id.</summary>
public abstract class LoadDataSuccessEventArgs : GameEventArgs
{
    public string DataAssetName { get; private set; } = "";
    public float Duration { get; private set; }
    public object? UserData { get; private set; }

    internal void Set(string dataAssetName, float duration, object? userData)
    {
        DataAssetName = dataAssetName;
        Duration = duration;
        UserData = userData;
    }

    public override void Clear() => Set("", 0, null);
}
