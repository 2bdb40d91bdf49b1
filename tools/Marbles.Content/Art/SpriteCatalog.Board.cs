/*
 * Registers the playing-field art: aiming arrows, the support disc, rails, entrances, the hole,
 * the warning sign, two backgrounds, and a glow and a particle per ball type. AddBoard passes each
 * path, canvas size and painter to Add, and resolves palette colours before the lambda captures
 * them. The painters are static, share no state and use fixed coordinates, so the size given to
 * Add and the numbers inside a painter must change together.
 */
using SkiaSharp;

namespace Marbles.Content.Art;

public sealed partial class SpriteCatalog
{
    /// <summary>Aiming arrows in ball-type order (0..5 the colours, 6 the colour ball).</summary>
    public static IReadOnlyList<string> ArrowNames { get; } = ["arrow_blue", "arrow_green", "arrow_powder", "arrow_purple", "arrow_red", "arrow_yellow", "arrow_color"];

    private void AddBoard()
    {
        // Pairs ArrowNames[i] with _palette.Balls[i] by index alone, so the palette must list its
        // colours in the same order as the names. An index past the end of the palette, 6 when
        // there are six colours, takes white and violet instead.
        for (var i = 0; i < ArrowNames.Count; i++)
        {
            var (light, body) = i < _palette.Balls.Count ? (_palette.Balls[i].Light, _palette.Balls[i].Base) : (SKColors.White, SKColor.Parse("#C070F0"));
            Add($"{SpriteJob.GameSprites}{ArrowNames[i]}.png", 64, 640, c => AimArrow(c, light, body));
        }
        Add(SpriteJob.GameSprites + "support.png", 240, 240, Support);
        Add(SpriteJob.GameSprites + "rail_01.png", 1600, 96, c => Rail(c, 1600, 96));
        // Reuses the horizontal drawing. A quarter turn about (48, 48) sends (x, y) to (96 - y,
        // x), so the 1600 by 96 rail exactly fills the 96 by 1600 canvas. Another thickness would
        // need another pivot, at half of it.
        Add(SpriteJob.GameSprites + "rail_02.png", 96, 1600, c => { c.RotateDegrees(90, 48, 48); Rail(c, 1600, 96); });

        Add(SpriteJob.BoardSprites + "entrance_01.png", 260, 260, c => Entrance(c, SKColor.Parse("#6B4A2E"), SKColor.Parse("#B98A5A")));
        Add(SpriteJob.BoardSprites + "entrance_02.png", 260, 260, c => Entrance(c, SKColor.Parse("#3E5B8A"), SKColor.Parse("#8AB0E0")));
        Add(SpriteJob.BoardSprites + "hole.png", 240, 240, Hole);
        Add(SpriteJob.BoardSprites + "warning.png", 120, 120, Warning);
        Add(SpriteJob.BoardSprites + "bg_01.png", 720, 1280, c => Background(c, SKColor.Parse("#FFE7B8"), SKColor.Parse("#F6B46A"), SKColor.Parse("#FFF4DA")), pixelScale: 1);
        Add(SpriteJob.BoardSprites + "bg_02.png", 720, 1280, c => Background(c, SKColor.Parse("#BFE8FF"), SKColor.Parse("#6FB6E8"), SKColor.Parse("#E8F8FF")), pixelScale: 1);
        // The bound of 7 matches the number of ArrowNames. The fallback entry here is white and
        // named "color", unlike the violet used for its arrow.
        for (var i = 0; i < 7; i++)
        {
            var (name, body) = i < _palette.Balls.Count ? (_palette.Balls[i].Name, _palette.Balls[i].Base) : ("color", SKColor.Parse("#FFFFFF"));
            var glow = body;
            Add($"{SpriteJob.BoardSprites}glow_{name}.png", 192, 192, c => Glow(c, glow));
            Add($"{SpriteJob.BoardSprites}particle_{name}.png", 48, 48, c => Particle(c, glow));
        }
        Add(SpriteJob.BoardSprites + "spark.png", 48, 48, c =>
        {
            using var s = ArtDraw.Star(24, 24, 22, 5, 4, 0);
            using var p = ArtDraw.Fill(SKColors.White);
            c.DrawPath(s, p);
        });
    }

