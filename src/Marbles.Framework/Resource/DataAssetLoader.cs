using Marbles.Framework.Events;

namespace Marbles.Framework.Resource;

/// <summary>
/// Reads a data asset through the resource manager, parses it and announces the outcome on the bus
/// with the success or failure event of its kind. The bytes are given back to the cache afterwards.
/// </summary>
public sealed class DataAssetLoader
{
    private readonly ResourceManager _resources;
    private readonly EventBus _events;

    public DataAssetLoader(ResourceManager resources, EventBus events)
    {
        _resources = resources;
        _events = events;
    }

    /// <summary><paramref name="parse"/> returns false after logging what is wrong; the failure event then carries a short message.</summary>
    public void Load<TSuccess, TFailure>(string dataAssetName, int priority, object? userData, Func<byte[], bool> parse)
        where TSuccess : LoadDataSuccessEventArgs, new()
        where TFailure : LoadDataFailureEventArgs, new()
    {
        _resources.LoadAsset(dataAssetName, priority,
            (name, asset, duration, data) =>
            {
                var ok = asset is byte[] bytes ? parse(bytes) : asset is string text && parse(System.Text.Encoding.UTF8.GetBytes(text));
                _resources.UnloadAsset(asset);
                if (ok)
                    Succeed<TSuccess>(name, duration, data);
                else
                    Fail<TFailure>(name, $"Asset '{name}' could not be parsed.", data);
            },
            (name, _, error, data) => Fail<TFailure>(name, error, data),
            userData);
    }

    private void Succeed<T>(string name, float duration, object? userData) where T : LoadDataSuccessEventArgs, new()
    {
        var e = ReferencePool.Acquire<T>();
        e.Set(name, duration, userData);
        _events.Fire(this, e);
    }

    private void Fail<T>(string name, string error, object? userData) where T : LoadDataFailureEventArgs, new()
    {
        var e = ReferencePool.Acquire<T>();
        e.Set(name, error, userData);
        _events.Fire(this, e);
    }
}
