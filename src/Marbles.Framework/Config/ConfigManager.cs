using System.Globalization;
using System.Text;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;

namespace Marbles.Framework.Config;

/// <summary>
/// Read-only configuration values from the text form: one "key\tvalue" per line, '#' lines and blank
/// lines ignored. Typed getters parse with the invariant culture and fall back to the default.
/// </summary>
public sealed class ConfigManager
{
    private const string Category = "Config";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    /// <summary>Adds every line of <paramref name="text"/>; false (logged, nothing kept from it) at the first bad or repeated key.</summary>
    public bool ParseData(string text)
    {
        var parsed = new List<(string, string)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Trim().Length == 0 || line.StartsWith('#'))
                continue;
            var tab = line.IndexOf('\t');
            var key = tab < 0 ? "" : line[..tab].Trim();
            if (key.Length == 0)
            {
                Log.Warning(Category, "Can not parse config line {0}: '{1}'.", i + 1, line);
                return false;
            }
            if (_values.ContainsKey(key) || !seen.Add(key))
            {
                Log.Warning(Category, "Config key '{0}' on line {1} is repeated.", key, i + 1);
                return false;
            }
            parsed.Add((key, line[(tab + 1)..].Trim()));
        }
        foreach (var (key, value) in parsed)
            _values.Add(key, value);
        return true;
    }

    /// <summary>Reads the text form from an asset; the outcome arrives as <see cref="LoadConfigSuccessEventArgs"/> or <see cref="LoadConfigFailureEventArgs"/>.</summary>
    public void ReadData(DataAssetLoader loader, string configAssetName, object? userData = null) =>
        loader.Load<LoadConfigSuccessEventArgs, LoadConfigFailureEventArgs>(configAssetName, 0, userData,
            bytes => ParseData(Encoding.UTF8.GetString(bytes)));

    public bool HasConfig(string key) => _values.ContainsKey(key);

    public bool AddConfig(string key, string value)
    {
        if (string.IsNullOrWhiteSpace(key) || _values.ContainsKey(key))
            return false;
        _values.Add(key, value);
        return true;
    }

    public bool RemoveConfig(string key) => _values.Remove(key);

    public string GetString(string key, string defaultValue = "") => _values.GetValueOrDefault(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        _values.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : defaultValue;
}
