namespace Marbles.Content.Art;

/// <summary>
/// Every picture the game shows, drawn from the palette. Split by the part of the game that shows
/// it: balls and their overlays, the board, effects, the shooter and figures, and the UI kit.
/// </summary>
public sealed partial class SpriteCatalog
{
    /// <summary>A chain ball's canvas in image pixels; the ball itself is <see cref="BallRadius"/> × 2 across: 0.5 world units, the spacing of touching balls on the roads.</summary>
    public const int BallCanvas = 128;
    public const float BallRadius = 50f;
    public const int BallFrames = 4;

    private readonly ArtPalette _palette;
    private readonly List<SpriteJob> _jobs = new();

    public SpriteCatalog(ArtPalette palette)
    {
        _palette = palette;
        AddBalls();
        AddOverlaysAndIcons();
        AddBoard();
        AddEffects();
        AddFigures();
        AddUiKit();
        AddScreens();
        AddRewards();
        AddGuides();
    }

    public IReadOnlyList<SpriteJob> Jobs => _jobs;

    public static string BallFrame(string skin, int frame) => $"{SpriteJob.Skeletons}ball/{skin}_{frame}.png";
    public static string BallSymbol(string color) => $"{SpriteJob.Skeletons}ball/symbol_{color}.png";
    public static string BallSymbolCorner(string color) => $"{SpriteJob.Skeletons}ball/symbol_{color}_corner.png";
    public const string BallShadow = SpriteJob.Skeletons + "ball/shadow.png";

    private void Add(string location, int width, int height, Action<SkiaSharp.SKCanvas> draw, int pixelScale = 2, int[]? border = null) =>
        _jobs.Add(new SpriteJob(location, width, height, draw, pixelScale, border));
}
