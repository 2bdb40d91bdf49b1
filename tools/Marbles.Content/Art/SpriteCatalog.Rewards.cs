/*
 * Paints the reward pictures: the red-packet popup and its round button, the packets over the
 * board, and the cards, badges and icons around them. AddRewards registers each under
 * RewardSprites with a size and a callback. Large pictures and those with variants have their own
 * methods, and the variants differ only in the colours and widths passed in. Theme colours are
 * looked up in _palette by name when a callback runs, not when it is registered. Some pictures
 * also pass a border of four widths, and their rounded corners and bands are laid out to match it.
 */
using SkiaSharp;

namespace Marbles.Content.Art;

public sealed partial class SpriteCatalog
{
    /// <summary>The red-packet popup, the drops over the board, the sign-in, task and withdrawal pieces.</summary>
    public const string RewardSprites = "Assets/GameMain/UI/UISprites/Rewards/";

    private void AddRewards()
    {
        var r = RewardSprites;
        SKColor U(string n) => _palette.Ui(n);

        Add(r + "rp_panel.png", 1040, 1300, RewardPanel);
        Add(r + "rp_open.png", 300, 300, c =>
        {
            ArtDraw.SoftShadow(c, 150, 164, 124, 116, 90);
            ArtDraw.Sphere(c, 150, 146, 124, SKColor.Parse("#FFF6C0"), U("gold"), U("goldDark"));
            using (var ring = ArtDraw.Stroke(U("goldDark").WithAlpha(160), 8))
                c.DrawCircle(150, 146, 100, ring);
            ArtText.Title(c, "开", 150, 146, 128, SKColor.Parse("#A3161B"), SKColor.Parse("#7A0A10"), SKColor.Parse("#FFF2B0"));
        });
        Add(r + "airdrop.png", 280, 380, AirDrop);
        Add(r + "float_packet.png", 200, 240, c =>
        {
            using (var glow = ArtDraw.Fill(U("gold").WithAlpha(90)))
            {
                // The paint's own alpha of 90 also scales the shader's colours, so the glow starts
                // at about 150 × 90 / 255 = 53 in the centre and reaches zero at radius 100, the
                // picture's side edge.
                glow.Shader = SKShader.CreateRadialGradient(new SKPoint(100, 120), 100, [U("gold").WithAlpha(150), U("gold").WithAlpha(0)], SKShaderTileMode.Clamp);
                c.DrawCircle(100, 120, 100, glow);
            }
            RedPacketEmblem(c, 100, 124, 72);
        });
        Add(r + "countdown_packet.png", 220, 240, c =>
        {
            RedPacketEmblem(c, 100, 132, 78);
            // Drawn after the packet so that the clock lies on top; its right edge, 168 + 44 =
            // 212, stays inside the width of 220.
            Clock(c, 168, 62, 44, U("gold"), U("goldDark"));
        });
        Add(r + "red_dot.png", 44, 44, c =>
        {
            using (var rim = ArtDraw.Fill(SKColors.White))
                c.DrawCircle(22, 22, 20, rim);
            ArtDraw.Sphere(c, 22, 22, 16, SKColor.Parse("#FF8A7A"), SKColor.Parse("#F0261E"), SKColor.Parse("#A00E0A"));
        });
        Add(r + "mark_signed.png", 120, 120, c =>
        {
            ArtDraw.Sphere(c, 60, 60, 52, ArtDraw.Mix(U("green"), SKColors.White, 0.5f), U("green"), ArtDraw.Mix(U("green"), SKColors.Black, 0.4f));
            using var tick = ArtDraw.Stroke(SKColors.White, 14);
            tick.StrokeCap = SKStrokeCap.Round;
            tick.StrokeJoin = SKStrokeJoin.Round;
            using var path = new SKPathBuilder();
            path.MoveTo(34, 62);
            path.LineTo(52, 80);
            path.LineTo(86, 42);
            c.DrawPath(path, tick);
        });
        // One border width is 80 because the header band ends at y = 66 and has to lie inside it;
        // the corners end 36 pixels in, within 40.
        Add(r + "day_card.png", 200, 260, c => DayCard(c, U("cream"), U("creamDark"), U("red")), border: [40, 80, 40, 40]);
        Add(r + "day_card_today.png", 200, 260, c => DayCard(c, ArtDraw.Mix(U("gold"), SKColors.White, 0.55f), U("gold"), U("goldDark")), border: [40, 80, 40, 40]);
        Add(r + "online_gift.png", 140, 140, c =>
        {
            ArtDraw.SoftShadow(c, 70, 78, 60, 56, 70);
            ArtDraw.Sphere(c, 70, 68, 58, ArtDraw.Mix(U("red"), SKColors.White, 0.4f), U("red"), U("redDark"));
            RedPacketEmblem(c, 70, 70, 30);
        });
        // The two states share one shape, and the selected one gets a rim of 8 instead of 4. The
        // corners end 40 pixels in, inside the border of 48.
        Add(r + "option_on.png", 300, 200, c => OptionCard(c, ArtDraw.Mix(U("gold"), SKColors.White, 0.7f), U("goldDark"), 8), border: [48, 48, 48, 48]);
        Add(r + "option_off.png", 300, 200, c => OptionCard(c, U("cream"), U("creamDark"), 4), border: [48, 48, 48, 48]);
        Add(r + "badge.png", 120, 56, c =>
        {
            using var p = ArtDraw.Fill(U("red"));
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 2), new SKPoint(0, 54), [ArtDraw.Mix(U("red"), SKColors.White, 0.25f), U("redDark")], SKShaderTileMode.Clamp);
            // A radius of 26 on a height of 52 makes both ends half circles. The left one ends at
            // x = 28, just where the border of 28 does.
            c.DrawRoundRect(new SKRect(2, 2, 118, 54), 26, 26, p);
        }, border: [28, 26, 28, 26]);
        Add(r + "wechat.png", 112, 112, c =>
        {
            var green = SKColor.Parse("#2DBE60");
            ArtDraw.GlossyPlate(c, new SKRect(4, 4, 108, 108), 26, ArtDraw.Mix(green, SKColors.White, 0.25f), green, ArtDraw.Mix(green, SKColors.Black, 0.35f), 6);
            // A bubble and its tail share one paint, so they read as one shape. The pale bubble
            // comes second and overlaps the white one between x = 46 and 70; the eyes follow both,
            // so neither bubble covers them.
            using var white = ArtDraw.Fill(SKColors.White);
            c.DrawOval(new SKRect(18, 26, 70, 66), white);
            using (var tail = ArtDraw.Polygon(new(28, 60), new(24, 74), new(40, 64)))
                c.DrawPath(tail, white);
            using var pale = ArtDraw.Fill(SKColor.Parse("#E8FFF0"));
            c.DrawOval(new SKRect(46, 44, 94, 82), pale);
            using (var tail = ArtDraw.Polygon(new(84, 76), new(90, 88), new(76, 80)))
                c.DrawPath(tail, pale);
            using var eye = ArtDraw.Fill(green);
            c.DrawCircle(36, 44, 4, eye);
            c.DrawCircle(52, 44, 4, eye);
            c.DrawCircle(62, 62, 3.5f, eye);
            c.DrawCircle(78, 62, 3.5f, eye);
        });
        Add(r + "row.png", 200, 120, c =>
        {
            using var p = ArtDraw.Fill(ArtDraw.Mix(U("cream"), U("creamDark"), 0.25f));
            c.DrawRoundRect(new SKRect(4, 4, 196, 116), 22, 22, p);
            using var o = ArtDraw.Stroke(U("creamDark"), 4);
            // The stroke of 4 is centred 2 pixels inside the fill, so its outer edge falls on the
            // fill's edge and its outer corner radius is 22 as well.
            c.DrawRoundRect(new SKRect(6, 6, 194, 114), 20, 20, o);
        }, border: [32, 32, 32, 32]);
        Add(r + "clock.png", 72, 72, c => Clock(c, 36, 36, 30, U("red"), U("redDark")));
        Add(r + "flag.png", 120, 120, c =>
        {
            ArtDraw.Sphere(c, 60, 60, 54, ArtDraw.Mix(U("blue"), SKColors.White, 0.5f), U("blue"), ArtDraw.Mix(U("blue"), SKColors.Black, 0.4f));
            using (var pole = ArtDraw.Stroke(SKColors.White, 7))
                c.DrawLine(42, 30, 42, 92, pole);
            using var flag = ArtDraw.Polygon(new(45, 30), new(88, 44), new(45, 60));
            using var fill = ArtDraw.Fill(U("gold"));
            c.DrawPath(flag, fill);
        });
        Add(r + "bonus.png", 160, 160, c =>
        {
            ArtDraw.SoftShadow(c, 80, 130, 60, 16, 80);
            for (var i = 3; i >= 0; i--)
            {
                var y = 116 - i * 18;
                using var side = ArtDraw.Fill(U("goldDark"));
                c.DrawOval(new SKRect(30, y - 10, 130, y + 22), side);
                using var top = ArtDraw.Fill(U("gold"));
                top.Shader = SKShader.CreateLinearGradient(new SKPoint(30, 0), new SKPoint(130, 0), [SKColor.Parse("#FFF3A8"), U("gold"), U("goldDark")], SKShaderTileMode.Clamp);
                c.DrawOval(new SKRect(30, y - 14, 130, y + 14), top);
            }
            using var star = ArtDraw.Star(80, 48, 18, 8);
            using var white = ArtDraw.Fill(SKColor.Parse("#FFFBE0"));
            c.DrawPath(star, white);
        });
    }

    /// <summary>
    /// Paints body, clouds, flap and rims in that order: the flap has to cover the top of the body,
    /// and the gold rims run over both.
    /// </summary>
    private void RewardPanel(SKCanvas c)
    {
        var red = _palette.Ui("red");
        var redDark = _palette.Ui("redDark");
        var gold = _palette.Ui("gold");
        ArtDraw.SoftShadow(c, 520, 680, 500, 620, 90);
        var body = new SKRect(24, 24, 1016, 1276);
        using (var p = ArtDraw.Fill(red))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                [ArtDraw.Mix(red, SKColors.White, 0.12f), red, redDark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(body, 72, 72, p);
        }
        // Faint clouds of good luck on the body.
        using (var cloud = ArtDraw.Stroke(ArtDraw.Mix(red, SKColors.White, 0.2f).WithAlpha(110), 10))
        {
            // Each point gives two upper half ovals, the second larger and 10 pixels higher, which
            // overlap by 30 pixels and read as one cloud. The highest tops out near y = 740, well
            // below the flap.
            foreach (var (x, y) in new[] { (160f, 900f), (860f, 1010f), (230f, 1150f), (790f, 800f) })
            {
                c.DrawArc(new SKRect(x - 60, y - 40, x + 20, y + 40), 180, 180, false, cloud);
                c.DrawArc(new SKRect(x - 10, y - 60, x + 90, y + 40), 180, 180, false, cloud);
            }
        }
        using (var flap = new SKPathBuilder())
        {
            flap.MoveTo(24, 96);
            // Starts where the path stands, at (24, 96), and ends at (96, 24). Its radius of 72
            // has to equal the body's corner radius, or the flap would not follow the panel's
            // rounded corner; the right corner works the same way.
            flap.ArcTo(new SKRect(24, 24, 168, 168), 180, 90, false);
            flap.LineTo(944, 24);
            flap.ArcTo(new SKRect(872, 24, 1016, 168), 270, 90, false);
            flap.LineTo(1016, 330);
            // The control point at 560 pulls the edge only halfway down from 330, so the flap's
            // lowest point is y = 445, inside the gradient that ends at 470.
            flap.QuadTo(520, 560, 24, 330);
            flap.Close();
            using var p = ArtDraw.Fill(ArtDraw.Mix(red, SKColors.White, 0.18f));
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 24), new SKPoint(0, 470),
                [ArtDraw.Mix(red, SKColors.White, 0.3f), ArtDraw.Mix(red, SKColors.White, 0.1f)], SKShaderTileMode.Clamp);
            c.DrawPath(flap, p);
            using var o = ArtDraw.Stroke(ArtDraw.Mix(redDark, SKColors.Black, 0.2f).WithAlpha(130), 8);
            c.DrawPath(flap, o);
        }
        using (var rim = ArtDraw.Stroke(gold.WithAlpha(210), 8))
            c.DrawRoundRect(new SKRect(48, 48, 992, 1252), 56, 56, rim);
        using (var rim = ArtDraw.Stroke(gold.WithAlpha(90), 3))
            c.DrawRoundRect(new SKRect(64, 64, 976, 1236), 46, 46, rim);
    }

    private void AirDrop(SKCanvas c)
    {
        var red = _palette.Ui("red");
        var gold = _palette.Ui("gold");
        // Canopy: alternating red and gold panels under a dome.
        var dome = new SKRect(20, 10, 260, 190);
        // Six wedges of 30 degrees run from 180 to 360, the upper half of the oval, even ones red
        // and odd ones gold. They meet at y = 110, 10 below the oval's centre, so the canopy's
        // lower edge dips in the middle.
        for (var i = 0; i < 6; i++)
        {
            using var panel = new SKPathBuilder();
            var a0 = 180f + i * 30f;
            panel.MoveTo(140, 110);
            panel.ArcTo(dome, a0, 30, false);
            panel.Close();
            using var p = ArtDraw.Fill(i % 2 == 0 ? red : gold);
            c.DrawPath(panel, p);
        }
        using (var hem = ArtDraw.Stroke(_palette.Ui("redDark"), 5))
            c.DrawArc(dome, 180, 180, false, hem);
        using (var strings = ArtDraw.Stroke(SKColors.White.WithAlpha(220), 3))
        {
            // The strings start at y = 100, where the canopy still covers or touches them, so no
            // gap shows, and they run together at (140, 250). The packet is painted after them and
            // lies on top where they meet.
            foreach (var x in new[] { 22f, 80f, 200f, 258f })
                c.DrawLine(x, 100, 140, 250, strings);
        }
        RedPacketEmblem(c, 140, 300, 58);
    }

    private static void DayCard(SKCanvas c, SKColor face, SKColor rim, SKColor band)
    {
        ArtDraw.SoftShadow(c, 100, 138, 92, 118, 60);
        using (var p = ArtDraw.Fill(face))
            c.DrawRoundRect(new SKRect(6, 6, 194, 252), 30, 30, p);
        using (var b = ArtDraw.Fill(band))
        {
            // The clip gives the square band the card's rounded top corners. Restore has to come
            // before the rim is drawn, because the clip starts at 6 and would trim the rim's outer
            // edge at 5.5.
            c.Save();
            c.ClipRoundRect(new SKRoundRect(new SKRect(6, 6, 194, 252), 30, 30), antialias: true);
            c.DrawRect(new SKRect(6, 6, 194, 66), b);
            c.Restore();
        }
        using var o = ArtDraw.Stroke(rim, 5);
        c.DrawRoundRect(new SKRect(8, 8, 192, 250), 28, 28, o);
    }

    private static void OptionCard(SKCanvas c, SKColor face, SKColor rim, float rimWidth)
    {
        using (var p = ArtDraw.Fill(face))
            c.DrawRoundRect(new SKRect(6, 6, 294, 194), 34, 34, p);
        using var o = ArtDraw.Stroke(rim, rimWidth);
        // Insetting by half the rim's width keeps its outer edge at 6 whatever the width: a rim of
        // 8 is centred on 10, one of 4 on 8.
        c.DrawRoundRect(new SKRect(6 + rimWidth / 2, 6 + rimWidth / 2, 294 - rimWidth / 2, 194 - rimWidth / 2), 32, 32, o);
    }

    /// <summary>
    /// The measures are fractions of r, so one method serves each size: with r = 30 the white face
    /// has a radius of 21.6, the hands are 4.2 wide and the upright one is 15 long.
    /// </summary>
    private static void Clock(SKCanvas c, float cx, float cy, float r, SKColor body, SKColor dark)
    {
        ArtDraw.Sphere(c, cx, cy, r, ArtDraw.Mix(body, SKColors.White, 0.5f), body, dark);
        using (var face = ArtDraw.Fill(SKColors.White))
            c.DrawCircle(cx, cy, r * 0.72f, face);
        using var hand = ArtDraw.Stroke(dark, r * 0.14f);
        hand.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(cx, cy, cx, cy - r * 0.5f, hand);
        c.DrawLine(cx, cy, cx + r * 0.36f, cy + r * 0.1f, hand);
    }
}
