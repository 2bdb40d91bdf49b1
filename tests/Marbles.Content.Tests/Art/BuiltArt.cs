/*
 * Copies the repository's palette into a fresh temporary folder and runs the art step on it, so
 * that Output can serve as an asset root. Tests that take it as a class fixture share one build
 * and should only read from it.
 */
using Marbles.Content.Art;
using Marbles.Content.Pipeline;

namespace Marbles.Content.Tests.Art;

/// <summary>The art built once into a temporary asset root for the gallery tests.</summary>
public sealed class BuiltArt : IDisposable
{
    public BuiltArt()
    {
        Root = Directory.CreateTempSubdirectory("marbles-gallery-").FullName;
        var source = Path.Combine(Root, "content");
        Directory.CreateDirectory(Path.Combine(source, "Art"));
        File.Copy(TestPalette.RepoContent(ArtPalette.SourceFile), Path.Combine(source, ArtPalette.SourceFile));
        Output = Path.Combine(Root, "out");
        new ArtStep().Build(new ContentContext(source, Output, log: TextWriter.Null));
    }

    public string Root { get; }
    public string Output { get; }

    /// <summary>
    /// Source and output both lie under Root, so one delete removes everything.
    /// </summary>
    public void Dispose() => Directory.Delete(Root, recursive: true);
}
