using SkiaSharp;

namespace Marbles.Content.Art;

// The tutorial's pictures: the pointing hand of the board lessons and the bonus hint, and the
// pieces of the guide pages (a small board, balls with their symbols, the tap ripple, the burst).
public sealed partial class SpriteCatalog
{
    public const string GuideFolder = SpriteJob.Skeletons + "guide/";

    /// <summary>A guide page's stage in image pixels: 5.6 × 4.2 world units, the board's own scale.</summary>
    public const int StageWidth = 1120, StageHeight = 840;

    /// <summary>Where the tap lesson's road runs across its stage, and its hole, in world units from the stage's centre.</summary>
    public const float AimRoadY = 1.1f, AimHoleX = 2.3f;

    /// <summary>The rescue page's road and hole.</summary>
    public const float RescueRoadY = 0.95f, RescueHoleX = 0.65f;

    private const float StagePixelsPerUnit = 200f;

    // The board's road, as the level pipeline paints it (world units).
    private const float TrackWidth = 0.56f, EdgeWidth = 0.7f, GrooveWidth = 0.12f;
    private static readonly SKColor RoadEdge = new(0x7A, 0x3E, 0x1C);
    private static readonly SKColor RoadTrack = new(0xF2, 0xC9, 0x7E);
    private static readonly SKColor RoadLight = new(0xFF, 0xE4, 0xAE);
    private static readonly SKColor RoadGroove = new(0xD9, 0xA5, 0x5A);

    public static string GuideBall(string colour) => $"{GuideFolder}ball_{colour}.png";

    private void AddGuides()
    {
        Add(SpriteJob.BoardSprites + "hand.png", 150, 170, Hand);
        Add(GuideFolder + "stage_plain.png", StageWidth, StageHeight, c => Stage(c, null));
        Add(GuideFolder + "stage_aim.png", StageWidth, StageHeight, c => Stage(c, (AimRoadY, AimHoleX)));
        Add(GuideFolder + "stage_rescue.png", StageWidth, StageHeight, c => Stage(c, (RescueRoadY, RescueHoleX)));
        Add(GuideFolder + "ripple.png", 160, 160, Ripple);
        Add(GuideFolder + "pop.png", 200, 200, Pop);
        Add(GuideFolder + "swap.png", 180, 180, SwapArrow);
        Add(GuideFolder + "shot_icon.png", 80, 80, ShotIcon);
        foreach (var colour in _palette.Balls)
        {
            var col = colour;
            // The page balls carry their colour-blind symbol in the picture itself.
            Add(GuideBall(col.Name), BallCanvas, BallCanvas, c =>
            {
                ColourBall(c, col, 0);
                ArtDraw.Symbol(c, col.Symbol, C, C + 2, 42, col.Dark);
            });
        }
    }

