using System.Buffers;
using System.Text.Json;
using Marbles.Framework.Logging;

namespace Marbles.Framework.Storage;

/// <summary>
/// Typed values under string keys, kept in one JSON object file. A file that cannot be read is
/// moved aside as "&lt;name&gt;.corrupt-&lt;timestamp&gt;" and the store starts empty; when it cannot be
/// moved the store keeps working in memory only, so the damaged file is never overwritten.
/// </summary>
public abstract class KeyValueStore
{
    private const string Category = "Storage";

    // Values unboxed, with room for every key the game keeps, so that a set (a profile counts while
    // balls clear, a guide is read for the first time) allocates nothing.
    private readonly Dictionary<string, Stored> _values = new(64, StringComparer.Ordinal);
    private readonly Func<DateTime> _utcNow;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _writer;
    private readonly string _folder;
    private bool _writable = true;

    protected KeyValueStore(string filePath, Func<DateTime>? utcNow, StorageHealth? health = null)
    {
        FilePath = filePath;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        Health = health ?? new StorageHealth();
        Load();
        // What a save needs is made now, so that the first save in play builds nothing of it.
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        _folder = Path.GetDirectoryName(FilePath)!;
        AtomicFile.Prepare(FilePath);
    }

    public string FilePath { get; }

    /// <summary>Where failed writes are reported and retried.</summary>
    public StorageHealth Health { get; }

    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Long && v.Long is >= int.MinValue and <= int.MaxValue ? (int)v.Long : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Bool ? v.Long != 0 : defaultValue;

    public double GetDouble(string key, double defaultValue = 0) =>
        _values.TryGetValue(key, out var v) ? v.Kind switch { Kind.Double => v.Double, Kind.Long => v.Long, _ => defaultValue } : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) => (float)GetDouble(key, defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Stored(Kind.Long, value, 0, null));

    public void SetBool(string key, bool value) => Set(key, new Stored(Kind.Bool, value ? 1 : 0, 0, null));

    public void SetDouble(string key, double value)
    {
        // JSON has no NaN or infinity; storing one would make the whole file unreadable.
        if (!double.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Only finite numbers can be stored.");
        Set(key, new Stored(Kind.Double, 0, value, null));
    }

    public void SetFloat(string key, float value) => SetDouble(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Stored(Kind.String, 0, 0, value));
    }

    /// <summary>Removes a key; false when it was absent.</summary>
    public bool DeleteKey(string key)
    {
        if (!_values.Remove(key))
            return false;
        OnChanged();
        return true;
    }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Called after every change; a write-through store persists here.</summary>
    protected abstract void OnChanged();

    /// <summary>
    /// Writes every value to the file atomically; false when it cannot. A failure leaves the previous
    /// file whole, is reported to <see cref="Health"/> (logged once) and retried from there.
    /// </summary>
    protected bool Persist()
    {
        if (!_writable)
            return false;
        try
        {
            // One buffer and writer for every save: a profile saves on every change of the balance.
            var buffer = _buffer;
            buffer.ResetWrittenCount();
            var writer = _writer;
            writer.Reset(buffer);
            {
                writer.WriteStartObject();
                foreach (var (key, value) in _values)
                {
                    switch (value.Kind)
                    {
                        case Kind.Long: writer.WriteNumber(key, value.Long); break;
                        case Kind.Double: writer.WriteNumber(key, value.Double); break;
                        case Kind.Bool: writer.WriteBoolean(key, value.Long != 0); break;
                        case Kind.String: writer.WriteString(key, value.String); break;
                    }
                }
                writer.WriteEndObject();
                writer.Flush();
            }
            // A folder removed while the game runs is made again.
            var folder = _folder;
            if (!Directory.Exists(folder))
                Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(FilePath, buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Health.Failed(FilePath, e, Persist);
            return false;
        }
        Health.Succeeded(FilePath);
        return true;
    }

    private enum Kind : byte { Long, Double, Bool, String }

    private readonly record struct Stored(Kind Kind, long Long, double Double, string? String);

    private void Set(string key, Stored value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _values[key] = value;
        OnChanged();
    }

    private void Load()
    {
        byte[] bytes;
        if (Directory.Exists(FilePath))
        {
            Health.Failed(FilePath, new IOException("it is a folder, not a file; move it away to save again"), Persist);
            return;
        }
        try
        {
            if (!File.Exists(FilePath))
                return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable for now (locked, no permission): do not touch it, and do not overwrite it.
            _writable = false;
            Log.Error(Category, "Can not read '{0}', keeping it and working from defaults: {1}", FilePath, e.Message);
            return;
        }
        try
        {
            Parse(bytes);
        }
        catch (JsonException e)
        {
            _values.Clear();
            SetAside(e.Message);
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the top level is {doc.RootElement.ValueKind}, not an object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var value = p.Value.ValueKind switch
            {
                JsonValueKind.True => new Stored(Kind.Bool, 1, 0, null),
                JsonValueKind.False => new Stored(Kind.Bool, 0, 0, null),
                JsonValueKind.String => new Stored(Kind.String, 0, 0, p.Value.GetString()!),
                JsonValueKind.Number => p.Value.TryGetInt64(out var l) ? new Stored(Kind.Long, l, 0, null) : new Stored(Kind.Double, 0, p.Value.GetDouble(), null),
                _ => throw new JsonException($"key '{p.Name}' holds {p.Value.ValueKind}"),
            };
            _values[p.Name] = value;
        }
    }

    private void SetAside(string reason)
    {
        var aside = $"{FilePath}.corrupt-{_utcNow():yyyyMMddTHHmmssfffZ}";
        for (var n = 1; File.Exists(aside); n++)
            aside = $"{FilePath}.corrupt-{_utcNow():yyyyMMddTHHmmssfffZ}-{n}";
        try
        {
            File.Move(FilePath, aside);
            Log.Error(Category, "'{0}' could not be read ({1}); moved it to '{2}' and started from defaults.", FilePath, reason, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            Log.Error(Category, "'{0}' could not be read ({1}) nor moved aside ({2}); working from defaults without saving.", FilePath, reason, e.Message);
        }
    }
}
