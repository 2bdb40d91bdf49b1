namespace Marbles.Content.Pipeline;

/// <summary>The steps of a content build, in the order they run.</summary>
public static class ContentSteps
{
    public static IReadOnlyList<IContentStep> All() =>
    [
        // Steps register here, one line each.
        new Tables.TablesStep(),
        new Tables.ConfigStep(),
        new Levels.LevelsStep(),
        new Art.ArtStep(),
        new Sound.SoundStep(),
        new Localization.LocalizationStep(),
        new Fonts.FontStep(),
    ];
}
