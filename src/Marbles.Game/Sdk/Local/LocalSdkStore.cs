using System.Collections;
using System.Text.Json;
using Marbles.Framework.Logging;
using Marbles.Framework.Storage;

namespace Marbles.Game.Sdk.Local;

/// <summary>
/// The local publisher's own store: one JSON file in the data folder, written atomically (temporary
/// file, flush to disk, rename over the old one), so a crash mid-write keeps the previous state.
/// Reading goes member by member: a member that is missing, null, of the wrong type or out of range
/// takes its default or nearest allowed value and the rest is kept. Whenever anything had to be
/// replaced, the file as found is kept beside it with a timestamp and the log says what changed.
/// </summary>
public sealed class LocalSdkStore
{
    public const string FileName = "publisher.json";
    private const string Category = "LocalSdk";

    private static readonly LocalSdkJsonContext s_json = LocalSdkJsonContext.Default;

    private readonly Func<DateTime> _utcNow;
    private readonly string _folder;
    private readonly System.Buffers.ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _writer;
    private LocalSdkState? _unsaved;
    // A file that exists but can not be read is never overwritten by a fresh state.
    private bool _readOnly;

    public LocalSdkStore(string dataFolder, StorageHealth? health = null, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Path = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataFolder), FileName);
        _folder = System.IO.Path.GetDirectoryName(Path)!;
        Health = health ?? new StorageHealth();
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        // What a save needs is made now, so that the first payout's save builds nothing of it.
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        WarmWriter();
        AtomicFile.Prepare(Path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving says so when it fails; loading finds nothing.
        }
    }

    public string Path { get; }

    /// <summary>Where failed writes are reported and retried.</summary>
    public StorageHealth Health { get; }

    /// <summary>The stored state, or a fresh one when there is none; see the class summary for damaged files.</summary>
    public LocalSdkState Load()
    {
        if (Directory.Exists(Path))
        {
            Health.Failed(Path, new IOException("it is a folder, not a file; move it away to save again"), RetrySave);
            return new LocalSdkState();
        }
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
                return new LocalSdkState();
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Category, $"Local publisher store {Path} can not be read ({e.Message}); starting fresh without touching it.");
            Health.Failed(Path, e);
            _readOnly = true;
            return new LocalSdkState();
        }

        var problems = new List<string>();
        var state = Read(bytes, problems);
        if (problems.Count > 0)
        {
            var aside = KeepAside();
            Log.Error(Category, $"Local publisher store {Path} was damaged: {string.Join("; ", problems)}. The file as found is kept as {aside ?? "(could not be copied)"}.");
        }
        return state;
    }

    /// <summary>Writes the state; a failure is reported to <see cref="Health"/>, which writes the latest state again later.</summary>
    public void Save(LocalSdkState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _unsaved = state;
        if (!_readOnly)
            RetrySave();
    }

    // A state with an entry of every kind and a fractional number, written into the kept buffer and
    // dropped: the first save of a payout would otherwise write those kinds for the first time.
    private void WarmWriter()
    {
        var sample = new LocalSdkState { OnlineSeconds = 0.5 };
        sample.Offers.Add(new OfferState());
        sample.OfferTokens[1] = 0.5;
        sample.TasksClaimed.Add(1);
        sample.Residue.Add(1);
        sample.Records.Add(new RecordData());
        _writer.Reset(_buffer);
        JsonSerializer.Serialize(_writer, sample, s_json.LocalSdkState);
        _buffer.ResetWrittenCount();
    }

    private bool RetrySave()
    {
        if (_unsaved is not { } state)
            return true;
        try
        {
            // A folder removed while the game runs is made again.
            if (!Directory.Exists(_folder))
                Directory.CreateDirectory(_folder);
            // One buffer and writer for every save: the state is saved on every payout and every few seconds online.
            _buffer.ResetWrittenCount();
            var writer = _writer;
            writer.Reset(_buffer);
            JsonSerializer.Serialize(writer, state, s_json.LocalSdkState);
            AtomicFile.WriteAllBytes(Path, _buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Health.Failed(Path, e, RetrySave);
            return false;
        }
        _unsaved = null;
        Health.Succeeded(Path);
        return true;
    }

    private static LocalSdkState Read(byte[] bytes, List<string> problems)
    {
        var state = new LocalSdkState();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            problems.Add($"not JSON ({e.Message}), every member starts fresh");
            return state;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"the top level is {doc.RootElement.ValueKind}, every member starts fresh");
                return state;
            }
            foreach (var field in s_json.LocalSdkState.Properties)
            {
                if (!doc.RootElement.TryGetProperty(field.Name, out var member))
                    continue;
                if (ReadMember(field.PropertyType, member, field.Name, problems) is { } value)
                    field.Set!(state, value);
                else
                    problems.Add($"{field.Name} ({Describe(member)}) took its default");
            }
        }
        Sanitize(state, problems);
        return state;
    }

    /// <summary>One member's value, or null when it can not be read; lists keep the elements that read.</summary>
    private static object? ReadMember(Type type, JsonElement member, string name, List<string> problems)
    {
        if (member.ValueKind == JsonValueKind.Null)
            return null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && member.ValueKind == JsonValueKind.Array)
        {
            var listInfo = s_json.GetTypeInfo(type)!;
            var elementType = listInfo.ElementType!;
            var list = (IList)listInfo.CreateObject!();
            var index = 0;
            foreach (var element in member.EnumerateArray())
            {
                if (ReadMember(elementType, element, name, problems) is { } value)
                    list.Add(value);
                else
                    problems.Add($"{name}[{index}] ({Describe(element)}) was dropped");
                index++;
            }
            return list;
        }
        try
        {
            return s_json.GetTypeInfo(type) is { } info ? member.Deserialize(info) : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>Values the service relies on: balances within range, counters not negative, uses within the options.</summary>
    private static void Sanitize(LocalSdkState s, List<string> problems)
    {
        s.Beans = Clamp(s.Beans, 0, LocalSdkCatalogue.MaxBalanceBeans, nameof(s.Beans), problems);
        s.PaidToday = Clamp(s.PaidToday, 0, long.MaxValue, nameof(s.PaidToday), problems);
        s.NextOfferSeq = (int)Clamp(s.NextOfferSeq, 1, int.MaxValue, nameof(s.NextOfferSeq), problems);
        s.NextRecordId = (int)Clamp(s.NextRecordId, 1, int.MaxValue, nameof(s.NextRecordId), problems);
        s.PairCount = (int)Clamp(s.PairCount, 0, int.MaxValue, nameof(s.PairCount), problems);
        s.SignDaysDone = (int)Clamp(s.SignDaysDone, 0, 7, nameof(s.SignDaysDone), problems);
        s.OnlineTaken = (int)Clamp(s.OnlineTaken, 0, int.MaxValue, nameof(s.OnlineTaken), problems);
        s.LevelsWonToday = (int)Clamp(s.LevelsWonToday, 0, int.MaxValue, nameof(s.LevelsWonToday), problems);
        s.ClearReports = (int)Clamp(s.ClearReports, 0, int.MaxValue, nameof(s.ClearReports), problems);
        s.ReportedLevel = (int)Clamp(s.ReportedLevel, 0, int.MaxValue, nameof(s.ReportedLevel), problems);
        if (!double.IsFinite(s.OnlineSeconds) || s.OnlineSeconds < 0)
        {
            problems.Add($"OnlineSeconds {s.OnlineSeconds} became 0");
            s.OnlineSeconds = 0;
        }
        s.Day ??= string.Empty;
        s.LastSignDate ??= string.Empty;
        var options = LocalSdkCatalogue.Withdrawals;
        if (s.Residue.Count > options.Length)
        {
            problems.Add($"Residue had {s.Residue.Count} entries, kept {options.Length}");
            s.Residue.RemoveRange(options.Length, s.Residue.Count - options.Length);
        }
        for (var i = 0; i < s.Residue.Count; i++)
            s.Residue[i] = (int)Clamp(s.Residue[i], 0, options[i].Uses, $"Residue[{i}]", problems);
        foreach (var source in s.OfferTokens.Keys.ToArray())
        {
            var tokens = s.OfferTokens[source];
            var capacity = LocalSdkCatalogue.OfferTimers.TryGetValue(source, out var timer) ? timer.Capacity : 0;
            if (!double.IsFinite(tokens) || tokens < 0 || tokens > capacity)
            {
                problems.Add($"OfferTokens[{source}] {tokens} was brought into 0..{capacity}");
                s.OfferTokens[source] = double.IsFinite(tokens) ? Math.Clamp(tokens, 0, capacity) : 0;
            }
        }
        s.Offers.RemoveAll(o => o.ConfigId is null);
        s.Records.RemoveAll(r => r is null);
    }

    private static long Clamp(long value, long min, long max, string name, List<string> problems)
    {
        if (value >= min && value <= max)
            return value;
        var kept = Math.Clamp(value, min, max);
        problems.Add($"{name} {value} became {kept}");
        return kept;
    }

    private static string Describe(JsonElement node)
    {
        var text = node.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    /// <summary>Copies the file as found to "publisher.json.bad-&lt;UTC time&gt;", never over an earlier copy.</summary>
    private string? KeepAside()
    {
        var stamp = _utcNow().ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{Path}.bad-{stamp}";
        for (var n = 1; File.Exists(aside); n++)
            aside = $"{Path}.bad-{stamp}-{n}";
        try
        {
            File.Copy(Path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Health.Failed(aside, e);
            return null;
        }
    }
}
