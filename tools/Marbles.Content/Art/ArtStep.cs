/*
 * Runs the art build and its check. Build loads the palette and both catalogues, draws the stale
 * pictures in parallel, writes the JSON that describes sprites, skeletons and bursts, and stamps
 * the version last. Validate loads the same data and reports names that do not match, without
 * writing anything. Both start with TryLoad and stop if it returns false, and the problems they
 * find go to the context as errors, so one run can report several.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using Marbles.Content.Pipeline;

namespace Marbles.Content.Art;

/// <summary>
/// Draws every picture and writes every skeleton file. Outputs are skipped while they are newer than
/// the palette and carry the current <see cref="Version"/>; bump it whenever a drawing changes.
/// Each picture folder gets a "sprites.json" with the pixel scale and nine-slice borders of its pictures.
/// </summary>
public sealed class ArtStep : IContentStep
{
    /// <summary>
    /// Compared as text with the stamp file; a difference redraws all pictures whatever their age.
    /// The JSON outputs do not depend on it, because they are compared by content.
    /// </summary>
    public const int Version = 10;
    public const string StampLocation = "Assets/GameMain/Skeletons/.art-version";

    /// <summary>
    /// Null members are left out, so a picture without a border gets no border entry. Camel case
    /// applies to property names only: dictionary keys such as skin, slot and file names are
    /// written exactly as they are.
    /// </summary>
    internal static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
    };

    public string Name => "art";

    public void Build(ContentContext context)
    {
        if (!TryLoad(context, out var palette, out var sprites, out var skeletons))
            return;
        var paletteFile = context.Source(ArtPalette.SourceFile);
        // Must come before the parallel loop, because drawing threads share the one font lookup
        // that ArtText caches.
        ArtText.UseBundledFont(Fonts.FontStep.FontSource(context));
        var stamp = context.Output(StampLocation);
        // A missing stamp counts as a changed version, and the short circuit keeps ReadAllText
        // from running on a file that is not there.
        var versionChanged = !File.Exists(stamp) || File.ReadAllText(stamp).Trim() != Version.ToString();
        var forced = versionChanged || context.Force;

        // Jobs can fail on several threads at once, so messages are queued here and reported after
        // the loop from the calling thread.
        var failures = new ConcurrentQueue<string>();
        var drawn = 0;
        Parallel.ForEach(sprites.Jobs, job =>
        {
            var path = context.Output(job.Location);
            if (!forced && !context.IsStale(path, paletteFile))
                return;
            // A picture that fails with one of the listed exceptions is noted and the others are
            // still drawn. An exception of another kind ends the loop as an AggregateException.
            try
            {
                context.WriteAllBytes(path, job.Render());
                // Counted only after the write, so failed pictures are not included; the increment
                // is atomic because the jobs share the counter.
                Interlocked.Increment(ref drawn);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
            {
                failures.Enqueue($"{job.Location}: {e.Message}");
            }
        });
        foreach (var f in failures)
            context.Error("art: " + f);
        // Only asked once something was drawn: finding the font means walking the font folders.
        if (drawn > 0 && !ArtText.HasChineseFont)
            context.Log.WriteLine("warning: art: no installed font covers Chinese (install fonts-noto-cjk); titled pictures are drawn without their words");

        // The file name is appended directly to the group key, so a job's Folder has to end with
        // its slash.
        foreach (var group in sprites.Jobs.GroupBy(j => j.Folder))
            WriteIfChanged(context, group.Key + "sprites.json", SpriteSheetInfo(group));
        foreach (var skeleton in skeletons.Skeletons)
            WriteIfChanged(context, skeleton.Location, JsonSerializer.Serialize(skeleton, Json));
        WriteIfChanged(context, ParticleBursts.Location, JsonSerializer.Serialize(new { bursts = ParticleBursts.For(palette) }, Json));

        // The stamp is written last and only when no picture failed. With a stamp of 9, a Version
        // of 10 and one failure, the stamp stays at 9 and the next build draws everything again.
        if (failures.IsEmpty)
            context.WriteAllBytes(stamp, System.Text.Encoding.UTF8.GetBytes(Version.ToString()));
        context.Log.WriteLine($"art: {drawn} of {sprites.Jobs.Count} pictures drawn, {skeletons.Skeletons.Count} skeletons");
    }

    public void Validate(ContentContext context)
    {
        if (!TryLoad(context, out var palette, out var sprites, out var skeletons))
            return;
        foreach (var problem in Check(palette, sprites, skeletons))
            context.Error("art: " + problem);
    }

    /// <summary>Every skin attachment and particle must name a picture that is drawn, and every track an existing slot.</summary>
    internal static IEnumerable<string> Check(ArtPalette palette, SpriteCatalog sprites, SkeletonCatalog skeletons)
    {
        // Locations are matched exactly, including case, against what the jobs will write, so the
        // check needs no files on disk.
        var drawn = new HashSet<string>(sprites.Jobs.Select(j => j.Location));
        foreach (var (name, burst) in ParticleBursts.For(palette))
            foreach (var sprite in new[] { burst.Motes.Sprite, burst.Sparks.Sprite })
                if (!drawn.Contains(sprite))
                    yield return $"{ParticleBursts.Location}: burst \"{name}\" names \"{sprite}\", which is not drawn";
        foreach (var s in skeletons.Skeletons)
        {
            foreach (var (skin, attachments) in s.Skins)
                foreach (var (name, location) in attachments)
                    if (!drawn.Contains(location))
                        yield return $"{s.Location}: skin \"{skin}\" attachment \"{name}\" names \"{location}\", which is not drawn";
            var slots = s.Slots.Select(x => x.Name).ToHashSet();
            foreach (var (anim, a) in s.Animations)
                foreach (var slot in a.Tracks.Keys)
                    if (!slots.Contains(slot))
                        yield return $"{s.Location}: animation \"{anim}\" keys unknown slot \"{slot}\"";
        }
    }

    private static bool TryLoad(ContentContext context, out ArtPalette palette, out SpriteCatalog sprites, out SkeletonCatalog skeletons)
    {
        // The out values are null when the method returns false, so callers must return before
        // touching them.
        palette = null!;
        sprites = null!;
        skeletons = null!;
        var file = context.Source(ArtPalette.SourceFile);
        try
        {
            // The filter covers an unreadable file, malformed JSON, a missing member, a value of
            // the wrong kind and the palette's own checks. The catalogues are built outside the
            // try, so their exceptions are not reported as palette errors.
            palette = ArtPalette.Parse(File.ReadAllText(file), file);
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException or KeyNotFoundException or InvalidOperationException)
        {
            context.Error($"art: {file}: {e.Message}");
            return false;
        }
        sprites = new SpriteCatalog(palette);
        skeletons = new SkeletonCatalog(palette);
        return true;
    }

    private static string SpriteSheetInfo(IEnumerable<SpriteJob> jobs)
    {
        // Ordinal order makes the text independent of the order of the jobs, which WriteIfChanged
        // relies on to see that nothing changed. Two jobs with the same file name in one folder
        // make ToDictionary throw.
        var entries = jobs.OrderBy(j => j.FileName, StringComparer.Ordinal).ToDictionary(
            j => j.FileName,
            j => new SpriteInfo(j.Width, j.Height, j.PixelScale, j.Border));
        return JsonSerializer.Serialize(new { sprites = entries }, Json);
    }

    private static void WriteIfChanged(ContentContext context, string location, string text)
    {
        // Equal text leaves the file and its timestamp alone, unless the context forces a write.
        var path = context.Output(location);
        if (!context.Force && File.Exists(path) && File.ReadAllText(path) == text)
            return;
        context.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
    }

    private sealed record SpriteInfo(int Width, int Height, int PixelScale, int[]? Border);
}
