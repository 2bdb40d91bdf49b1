/*
 * Draws the shared art shapes on a Skia canvas and keeps no state of its own. Fill and Stroke make
 * the paints; Sphere, SoftShadow, GlossyPlate and Symbol paint at once, layer over layer, so the
 * order of their steps decides the look. The other shape methods only return a path builder, which
 * the caller owns and should dispose, as Symbol does with the one from SymbolPath. Y grows
 * downward, so cy - h is the top of a shape.
 */
using SkiaSharp;

namespace Marbles.Content.Art;

/// <summary>The shared brushes of the house style: glossy spheres, soft shadows, rounded glossy plates, simple glyphs.</summary>
public static class ArtDraw
{
    /// <summary>
    /// Returns a new paint on each call, to be disposed by the caller. Once a shader is set it
    /// supplies the colour, and only the alpha of the paint's own colour still counts.
    /// </summary>
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// Moves each channel, alpha included, from a to b and cuts off the fraction: 100 to 200 at t =
    /// 0.25 gives 125. Keep t within 0 to 1, since beyond that a channel can leave the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>A lit sphere: body gradient, rim darkening, top-left highlight and a specular dot.</summary>
    public static void Sphere(SKCanvas c, float cx, float cy, float r, SKColor light, SKColor body, SKColor dark, Action<SKCanvas>? surface = null)
    {
        using (var p = Fill(body))
        {
            // The gradient's centre sits up and left of the ball's, which makes the light seem to
            // come from there; its radius of 1.45 r is long enough to reach the far lower-right
            // rim.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.45f,
                [light, body, dark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, r, p);
        }
        if (surface is not null)
        {
            // Save and Restore confine the clip to the surface callback; without them the later
            // layers would be clipped as well. The surface goes on before shading and highlights,
            // so these also cover the pattern.
            c.Save();
            using var clip = new SKPathBuilder();
            clip.AddCircle(cx, cy, r);
            c.ClipPath(clip, antialias: true);
            surface(c);
            c.Restore();
        }
        // Bounce light along the lower rim keeps the ball from looking flat on a dark road.
        using (var p = Fill(SKColors.White))
        {
            // Fully transparent out to 72% of the radius, then rising to the dark colour at the
            // edge, so the middle of the ball stays untouched.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                [SKColors.Transparent, SKColors.Transparent, dark.WithAlpha(150)], [0f, 0.72f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, r, p);
        }
        using (var p = Fill(SKColors.White))
        {
            var hl = new SKRect(cx - r * 0.62f, cy - r * 0.78f, cx + r * 0.22f, cy - r * 0.18f);
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(hl.MidX, hl.Top), new SKPoint(hl.MidX, hl.Bottom),
                [SKColors.White.WithAlpha(210), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            c.Save();
            // Tilts the highlight counter-clockwise about its own centre, so that it follows the
            // upper-left curve.
            c.RotateDegrees(-25, hl.MidX, hl.MidY);
            c.DrawOval(hl, p);
            c.Restore();
        }
        using (var p = Fill(SKColors.White.WithAlpha(235)))
            c.DrawCircle(cx - r * 0.38f, cy - r * 0.5f, r * 0.1f, p);
        // The line is centred at 0.98 r, so with r = 100 it is 3.5 wide and ends at 99.75, just
        // inside the ball. Small balls get at least one unit of width.
        using (var p = Stroke(dark.WithAlpha(160), Math.Max(1f, r * 0.035f)))
            c.DrawCircle(cx, cy, r - r * 0.02f, p);
    }

    /// <summary>A soft contact shadow, an ellipse fading out at its edge.</summary>
    public static void SoftShadow(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 110)
    {
        using var p = Fill(SKColors.Black);
        // The gradient is a circle of radius rx, squeezed vertically about the centre to fit the
        // ellipse: rx = 40 and ry = 10 scale it by 0.25. Because of the division, rx must not be
        // zero.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), rx,
            [SKColors.Black.WithAlpha(alpha), SKColors.Black.WithAlpha((byte)(alpha / 2)), SKColors.Transparent], [0f, 0.55f, 1f],
            SKShaderTileMode.Clamp, SKMatrix.CreateScale(1, ry / rx, cx, cy));
        c.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), p);
    }

    /// <summary>A rounded plate with a vertical gradient, a darker lip below and a glossy top band.</summary>
    public static void GlossyPlate(SKCanvas c, SKRect rect, float radius, SKColor top, SKColor bottom, SKColor lip, float lipHeight)
    {
        // The lip starts lipHeight lower and the face ends lipHeight higher. On a plate from 0 to
        // 100 with a lip of 8, the face covers 0 to 92 and the lip shows below it.
        using (var p = Fill(lip))
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + lipHeight, rect.Right, rect.Bottom), radius, radius, p);
        var face = new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - lipHeight);
        using (var p = Fill(top))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, face.Top), new SKPoint(0, face.Bottom), [top, bottom], SKShaderTileMode.Clamp);
            c.DrawRoundRect(face, radius, radius, p);
        }
        var gloss = new SKRect(face.Left + radius * 0.5f, face.Top + face.Height * 0.08f, face.Right - radius * 0.5f, face.Top + face.Height * 0.48f);
        using (var p = Fill(SKColors.White))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, gloss.Top), new SKPoint(0, gloss.Bottom),
                [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(10)], SKShaderTileMode.Clamp);
            // Capped at half the band's height, so that a large plate radius can't exceed what a
            // thin band can hold.
            var gr = Math.Min(radius * 0.7f, gloss.Height / 2);
            c.DrawRoundRect(gloss, gr, gr, p);
        }
    }

    /// <summary>
    /// Places points * 2 corners at equal angles, outer and inner in turn. Five points give ten
    /// corners 36 degrees apart, and the default rotation of -90 puts the first tip at the top.
    /// </summary>
    public static SKPathBuilder Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        var path = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
                path.MoveTo(pt);
            else
                path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    public static SKPathBuilder Polygon(params SKPoint[] points)
    {
        var path = new SKPathBuilder();
        path.AddPoly(points, close: true);
        return path;
    }

    /// <summary>The colour-blind glyph of a ball colour: a white shape with a dark outline so it reads on any body.</summary>
    public static void Symbol(SKCanvas c, string symbol, float cx, float cy, float size, SKColor outline)
    {
        using var path = SymbolPath(symbol, cx, cy, size);
        // The outline goes first because a stroke straddles the path: at size 100 it is 22 wide,
        // and the fill then covers the inner 11, leaving the outer 11 as the border.
        using (var p = Stroke(outline.WithAlpha(200), size * 0.22f))
            c.DrawPath(path, p);
        using (var p = Fill(SKColors.White.WithAlpha(235)))
            c.DrawPath(path, p);
    }

    public static SKPathBuilder SymbolPath(string symbol, float cx, float cy, float size)
    {
        // The shapes are built from this half size, with a factor for each: a star reaches 1.05 h,
        // a square only 0.78 h.
        var h = size / 2;
        switch (symbol)
        {
            case "circle":
            {
                var p = new SKPathBuilder();
                p.AddCircle(cx, cy, h * 0.85f);
                return p;
            }
            case "triangle":
                return Polygon(new(cx, cy - h), new(cx + h * 0.98f, cy + h * 0.75f), new(cx - h * 0.98f, cy + h * 0.75f));
            case "square":
            {
                var p = new SKPathBuilder();
                p.AddRoundRect(new SKRect(cx - h * 0.78f, cy - h * 0.78f, cx + h * 0.78f, cy + h * 0.78f), h * 0.15f, h * 0.15f);
                return p;
            }
            case "diamond":
                return Polygon(new(cx, cy - h), new(cx + h * 0.72f, cy), new(cx, cy + h), new(cx - h * 0.72f, cy));
            case "star":
                return Star(cx, cy, h * 1.05f, h * 0.45f);
            case "cross":
            {
                var t = h * 0.34f;
                // Twelve corners, clockwise from the top left of the upper arm. Size 100 gives h =
                // 50 and t = 17, so each bar is 100 long and 34 wide.
                return Polygon(new(cx - t, cy - h), new(cx + t, cy - h), new(cx + t, cy - t), new(cx + h, cy - t), new(cx + h, cy + t),
                    new(cx + t, cy + t), new(cx + t, cy + h), new(cx - t, cy + h), new(cx - t, cy + t), new(cx - h, cy + t),
                    new(cx - h, cy - t), new(cx - t, cy - t));
            }
            default:
                // Names match exactly, including case, and a new symbol needs its own case above.
                throw new InvalidDataException($"unknown ball symbol \"{symbol}\"");
        }
    }

    /// <summary>A lightning bolt inside a box of the given half size.</summary>
    public static SKPathBuilder Bolt(float cx, float cy, float h) => Polygon(
        new(cx + h * 0.15f, cy - h), new(cx - h * 0.55f, cy + h * 0.1f), new(cx - h * 0.05f, cy + h * 0.1f),
        new(cx - h * 0.3f, cy + h), new(cx + h * 0.6f, cy - h * 0.2f), new(cx + h * 0.08f, cy - h * 0.2f), new(cx + h * 0.4f, cy - h));

    /// <summary>A flame pointing up, its base centred at (cx, cy + h).</summary>
    public static SKPathBuilder Flame(float cx, float cy, float h, float lean = 0)
    {
        var p = new SKPathBuilder();
        // Lean moves the tip sideways by a share of h while the base stays put: 0.2 with h = 50
        // shifts it 10 to the right.
        p.MoveTo(cx + lean * h, cy - h);
        p.CubicTo(cx + h * 0.9f, cy - h * 0.2f, cx + h * 0.75f, cy + h, cx, cy + h);
        // The left side stops short of the tip, at a point the last curve leaves in a new
        // direction, which makes the flame uneven even without lean.
        p.CubicTo(cx - h * 0.75f, cy + h, cx - h * 0.9f, cy - h * 0.1f, cx - h * 0.1f + lean * h * 0.5f, cy - h * 0.35f);
        p.CubicTo(cx - h * 0.05f, cy - h * 0.6f, cx + lean * h * 0.6f, cy - h * 0.75f, cx + lean * h, cy - h);
        p.Close();
        return p;
    }

    /// <summary>An arrow pointing up from (cx, cy + h) to (cx, cy - h).</summary>
    public static SKPathBuilder Arrow(float cx, float cy, float h, float shaft, float head) => Polygon(
        new(cx, cy - h), new(cx + head, cy - h + head * 1.3f), new(cx + shaft, cy - h + head * 1.3f), new(cx + shaft, cy + h),
        new(cx - shaft, cy + h), new(cx - shaft, cy - h + head * 1.3f), new(cx - head, cy - h + head * 1.3f));
}
