/*
 * Queues the game's UI kit pictures (panels, buttons, icons, tabs, sliders, ribbons, red packets)
 * as drawing jobs. AddUiKit runs from the constructor, after the palette is assigned, and passes
 * Add a location, a canvas size, a drawing lambda and, for stretchable pieces, a nine-slice
 * border. No pixel is drawn then: the lambda runs when SpriteJob.Render hands it a cleared,
 * transparent canvas. The helpers further down do the shared drawing, mostly in fixed pixel
 * coordinates that must agree with the canvas size given to Add, so change the two together. Later
 * strokes cover earlier ones, which makes the order of draw calls part of the design.
 */
using SkiaSharp;

namespace Marbles.Content.Art;

public sealed partial class SpriteCatalog
{
    private void AddUiKit()
    {
        var ui = SpriteJob.CommonSprites;
        // Looks a colour up by palette name. Calls inside the lambdas happen at render time, while
        // those outside them, as in the button loop's array, happen during registration.
        SKColor U(string n) => _palette.Ui(n);

        // The border is left, top, right, bottom in image pixels. The gold rim's corners end at 18
        // + 36 = 54, inside the 72 pixel slices, so stretching the 96 × 88 centre does not distort
        // them.
        Add(ui + "panel.png", 240, 240, c =>
        {
            ArtDraw.SoftShadow(c, 120, 128, 118, 114, 70);
            ArtDraw.GlossyPlate(c, new SKRect(8, 8, 232, 228), 44, U("cream"), U("creamDark"), ArtDraw.Mix(U("creamDark"), U("ink"), 0.3f), 10);
            using var rim = ArtDraw.Stroke(U("gold"), 6);
            c.DrawRoundRect(new SKRect(18, 18, 222, 210), 36, 36, rim);
        }, border: [72, 72, 72, 80]);
        Add(ui + "panel_header.png", 240, 120, c =>
            ArtDraw.GlossyPlate(c, new SKRect(6, 6, 234, 114), 40, ArtDraw.Mix(U("red"), SKColors.White, 0.25f), U("red"), U("redDark"), 12),
            border: [60, 40, 60, 50]);
        Add(ui + "panel_inner.png", 120, 120, c =>
        {
            using var p = ArtDraw.Fill(ArtDraw.Mix(U("creamDark"), SKColors.White, 0.4f));
            c.DrawRoundRect(new SKRect(4, 4, 116, 116), 24, 24, p);
            using var o = ArtDraw.Stroke(U("creamDark"), 4);
            c.DrawRoundRect(new SKRect(6, 6, 114, 114), 22, 22, o);
        }, border: [36, 36, 36, 36]);

        // The first item goes into the file name and need not match the palette name: "yellow" is
        // painted with "gold".
        foreach (var (name, top) in new[] { ("red", U("red")), ("green", U("green")), ("yellow", U("gold")), ("blue", U("blue")), ("grey", U("grey")) })
        {
            var t = top;
            // Drawing happens after the loop has ended, so the lambda captures this iteration's
            // own colour; a variable shared across iterations would paint all five buttons alike.
            Add($"{ui}button_{name}.png", 320, 136, c =>
                ArtDraw.GlossyPlate(c, new SKRect(6, 6, 314, 130), 56, ArtDraw.Mix(t, SKColors.White, 0.3f), t, ArtDraw.Mix(t, SKColors.Black, 0.4f), 14),
                border: [64, 48, 64, 60]);
        }
        Add(ui + "button_round.png", 136, 136, c => RoundButton(c, U("gold"), null));
        Add(ui + "button_close.png", 112, 112, c => RoundButton(c, U("red"), CloseGlyph));
        Add(ui + "icon_pause.png", 112, 112, c => RoundButton(c, U("blue"), PauseIcon));
        Add(ui + "icon_home.png", 112, 112, c => RoundButton(c, U("green"), HomeIcon));
        Add(ui + "icon_video.png", 80, 64, VideoIcon);
        Add(ui + "icon_music_on.png", 112, 112, c => RoundButton(c, U("blue"), g => NoteIcon(g, false)));
        Add(ui + "icon_music_off.png", 112, 112, c => RoundButton(c, U("grey"), g => NoteIcon(g, true)));
        Add(ui + "icon_sound_on.png", 112, 112, c => RoundButton(c, U("blue"), g => SpeakerIcon(g, false)));
        Add(ui + "icon_sound_off.png", 112, 112, c => RoundButton(c, U("grey"), g => SpeakerIcon(g, true)));

        // Both tabs reach the canvas bottom at 104, but this plate starts at 4 and tab_off at 14,
        // so the active tab stands 10 image pixels (5 layout pixels) taller on the same canvas.
        Add(ui + "tab_on.png", 240, 104, c =>
            ArtDraw.GlossyPlate(c, new SKRect(4, 4, 236, 104), 30, ArtDraw.Mix(U("gold"), SKColors.White, 0.35f), U("gold"), U("goldDark"), 10),
            border: [40, 40, 40, 30]);
        Add(ui + "tab_off.png", 240, 104, c =>
            ArtDraw.GlossyPlate(c, new SKRect(4, 14, 236, 104), 30, U("creamDark"), ArtDraw.Mix(U("creamDark"), U("ink"), 0.15f), ArtDraw.Mix(U("creamDark"), U("ink"), 0.35f), 8),
            border: [40, 40, 40, 30]);
        Add(ui + "toggle_on.png", 168, 92, c => Toggle(c, on: true));
        Add(ui + "toggle_off.png", 168, 92, c => Toggle(c, on: false));
        // Zero top and bottom borders leave the rounded ends to the 20 pixel side slices (2 + 14 =
        // 16 fits). slider_fill uses the same plate rectangle and border, so the two line up when
        // laid over each other.
        Add(ui + "slider_track.png", 96, 40, c =>
        {
            using var p = ArtDraw.Fill(ArtDraw.Mix(U("creamDark"), U("ink"), 0.25f));
            c.DrawRoundRect(new SKRect(2, 6, 94, 34), 14, 14, p);
            using var i = ArtDraw.Fill(SKColors.Black.WithAlpha(40));
            // A radius of 6 is too large for a strip 10 high, so Skia scales it down to 5 and the
            // ends become half circles.
            c.DrawRoundRect(new SKRect(6, 8, 90, 18), 6, 6, i);
        }, border: [20, 0, 20, 0]);
        Add(ui + "slider_fill.png", 96, 40, c =>
            ArtDraw.GlossyPlate(c, new SKRect(2, 6, 94, 34), 14, ArtDraw.Mix(U("green"), SKColors.White, 0.35f), U("green"), ArtDraw.Mix(U("green"), SKColors.Black, 0.3f), 4),
            border: [20, 0, 20, 0]);
        Add(ui + "slider_handle.png", 80, 80, c =>
        {
            ArtDraw.SoftShadow(c, 40, 46, 36, 32, 90);
            ArtDraw.Sphere(c, 40, 38, 30, SKColors.White, U("gold"), U("goldDark"));
        });

        // A 30 wide stroke at radius 150 covers radii 135 to 165. The coloured ring, 26 wide at
        // the same radius, covers 137 to 163, leaving a dark edge of 2 pixels on both sides.
        Add(ui + "revive_ring_bg.png", 360, 360, c =>
        {
            using var p = ArtDraw.Stroke(SKColors.Black.WithAlpha(70), 30);
            c.DrawCircle(180, 180, 150, p);
        });
        Add(ui + "revive_ring.png", 360, 360, c =>
        {
            using var p = ArtDraw.Stroke(U("gold"), 26);
            // The sweep begins and ends with gold, so no seam shows where the gradient closes. The
            // shader replaces the paint's own colour.
            p.Shader = SKShader.CreateSweepGradient(new SKPoint(180, 180), [U("gold"), U("red"), U("gold")]);
            c.DrawCircle(180, 180, 150, p);
            using var hl = ArtDraw.Stroke(SKColors.White.WithAlpha(120), 6);
            c.DrawCircle(180, 180, 158, hl);
        });
        Add(ui + "heart.png", 96, 96, c =>
        {
            // The outline runs from the bottom tip up the left side to the notch at (48, 30), then
            // down the right. The halves mirror around x = 48 (6 and 90, 30 and 66), so move
            // points in pairs.
            using var heart = new SKPathBuilder();
            heart.MoveTo(48, 84);
            heart.CubicTo(6, 56, 6, 18, 30, 16);
            heart.CubicTo(40, 15, 46, 22, 48, 30);
            heart.CubicTo(50, 22, 56, 15, 66, 16);
            heart.CubicTo(90, 18, 90, 56, 48, 84);
            heart.Close();
            // Stroked before the fill, which then hides the inner half: 3 of the 6 pixels stay
            // visible outside the shape.
            using var o = ArtDraw.Stroke(U("redDark"), 6);
            c.DrawPath(heart, o);
            using var p = ArtDraw.Fill(U("red"));
            // The highlight sits up and to the left at (34, 30); pure red is reached 24 pixels out
            // (0.4 × 60) and dark red from 60 pixels on.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(34, 30), 60, [SKColors.White, U("red"), U("redDark")], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(heart, p);
        });
        Add(ui + "coin.png", 96, 96, c => Coin(c, 48, 48, 42));
        Add(ui + "balance_bg.png", 320, 84, c =>
        {
            using var p = ArtDraw.Fill(SKColors.Black.WithAlpha(110));
            c.DrawRoundRect(new SKRect(4, 8, 316, 80), 36, 36, p);
            using var o = ArtDraw.Stroke(U("gold").WithAlpha(200), 4);
            c.DrawRoundRect(new SKRect(6, 10, 314, 78), 34, 34, o);
        }, border: [44, 0, 44, 0]);
        Add(ui + "level_banner.png", 480, 136, c =>
        {
            // The tails go down first so that the plate, starting at x = 40, hides their inner 30
            // pixels. Tail, notch and plate corner (40 + 30 = 70) lie within the 100 pixel side
            // slices and keep their shape when the banner widens.
            using (var tails = ArtDraw.Fill(U("redDark")))
            {
                using var l = ArtDraw.Polygon(new(0, 40), new(70, 40), new(70, 124), new(0, 124), new(26, 82));
                using var r = ArtDraw.Polygon(new(480, 40), new(410, 40), new(410, 124), new(480, 124), new(454, 82));
                c.DrawPath(l, tails);
                c.DrawPath(r, tails);
            }
            ArtDraw.GlossyPlate(c, new SKRect(40, 10, 440, 118), 30, ArtDraw.Mix(U("red"), SKColors.White, 0.3f), U("red"), U("redDark"), 12);
            using var rim = ArtDraw.Stroke(U("gold"), 5);
            c.DrawRoundRect(new SKRect(52, 20, 428, 96), 22, 22, rim);
        }, border: [100, 0, 100, 0]);
        Add(ui + "redpacket_popup.png", 560, 760, RedPacketPopup);
        Add(ui + "redpacket_small.png", 120, 150, c => RedPacketEmblem(c, 60, 75, 58));
        // The lettering is baked into the picture, so there is no stretch border. These literals
        // are compiled into the pipeline assembly, which FontStep scans by default: a character
        // the bundled font lacks is reported as an error there.
        Add(ui + "title_success.png", 520, 160, c => TitleRibbon(c, "闯关成功", U("gold"), U("goldDark")));
        Add(ui + "title_fail.png", 520, 160, c => TitleRibbon(c, "闯关失败", U("grey"), ArtDraw.Mix(U("grey"), SKColors.Black, 0.45f)));
        Add(ui + "tip_bg.png", 160, 80, c =>
        {
            using var p = ArtDraw.Fill(SKColors.Black.WithAlpha(170));
            c.DrawRoundRect(new SKRect(0, 0, 160, 80), 30, 30, p);
        }, border: [36, 36, 36, 36]);
    }

