namespace Marbles.Game.Rewards;

/// <summary>A profile store that keeps values in memory only; for tests and until the host wires the save store.</summary>
public sealed class MemoryProfileStore : IProfileStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>Every write in order, as (key, value).</summary>
    public List<(string Key, object Value)> Writes { get; } = new();

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public bool GetBool(string key, bool defaultValue) => _values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;
    public double GetDouble(string key, double defaultValue) => _values.TryGetValue(key, out var v) && v is double d ? d : defaultValue;
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value);
    public void SetBool(string key, bool value) => Set(key, value);
    public void SetDouble(string key, double value) => Set(key, value);

    private void Set(string key, object value)
    {
        _values[key] = value;
        Writes.Add((key, value));
    }
}
