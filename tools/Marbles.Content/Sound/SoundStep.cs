/*
 * Turns the rows of the sound and music tables into WAV files. TryPlan reads both tables and pairs
 * each usable asset name with a recipe or a music loop; Validate stops there, while Build renders
 * the planned jobs in parallel and writes those that are out of date. A version stamp, written
 * last, records which synthesis code made the outputs. Problems go to the context with the table
 * and line where they were found.
 */
using System.Collections.Concurrent;
using Marbles.Content.Pipeline;

namespace Marbles.Content.Sound;

/// <summary>
/// Synthesizes every sound and music row of the Sound and Music tables. No Ogg or MP3 encoder is at
/// hand, so each asset is written as 16-bit PCM WAV beside the location the table names
/// ("Assets/GameMain/Sounds/{0}.wav", "Assets/GameMain/Music/{0}.wav"); the audio loader falls back
/// to that sibling. Outputs newer than their table and made by the current <see cref="Version"/> are kept.
/// </summary>
public sealed class SoundStep : IContentStep
{
    /// <summary>
    /// Raise this when a recipe, instrument, loop or the synthesis changes: outputs are otherwise
    /// compared only with their table, so old sounds would be kept.
    /// </summary>
    public const int Version = 1;
    public const string SoundTable = "DataTables/Sound.txt";
    public const string MusicTable = "DataTables/Music.txt";
    public const string StampLocation = "Assets/GameMain/Sounds/.sound-version";

    public string Name => "sound";

    public static string SoundLocation(string asset) => $"Assets/GameMain/Sounds/{asset}.wav";
    public static string MusicLocation(string asset) => $"Assets/GameMain/Music/{asset}.wav";

    public void Build(ContentContext context)
    {
        if (!TryPlan(context, out var jobs))
            return;
        var stamp = context.Output(StampLocation);
        // A missing or different stamp makes every job run, whatever the file times say.
        var forced = context.Force || !File.Exists(stamp) || File.ReadAllText(stamp).Trim() != Version.ToString();
        var made = 0;
        var failures = new ConcurrentQueue<string>();
        // Jobs run on several threads, so shared results go through Interlocked and a concurrent
        // queue, and errors reach the context only after the loop. Each render works on its own
        // buffer and random generator.
        Parallel.ForEach(jobs, job =>
        {
            var path = context.Output(job.Location);
            if (!forced && !context.IsStale(path, job.Table))
                return;
            try
            {
                context.WriteAllBytes(path, WavFile.Encode(job.Render()));
                Interlocked.Increment(ref made);
            }
            catch (IOException e)
            {
                failures.Enqueue($"{job.Location}: {e.Message}");
            }
        });
        foreach (var f in failures)
            context.Error("sound: " + f);
        // The stamp is written only when no job failed. After a version change, a partly failed
        // build therefore leaves the old stamp, and the next build renders everything again.
        if (failures.IsEmpty)
            context.WriteAllBytes(stamp, System.Text.Encoding.UTF8.GetBytes(Version.ToString()));
        context.Log.WriteLine($"sound: {made} of {jobs.Count} sounds and loops synthesized");
    }

    public void Validate(ContentContext context) => TryPlan(context, out _);

    private sealed record Job(string Location, string Table, Func<float[]> Render);

    /// <summary>
    /// Returns false when a name has no recipe or loop, and Build then writes nothing. Rows that
    /// AssetNames rejects are reported and skipped without changing the result. Both tables are
    /// read to the end, so one run lists all unknown names.
    /// </summary>
    private static bool TryPlan(ContentContext context, out List<Job> jobs)
    {
        jobs = new List<Job>();
        var ok = true;
        var soundTable = context.Source(SoundTable);
        foreach (var (line, asset) in AssetNames(context, soundTable))
        {
            if (SoundEffects.Recipes.TryGetValue(asset, out var recipe))
                jobs.Add(new Job(SoundLocation(asset), soundTable, recipe));
            else
                ok = Fail(context, $"{soundTable}:{line}: no sound recipe is named \"{asset}\"");
        }
        var musicTable = context.Source(MusicTable);
        var loops = MusicLoop.All.ToDictionary(m => m.Name);
        foreach (var (line, asset) in AssetNames(context, musicTable))
        {
            if (loops.TryGetValue(asset, out var loop))
                jobs.Add(new Job(MusicLocation(asset), musicTable, loop.Render));
            else
                ok = Fail(context, $"{musicTable}:{line}: no music loop is named \"{asset}\"");
        }
        return ok;
    }

    private static bool Fail(ContentContext context, string message)
    {
        context.Error("sound: " + message);
        return false;
    }

    /// <summary>The AssetName (field 3) of every row of a text table; '#' lines are comments.</summary>
    internal static IEnumerable<(int Line, string Asset)> AssetNames(ContentContext context, string tableFile)
    {
        if (!File.Exists(tableFile))
        {
            context.Error($"sound: {tableFile}: missing");
            yield break;
        }
        var lineNo = 0;
        foreach (var raw in File.ReadLines(tableFile))
        {
            // Counted before any line is skipped, so messages give the line number in the file,
            // comments and blanks included.
            lineNo++;
            if (raw.Length == 0 || raw.StartsWith('#') || raw.Trim().Length == 0)
                continue;
            var fields = raw.Split('\t');
            var asset = fields.Length > 3 ? fields[3].Trim().Trim('"') : "";
            // The name becomes part of an output path, so separators and ".." are refused:
            // "../click" would otherwise leave the sounds folder. A row with fewer than four
            // fields gives an empty name and is refused here too.
            if (asset.Length == 0 || asset.IndexOfAny(['/', '\\']) >= 0 || asset.Contains(".."))
            {
                context.Error($"sound: {tableFile}:{lineNo}: the asset name must be a plain name (found \"{asset}\")");
                continue;
            }
            yield return (lineNo, asset);
        }
    }
}
