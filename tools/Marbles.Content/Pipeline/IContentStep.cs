namespace Marbles.Content.Pipeline;

/// <summary>
/// One stage of the content build (tables, levels, art, sound). A step reads its sources under
/// <see cref="ContentContext.SourceRoot"/> and writes into <see cref="ContentContext.OutputRoot"/>;
/// it skips outputs that are newer than their inputs so that a build that changed nothing is quick.
/// </summary>
public interface IContentStep
{
    string Name { get; }

    /// <summary>Builds this step's outputs. Problems are reported to the context; the build fails when any is an error.</summary>
    void Build(ContentContext context);

    /// <summary>Checks the sources without writing anything.</summary>
    void Validate(ContentContext context);
}
