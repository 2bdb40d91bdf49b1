/*
 * Registers the sprites that share the square ball canvas: the shadow, the rolling balls, their
 * symbols, two covers and the round buff badges. AddBalls and AddOverlaysAndIcons only pair each
 * output path with a canvas size and a drawing delegate through Add; the painters below do the
 * drawing. A coloured ball frame goes through ColourBall into RollingBands, while an icon goes
 * through Badge, which paints a disc and then calls the glyph delegate on top of it. Badge, the
 * badge glyphs and the covers are laid out around C in fixed pixel offsets, which do not scale
 * with BallCanvas.
 */
using SkiaSharp;

namespace Marbles.Content.Art;

public sealed partial class SpriteCatalog
{
    /// <summary>
    /// Centre of the canvas on both axes. Canvas y grows downward, so C - 30 as a y value lies
    /// above the middle.
    /// </summary>
    private const float C = BallCanvas / 2f;

    /// <summary>
    /// Registers BallFrames images and two symbol images per palette colour, plus another
    /// BallFrames images when the colour has a red-packet skin. The symbol is a sprite of its own
    /// and is not painted into the rolling frames.
    /// </summary>
    private void AddBalls()
    {
        Add(BallShadow, BallCanvas, BallCanvas, c => ArtDraw.SoftShadow(c, C, C + 8, BallRadius * 0.95f, BallRadius * 0.42f, 120));
        foreach (var color in _palette.Balls)
        {
            var col = color;
            for (var f = 0; f < BallFrames; f++)
            {
                // Splits a quarter turn into BallFrames equal steps and stops one step short of
                // the full quarter. At the full quarter each band would stand where its neighbour
                // stood at phase 0, so that frame would repeat the first. The local also gives
                // each lambda its own value; capturing f would share one variable that keeps
                // changing.
                var phase = f * (MathF.PI / 2) / BallFrames;
                Add(BallFrame(col.Name, f), BallCanvas, BallCanvas, c => ColourBall(c, col, phase));
                // Only colours listed in RedPacketSkins get this second set. It uses the same
                // phase, so both balls roll in step, and the emblem goes on after the ball so that
                // it stays upright while the bands move beneath it.
                if (_palette.RedPacketSkins.TryGetValue(col.Name, out var hb))
                    Add(BallFrame(hb, f), BallCanvas, BallCanvas, c => { ColourBall(c, col, phase); RedPacketEmblem(c, C, C + 4, 25); });
            }
            Add(BallSymbol(col.Name), BallCanvas, BallCanvas, c => ArtDraw.Symbol(c, col.Symbol, C, C + 2, 42, col.Dark));
            // Red-packet balls wear the envelope in the middle, so their symbol sits on the upper right.
            Add(BallSymbolCorner(col.Name), BallCanvas, BallCanvas, c => ArtDraw.Symbol(c, col.Symbol, C + 30, C - 30, 30, col.Dark));
        }
        for (var f = 0; f < BallFrames; f++)
        {
            var phase = f * (MathF.PI / 2) / BallFrames;
            // The frame takes no colour from the palette, only the phase, so this set stays
            // outside the palette loop.
            Add(BallFrame("colorball", f), BallCanvas, BallCanvas, c => RainbowBall(c, phase));
        }
    }

    /// <summary>
    /// Hands the bands to Sphere as a callback with the colour and phase captured. RollingBands
    /// uses the same C and BallRadius as this call; if they differed, the bands would no longer
    /// meet the ball's top and bottom.
    /// </summary>
    private void ColourBall(SKCanvas c, BallColor col, float phase) =>
        ArtDraw.Sphere(c, C, C, BallRadius, col.Light, col.Base, col.Dark, s => RollingBands(s, col, phase));