    /// <summary>
    /// Sizes the button from the canvas width, so it expects a square, unclipped canvas. At 112
    /// pixels r is 50 and the coloured ball 44, which leaves a white rim of 6; at 136 they are 62
    /// and 56. A null glyph gives a plain button.
    /// </summary>
    private static void RoundButton(SKCanvas c, SKColor color, Action<SKCanvas>? glyph)
    {
        var w = c.DeviceClipBounds.Width;
        var r = w / 2f - 6;
        ArtDraw.SoftShadow(c, w / 2f, w / 2f + 6, r + 4, r, 80);
        using (var rim = ArtDraw.Fill(SKColors.White))
            c.DrawCircle(w / 2f, w / 2f, r, rim);
        ArtDraw.Sphere(c, w / 2f, w / 2f, r - 6, ArtDraw.Mix(color, SKColors.White, 0.5f), color, ArtDraw.Mix(color, SKColors.Black, 0.4f));
        if (glyph is null)
            return;
        c.Save();
        // Glyphs are drawn on a 112 pixel grid centred on (56, 56), and this fits them to the real
        // width. Save and Restore keep the scale from reaching later drawing.
        c.Scale(w / 112f);
        glyph(c);
        c.Restore();
    }

    /// <summary>
    /// Strokes the translucent edge first and fills over it, so 3 of its 6 pixels remain outside
    /// the shape and edges inside overlapping parts disappear under the white.
    /// </summary>
    private static void WhiteGlyph(SKCanvas c, SKPathBuilder path)
    {
        using (var o = ArtDraw.Stroke(SKColors.Black.WithAlpha(80), 6))
            c.DrawPath(path, o);
        using var p = ArtDraw.Fill(SKColors.White);
        c.DrawPath(path, p);
    }

