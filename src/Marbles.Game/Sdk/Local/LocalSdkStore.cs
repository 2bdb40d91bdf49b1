using System.Text.Json;
using Marbles.Framework.Logging;
using Marbles.Framework.Storage;

namespace Marbles.Game.Sdk.Local;

/// <summary>
/// The local publisher's own store: one JSON file in the data folder, written atomically (temporary
/// file, flush to disk, rename over the old one), so a crash mid-write keeps the previous state.
/// </summary>
public sealed class LocalSdkStore
{
    public const string FileName = "publisher.json";

    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true, WriteIndented = true };

    public LocalSdkStore(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Directory.CreateDirectory(dataFolder);
        Path = System.IO.Path.Combine(dataFolder, FileName);
    }

    public string Path { get; }

    /// <summary>
    /// The stored state, or a fresh one when there is none. A file that cannot be read is kept aside as
    /// "publisher.json.bad" (never overwritten by the fresh state) and logged as an error.
    /// </summary>
    public LocalSdkState Load()
    {
        if (!File.Exists(Path))
            return new LocalSdkState();
        try
        {
            var state = JsonSerializer.Deserialize<LocalSdkState>(File.ReadAllText(Path), s_options);
            if (state is not null)
                return state;
        }
        catch (JsonException e)
        {
            Log.Error("LocalSdk", $"Local publisher store {Path} is unreadable ({e.Message}); kept as {FileName}.bad, starting fresh.");
        }
        File.Copy(Path, Path + ".bad", overwrite: true);
        return new LocalSdkState();
    }

    public void Save(LocalSdkState state) => AtomicFile.WriteAllBytes(Path, JsonSerializer.SerializeToUtf8Bytes(state, s_options));
}