    /// <summary>
    /// Four meridian bands seen from the front; turning them a quarter of their spacing per frame
    /// makes the ball look as if it rolls, and the last frame leads back into the first.
    /// </summary>
    private static void RollingBands(SKCanvas c, BallColor col, float phase)
    {
        using var band = ArtDraw.Stroke(ArtDraw.Mix(col.Light, SKColors.White, 0.3f).WithAlpha(95), 9);
        // The dark line is 3 wide and is drawn 4 to the right of the band's middle, so it covers
        // 2.5 to 5.5 and straddles the right border of the 9-wide band, which lies at 4.5.
        using var edge = ArtDraw.Stroke(col.Dark.WithAlpha(70), 3);
        for (var k = 0; k < 4; k++)
        {
            // Longitude 0 faces the viewer. At phase 0 the bands stand at 0, 90, 180 and 270
            // degrees and only the first is drawn; at 45 degrees the first and the last show, one
            // on each side.
            var lon = phase + k * MathF.PI / 2;
            // Drops the bands on the far side and those within about 3 degrees of the outline,
            // where a band would only thicken the ball's edge.
            if (MathF.Cos(lon) <= 0.05f)
                continue;
            // Half-width of the ellipse that the meridian projects to. It is 0 for a band facing
            // the viewer, which becomes a straight vertical line, and negative for a band on the
            // left half.
            var rx = BallRadius * MathF.Sin(lon);
            using var path = new SKPathBuilder();
            const int steps = 24;
            // The inclusive bound gives 25 points for 24 segments, so the line runs from the top
            // pole at latitude -90 degrees right to the bottom pole at +90.
            for (var i = 0; i <= steps; i++)
            {
                var lat = -MathF.PI / 2 + MathF.PI * i / steps;
                var pt = new SKPoint(C + rx * MathF.Cos(lat), C + BallRadius * MathF.Sin(lat));
                if (i == 0)
                    path.MoveTo(pt);
                else
                    path.LineTo(pt);
            }
            c.DrawPath(path, band);
            c.Save();
            c.Translate(4, 0);
            c.DrawPath(path, edge);
            c.Restore();
        }
    }

