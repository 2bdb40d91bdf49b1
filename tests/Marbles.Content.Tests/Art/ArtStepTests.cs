/*
 * Runs the art step on a temporary content folder that holds only the repository's palette. It
 * checks the files written, that a second build finds nothing to do, and that a missing palette is
 * reported as an error. xUnit makes a new instance for each test, so each gets its own root folder
 * and deletes it afterwards.
 */
using System.Text.Json;
using Marbles.Content.Art;
using Marbles.Content.Pipeline;

namespace Marbles.Content.Tests.Art;

public sealed class ArtStepTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("marbles-art-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Build_writes_pictures_skeletons_and_borders_then_skips_what_is_current()
    {
        var source = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(source, "Art"));
        File.Copy(TestPalette.RepoContent(ArtPalette.SourceFile), Path.Combine(source, ArtPalette.SourceFile));
        var log = new StringWriter();
        var context = new ContentContext(source, Path.Combine(_root, "out"), log: log);

        new ArtStep().Build(context);
        // The second build uses the same context and meets the first one's output, which must be
        // enough for it to skip the work.
        new ArtStep().Build(context);

        Assert.Empty(context.Errors);
        var lines = log.ToString().Split('\n').Where(l => l.StartsWith("art:")).ToList();
        // Both builds write to one log, so the last art line belongs to the second; its 0 means
        // that nothing was made again.
        Assert.StartsWith("art: 0 of", lines[^1]);
        var ball = JsonDocument.Parse(File.ReadAllText(Path.Combine(context.OutputRoot, "Assets/GameMain/Skeletons/ball.skel.json")));
        Assert.Equal(200, ball.RootElement.GetProperty("pixelsPerUnit").GetInt32());
        var ui = JsonDocument.Parse(File.ReadAllText(Path.Combine(context.OutputRoot, SpriteJob.CommonSprites, "sprites.json")));
        // The border must have four numbers, one for each side of the panel.
        Assert.Equal(4, ui.RootElement.GetProperty("sprites").GetProperty("panel.png").GetProperty("border").GetArrayLength());
    }

    [Fact]
    public void A_missing_palette_is_an_error_naming_the_file()
    {
        // The source folder is never created. The step must record the problem in the context
        // instead of throwing, and exactly once.
        var context = new ContentContext(Path.Combine(_root, "nothing"), Path.Combine(_root, "out"), log: TextWriter.Null);
        new ArtStep().Build(context);
        Assert.Contains("palette.json", Assert.Single(context.Errors));
    }
}