    private static void CloseGlyph(SKCanvas c)
    {
        using var o = ArtDraw.Stroke(SKColors.Black.WithAlpha(80), 16);
        using var p = ArtDraw.Stroke(SKColors.White, 10);
        // The paint is the outer loop so that both dark lines lie below both white ones; finishing
        // one line at a time would draw the second dark edge across the first white bar.
        foreach (var paint in new[] { o, p })
        {
            c.DrawLine(40, 40, 72, 72, paint);
            c.DrawLine(72, 40, 40, 72, paint);
        }
    }

    private static void PauseIcon(SKCanvas c)
    {
        using var bars = new SKPathBuilder();
        bars.AddRoundRect(new SKRect(40, 36, 52, 76), 3, 3);
        bars.AddRoundRect(new SKRect(60, 36, 72, 76), 3, 3);
        WhiteGlyph(c, bars);
    }

    private static void HomeIcon(SKCanvas c)
    {
        using var house = ArtDraw.Polygon(new(56, 30), new(82, 54), new(74, 54), new(74, 80), new(38, 80), new(38, 54), new(30, 54));
        WhiteGlyph(c, house);
    }

    private static void NoteIcon(SKCanvas c, bool off)
    {
        // The parts overlap as separate contours. All run clockwise, so the default winding fill
        // joins them; one wound the other way could cut a hole where it overlaps.
        using var note = new SKPathBuilder();
        note.AddOval(new SKRect(34, 64, 54, 80));
        note.AddRect(new SKRect(48, 32, 54, 72));
        note.AddPoly([new(48, 32), new(76, 26), new(76, 36), new(54, 42)]);
        note.AddOval(new SKRect(58, 58, 78, 74));
        note.AddRect(new SKRect(72, 28, 78, 66));
        WhiteGlyph(c, note);
        if (off)
            Slash(c);
    }