    private static void AimArrow(SKCanvas c, SKColor light, SKColor body)
    {
        // Dots fade toward the tip so the aim reads as a direction, not a wall.
        for (var i = 0; i < 11; i++)
        {
            // The eleven dots climb from y = 600 to y = 100 in steps of 50, clear of the
            // arrowhead, whose base is at 44. Their alpha drops by 14 each time, from 230 to 90.
            var y = 600 - i * 50f;
            var a = (byte)(230 - i * 14);
            using var p = ArtDraw.Fill(body.WithAlpha(a));
            // The paint and the gradient stops both carry a, and Skia multiplies them, so the fill
            // fades faster than its white ring: 230 gives about 207, and 90 gives about 32.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(28, y - 4), 16, [light.WithAlpha(a), body.WithAlpha(a)], SKShaderTileMode.Clamp);
            c.DrawCircle(32, y, 12, p);
            using var o = ArtDraw.Stroke(SKColors.White.WithAlpha(a), 3);
            c.DrawCircle(32, y, 12, o);
        }
        using var head = ArtDraw.Polygon(new(32, 4), new(60, 44), new(4, 44));
        using (var p = ArtDraw.Fill(body))
            c.DrawPath(head, p);
        using (var p = ArtDraw.Stroke(SKColors.White, 4))
            c.DrawPath(head, p);
    }

