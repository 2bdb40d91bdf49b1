/*
 * Paints the start screen and HUD pictures and registers them through AddScreens with a path, a
 * size and a painter. Icon and skill buttons are split in two: a frame method paints the button,
 * and the glyph method passed to it supplies the sign. The icon glyphs are laid out around (56,
 * 56) for a 112-pixel picture, while SkillButton enlarges glyphs made for 128 pixels, so the two
 * kinds cannot be swapped. Code that moves, turns or scales the canvas does so between Save and
 * Restore, so later shapes land where their coordinates say.
 */
using SkiaSharp;

namespace Marbles.Content.Art;

// The screens' own pictures: the start screen's title and backdrop, the HUD's bar, badges, entry
// and skill buttons, and the blank ribbons the panels write their titles on.
public sealed partial class SpriteCatalog
{
    public const string ScreenSprites = "Assets/GameMain/UI/UISprites/Screens/";

    private void AddScreens()
    {
        var s = ScreenSprites;
        SKColor U(string n) => _palette.Ui(n);

        Add(s + "hud_bar.png", 720, 88, HudBar, pixelScale: 1);
        Add(s + "menu_bg.png", 720, 1280, MenuBackdrop, pixelScale: 1);
        Add(s + "title_logo.png", 1240, 560, TitleLogo);

        Add(s + "badge_red.png", 64, 64, c =>
        {
            using (var rim = ArtDraw.Fill(SKColors.White))
                c.DrawCircle(32, 32, 30, rim);
            ArtDraw.Sphere(c, 32, 32, 26, ArtDraw.Mix(U("red"), SKColors.White, 0.45f), U("red"), U("redDark"));
        });
        Add(s + "badge_video.png", 104, 80, c =>
        {
            ArtDraw.GlossyPlate(c, new SKRect(4, 6, 100, 76), 22, ArtDraw.Mix(U("green"), SKColors.White, 0.3f), U("green"), ArtDraw.Mix(U("green"), SKColors.Black, 0.4f), 6);
            using var play = ArtDraw.Polygon(new(40, 22), new(70, 38), new(40, 54));
            WhiteGlyph(c, play);
        });

        Add(s + "icon_sign.png", 112, 112, c => RoundButton(c, U("gold"), CalendarGlyph));
        Add(s + "icon_task.png", 112, 112, c => RoundButton(c, U("blue"), ChecklistGlyph));
        Add(s + "icon_bonus.png", 112, 112, c => RoundButton(c, U("red"), GiftGlyph));
        Add(s + "icon_setting.png", 112, 112, c => RoundButton(c, U("blue"), GearGlyph));
        Add(s + "icon_about.png", 112, 112, c => RoundButton(c, U("green"), InfoGlyph));
        Add(s + "icon_quit.png", 112, 112, c => RoundButton(c, U("grey"), PowerGlyph));

        Add(s + "skill_fire3.png", 200, 200, c => SkillButton(c, SKColor.Parse("#FF3A3A"), TripleFlameGlyph));
        Add(s + "skill_lightning.png", 200, 200, c => SkillButton(c, SKColor.Parse("#2A8CFF"), BoltGlyph));

        Add(s + "ribbon_gold.png", 920, 248, c => Ribbon(c, U("gold"), U("goldDark")));
        Add(s + "ribbon_grey.png", 920, 248, c => Ribbon(c, U("grey"), ArtDraw.Mix(U("grey"), SKColors.Black, 0.45f)));
    }

    /// <summary>A shade behind the HUD's top bar: dark at the screen's edge, gone by its lower end.</summary>
    private void HudBar(SKCanvas c)
    {
        using var p = ArtDraw.Fill(SKColors.Black);
        var dark = ArtDraw.Mix(_palette.Ui("redDark"), SKColors.Black, 0.55f);
        // Alpha falls slowly from 190 to 120 down to y = 53, then quickly to 0, so the bar shows
        // no lower edge. The shader replaces the paint's black, but the paint has to stay opaque,
        // since its alpha scales the gradient.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 88),
            [dark.WithAlpha(190), dark.WithAlpha(120), dark.WithAlpha(0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, 720, 88), p);
    }

