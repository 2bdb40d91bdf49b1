/*
 * Checks that the path image of a level takes its size from the PNG named by the level data and
 * its mirroring from the NeedSpliX flag. The test writes small image files under a temporary
 * folder, points ResolveLocation there, and changes m_lvData before each reload, since the
 * controller reads the name from it when RestPathImg runs.
 */
using System.Buffers.Binary;
using Marbles.Engine.Scene;
using Marbles.Game.Level;

namespace Marbles.Game.Tests.Level;

public class BezierPathControllerTests
{
    /// <summary>The start of a PNG file: signature and IHDR with the given size, enough for the size to be read.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        // The 33 bytes are an 8-byte signature, a 4-byte length, a 4-byte type, 13 bytes of IHDR
        // data and a 4-byte checksum left at zero. Width therefore starts at 8 + 4 + 4 = 16 and
        // height at 20, both big-endian as PNG requires.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    [Fact]
    public void Path_image_follows_the_level_name_and_mirror_flag()
    {
        var root = Path.Combine(Path.GetTempPath(), "marbles-path-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(root, AssetUtility.GetGameLevelPath("s01"));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, PngHeader(720, 1280));
        File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(file)!, "bad.png"), [1, 2, 3]);

        var controller = new World().CreateNode("level").AddComponent<BezierPathController>();
        controller.ResolveLocation = location => Path.Combine(root, location);
        // The size before an image has been loaded. It differs from 720 by 1280, so the next check
        // proves that the file was read.
        Assert.Equal((300, 372), (controller.img_path.Width, controller.img_path.Height));

        controller.m_lvData.LvPath = "s01";
        controller.m_lvData.NeedSpliX = true;
        controller.RestPathImg();
        controller.ResetNowPathSplix();
        Assert.Equal((720, 1280, true), (controller.img_path.Width, controller.img_path.Height, controller.img_path.FlipX));
        Assert.Equal("s01", controller._path);
        Assert.True(controller.GetNowPathSplix());

        controller.m_lvData.LvPath = "bad";
        controller.RestPathImg();
        // Three bytes hold no size, so the image keeps the last good one, while _path still moves
        // on to the new name.
        Assert.Equal((720, 1280), (controller.img_path.Width, controller.img_path.Height));
        Assert.Equal("bad", controller._path);
    }
}
