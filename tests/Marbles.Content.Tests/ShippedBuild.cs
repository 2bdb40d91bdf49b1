using Marbles.Content.Pipeline;

namespace Marbles.Content.Tests;

/// <summary>One full content build of the shipped sources, shared by the tests that read its output.</summary>
public sealed class ShippedBuild
{
    public ShippedBuild()
    {
        Output = ContentFolder.Temp();
        Context = new ContentContext(ContentFolder.Shipped, Output, log: TextWriter.Null);
        foreach (var step in ContentSteps.All())
            step.Build(Context);
    }

    public string Output { get; }
    internal ContentContext Context { get; }

    public string Read(string location) => File.ReadAllText(Path.Combine(Output, location));
}