    /// <summary>
    /// A pointing hand, its index fingertip at the top left of the picture (57, 6): the game places
    /// the picture so that the fingertip lands on what it points at. A white rim keeps it readable
    /// over any ball or road, the red cuff makes it a hand and not a glove.
    /// </summary>
    internal static void Hand(SKCanvas c)
    {
        var skin = SKColor.Parse("#FFDDBE");
        var shade = SKColor.Parse("#F2AE82");
        var line = SKColor.Parse("#6E3A1E");
        var parts = HandParts();
        foreach (var part in parts)
        {
            using var p = ArtDraw.Stroke(SKColors.White, 16);
            c.DrawPath(part, p);
        }
        using (var cuff = ArtDraw.Stroke(SKColors.White, 16))
            c.DrawRoundRect(new SKRect(44, 140, 120, 164), 8, 8, cuff);
        foreach (var part in parts)
        {
            using var p = ArtDraw.Stroke(line, 6);
            c.DrawPath(part, p);
        }
        foreach (var part in parts)
        {
            using var p = ArtDraw.Fill(skin);
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(24, 0), new SKPoint(132, 160), [SKColors.White, skin, shade], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(part, p);
        }
        // Creases between the folded fingers and along the thumb.
        using (var crease = ArtDraw.Stroke(line.WithAlpha(150), 3.5f))
        {
            c.DrawLine(92, 66, 92, 92, crease);
            c.DrawLine(112, 72, 112, 96, crease);
            c.DrawLine(28, 104, 52, 104, crease);
        }
        // Fingernail.
        using (var nail = ArtDraw.Fill(SKColors.White.WithAlpha(210)))
            c.DrawRoundRect(new SKRect(49, 12, 65, 30), 7, 7, nail);
        using (var cuffFill = ArtDraw.Fill(SKColor.Parse("#E8402F")))
        {
            cuffFill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 140), new SKPoint(0, 164), [SKColor.Parse("#FF6A50"), SKColor.Parse("#B8201A")], SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(44, 140, 120, 164), 8, 8, cuffFill);
        }
        using (var stripe = ArtDraw.Stroke(SKColor.Parse("#FFD35A"), 4))
            c.DrawLine(50, 146, 114, 146, stripe);
        using (var rim = ArtDraw.Stroke(line, 4))
            c.DrawRoundRect(new SKRect(44, 140, 120, 164), 8, 8, rim);
        foreach (var part in parts)
            part.Dispose();
    }

    private static SKPath[] HandParts()
    {
        SKPath Round(SKRect r, float radius)
        {
            using var b = new SKPathBuilder();
            b.AddRoundRect(r, radius, radius);
            return b.Detach();
        }
        return
        [
            Round(new SKRect(40, 70, 126, 146), 28),  // palm
            Round(new SKRect(72, 56, 96, 100), 12),   // middle finger, folded
            Round(new SKRect(92, 62, 114, 102), 11),  // ring finger, folded
            Round(new SKRect(110, 70, 130, 104), 10), // little finger, folded
            Round(new SKRect(14, 88, 60, 118), 15),   // thumb across the palm
            Round(new SKRect(42, 6, 72, 104), 15),    // index finger, pointing
        ];
    }

    /// <summary>A guide page's little board: the board's background, and the road and hole a page needs.</summary>
    private static void Stage(SKCanvas c, (float RoadY, float HoleX)? road)
    {
        var frame = new SKRect(0, 0, StageWidth, StageHeight);
        using (var clip = new SKPathBuilder())
        {
            clip.AddRoundRect(frame, 36, 36);
            c.ClipPath(clip, antialias: true);
        }
        using (var p = ArtDraw.Fill(SKColors.White))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, StageHeight), [SKColor.Parse("#FFE7B8"), SKColor.Parse("#F6B46A")], SKShaderTileMode.Clamp);
            c.DrawRect(frame, p);
        }
        var rng = new Random(11);
        for (var i = 0; i < 26; i++)
        {
            using var p = ArtDraw.Fill(SKColor.Parse("#FFF4DA").WithAlpha((byte)rng.Next(40, 110)));
            c.DrawCircle(rng.Next(0, StageWidth), rng.Next(0, StageHeight), rng.Next(12, 60), p);
        }
        if (road is not { } r)
            return;
        var y = StageY(r.RoadY);
        var hole = StageX(r.HoleX);
        using (var shadow = RoadStroke(new SKColor(0, 0, 0, 90), EdgeWidth + 0.06f))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12);
            c.DrawLine(-200 + 10, y + 16, hole + 10, y + 16, shadow);
        }
        foreach (var (colour, width) in new[] { (RoadEdge, EdgeWidth), (RoadTrack, TrackWidth), (RoadLight, TrackWidth * 0.55f), (RoadGroove, GrooveWidth) })
        {
            using var p = RoadStroke(colour, width);
            c.DrawLine(-200, y, hole, y, p);
        }
        var holeRadius = 0.48f * StagePixelsPerUnit;
        using (var rim = ArtDraw.Fill(RoadEdge))
            c.DrawCircle(hole, y, holeRadius + 12, rim);
        using (var p = ArtDraw.Fill(SKColors.Black))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(hole, y), holeRadius, [new SKColor(0x05, 0x05, 0x08), new SKColor(0x30, 0x22, 0x18)], [0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(hole, y, holeRadius, p);
        }
    }

    private static SKPaint RoadStroke(SKColor colour, float widthUnits)
    {
        var p = ArtDraw.Stroke(colour, widthUnits * StagePixelsPerUnit);
        p.StrokeCap = SKStrokeCap.Butt;
        return p;
    }

    private static float StageX(float x) => StageWidth / 2f + x * StagePixelsPerUnit;

    private static float StageY(float y) => StageHeight / 2f - y * StagePixelsPerUnit;

    /// <summary>The ring that spreads where the hand taps.</summary>
    private static void Ripple(SKCanvas c)
    {
        using (var glow = ArtDraw.Stroke(SKColor.Parse("#FFD35A").WithAlpha(150), 18))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            c.DrawCircle(80, 80, 62, glow);
        }
        using (var ring = ArtDraw.Stroke(SKColors.White, 8))
            c.DrawCircle(80, 80, 62, ring);
    }

    /// <summary>The burst of a run of three going off.</summary>
    private static void Pop(SKCanvas c)
    {
        using (var p = ArtDraw.Fill(SKColors.White))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(100, 100), 96,
                [SKColors.White, SKColor.Parse("#FFE880").WithAlpha(200), SKColor.Parse("#FFB020").WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            using var star = ArtDraw.Star(100, 100, 96, 40, 8);
            c.DrawPath(star, p);
        }
        using (var dots = ArtDraw.Fill(SKColors.White))
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4 + MathF.PI / 8;
                c.DrawCircle(100 + 78 * MathF.Cos(a), 100 + 78 * MathF.Sin(a), 7, dots);
            }
        }
    }

    /// <summary>A round arrow: the next ball moves up to be shot.</summary>
    private static void SwapArrow(SKCanvas c)
    {
        var gold = SKColor.Parse("#FFB020");
        using var arc = new SKPathBuilder();
        arc.AddArc(new SKRect(30, 30, 150, 150), 120, 250);
        using (var p = ArtDraw.Stroke(SKColors.White, 30))
            c.DrawPath(arc, p);
        using (var p = ArtDraw.Stroke(gold, 18))
            c.DrawPath(arc, p);
        // The head at the arc's end (10 o'clock), pointing on around the circle.
        var end = 370f * MathF.PI / 180f;
        var tip = new SKPoint(90 + 60 * MathF.Cos(end), 90 + 60 * MathF.Sin(end));
        var tangent = new SKPoint(-MathF.Sin(end), MathF.Cos(end));
        var normal = new SKPoint(MathF.Cos(end), MathF.Sin(end));
        SKPoint At(float along, float across) => new(tip.X + tangent.X * along + normal.X * across, tip.Y + tangent.Y * along + normal.Y * across);
        using var head = ArtDraw.Polygon(At(30, 0), At(-6, 26), At(-6, -26));
        using (var p = ArtDraw.Stroke(SKColors.White, 8))
            c.DrawPath(head, p);
        using (var p = ArtDraw.Fill(gold))
            c.DrawPath(head, p);
    }

    /// <summary>One shot left: a white badge holding a ball on its way.</summary>
    private static void ShotIcon(SKCanvas c)
    {
        using (var badge = ArtDraw.Fill(SKColors.White))
            c.DrawCircle(40, 40, 36, badge);
        using (var rim = ArtDraw.Stroke(SKColor.Parse("#A3161B"), 5))
            c.DrawCircle(40, 40, 33, rim);
        using (var streak = ArtDraw.Stroke(SKColor.Parse("#F2AE82"), 6))
        {
            c.DrawLine(16, 52, 30, 46, streak);
            c.DrawLine(18, 62, 32, 55, streak);
        }
        ArtDraw.Sphere(c, 46, 36, 17, SKColor.Parse("#FFF3A6"), SKColor.Parse("#FFB020"), SKColor.Parse("#B0660A"));
    }
}