    private static void SpeakerIcon(SKCanvas c, bool off)
    {
        using var sp = ArtDraw.Polygon(new(32, 46), new(44, 46), new(60, 32), new(60, 80), new(44, 66), new(32, 66));
        WhiteGlyph(c, sp);
        // The sound waves are open arcs, which WhiteGlyph's fill would turn into solid segments,
        // so they are stroked directly. Skia measures angles clockwise from the right: -50 with a
        // sweep of 100 is centred on the speaker's axis.
        using var wave = ArtDraw.Stroke(SKColors.White, 5);
        c.DrawArc(new SKRect(56, 42, 76, 70), -50, 100, false, wave);
        c.DrawArc(new SKRect(58, 34, 86, 78), -50, 100, false, wave);
        if (off)
            Slash(c);
    }

    /// <summary>
    /// Must be called after the glyph to lie on top of it. The diagonal from 30 to 82 is centred on
    /// the 112 pixel grid.
    /// </summary>
    private static void Slash(SKCanvas c)
    {
        using var o = ArtDraw.Stroke(SKColor.Parse("#A3161B"), 10);
        c.DrawLine(30, 30, 82, 82, o);
    }

    private static void VideoIcon(SKCanvas c)
    {
        using (var p = ArtDraw.Fill(SKColors.White))
            c.DrawRoundRect(new SKRect(4, 8, 56, 56), 10, 10, p);
        using var tri = ArtDraw.Polygon(new(58, 32), new(76, 18), new(76, 46));
        using (var p = ArtDraw.Fill(SKColors.White))
            c.DrawPath(tri, p);
        using var play = ArtDraw.Polygon(new(22, 20), new(42, 32), new(22, 44));
        using var r = ArtDraw.Fill(SKColor.Parse("#E8402F"));
        c.DrawPath(play, r);
    }

    private void Toggle(SKCanvas c, bool on)
    {
        var track = on ? _palette.Ui("green") : _palette.Ui("grey");
        ArtDraw.GlossyPlate(c, new SKRect(4, 6, 164, 88), 38, ArtDraw.Mix(track, SKColors.White, 0.2f), track, ArtDraw.Mix(track, SKColors.Black, 0.35f), 6);
        // The track spans 4 to 164, centre 84, and the knob sits 36 to either side. With radius 30
        // it stays 14 pixels from the nearer end in both states.
        var x = on ? 120f : 48f;
        ArtDraw.SoftShadow(c, x, 50, 34, 30, 80);
        ArtDraw.Sphere(c, x, 44, 30, SKColors.White, SKColor.Parse("#F4F0EA"), SKColor.Parse("#B8B0A8"));
    }

