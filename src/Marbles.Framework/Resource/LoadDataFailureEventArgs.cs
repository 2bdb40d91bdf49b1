using Marbles.Framework.Events;

namespace Marbles.Framework.Resource;

/// <summary>A data asset could not be read or did not parse. Each kind has its own subclass and id.</summary>
public abstract class LoadDataFailureEventArgs : GameEventArgs
{
    public string DataAssetName { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }

    internal void Set(string dataAssetName, string errorMessage, object? userData)
    {
        DataAssetName = dataAssetName;
        ErrorMessage = errorMessage;
        UserData = userData;
    }

    public override void Clear() => Set("", "", null);
}
