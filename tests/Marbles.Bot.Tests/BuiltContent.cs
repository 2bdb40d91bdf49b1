using Marbles.Content.Pipeline;
using Marbles.Content.Tests;

namespace Marbles.Bot.Tests;

/// <summary>The shipped content built once into a temporary asset tree, as the bot plays it.</summary>
public sealed class BuiltContent
{
    public BuiltContent()
    {
        Root = ContentFolder.Temp();
        var context = new ContentContext(ContentFolder.Shipped, Root, log: TextWriter.Null);
        foreach (var step in ContentSteps.All())
            step.Build(context);
        Assert.Empty(context.Errors);
    }

    public string Root { get; }
}