    /// <summary>
    /// All measures follow r, so the coin can be drawn at any size: for r = 42 the ring lies at
    /// about 30 and the star's points reach about 19.
    /// </summary>
    private void Coin(SKCanvas c, float cx, float cy, float r)
    {
        ArtDraw.Sphere(c, cx, cy, r, SKColor.Parse("#FFF6B8"), _palette.Ui("gold"), _palette.Ui("goldDark"));
        using (var p = ArtDraw.Stroke(_palette.Ui("goldDark"), r * 0.1f))
            c.DrawCircle(cx, cy, r * 0.72f, p);
        using var s = ArtDraw.Star(cx, cy, r * 0.45f, r * 0.2f);
        using var f = ArtDraw.Fill(SKColor.Parse("#FFFBE0"));
        c.DrawPath(s, f);
    }

    private void RedPacketPopup(SKCanvas c)
    {
        var red = _palette.Ui("red");
        var redDark = _palette.Ui("redDark");
        var gold = _palette.Ui("gold");
        ArtDraw.SoftShadow(c, 280, 392, 276, 380, 80);
        using (var p = ArtDraw.Fill(red))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 20), new SKPoint(0, 740), [ArtDraw.Mix(red, SKColors.White, 0.15f), redDark], SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(20, 20, 540, 740), 48, 48, p);
        }
        using (var flap = new SKPathBuilder())
        {
            // The flap repeats the body's top corners: the 96 pixel arc boxes give the same radius
            // of 48, so its edge coincides with the packet's. Change both together.
            flap.MoveTo(20, 68);
            flap.ArcTo(new SKRect(20, 20, 116, 116), 180, 90, false);
            flap.LineTo(492, 20);
            flap.ArcTo(new SKRect(444, 20, 540, 116), 270, 90, false);
            flap.LineTo(540, 300);
            // The curve's lowest point is (300 + 2 × 440 + 300) / 4 = 370, not the control point's
            // 440. The seal, centred at 372, therefore sits on the flap's tip.
            flap.QuadTo(280, 440, 20, 300);
            flap.Close();
            using var p = ArtDraw.Fill(ArtDraw.Mix(red, SKColors.White, 0.12f));
            c.DrawPath(flap, p);
            using var o = ArtDraw.Stroke(ArtDraw.Mix(redDark, SKColors.Black, 0.2f).WithAlpha(120), 6);
            c.DrawPath(flap, o);
        }
        ArtDraw.Sphere(c, 280, 372, 76, SKColor.Parse("#FFF6C0"), gold, _palette.Ui("goldDark"));
        ArtText.Title(c, "开", 280, 372, 78, SKColor.Parse("#A3161B"), SKColor.Parse("#7A0A10"), SKColor.Parse("#FFF2B0"));
        using var rim = ArtDraw.Stroke(gold.WithAlpha(200), 5);
        c.DrawRoundRect(new SKRect(36, 36, 524, 724), 38, 38, rim);
    }

    /// <summary>
    /// Drawn for a 520 × 160 canvas: the right tail mirrors the left around x = 260, where the text
    /// is centred too. The plate comes after the tails to cover their inner ends, and the text
    /// comes last.
    /// </summary>
    private static void TitleRibbon(SKCanvas c, string text, SKColor color, SKColor dark)
    {
        using (var tails = ArtDraw.Fill(dark))
        {
            using var l = ArtDraw.Polygon(new(0, 50), new(80, 50), new(80, 140), new(0, 140), new(30, 95));
            using var r = ArtDraw.Polygon(new(520, 50), new(440, 50), new(440, 140), new(520, 140), new(490, 95));
            c.DrawPath(l, tails);
            c.DrawPath(r, tails);
        }
        ArtDraw.GlossyPlate(c, new SKRect(44, 16, 476, 136), 36, ArtDraw.Mix(color, SKColors.White, 0.35f), color, dark, 14);
        ArtText.Title(c, text, 260, 70, 64, SKColors.White, SKColor.Parse("#FFF0C0"), ArtDraw.Mix(dark, SKColors.Black, 0.3f));
    }
}
