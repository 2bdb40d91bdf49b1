/*
 * Forwards each profile read and write unchanged to the one store it is given and caches nothing,
 * so a read reflects whatever that store holds.
 */
using Marbles.Framework.Storage;

namespace Marbles.Game.Rewards;

/// <summary>The profile's view of the framework's save store (write-through and atomic on its own).</summary>
public sealed class KeyValueProfileStore(KeyValueStore store) : IProfileStore
{
    public int GetInt(string key, int defaultValue) => store.GetInt(key, defaultValue);
    /// <summary>
    /// Nothing here flushes or batches, so the save-at-once rule of IProfileStore rests on the
    /// store.
    /// </summary>
    public void SetInt(string key, int value) => store.SetInt(key, value);
    public bool GetBool(string key, bool defaultValue) => store.GetBool(key, defaultValue);
    public void SetBool(string key, bool value) => store.SetBool(key, value);
    public double GetDouble(string key, double defaultValue) => store.GetDouble(key, defaultValue);
    public void SetDouble(string key, double value) => store.SetDouble(key, value);
    public bool HasKey(string key) => store.HasKey(key);
}
