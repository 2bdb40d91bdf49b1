using SkiaSharp;

namespace Marbles.Content.Art;

/// <summary>What a chapter's board looks like: the backdrop behind the roads and the colours the roads are drawn in.</summary>
public sealed record ChapterTheme(
    string Name,
    SKColor Top,
    SKColor Bottom,
    BackdropMotif Motif,
    SKColor MotifColour,
    SKColor Edge,
    SKColor Track,
    SKColor TrackLight,
    SKColor Groove,
    SKColor Plank);

/// <summary>The pattern scattered over a chapter's backdrop.</summary>
public enum BackdropMotif
{
    Bokeh,
    Leaves,
    Bubbles,
    Rays,
    Lanterns,
    Stripes,
    Stars,
    Tiles,
    Sparks,
    Diamonds,
    Waves,
}
