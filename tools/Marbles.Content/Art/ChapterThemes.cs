/*
 * Holds the table of chapter looks, finds them by name and paints their backdrops. PaintBackdrop
 * works in three layers: a vertical gradient, the pattern chosen by the theme's motif, and a
 * darkening towards the edges. Random positions, sizes and strengths come from one generator
 * seeded from the theme's name, so the order and number of its calls are part of the picture:
 * adding or moving one changes what is drawn after it.
 */
using SkiaSharp;

namespace Marbles.Content.Art;

/// <summary>
/// The chapters' looks, named in content/Levels/chapters.txt, and the backdrop each paints behind
/// its roads. "dawn" is the game's first look: its roads keep the plain shape's name and images.
/// </summary>
public static class ChapterThemes
{
    /// <summary>
    /// ImageName gives this theme the bare layout name. The first row of the table uses the
    /// constant too, so the two cannot drift apart.
    /// </summary>
    public const string First = "dawn";

    /// <summary>
    /// Runs while the table is being initialised, so a malformed colour makes the first use of the
    /// class fail.
    /// </summary>
    private static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// The arguments are positional: name, top, bottom, motif, motif colour, then edge, track,
    /// light track, groove and plank. Swapping two colours still compiles. The name also seeds the
    /// scatter, so renaming a theme rearranges its backdrop.
    /// </summary>
    public static readonly IReadOnlyList<ChapterTheme> All =
    [
        new(First, C("#FFE7B8"), C("#F6B46A"), BackdropMotif.Bokeh, C("#FFF4DA"), C("#7A3E1C"), C("#F2C97E"), C("#FFE4AE"), C("#D9A55A"), C("#B0743E")),
        new("meadow", C("#E4F6C8"), C("#8CCB6A"), BackdropMotif.Leaves, C("#F4FFE0"), C("#3E6B1F"), C("#F3E3B0"), C("#FFF6D6"), C("#C9B574"), C("#8E6A38")),
        new("lagoon", C("#CFF4F2"), C("#49B7C4"), BackdropMotif.Bubbles, C("#F0FFFF"), C("#1F5C6B"), C("#E8E2D0"), C("#FFFAEE"), C("#B9B29C"), C("#7C6A50")),
        new("sunset", C("#FFD9A8"), C("#C8608A"), BackdropMotif.Rays, C("#FFF0C8"), C("#6B2A2A"), C("#F0A86A"), C("#FFD2A0"), C("#C47A48"), C("#8A4A2A")),
        new("lantern", C("#F7B6A0"), C("#B0242C"), BackdropMotif.Lanterns, C("#FFD86A"), C("#5C1414"), C("#F4CE74"), C("#FFEAAA"), C("#C99A3C"), C("#7A4A1A")),
        new("bamboo", C("#E8F4D8"), C("#7FB88A"), BackdropMotif.Stripes, C("#D0EBC0"), C("#2F5A2C"), C("#E6D89A"), C("#FBF1C2"), C("#B7A460"), C("#6E7A34")),
        new("twilight", C("#8C8FD8"), C("#2A2660"), BackdropMotif.Stars, C("#FFF6C8"), C("#1C1840"), C("#C9CCE8"), C("#EEF0FF"), C("#9A9EC8"), C("#5A5A8A")),
        new("porcelain", C("#F4F8FF"), C("#A8C0E8"), BackdropMotif.Tiles, C("#5C7EC4"), C("#1F3C7A"), C("#E9EEF8"), C("#FFFFFF"), C("#A9B8D8"), C("#4A5C8A")),
        new("ember", C("#F2B072"), C("#5A2414"), BackdropMotif.Sparks, C("#FFD27A"), C("#3A1408"), C("#D8925A"), C("#F4B880"), C("#A8643A"), C("#6A3418")),
        new("jade", C("#C8F0DC"), C("#1E7A5A"), BackdropMotif.Diamonds, C("#F6E29A"), C("#0F3C2C"), C("#F2D98A"), C("#FFF0BE"), C("#C2A552"), C("#6E5424")),
        new("sea", C("#BFE8FF"), C("#2E78C0"), BackdropMotif.Waves, C("#E8F8FF"), C("#173E66"), C("#F6E6C0"), C("#FFF6E0"), C("#CDB98C"), C("#8A6A40")),
    ];

