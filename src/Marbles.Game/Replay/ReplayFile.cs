using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Marbles.Game.Replay;

/// <summary>
/// One recorded game: the level, the seed and the frame time it was played with, every input with
/// the frame it arrived in, board hashes taken along the way and how it ended. Stored as JSON, so a
/// designer can read it and a later build can tell whether it still plays the same game.
/// </summary>
public sealed class ReplayFile
{
    public const int CurrentFormat = 1;

    [JsonPropertyName("format")] public int Format { get; set; } = CurrentFormat;
    [JsonPropertyName("level")] public int Level { get; set; }
    [JsonPropertyName("seed")] public int Seed { get; set; }
    [JsonPropertyName("frameTime")] public float FrameTime { get; set; } = LevelSession.FrameTime;

    /// <summary>Who played: "window" for a person, "bot &lt;profile&gt;" for the balancing bot.</summary>
    [JsonPropertyName("player")] public string Player { get; set; } = "";

    [JsonPropertyName("inputs")] public List<ReplayInput> Inputs { get; set; } = new();
    [JsonPropertyName("checks")] public List<ReplayCheck> Checks { get; set; } = new();
    [JsonPropertyName("end")] public ReplayEnd? End { get; set; }

    public string ToJson() => JsonSerializer.Serialize(this, ReplayJsonContext.Default.ReplayFile);

    /// <summary>Reads a replay; a file that is not one fails with <see cref="ReplayFormatException"/> naming it.</summary>
    public static ReplayFile FromJson(string json, string where)
    {
        ReplayFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, ReplayJsonContext.Default.ReplayFile);
        }
        catch (JsonException e)
        {
            throw new ReplayFormatException($"{where}: not a replay ({e.Message})");
        }
        if (file is null)
            throw new ReplayFormatException($"{where}: empty");
        if (file.Format != CurrentFormat)
            throw new ReplayFormatException($"{where}: replay format {file.Format}, this build reads {CurrentFormat}");
        if (!(file.FrameTime > 0 && file.FrameTime <= 0.1f))
            throw new ReplayFormatException($"{where}: frame time {file.FrameTime.ToString(CultureInfo.InvariantCulture)} is not a frame time");
        var last = 0;
        foreach (var input in file.Inputs)
        {
            if (input.Frame < last)
                throw new ReplayFormatException($"{where}: inputs are not in frame order (frame {input.Frame} after {last})");
            last = input.Frame;
            if (input.Kind is not (ReplayInput.Down or ReplayInput.Move or ReplayInput.Up or ReplayInput.KeyPress or ReplayInput.View))
                throw new ReplayFormatException($"{where}: unknown input '{input.Kind}' at frame {input.Frame}");
        }
        return file;
    }

    public static ReplayFile Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"{path}: cannot be read ({e.Message})");
        }
        return FromJson(text, path);
    }

    /// <summary>Writes the replay whole or not at all: a temporary file renamed over the target.</summary>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        File.WriteAllText(temp, ToJson());
        File.Move(temp, full, overwrite: true);
    }
}
