/*
 * Checks that glyphs saved to disk come back exactly as the rasterizer draws them, and that a file
 * which cannot be used counts as empty. An atlas filled through the real rasterizer is saved by
 * one GlyphCache; a second one, built on the same path and typeface, reads the file in its
 * constructor.
 */
using Marbles.Desktop.Host;
using Marbles.Desktop.Text;
using SkiaSharp;

namespace Marbles.Desktop.Tests.Text;

public class GlyphCacheTests
{
    [Fact]
    public void Saved_glyphs_come_back_as_drawn_and_a_damaged_or_foreign_file_is_ignored()
    {
        var typeface = FontLocator.Open(new HostLog(), HostCommandLine.DefaultAssetRoot());
        using var raster = new GlyphRasterizer(typeface);
        var folder = Directory.CreateTempSubdirectory("marbles-glyphs-");
        try
        {
            var path = Path.Combine(folder.FullName, "glyphs.cache");
            // The three requests cover a plain glyph, an outlined one with the flag set, and a
            // space, which has an advance but nothing to draw.
            GlyphRequest[] requests = [new('中', 32, 0, false), new('7', 24, 2, true), new(' ', 20, 0, false)];
            var atlas = new GlyphAtlas(raster.Rasterize);
            foreach (var request in requests)
                atlas.Get(request);
            new GlyphCache(path, typeface).Save(atlas);

            var cache = new GlyphCache(path, typeface);
            Assert.Equal(requests.Length, cache.Count);
            foreach (var request in requests)
            {
                Assert.True(cache.TryGet(request, out var kept));
                var drawn = raster.Rasterize(request);
                Assert.Equal((drawn.Width, drawn.Height, drawn.OffsetX, drawn.OffsetY, drawn.Advance), (kept.Width, kept.Height, kept.OffsetX, kept.OffsetY, kept.Advance));
                Assert.Equal(drawn.Coverage, kept.Coverage);
            }

            // The file is tied to the typeface it was saved with, so another typeface must not get
            // its glyphs.
            Assert.Equal(0, new GlyphCache(path, SKTypeface.Default).Count);
            var whole = File.ReadAllBytes(path);
            // Cutting the file in half must drop all its glyphs, not keep those before the cut.
            File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
            Assert.Equal(0, new GlyphCache(path, typeface).Count);
            // A damaged identity length (negative) is a foreign file, not a crash.
            var badLength = (byte[])whole.Clone();
            // The identity length is a 32-bit integer at byte 4, after the first four bytes of the
            // file.
            BitConverter.GetBytes(-5).CopyTo(badLength, 4);
            File.WriteAllBytes(path, badLength);
            Assert.Equal(0, new GlyphCache(path, typeface).Count);
            Assert.Equal(0, new GlyphCache(Path.Combine(folder.FullName, "none"), typeface).Count);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