    /// <summary>
    /// The match is exact, including case, and an unknown name gives null.
    /// </summary>
    public static ChapterTheme? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>The path image a layout gets in a chapter: the plain name in the first look, "{layout}-{theme}" in the others.</summary>
    public static string ImageName(string layout, string theme) => theme == First ? layout : layout + "-" + theme;

    /// <summary>Paints the chapter's backdrop over a whole 720 × 1280 board image.</summary>
    public static void PaintBackdrop(SKCanvas c, ChapterTheme theme, int width, int height)
    {
        using (var p = ArtDraw.Fill(theme.Top))
        {
            // The shader supplies the colours, and of the paint's own colour only the alpha still
            // counts. Both points have x 0, so the blend runs straight down.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [theme.Top, theme.Bottom], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, width, height, p);
        }
        // The same scatter for every board of a chapter, so the chapter reads as one place.
        var rng = new Random(StableSeed(theme.Name));
        // Rays, tiles and diamonds draw no random numbers, so the seed does not affect them. A
        // motif without a case here would leave just the gradient and the darkened edges.
        switch (theme.Motif)
        {
            case BackdropMotif.Bokeh:
            case BackdropMotif.Bubbles:
                for (var i = 0; i < 70; i++)
                {
                    // Upper bounds of Next are exclusive, so radii run from 8 to 39. The rim and
                    // shine of a bubble use no random numbers, which keeps both motifs at four
                    // draws per disc.
                    float x = rng.Next(0, width), y = rng.Next(0, height), r = rng.Next(8, 40);
                    using var p = ArtDraw.Fill(theme.MotifColour.WithAlpha((byte)rng.Next(40, 110)));
                    c.DrawCircle(x, y, r, p);
                    if (theme.Motif == BackdropMotif.Bubbles)
                    {
                        using var rim = ArtDraw.Stroke(SKColors.White.WithAlpha(120), 2);
                        c.DrawCircle(x, y, r, rim);
                        using var shine = ArtDraw.Fill(SKColors.White.WithAlpha(150));
                        // The highlight sits up and to the left, about 0.49 r from the centre;
                        // with its own radius of 0.18 r it reaches about 0.67 r and stays inside
                        // the bubble.
                        c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.18f, shine);
                    }
                }
                break;
            case BackdropMotif.Leaves:
                for (var i = 0; i < 46; i++)
                {
                    // Each leaf is drawn around the origin and then moved and turned by the
                    // canvas. Without the matching Restore, the transforms would pile up on the
                    // next leaf and on the final shading.
                    c.Save();
                    c.Translate(rng.Next(0, width), rng.Next(0, height));
                    c.RotateDegrees(rng.Next(0, 360));
                    var s = rng.Next(14, 34);
                    using var leaf = new SKPathBuilder();
                    leaf.MoveTo(0, -s);
                    // Two mirrored curves run tip to tip. A quadratic curve reaches half its
                    // control point's offset here, so the leaf is 0.35 s wide on each side: with s
                    // = 20 it is 40 long and 14 wide.
                    leaf.QuadTo(s * 0.7f, 0, 0, s);
                    leaf.QuadTo(-s * 0.7f, 0, 0, -s);
                    using var p = ArtDraw.Fill(theme.MotifColour.WithAlpha((byte)rng.Next(60, 130)));
                    c.DrawPath(leaf, p);
                    c.Restore();
                }
                break;
            case BackdropMotif.Rays:
                for (var i = 0; i < 14; i++)
                {
                    using var ray = new SKPathBuilder();
                    // Rays start about 25.7 degrees apart and are 9 degrees wide, which leaves
                    // gaps of about 16.7 degrees.
                    var a0 = i * MathF.PI * 2 / 14;
                    var a1 = a0 + MathF.PI / 20;
                    var cx = width / 2f;
                    var cy = height * 0.18f;
                    ray.MoveTo(cx, cy);
                    // A length of 2000 carries the rays off the board: on 720 × 1280 the farthest
                    // corner is about 1110 from their centre.
                    ray.LineTo(cx + MathF.Cos(a0) * 2000, cy + MathF.Sin(a0) * 2000);
                    ray.LineTo(cx + MathF.Cos(a1) * 2000, cy + MathF.Sin(a1) * 2000);
                    ray.Close();
                    using var p = ArtDraw.Fill(theme.MotifColour.WithAlpha(46));
                    c.DrawPath(ray, p);
                }
                break;
            case BackdropMotif.Lanterns:
                for (var i = 0; i < 22; i++)
                {
                    float x = rng.Next(20, width - 20), y = rng.Next(20, height - 20), r = rng.Next(14, 26);
                    using var glow = ArtDraw.Fill(theme.MotifColour);
                    // The glow reaches zero alpha exactly at the radius of the circle it fills, so
                    // it shows no rim.
                    glow.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r * 2.6f, [theme.MotifColour.WithAlpha(110), theme.MotifColour.WithAlpha(0)], SKShaderTileMode.Clamp);
                    c.DrawCircle(x, y, r * 2.6f, glow);
                    using var body = ArtDraw.Fill(C("#E0302A").WithAlpha(200));
                    c.DrawOval(new SKRect(x - r, y - r * 0.8f, x + r, y + r * 0.8f), body);
                    using var band = ArtDraw.Fill(theme.MotifColour.WithAlpha(220));
                    // The bands span 0.70 r to 0.95 r above and below the centre. The body ends at
                    // 0.8 r, so each band overlaps it by 0.1 r and sticks out by 0.15 r.
                    c.DrawRect(x - r * 0.45f, y - r * 0.95f, r * 0.9f, r * 0.25f, band);
                    c.DrawRect(x - r * 0.45f, y + r * 0.7f, r * 0.9f, r * 0.25f, band);
                }
                break;
            case BackdropMotif.Stripes:
                // Starting and ending 40 outside the board lets stalks that lean by up to 30 cover
                // the side edges. The step of 50 to 89 is drawn after the stalk and its knots.
                for (var x = -40; x < width + 40; x += rng.Next(50, 90))
                {
                    using var p = ArtDraw.Stroke(theme.MotifColour.WithAlpha((byte)rng.Next(70, 140)), rng.Next(10, 22));
                    c.DrawLine(x, 0, x + rng.Next(-30, 30), height, p);
                    for (var y = rng.Next(60, 200); y < height; y += rng.Next(140, 260))
                    {
                        using var knot = ArtDraw.Stroke(theme.Bottom.WithAlpha(120), 4);
                        c.DrawLine(x - 12, y, x + 12, y, knot);
                    }
                }
                break;
            case BackdropMotif.Stars:
                for (var i = 0; i < 120; i++)
                {
                    float x = rng.Next(0, width), y = rng.Next(0, height);
                    var r = (float)(rng.NextDouble() * 2.6 + 0.8);
                    using var p = ArtDraw.Fill(theme.MotifColour.WithAlpha((byte)rng.Next(90, 230)));
                    c.DrawCircle(x, y, r, p);
                    // Indices 0, 9, up to 117 get a cross, which makes 14 of the 120 stars. Its
                    // arms are four times the star's radius.
                    if (i % 9 == 0)
                    {
                        using var twinkle = ArtDraw.Stroke(theme.MotifColour.WithAlpha(150), 1.5f);
                        c.DrawLine(x - r * 4, y, x + r * 4, y, twinkle);
                        c.DrawLine(x, y - r * 4, x, y + r * 4, twinkle);
                    }
                }
                break;
            case BackdropMotif.Tiles:
                for (var y = 0; y < height + 90; y += 90)
                {
                    // Integer division gives the row number, and odd rows start 45 further right:
                    // the row at y = 0 starts at 0, the row at y = 90 at 45. The loops run one
                    // cell past the board so the edges are covered.
                    for (var x = (y / 90) % 2 * 45; x < width + 90; x += 90)
                    {
                        using var ring = ArtDraw.Stroke(theme.MotifColour.WithAlpha(46), 3);
                        c.DrawCircle(x, y, 30, ring);
                        using var petal = ArtDraw.Fill(theme.MotifColour.WithAlpha(34));
                        // Four dots lie 14 from the centre with radius 8, so they reach 22 and
                        // stay clear of the ring at 30.
                        for (var k = 0; k < 4; k++)
                            c.DrawCircle(x + 14 * MathF.Cos(k * MathF.PI / 2), y + 14 * MathF.Sin(k * MathF.PI / 2), 8, petal);
                    }
                }
                break;
            case BackdropMotif.Sparks:
                for (var i = 0; i < 90; i++)
                {
                    float x = rng.Next(0, width), y = rng.Next(0, height);
                    var len = rng.Next(6, 20);
                    using var p = ArtDraw.Stroke(theme.MotifColour.WithAlpha((byte)rng.Next(80, 200)), 2.5f);
                    // Sparks lean right as they rise, y growing downward: a length of 10 goes from
                    // (x, y) to (x + 4, y - 10).
                    c.DrawLine(x, y, x + len * 0.4f, y - len, p);
                }
                break;
            case BackdropMotif.Diamonds:
                for (var y = 0; y < height + 120; y += 120)
                {
                    // Staggered like the tiles, with cells of 120 and odd rows shifted by 60.
                    for (var x = (y / 120) % 2 * 60; x < width + 120; x += 120)
                    {
                        using var d = new SKPathBuilder();
                        d.MoveTo(x, y - 26);
                        d.LineTo(x + 18, y);
                        d.LineTo(x, y + 26);
                        d.LineTo(x - 18, y);
                        d.Close();
                        using var p = ArtDraw.Stroke(theme.MotifColour.WithAlpha(70), 3);
                        c.DrawPath(d, p);
                    }
                }
                break;
            case BackdropMotif.Waves:
                for (var y = 40; y < height; y += 70)
                {
                    using var wave = new SKPathBuilder();
                    wave.MoveTo(0, y);
                    // Each arc starts where the last one ended. The first ends at 30 and the next
                    // runs from 30 to 90 with its control point at 75, so its crest leans right.
                    // Crests rise 7, half the control point's 14. At width 720 the last arc ends
                    // at 750, past the edge.
                    for (var x = 0; x <= width; x += 60)
                        wave.QuadTo(x + 15, y - 14, x + 30, y);
                    using var p = ArtDraw.Stroke(theme.MotifColour.WithAlpha((byte)rng.Next(50, 110)), 3);
                    c.DrawPath(wave, p);
                }
                break;
        }
        using (var p = ArtDraw.Fill(SKColors.White))
        {
            // Painted last so that it shades the motif as well. On 720 × 1280 the corners are
            // about 734 from the centre, so they get an alpha of about 58 out of the 60 reached at
            // 760.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(width / 2f, height / 2f), 760, [SKColors.Transparent, SKColors.Black.WithAlpha(60)], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, width, height, p);
        }
    }

    private static int StableSeed(string name)
    {
        // string.GetHashCode differs between runs of .NET, so the seed is computed by hand to keep
        // a backdrop the same in every build. "sea" goes 17, 642, 20003, 620190. Overflow wraps,
        // and Random accepts a negative seed.
        var h = 17;
        foreach (var ch in name)
            h = unchecked(h * 31 + ch);
        return h;
    }
}