    private static void RainbowBall(SKCanvas c, float phase)
    {
        using (var p = ArtDraw.Fill(SKColors.White))
        {
            p.Shader = SKShader.CreateSweepGradient(new SKPoint(C, C),
                [SKColor.Parse("#FF4040"), SKColor.Parse("#FFC020"), SKColor.Parse("#40D060"), SKColor.Parse("#30A0FF"), SKColor.Parse("#A050F0"), SKColor.Parse("#FF4040")],
                null, SKShaderTileMode.Clamp, phase * 180 / MathF.PI * 4, phase * 180 / MathF.PI * 4 + 360);
            c.DrawCircle(C, C, BallRadius, p);
        }
        // The light colour is translucent and the base fully transparent, so this pass adds
        // shading while the sweep colours underneath remain visible.
        ArtDraw.Sphere(c, C, C, BallRadius, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0), SKColor.Parse("#402060"));
        // A four-point sparkle, so the colour ball never reads as the purple ball's five-point star.
        using var star = ArtDraw.Star(C, C, 26, 8, 4, 0);
        // The stroke comes first so that the white fill covers its inner half, leaving a 2.5-pixel
        // purple border outside the star.
        using (var p = ArtDraw.Stroke(SKColor.Parse("#60307A"), 5))
            c.DrawPath(star, p);
        using (var p = ArtDraw.Fill(SKColors.White))
            c.DrawPath(star, p);
    }

    /// <summary>A small red envelope with a gold seal, the sign of a ball that pays out.</summary>
    internal static void RedPacketEmblem(SKCanvas c, float cx, float cy, float h)
    {
        // h is half the envelope's height, so the envelope is 1.5h wide and 2h tall: h = 25 gives
        // 37.5 by 50. Nearly all the other measures are fractions of h and scale with it; the
        // shadow's 3-pixel drop does not.
        var w = h * 1.5f;
        var rect = new SKRect(cx - w / 2, cy - h, cx + w / 2, cy + h);
        using (var p = ArtDraw.Fill(SKColors.Black.WithAlpha(70)))
            c.DrawRoundRect(rect with { Top = rect.Top + 3, Bottom = rect.Bottom + 3 }, h * 0.2f, h * 0.2f, p);
        using (var p = ArtDraw.Fill(SKColor.Parse("#E8262A")))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
                [SKColor.Parse("#FF5A48"), SKColor.Parse("#C8101A")], SKShaderTileMode.Clamp);
            c.DrawRoundRect(rect, h * 0.2f, h * 0.2f, p);
        }
        using (var flap = new SKPathBuilder())
        {
            // The flap starts 0.2h below the top, which equals the corner radius, so its square
            // corners do not stick out past the rounded ones. The control point at 1.05h pulls the
            // curve down to 0.65h at its middle, just above the seal.
            flap.MoveTo(rect.Left, rect.Top + h * 0.25f);
            flap.QuadTo(cx, rect.Top + h * 1.05f, rect.Right, rect.Top + h * 0.25f);
            flap.LineTo(rect.Right, rect.Top + h * 0.2f);
            flap.LineTo(rect.Left, rect.Top + h * 0.2f);
            flap.Close();
            using var p = ArtDraw.Fill(SKColor.Parse("#A80E16"));
            c.DrawPath(flap, p);
        }
        using (var p = ArtDraw.Fill(SKColor.Parse("#FFD35A")))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - h * 0.1f, cy - h * 0.05f), h * 0.45f,
                [SKColor.Parse("#FFF2A0"), SKColor.Parse("#F2A81C")], SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy + h * 0.1f, h * 0.36f, p);
        }
        using (var p = ArtDraw.Stroke(SKColor.Parse("#B86A08"), h * 0.08f))
        {
            // Two arms meet at 0.12h below the centre, a stem runs down from there and one bar
            // crosses it. The whole mark stays between -0.05h and 0.3h, inside the seal, which
            // spans -0.26h to 0.46h.
            c.DrawLine(cx - h * 0.15f, cy - h * 0.05f, cx, cy + h * 0.12f, p);
            c.DrawLine(cx + h * 0.15f, cy - h * 0.05f, cx, cy + h * 0.12f, p);
            c.DrawLine(cx, cy + h * 0.12f, cx, cy + h * 0.3f, p);
            c.DrawLine(cx - h * 0.14f, cy + h * 0.17f, cx + h * 0.14f, cy + h * 0.17f, p);
        }
    }

    private void AddOverlaysAndIcons()
    {
        Add(SpriteJob.Skeletons + "ballup/tielan.png", BallCanvas, BallCanvas, IronCage);
        Add(SpriteJob.Skeletons + "ballup/wenhao.png", BallCanvas, BallCanvas, MysteryCover);
        // Each glyph must fit Action<SKCanvas>. FlameGlyph takes a position, size and lean as
        // well, so it is wrapped in a lambda that fixes them for the badge.
        var icons = new (string Skin, SKColor Tint, Action<SKCanvas> Glyph)[]
        {
            ("huitui", SKColor.Parse("#2F9BFF"), BackGlyph),
            ("jiansu", SKColor.Parse("#28B8A8"), SlowGlyph),
            ("zanting", SKColor.Parse("#7A6CF0"), PauseGlyph),
            ("zhadan", SKColor.Parse("#F0692A"), BombGlyph),
            ("huoqiu", SKColor.Parse("#FF5A1F"), c => FlameGlyph(c, C, C, 24, 0)),
            ("jianshi", SKColor.Parse("#E8A21A"), ArrowGlyph),
            ("shandian", SKColor.Parse("#2A8CFF"), BoltGlyph),
            ("sanhuo", SKColor.Parse("#FF3A3A"), TripleFlameGlyph),
        };
        foreach (var (skin, tint, glyph) in icons)
            Add($"{SpriteJob.Skeletons}buff/{skin}.png", BallCanvas, BallCanvas, c => Badge(c, tint, glyph));
    }

    /// <summary>A round badge that sits over a chain ball: white rim, tinted glossy disc, white glyph.</summary>
    private static void Badge(SKCanvas c, SKColor tint, Action<SKCanvas> glyph)
    {
        // Painting order matters here: the white disc of radius 39 must precede the tinted sphere
        // of radius 34, which leaves a 5-pixel rim, and the glyph goes last to stay visible.
        ArtDraw.SoftShadow(c, C, C + 6, 42, 38, 90);
        using (var p = ArtDraw.Fill(SKColors.White))
            c.DrawCircle(C, C, 39, p);
        ArtDraw.Sphere(c, C, C, 34, ArtDraw.Mix(tint, SKColors.White, 0.55f), tint, ArtDraw.Mix(tint, SKColors.Black, 0.45f));
        glyph(c);
    }

    /// <summary>
    /// Creates two new paints on each call and passes ownership to the caller, which has to dispose
    /// both, as DrawGlyph does.
    /// </summary>
    private static void GlyphPaints(out SKPaint fill, out SKPaint outline)
    {
        fill = ArtDraw.Fill(SKColors.White);
        outline = ArtDraw.Stroke(SKColors.Black.WithAlpha(90), 6);
    }

    /// <summary>
    /// Draws the outline before the fill, so only its outer 3 pixels remain around the shape. The
    /// path still belongs to the caller. A glyph made of several contours should arrive as one
    /// path, or a later outline could darken an earlier fill.
    /// </summary>
    private static void DrawGlyph(SKCanvas c, SKPathBuilder path)
    {
        GlyphPaints(out var fill, out var outline);
        using (fill)
        using (outline)
        {
            c.DrawPath(path, outline);
            c.DrawPath(path, fill);
        }
    }

    private static void BackGlyph(SKCanvas c)
    {
        using var arc = new SKPathBuilder();
        // Angles run clockwise from the right, so the arc begins at the lower left, passes over
        // the top and ends at the lower right. The arrowhead sits on its starting end and points
        // down.
        arc.AddArc(new SKRect(C - 20, C - 20, C + 20, C + 20), -200, 250);
        // The 15-wide dark stroke under the 9-wide white one leaves 3 pixels on each side, the
        // same border that DrawGlyph gives the arrowhead.
        using (var p = ArtDraw.Stroke(SKColors.Black.WithAlpha(90), 15))
            c.DrawPath(arc, p);
        using (var p = ArtDraw.Stroke(SKColors.White, 9))
            c.DrawPath(arc, p);
        using var head = ArtDraw.Polygon(new(C - 33, C - 4), new(C - 8, C - 4), new(C - 20, C + 14));
        DrawGlyph(c, head);
    }

    private static void SlowGlyph(SKCanvas c)
    {
        using var glass = ArtDraw.Polygon(new(C - 18, C - 24), new(C + 18, C - 24), new(C + 3, C), new(C + 18, C + 24), new(C - 18, C + 24), new(C - 3, C));
        DrawGlyph(c, glass);
        using var sand = ArtDraw.Polygon(new(C - 9, C + 18), new(C + 9, C + 18), new(C, C + 8));
        // The sand repeats the tint that AddOverlaysAndIcons passes for this badge, so it looks
        // like a hole in the white glass. Change both together.
        using var p = ArtDraw.Fill(SKColor.Parse("#28B8A8"));
        c.DrawPath(sand, p);
    }

    private static void PauseGlyph(SKCanvas c)
    {
        using var bars = new SKPathBuilder();
        bars.AddRoundRect(new SKRect(C - 17, C - 20, C - 5, C + 20), 3, 3);
        bars.AddRoundRect(new SKRect(C + 5, C - 20, C + 17, C + 20), 3, 3);
        DrawGlyph(c, bars);
    }

    private static void BombGlyph(SKCanvas c)
    {
        ArtDraw.Sphere(c, C - 3, C + 5, 19, SKColor.Parse("#8A8A9A"), SKColor.Parse("#34343E"), SKColor.Parse("#101014"));
        using (var p = ArtDraw.Stroke(SKColor.Parse("#F2E2B0"), 4))
            c.DrawLine(C + 9, C - 9, C + 16, C - 18, p);
        using var spark = ArtDraw.Star(C + 18, C - 21, 9, 4, 6);
        using var sp = ArtDraw.Fill(SKColor.Parse("#FFE04A"));
        c.DrawPath(spark, sp);
    }

    internal static void FlameGlyph(SKCanvas c, float cx, float cy, float h, float lean)
    {
        using var outer = ArtDraw.Flame(cx, cy, h, lean);
        DrawGlyph(c, outer);
        // The inner flame is 0.55 of the size and sits 0.35h lower, so the white outer flame shows
        // mostly above it. For h = 24 that is 13.2 in size and 8.4 down.
        using var inner = ArtDraw.Flame(cx, cy + h * 0.35f, h * 0.55f, lean);
        using var p = ArtDraw.Fill(SKColor.Parse("#FFC43A"));
        c.DrawPath(inner, p);
    }

    private static void ArrowGlyph(SKCanvas c)
    {
        c.Save();
        // Turns clockwise about the canvas centre, so the arrow stays centred. Save and Restore
        // keep the rotation from reaching anything drawn later on this canvas.
        c.RotateDegrees(45, C, C);
        using var arrow = ArtDraw.Arrow(C, C, 26, 4.5f, 12);
        DrawGlyph(c, arrow);
        c.Restore();
    }

    private static void BoltGlyph(SKCanvas c)
    {
        using var bolt = ArtDraw.Bolt(C, C, 25);
        DrawGlyph(c, bolt);
    }

    private static void TripleFlameGlyph(SKCanvas c)
    {
        FlameGlyph(c, C - 15, C + 4, 13, -0.2f);
        FlameGlyph(c, C + 15, C + 4, 13, 0.2f);
        // The larger middle flame is drawn last so that it overlaps the two that lean apart.
        FlameGlyph(c, C, C - 2, 17, 0);
    }

    private static void IronCage(SKCanvas c)
    {
        var metal = SKColor.Parse("#9AA3AE");
        c.Save();
        using (var clip = new SKPathBuilder())
        {
            clip.AddCircle(C, C, BallRadius + 3);
            c.ClipPath(clip, antialias: true);
        }
        foreach (var x in new[] { C - 30, C, C + 30 })
            Bar(c, new SKRect(x - 6, C - 62, x + 6, C + 62), metal, vertical: true);
        foreach (var y in new[] { C - 22, C + 22 })
            Bar(c, new SKRect(C - 62, y - 6, C + 62, y + 6), metal, vertical: false);
        // The clip trims the bars to a circle and must end before the ring is drawn: the 9-wide
        // ring reaches BallRadius + 3.5, half a pixel past the clip, and covers the cut bar ends.
        c.Restore();
        using (var p = ArtDraw.Stroke(SKColor.Parse("#4A525C"), 9))
            c.DrawCircle(C, C, BallRadius - 1, p);
        using (var p = ArtDraw.Stroke(SKColor.Parse("#C8D0DA"), 4))
            c.DrawCircle(C, C, BallRadius - 1, p);
        // Puts a rivet on each of the six crossings. These coordinates repeat the ones in the bar
        // loops above and have to change with them.
        foreach (var x in new[] { C - 30, C, C + 30 })
            foreach (var y in new[] { C - 22, C + 22 })
                ArtDraw.Sphere(c, x, y, 5.5f, SKColors.White, SKColor.Parse("#A8B0BA"), SKColor.Parse("#3A4048"));
    }

    private static void Bar(SKCanvas c, SKRect r, SKColor metal, bool vertical)
    {
        using var p = ArtDraw.Fill(metal);
        var dark = SKColor.Parse("#4A525C");
        // The gradient must run across the bar's thickness, so the flag has to match the shape of
        // r. The four colours are evenly spaced, which puts the white highlight a third of the way
        // in, 4 pixels into a 12-pixel bar.
        p.Shader = vertical
            ? SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0), [dark, SKColors.White, metal, dark], SKShaderTileMode.Clamp)
            : SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [dark, SKColors.White, metal, dark], SKShaderTileMode.Clamp);
        c.DrawRoundRect(r, 4, 4, p);
    }

    private static void MysteryCover(SKCanvas c)
    {
        ArtDraw.Sphere(c, C, C, BallRadius, SKColor.Parse("#8C96B8"), SKColor.Parse("#3C4466"), SKColor.Parse("#161A2C"));
        // Drawn as a path, not a font glyph: the build machine may have no font with a "?".
        using var mark = new SKPathBuilder();
        mark.MoveTo(C - 15, C - 14);
        mark.CubicTo(C - 15, C - 34, C + 17, C - 34, C + 17, C - 14);
        mark.CubicTo(C + 17, C - 2, C, C - 2, C, C + 12);
        // The dark pass has to come first; the narrower gold pass then leaves a border of 4.5
        // pixels around the stroke. The dot's radius follows the width, 11 and then about 6, so it
        // gets a similar border.
        foreach (var (colour, width) in new[] { (SKColor.Parse("#161A2C"), 20f), (SKColor.Parse("#FFE27A"), 11f) })
        {
            using var stroke = ArtDraw.Stroke(colour, width);
            stroke.StrokeCap = SKStrokeCap.Round;
            stroke.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(mark, stroke);
            using var dot = ArtDraw.Fill(colour);
            c.DrawCircle(C, C + 28, width * 0.55f, dot);
        }
    }
}