    /// <summary>The start screen's backdrop: festive red with golden light, scattered marbles and red packets.</summary>
    private void MenuBackdrop(SKCanvas c)
    {
        var red = _palette.Ui("red");
        var redDark = _palette.Ui("redDark");
        var gold = _palette.Ui("gold");
        using (var p = ArtDraw.Fill(red))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1280),
                [ArtDraw.Mix(redDark, SKColors.Black, 0.25f), redDark, ArtDraw.Mix(red, gold, 0.15f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, 720, 1280), p);
        }
        // A soft sunburst behind the title.
        using (var p = ArtDraw.Fill(gold))
        {
            // Beyond 520 pixels from (360, 330) the clamp repeats the transparent last colour, so
            // the rectangle can cover the whole picture and leave the rest unchanged.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(360, 330), 520, [gold.WithAlpha(120), gold.WithAlpha(30), SKColors.Transparent], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, 720, 1280), p);
        }
        using (var rays = ArtDraw.Fill(gold.WithAlpha(26)))
        {
            for (var i = 0; i < 16; i++)
            {
                // Each ray turns from an upright canvas; without Save and Restore the angles would
                // add up, and the third ray would stand at 67.5 degrees instead of 45. Sixteen
                // steps of 22.5 degrees close the circle.
                c.Save();
                c.RotateDegrees(i * 22.5f, 360, 330);
                using var ray = ArtDraw.Polygon(new(360, 330), new(330, -400), new(390, -400));
                c.DrawPath(ray, rays);
                c.Restore();
            }
        }
        // The fixed seed repeats the same dots on each run. A dot takes x, y, radius and alpha in
        // that order, so an added or moved call changes the dots after it. Next leaves out its
        // upper bound, so alpha runs from 18 to 59.
        var rng = new Random(11);
        for (var i = 0; i < 46; i++)
        {
            var x = (float)rng.NextDouble() * 720;
            var y = (float)rng.NextDouble() * 1280;
            var r = 6 + (float)rng.NextDouble() * 26;
            using var p = ArtDraw.Fill(gold.WithAlpha((byte)rng.Next(18, 60)));
            c.DrawCircle(x, y, r, p);
        }
        // Marbles of the six colours rolling along a curve near the bottom, and red packets floating.
        var balls = _palette.Balls;
        for (var i = 0; i < 9; i++)
        {
            // Goes from 0 to 1 over nine marbles: x runs from 40 to 680 in steps of 80, and the
            // sine lifts the middle one by 50, to y = 1186.
            var t = i / 8f;
            var x = 40 + t * 640;
            var y = 1236 - MathF.Sin(t * MathF.PI) * 50;
            // The remainder starts the colours again when they run out: with six, the seventh
            // marble takes the first. An empty list would divide by zero.
            var b = balls[i % balls.Count];
            ArtDraw.SoftShadow(c, x, y + 30, 34, 12, 90);
            ArtDraw.Sphere(c, x, y, 32, b.Light, b.Base, b.Dark);
        }
        foreach (var (x, y, scale, turn) in new[] { (56f, 590f, 0.5f, -14f), (664f, 610f, 0.48f, 12f), (70f, 900f, 0.4f, 8f), (660f, 930f, 0.42f, -10f) })
        {
            // Move, turn, scale, then draw at the origin: in this order the packet turns and
            // shrinks about its own centre. Scaling first would shrink the offset (x, y) too.
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(turn);
            c.Scale(scale);
            RedPacketEmblem(c, 0, 0, 58);
            c.Restore();
        }
    }

    /// <summary>The game's name in gold lettering over a ribbon of marbles.</summary>
    private void TitleLogo(SKCanvas c)
    {
        var gold = _palette.Ui("gold");
        var redDark = _palette.Ui("redDark");
        ArtDraw.SoftShadow(c, 620, 330, 560, 160, 70);
        using (var plate = ArtDraw.Fill(redDark))
        {
            plate.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 120), new SKPoint(0, 470),
                [ArtDraw.Mix(_palette.Ui("red"), SKColors.White, 0.15f), redDark], SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(60, 120, 1180, 460), 150, 150, plate);
        }
        using (var rim = ArtDraw.Stroke(gold, 14))
            c.DrawRoundRect(new SKRect(76, 136, 1164, 444), 136, 136, rim);
        ArtText.Title(c, "红包弹珠", 620, 290, 210, SKColor.Parse("#FFF6C0"), gold, SKColor.Parse("#7A0A10"));
        var balls = _palette.Balls;
        // Takes the first six balls by index, so a palette with fewer would throw here. Their
        // centres run from 300 to 940, symmetric about the title's 620, and they overlap the
        // plate's lower edge by 10 pixels.
        for (var i = 0; i < 6; i++)
        {
            var x = 300 + i * 128f;
            var b = balls[i];
            ArtDraw.Sphere(c, x, 490, 40, b.Light, b.Base, b.Dark);
        }
        RedPacketEmblem(c, 120, 150, 78);
    }

    /// <summary>
    /// Stacks discs of radius 92, 84 and 70, which leaves a white ring of 8 and a gold ring of 14
    /// around the tinted face; the glyph comes last, on top.
    /// </summary>
    private void SkillButton(SKCanvas c, SKColor tint, Action<SKCanvas> glyph)
    {
        ArtDraw.SoftShadow(c, 100, 110, 92, 84, 100);
        using (var rim = ArtDraw.Fill(SKColors.White))
            c.DrawCircle(100, 100, 92, rim);
        ArtDraw.Sphere(c, 100, 100, 84, SKColor.Parse("#FFF6C0"), _palette.Ui("gold"), _palette.Ui("goldDark"));
        ArtDraw.Sphere(c, 100, 100, 70, ArtDraw.Mix(tint, SKColors.White, 0.55f), tint, ArtDraw.Mix(tint, SKColors.Black, 0.45f));
        // Puts the glyph's centre (64, 64) on the button's centre: 64 × 1.5 = 96, so the offset is
        // 4 and the enlarged canvas spans 4 to 196. Translate comes before Scale so that the 4
        // itself is not enlarged.
        c.Save();
        // The buff glyphs are drawn for a 128-pixel ball canvas.
        c.Translate(100 - 64 * 1.5f, 100 - 64 * 1.5f);
        c.Scale(1.5f);
        glyph(c);
        c.Restore();
    }

    private static void Ribbon(SKCanvas c, SKColor color, SKColor dark)
    {
        using (var tails = ArtDraw.Fill(dark))
        {
            // The point (54, 156) cuts a notch halfway down the tail's outer side, and the right
            // tail mirrors this one with 920 - x. Both reach inwards past the edge of the plate,
            // which is painted next and hides their inner ends.
            using var l = ArtDraw.Polygon(new(0, 84), new(140, 84), new(140, 228), new(0, 228), new(54, 156));
            using var r = ArtDraw.Polygon(new(920, 84), new(780, 84), new(780, 228), new(920, 228), new(866, 156));
            c.DrawPath(l, tails);
            c.DrawPath(r, tails);
        }
        ArtDraw.GlossyPlate(c, new SKRect(76, 20, 844, 216), 60, ArtDraw.Mix(color, SKColors.White, 0.35f), color, dark, 22);
        using var rim = ArtDraw.Stroke(SKColors.White.WithAlpha(140), 6);
        c.DrawRoundRect(new SKRect(96, 36, 824, 180), 46, 46, rim);
    }

    private static void CalendarGlyph(SKCanvas c)
    {
        using var page = new SKPathBuilder();
        page.AddRoundRect(new SKRect(34, 38, 78, 80), 6, 6);
        WhiteGlyph(c, page);
        using (var top = ArtDraw.Fill(SKColor.Parse("#E8402F")))
            c.DrawRect(new SKRect(34, 38, 78, 50), top);
        using var tick = ArtDraw.Stroke(SKColor.Parse("#3CC25A"), 6);
        tick.StrokeCap = SKStrokeCap.Round;
        using var mark = new SKPathBuilder();
        mark.MoveTo(44, 64);
        mark.LineTo(53, 72);
        mark.LineTo(69, 56);
        c.DrawPath(mark, tick);
    }

    private static void ChecklistGlyph(SKCanvas c)
    {
        using var board = new SKPathBuilder();
        board.AddRoundRect(new SKRect(36, 32, 76, 82), 6, 6);
        WhiteGlyph(c, board);
        using var line = ArtDraw.Stroke(SKColor.Parse("#3E9BF5"), 5);
        line.StrokeCap = SKStrokeCap.Round;
        for (var i = 0; i < 3; i++)
        {
            // Rows at 46, 58 and 70, each a short mark and a longer line; the round caps add 2.5
            // pixels at both ends and still stay on the board.
            var y = 46 + i * 12;
            c.DrawLine(43, y, 47, y, line);
            c.DrawLine(53, y, 69, y, line);
        }
    }

    private static void GiftGlyph(SKCanvas c)
    {
        using var box = new SKPathBuilder();
        // Box and lid share one path and overlap by 2 pixels, so they form one shape without a
        // seam; the ribbon and bow go on top.
        box.AddRoundRect(new SKRect(34, 52, 78, 80), 4, 4);
        box.AddRoundRect(new SKRect(30, 42, 82, 54), 4, 4);
        WhiteGlyph(c, box);
        using var band = ArtDraw.Fill(SKColor.Parse("#FFD35A"));
        c.DrawRect(new SKRect(52, 42, 60, 80), band);
        using var bow = ArtDraw.Stroke(SKColor.Parse("#FFD35A"), 5);
        c.DrawOval(new SKRect(42, 30, 56, 42), bow);
        c.DrawOval(new SKRect(56, 30, 70, 42), bow);
    }

    private static void GearGlyph(SKCanvas c)
    {
        using var gear = ArtDraw.Star(56, 56, 26, 19, 8, -90);
        WhiteGlyph(c, gear);
        using var hole = ArtDraw.Fill(SKColor.Parse("#3E9BF5"));
        // The hole is painted in a fixed blue, not cut out, so it does not follow a change of the
        // button's colour.
        c.DrawCircle(56, 56, 9, hole);
    }

    private static void InfoGlyph(SKCanvas c)
    {
        using var glyph = new SKPathBuilder();
        glyph.AddCircle(56, 36, 6);
        glyph.AddRoundRect(new SKRect(50, 48, 62, 80), 4, 4);
        WhiteGlyph(c, glyph);
    }

    private static void PowerGlyph(SKCanvas c)
    {
        using var ring = ArtDraw.Stroke(SKColors.White, 8);
        ring.StrokeCap = SKStrokeCap.Round;
        using var shadow = ArtDraw.Stroke(SKColors.Black.WithAlpha(80), 14);
        shadow.StrokeCap = SKStrokeCap.Round;
        // The shadow's arc and line both go down before the white ones, so no shadow darkens the
        // white; it shows 3 pixels on either side. The arc sweeps 300 degrees from -60, leaving a
        // 60-degree gap at the top for the upright line.
        foreach (var p in new[] { shadow, ring })
        {
            c.DrawArc(new SKRect(34, 36, 78, 80), -60, 300, false, p);
            c.DrawLine(56, 30, 56, 56, p);
        }
    }
}