    private static void Support(SKCanvas c)
    {
        ArtDraw.SoftShadow(c, 120, 132, 112, 96, 90);
        using (var p = ArtDraw.Fill(SKColor.Parse("#7A4A22")))
            c.DrawCircle(120, 124, 100, p);
        using (var p = ArtDraw.Fill(SKColor.Parse("#F3C46A")))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(100, 96), 130, [SKColor.Parse("#FFF0B8"), SKColor.Parse("#F3B84A"), SKColor.Parse("#C07A22")], SKShaderTileMode.Clamp);
            // This disc is smaller and sits 8 pixels higher than the brown one, so about 12 pixels
            // of brown show along the bottom as the support's thickness.
            c.DrawCircle(120, 116, 96, p);
        }
        using (var p = ArtDraw.Stroke(SKColor.Parse("#FFF6D8").WithAlpha(200), 6))
            c.DrawCircle(120, 116, 70, p);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // Eight beads, 45 degrees apart. At distance 84 with radius 6 they fill 78 to 90,
            // between the pale ring at 70 and the disc's edge at 96.
            ArtDraw.Sphere(c, 120 + 84 * MathF.Cos(a), 116 + 84 * MathF.Sin(a), 6, SKColors.White, SKColor.Parse("#E0A040"), SKColor.Parse("#8A5018"));
        }
    }

    /// <summary>
    /// Only length stretches the drawing. thickness just sets the middle line; the sleepers and
    /// rails keep fixed offsets around it and need at least 30 pixels on each side.
    /// </summary>
    private static void Rail(SKCanvas c, float length, float thickness)
    {
        var mid = thickness / 2;
        using (var p = ArtDraw.Fill(SKColors.Black.WithAlpha(60)))
            c.DrawRoundRect(new SKRect(10, mid - 22, length - 10, mid + 30), 26, 26, p);
        // Sleepers go down before the rails that cross them. For a length of 1600 they start at
        // 40, 100 and so on up to 1540, and the limit keeps the last 26-wide one inside the
        // canvas.
        for (var x = 40f; x < length - 30; x += 60)
        {
            using var p = ArtDraw.Fill(SKColor.Parse("#8A5A30"));
            c.DrawRoundRect(new SKRect(x, mid - 30, x + 26, mid + 30), 6, 6, p);
        }
        foreach (var y in new[] { mid - 16, mid + 12 })
        {
            using var p = ArtDraw.Fill(SKColors.Gray);
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 6), new SKPoint(0, y + 6),
                [SKColor.Parse("#F4F7FA"), SKColor.Parse("#A8B2BE"), SKColor.Parse("#5A6470")], SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(14, y - 6, length - 14, y + 6), 6, 6, p);
        }
    }

    private static void Entrance(SKCanvas c, SKColor rock, SKColor rim)
    {
        ArtDraw.SoftShadow(c, 130, 150, 120, 100, 90);
        using (var p = ArtDraw.Fill(rock))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(100, 90), 170, [rim, rock, ArtDraw.Mix(rock, SKColors.Black, 0.4f)], SKShaderTileMode.Clamp);
            c.DrawCircle(130, 130, 108, p);
        }
        using (var p = ArtDraw.Fill(SKColors.Black))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(130, 138), 70, [SKColor.Parse("#050308"), SKColor.Parse("#1A1020"), ArtDraw.Mix(rock, SKColors.Black, 0.5f)], SKShaderTileMode.Clamp);
            c.DrawCircle(130, 136, 68, p);
        }
        // Radius 92, from 200 to 300 degrees clockwise, which is a highlight over the upper left
        // and top.
        using (var p = ArtDraw.Stroke(SKColors.White.WithAlpha(90), 6))
            c.DrawArc(new SKRect(38, 38, 222, 222), 200, 100, false, p);
        for (var i = 0; i < 5; i++)
        {
            // The angles go from -162 to about -59 degrees, so the five studs follow the same
            // stretch of rim as the highlight.
            var a = -MathF.PI * 0.9f + i * 0.45f;
            ArtDraw.Sphere(c, 130 + 90 * MathF.Cos(a), 130 + 90 * MathF.Sin(a), 9, SKColors.White, rim, rock);
        }
    }

    private static void Hole(SKCanvas c)
    {
        using (var p = ArtDraw.Fill(SKColors.Black))
        {
            // Colours and positions are matched by index and need equal counts. The last stop is
            // transparent at radius 118, the circle's own edge, so the hole fades out without a
            // border.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(120, 120), 118,
                [SKColors.Black, SKColor.Parse("#2A0E36"), SKColor.Parse("#7A2A8A"), SKColors.Transparent], [0f, 0.45f, 0.8f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(120, 120, 118, p);
        }
        for (var i = 0; i < 3; i++)
        {
            // Each arc is 14 pixels further in, starts 120 degrees later and is 40 fainter than
            // the one before, which gives a swirl with radii 80, 66 and 52.
            using var p = ArtDraw.Stroke(SKColor.Parse("#C88AF0").WithAlpha((byte)(150 - i * 40)), 5);
            c.DrawArc(new SKRect(40 + i * 14, 40 + i * 14, 200 - i * 14, 200 - i * 14), i * 120, 200, false, p);
        }
        using (var p = ArtDraw.Stroke(SKColor.Parse("#FFD35A"), 8))
            c.DrawCircle(120, 120, 84, p);
        using (var p = ArtDraw.Stroke(SKColor.Parse("#FFF3B0").WithAlpha(160), 3))
            c.DrawCircle(120, 120, 88, p);
    }

    private static void Warning(SKCanvas c)
    {
        using var tri = ArtDraw.Polygon(new(60, 8), new(114, 106), new(6, 106));
        // Stroked before the fill, so only the outer 5 of its 10 pixels remain as a border.
        using (var p = ArtDraw.Stroke(SKColor.Parse("#7A1A0A"), 10))
            c.DrawPath(tri, p);
        using (var p = ArtDraw.Fill(SKColor.Parse("#FF4A2A")))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 106), [SKColor.Parse("#FFB040"), SKColor.Parse("#F0301A")], SKShaderTileMode.Clamp);
            c.DrawPath(tri, p);
        }
        using (var p = ArtDraw.Fill(SKColors.White))
        {
            c.DrawRoundRect(new SKRect(53, 36, 67, 78), 6, 6, p);
            c.DrawCircle(60, 92, 8, p);
        }
    }

    private static void Background(SKCanvas c, SKColor top, SKColor bottom, SKColor dots)
    {
        using (var p = ArtDraw.Fill(top))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1280), [top, bottom], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, 720, 1280, p);
        }
        // The fixed seed repeats the same dots on each run, and both backgrounds get the same
        // layout in different colours. An extra or reordered Next call would move the dots that
        // follow.
        var rng = new Random(7);
        for (var i = 0; i < 70; i++)
        {
            using var p = ArtDraw.Fill(dots.WithAlpha((byte)rng.Next(40, 110)));
            c.DrawCircle(rng.Next(0, 720), rng.Next(0, 1280), rng.Next(8, 40), p);
        }
        using (var p = ArtDraw.Fill(SKColors.White))
        {
            // Darkens towards the corners, which lie about 734 pixels from the centre; with a
            // radius of 760 the black reaches an alpha of about 58 there.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(360, 640), 760, [SKColors.Transparent, SKColors.Black.WithAlpha(60)], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, 720, 1280, p);
        }
    }

    private static void Glow(SKCanvas c, SKColor color)
    {
        using var p = ArtDraw.Fill(color);
        // The outer stop is the same colour at alpha 0 and falls on the circle's edge, so the glow
        // ends softly and keeps its hue.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(96, 96), 96,
            [SKColors.White.WithAlpha(230), color.WithAlpha(170), color.WithAlpha(0)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(96, 96, 96, p);
    }

    private static void Particle(SKCanvas c, SKColor color)
    {
        using var p = ArtDraw.Fill(color);
        // The gradient's centre is 4 pixels up and left of the circle's, which puts the white
        // highlight off centre.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(20, 20), 26, [SKColors.White, color, color.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(24, 24, 23, p);
    }
}
