/*
 * Registers the art for shots, the bomb blast and the start banner. AddEffects numbers the frames
 * of each shot and works out what varies between them, a lean and stretch for the fireball and a
 * seed for the two electric ones, then leaves the drawing to Fireball, ChargedArrow and
 * LightningOrb. The last two share Sparks for their arcs. Random numbers come from fixed seeds, so
 * the output is repeatable.
 */
using SkiaSharp;

namespace Marbles.Content.Art;

public sealed partial class SpriteCatalog
{
    /// <summary>
    /// Number of huo_ images, counted from 0. The lean formula in AddEffects is centred on frame 1,
    /// so it is symmetrical only while there are three frames.
    /// </summary>
    public const int FireFrames = 3;
    public const int ArrowFrames = 2;
    public const int OrbFrames = 3;

    private void AddEffects()
    {
        for (var f = 0; f < FireFrames; f++)
        {
            // Frames 0, 1 and 2 lean by -0.18, 0 and 0.18 and stretch by 1, 1.08 and 1.16, so the
            // flame sways while it grows.
            var lean = (f - 1) * 0.18f;
            var stretch = 1f + 0.08f * f;
            Add($"{SpriteJob.Skeletons}shootani/huo_{f}.png", 112, 176, c => Fireball(c, lean, stretch));
        }
        for (var f = 0; f < ArrowFrames; f++)
        {
            // A copy for the lambda to capture. The loop has a single f, so a lambda that held f
            // and ran later would see a later value.
            var seed = f;
            Add($"{SpriteJob.Skeletons}shootani/lei_{f}.png", 96, 220, c => ChargedArrow(c, seed));
        }
        for (var f = 0; f < OrbFrames; f++)
        {
            var seed = f;
            Add($"{SpriteJob.Skeletons}shootani/leiqiu_{f}.png", 176, 176, c => LightningOrb(c, seed));
        }
        Add(SpriteJob.Skeletons + "bomb/flash.png", 300, 300, c =>
        {
            using var p = ArtDraw.Fill(SKColors.White);
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(150, 150), 150,
                [SKColors.White, SKColor.Parse("#FFE46A"), SKColor.Parse("#FF7A1A").WithAlpha(160), SKColors.Transparent], [0f, 0.3f, 0.65f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(150, 150, 150, p);
            using var star = ArtDraw.Star(150, 150, 140, 50, 8);
            using var s = ArtDraw.Fill(SKColors.White.WithAlpha(170));
            c.DrawPath(star, s);
        });
        // The ring is 2 world units across; the animation scales it to the bomb's 1.65 radius.
        Add(SpriteJob.Skeletons + "bomb/ring.png", 400, 400, c =>
        {
            using var p = ArtDraw.Stroke(SKColor.Parse("#FFB02A"), 26);
            // The stops fall at radii 160, 176, 190 and 200, while the stroke covers 171 to 197.
            // The visible ring is therefore pale inside and orange outside, and already fading at
            // both edges.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(200, 200), 200,
                [SKColors.Transparent, SKColor.Parse("#FFF0A0"), SKColor.Parse("#FF6A1A"), SKColors.Transparent], [0.8f, 0.88f, 0.95f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(200, 200, 184, p);
        });
        Add(SpriteJob.Skeletons + "bomb/smoke.png", 300, 300, c =>
        {
            var rng = new Random(3);
            for (var i = 0; i < 9; i++)
            {
                var a = i * MathF.Tau / 9;
                // Next excludes its upper bound, so the radius is 34 to 51. Puffs sit 78 from the
                // centre and about 53 apart, so neighbours overlap, the cloud stays inside the
                // 300-pixel canvas, and the middle 27 pixels around the centre remain empty.
                var r = rng.Next(34, 52);
                using var p = ArtDraw.Fill(SKColors.Gray);
                var x = 150 + 78 * MathF.Cos(a);
                var y = 150 + 78 * MathF.Sin(a);
                p.Shader = SKShader.CreateRadialGradient(new SKPoint(x - 10, y - 10), r * 1.3f,
                    [SKColor.Parse("#F4EEE8").WithAlpha(220), SKColor.Parse("#9A8E86").WithAlpha(140), SKColors.Transparent], SKShaderTileMode.Clamp);
                c.DrawCircle(x, y, r, p);
            }
        });
        Add(SpriteJob.Skeletons + "gameani/start.png", 640, 260, StartBanner);
        Add(SpriteJob.Skeletons + "gameani/start_glow.png", 700, 320, c =>
        {
            using var p = ArtDraw.Fill(SKColors.White);
            // The matrix squashes the circular gradient about its centre to 340 by about 156, so
            // the light fades out just inside the 350 by 160 oval.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(350, 160), 340, [SKColor.Parse("#FFF4B0").WithAlpha(220), SKColors.Transparent], null, SKShaderTileMode.Clamp,
                SKMatrix.CreateScale(1, 0.46f, 350, 160));
            c.DrawOval(new SKRect(0, 0, 700, 320), p);
        });
        Add(SpriteJob.Skeletons + "gameani/sparkle.png", 112, 112, c =>
        {
            using (var g = ArtDraw.Fill(SKColors.White))
            {
                g.Shader = SKShader.CreateRadialGradient(new SKPoint(56, 56), 56, [SKColor.Parse("#FFF6C0"), SKColor.Parse("#FFD35A").WithAlpha(90), SKColors.Transparent], SKShaderTileMode.Clamp);
                c.DrawCircle(56, 56, 56, g);
            }
            using var s = ArtDraw.Star(56, 56, 50, 9, 4, 0);
            using var p = ArtDraw.Fill(SKColors.White);
            c.DrawPath(s, p);
        });
    }

    private static void Fireball(SKCanvas c, float lean, float stretch)
    {
        using (var g = ArtDraw.Fill(SKColors.White))
        {
            g.Shader = SKShader.CreateRadialGradient(new SKPoint(56, 112), 64, [SKColor.Parse("#FF9A2A").WithAlpha(150), SKColors.Transparent], SKShaderTileMode.Clamp);
            c.DrawCircle(56, 112, 64, g);
        }
        c.Save();
        // The pivot at y = 140 stays put, so the flame grows mainly upward: at 1.16 a point at y =
        // 30 moves to about 12. The glow and the white core are drawn outside the Save and Restore
        // pair and keep their size in each frame.
        c.Scale(1, stretch, 56, 140);
        using (var outer = ArtDraw.Flame(56, 92, 62, lean))
        using (var p = ArtDraw.Fill(SKColors.Red))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 30), new SKPoint(0, 154), [SKColor.Parse("#FF3A10"), SKColor.Parse("#FF8A1A"), SKColor.Parse("#FFD040")], SKShaderTileMode.Clamp);
            c.DrawPath(outer, p);
        }
        // The inner flame leans only 0.6 as far as the outer one, so the two tips part slightly as
        // the fire sways.
        using (var inner = ArtDraw.Flame(56, 114, 36, lean * 0.6f))
        using (var p = ArtDraw.Fill(SKColor.Parse("#FFF4B0")))
            c.DrawPath(inner, p);
        c.Restore();
        using var core = ArtDraw.Fill(SKColors.White);
        c.DrawCircle(56, 128, 15, core);
    }

    private static void ChargedArrow(SKCanvas c, int seed)
    {
        using (var g = ArtDraw.Fill(SKColors.White))
        {
            // The gradient starts at the bottom, so the trail is clear at y = 220 and strongest
            // near y = 60, behind the arrow that is drawn over it.
            g.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 220), new SKPoint(0, 60), [SKColors.Transparent, SKColor.Parse("#7FD0FF").WithAlpha(140)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(30, 60, 66, 216), 18, 18, g);
        }
        using var arrow = ArtDraw.Arrow(48, 110, 100, 7, 26);
        using (var p = ArtDraw.Stroke(SKColor.Parse("#1A4A8A"), 6))
            c.DrawPath(arrow, p);
        using (var p = ArtDraw.Fill(SKColors.Gold))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(30, 0), new SKPoint(66, 0), [SKColor.Parse("#FFF6B0"), SKColor.Parse("#FFC020"), SKColor.Parse("#C07A10")], SKShaderTileMode.Clamp);
            c.DrawPath(arrow, p);
        }
        // Radius 44 around x = 48 reaches from 4 to 92, which leaves room for the stroke's width
        // on the 96-pixel canvas.
        Sparks(c, 48, 120, 44, seed, SKColor.Parse("#BFF0FF"));
    }

    private static void LightningOrb(SKCanvas c, int seed)
    {
        using (var g = ArtDraw.Fill(SKColors.White))
        {
            g.Shader = SKShader.CreateRadialGradient(new SKPoint(88, 88), 88, [SKColor.Parse("#BFF4FF"), SKColor.Parse("#3A9CFF").WithAlpha(170), SKColors.Transparent], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(88, 88, 88, g);
        }
        ArtDraw.Sphere(c, 88, 88, 40, SKColor.Parse("#E8FCFF"), SKColor.Parse("#40A8FF"), SKColor.Parse("#1030A0"));
        using (var bolt = ArtDraw.Bolt(88, 88, 26))
        using (var p = ArtDraw.Fill(SKColors.White))
            c.DrawPath(bolt, p);
        // Arcs begin at half the radius, and half of 80 is the orb's own radius of 40, so they
        // spring from its surface.
        Sparks(c, 88, 88, 80, seed, SKColors.White);
    }

    /// <summary>Zig-zag arcs around a centre; a different seed per frame makes them crackle.</summary>
    private static void Sparks(SKCanvas c, float cx, float cy, float radius, int seed, SKColor color)
    {
        // Seeds 0, 1 and 2 start the generator at 11, 28 and 45. Each frame gets its own arcs, and
        // the same ones on each run.
        var rng = new Random(11 + seed * 17);
        using var p = ArtDraw.Stroke(color, 3.5f);
        for (var i = 0; i < 4; i++)
        {
            var a = (float)(rng.NextDouble() * MathF.Tau);
            using var path = new SKPathBuilder();
            path.MoveTo(cx + radius * 0.5f * MathF.Cos(a), cy + radius * 0.5f * MathF.Sin(a));
            for (var k = 1; k <= 4; k++)
            {
                // Each arc starts at half the radius and moves out in four equal steps, 0.625,
                // 0.75, 0.875 and 1 times it. Every step strays up to 0.25 radian, about 14
                // degrees, from the arc's base angle; measuring from the base rather than the last
                // point stops the arc from wandering off.
                var r = radius * (0.5f + 0.125f * k);
                var aa = a + (float)(rng.NextDouble() - 0.5) * 0.5f;
                path.LineTo(cx + r * MathF.Cos(aa), cy + r * MathF.Sin(aa));
            }
            c.DrawPath(path, p);
        }
    }

    private static void StartBanner(SKCanvas c)
    {
        // The right tail is the left one mirrored about the banner's middle.
        using (var tail = ArtDraw.Polygon(new(20, 90), new(90, 70), new(90, 210), new(20, 224), new(52, 156)))
        using (var p = ArtDraw.Fill(SKColor.Parse("#B8141C")))
        {
            c.DrawPath(tail, p);
            c.Save();
            // Maps x to 640 - x, so 20 becomes 620 and 90 becomes 550. Both tails are drawn before
            // the plate, which spans 70 to 570 and hides their inner ends.
            c.Scale(-1, 1, 320, 0);
            c.DrawPath(tail, p);
            c.Restore();
        }
        ArtDraw.GlossyPlate(c, new SKRect(70, 46, 570, 226), 40, SKColor.Parse("#FF6A4A"), SKColor.Parse("#D8201E"), SKColor.Parse("#8E0C12"), 14);
        // The gold frame lies inside the plate and must follow it, with 12 pixels of plate left
        // above and 26 below.
        using (var p = ArtDraw.Stroke(SKColor.Parse("#FFD35A"), 6))
            c.DrawRoundRect(new SKRect(84, 58, 556, 200), 30, 30, p);
        ArtText.Title(c, "开始", 320, 130, 112, SKColor.Parse("#FFFBE0"), SKColor.Parse("#FFC430"), SKColor.Parse("#7A0A0A"));
        // Each entry is a star's centre and outer radius; the inner radius is 0.45 of that, so 18
        // gives 8.1. They come last and overlap the banner where they meet it.
        foreach (var (x, y, r) in new[] { (120f, 34f, 18f), (520f, 30f, 14f), (590f, 60f, 10f), (50f, 60f, 10f) })
        {
            using var s = ArtDraw.Star(x, y, r, r * 0.45f);
            using var p = ArtDraw.Fill(SKColor.Parse("#FFE27A"));
            c.DrawPath(s, p);
        }
    }
}
