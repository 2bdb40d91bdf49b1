/*
 * Paints the cut-out pieces of two figures, the shooter and the man with his water and life ring,
 * and registers them under the skeleton folder. AddFigures gives Add a path, a pixel size and a
 * drawing callback; short drawings are lambdas, longer ones static methods. The painters use fixed
 * pixel coordinates, so a registered size and its painter have to change together. Shapes go down
 * from back to front, and later ones hide what lies below.
 */
using SkiaSharp;

namespace Marbles.Content.Art;

public sealed partial class SpriteCatalog
{
    private void AddFigures()
    {
        Add(SpriteJob.Skeletons + "shooter/base.png", 240, 240, ShooterBase);
        Add(SpriteJob.Skeletons + "shooter/body.png", 200, 280, ShooterBody);
        // The gradient fades to nothing 80 pixels from the centre, so the star's tips dissolve
        // instead of ending hard. With no positions given, its three colours sit at 0, 40 and 80
        // pixels.
        Add(SpriteJob.Skeletons + "shooter/flash.png", 160, 160, c =>
        {
            using var p = ArtDraw.Fill(SKColors.White);
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(80, 80), 80, [SKColors.White, SKColor.Parse("#FFE880").WithAlpha(180), SKColors.Transparent], SKShaderTileMode.Clamp);
            using var star = ArtDraw.Star(80, 80, 78, 30, 6);
            c.DrawPath(star, p);
        });
        Add(SpriteJob.Skeletons + "man/water.png", 280, 120, c =>
        {
            using var p = ArtDraw.Fill(SKColor.Parse("#4AA8F0"));
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 20), new SKPoint(0, 120), [SKColor.Parse("#9AD8FF").WithAlpha(220), SKColor.Parse("#2A78D0").WithAlpha(0)], SKShaderTileMode.Clamp);
            using var wave = new SKPathBuilder();
            wave.MoveTo(0, 40);
            // Five arcs of 56 pixels fill the width of 280 exactly, each starting where the last
            // one ended; another step must still divide the width, or the wave overshoots. The
            // control point at 14 pulls the crest only halfway up from 40, to 27.
            for (var x = 0; x < 280; x += 56)
                wave.QuadTo(x + 28, 14, x + 56, 40);
            wave.LineTo(280, 120);
            wave.LineTo(0, 120);
            wave.Close();
            c.DrawPath(wave, p);
        });
        Add(SpriteJob.Skeletons + "man/ring.png", 220, 120, LifeRing);
        Add(SpriteJob.Skeletons + "man/body.png", 200, 240, c => Figure(c, happy: false));
        Add(SpriteJob.Skeletons + "man/body_happy.png", 200, 240, c => Figure(c, happy: true));
        Add(SpriteJob.Skeletons + "man/arm.png", 60, 120, c =>
        {
            using var p = ArtDraw.Stroke(SKColor.Parse("#FFD9B8"), 22);
            c.DrawLine(30, 104, 30, 30, p);
            // Outline before fill: the stroke covers radii 13 to 17, and the hand's fill of 14
            // then hides its inner edge and the end of the arm.
            using var o = ArtDraw.Stroke(SKColor.Parse("#7A4A2A"), 4);
            c.DrawCircle(30, 22, 15, o);
            using var h = ArtDraw.Fill(SKColor.Parse("#FFD9B8"));
            c.DrawCircle(30, 22, 14, h);
        });
    }

    private static void ShooterBase(SKCanvas c)
    {
        ArtDraw.SoftShadow(c, 120, 136, 110, 90, 100);
        ArtDraw.Sphere(c, 120, 120, 96, SKColor.Parse("#FFF2C8"), SKColor.Parse("#F0A830"), SKColor.Parse("#8A4A10"));
        using (var p = ArtDraw.Fill(SKColor.Parse("#FFF8E6")))
            c.DrawCircle(120, 120, 60, p);
        using (var p = ArtDraw.Stroke(SKColor.Parse("#C87A1A"), 6))
            c.DrawCircle(120, 120, 60, p);
    }

    /// <summary>A friendly frog-like cannon seen from above, its mouth (the muzzle) at the top.</summary>
    private static void ShooterBody(SKCanvas c)
    {
        var green = SKColor.Parse("#3CC25A");
        ArtDraw.SoftShadow(c, 100, 176, 86, 70, 90);
        using (var barrel = new SKPathBuilder())
        {
            barrel.AddRoundRect(new SKRect(60, 16, 140, 150), 34, 34);
            using var p = ArtDraw.Fill(green);
            // The light colour sits at 0.3 of the width, x = 84, so the barrel looks round and lit
            // from the left.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(60, 0), new SKPoint(140, 0),
                [SKColor.Parse("#1E7A34"), SKColor.Parse("#9AF0A0"), green, SKColor.Parse("#1E7A34")], [0f, 0.3f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(barrel, p);
            using var o = ArtDraw.Stroke(SKColor.Parse("#145A26"), 5);
            c.DrawPath(barrel, o);
        }
        using (var p = ArtDraw.Fill(SKColor.Parse("#124A20")))
            c.DrawOval(new SKRect(70, 18, 130, 44), p);
        using (var p = ArtDraw.Stroke(SKColor.Parse("#FFD35A"), 7))
            c.DrawLine(64, 60, 136, 60, p);
        // Painted after the barrel to hide its lower end, from y = 102 to 150.
        ArtDraw.Sphere(c, 100, 178, 76, SKColor.Parse("#C8FFC0"), green, SKColor.Parse("#145A26"));
        foreach (var x in new[] { 68f, 132f })
        {
            using (var w = ArtDraw.Fill(SKColors.White))
                c.DrawCircle(x, 150, 20, w);
            using (var o = ArtDraw.Stroke(SKColor.Parse("#145A26"), 4))
                c.DrawCircle(x, 150, 20, o);
            using (var b = ArtDraw.Fill(SKColor.Parse("#1A1A22")))
                c.DrawCircle(x, 146, 9, b);
            using (var s = ArtDraw.Fill(SKColors.White))
                c.DrawCircle(x - 3, 142, 3.5f, s);
        }
        using (var cheek = ArtDraw.Fill(SKColor.Parse("#FF8AA0").WithAlpha(150)))
        {
            c.DrawOval(new SKRect(40, 190, 66, 204), cheek);
            c.DrawOval(new SKRect(134, 190, 160, 204), cheek);
        }
        using var smile = ArtDraw.Stroke(SKColor.Parse("#145A26"), 5);
        // Angles run clockwise from the right, so 20 to 160 degrees passes through the bottom of
        // the oval and makes a smile.
        c.DrawArc(new SKRect(78, 180, 122, 214), 20, 140, false, smile);
    }

    private static void LifeRing(SKCanvas c)
    {
        // The stroke of 26 spreads 13 pixels to either side of this oval, which leaves 1 pixel to
        // the picture's edge.
        var rect = new SKRect(14, 14, 206, 106);
        using (var p = ArtDraw.Stroke(SKColor.Parse("#F0F0F0"), 26))
            c.DrawOval(rect, p);
        using (var p = ArtDraw.Stroke(SKColor.Parse("#F03A2A"), 26))
        {
            // The red arcs start at 20, 110, 200 and 290 degrees and cover 45 each, so equal white
            // gaps remain.
            for (var a = 0; a < 360; a += 90)
                c.DrawArc(rect, a + 20, 45, false, p);
        }
        using (var p = ArtDraw.Stroke(SKColors.White.WithAlpha(150), 5))
            c.DrawArc(new SKRect(22, 18, 198, 98), 200, 80, false, p);
    }

    private static void Figure(SKCanvas c, bool happy)
    {
        var skin = SKColor.Parse("#FFD9B8");
        using (var shirt = ArtDraw.Fill(SKColor.Parse("#3E9BF5")))
            c.DrawRoundRect(new SKRect(58, 130, 142, 236), 30, 30, shirt);
        ArtDraw.Sphere(c, 100, 86, 62, SKColors.White, skin, SKColor.Parse("#C88A60"));
        using (var hair = ArtDraw.Fill(SKColor.Parse("#3A2418")))
            c.DrawArc(new SKRect(38, 22, 162, 120), 180, 180, true, hair);
        using var eye = ArtDraw.Stroke(SKColor.Parse("#2A1A10"), 6);
        if (happy)
        {
            // From 200 to 340 degrees the arc passes over the top, so the eyes arch upwards.
            c.DrawArc(new SKRect(64, 82, 88, 100), 200, 140, false, eye);
            c.DrawArc(new SKRect(112, 82, 136, 100), 200, 140, false, eye);
            using var mouth = ArtDraw.Fill(SKColor.Parse("#C8304A"));
            // From 0 to 180 degrees is the lower half only: the open mouth has a flat top at y =
            // 121.
            c.DrawArc(new SKRect(78, 104, 122, 138), 0, 180, true, mouth);
        }
        else
        {
            using var e = ArtDraw.Fill(SKColor.Parse("#2A1A10"));
            c.DrawCircle(76, 92, 7, e);
            c.DrawCircle(124, 92, 7, e);
            using var mouth = ArtDraw.Stroke(SKColor.Parse("#C8304A"), 6);
            c.DrawOval(new SKRect(90, 112, 110, 128), mouth);
            using var drop = ArtDraw.Fill(SKColor.Parse("#7FD0FF"));
            using var tear = ArtDraw.Polygon(new(150, 60), new(158, 76), new(142, 76));
            c.DrawPath(tear, drop);
            // The circle is as wide as the triangle's base, 142 to 158, and rounds it into a drop.
            c.DrawCircle(150, 78, 8, drop);
        }
    }
}
