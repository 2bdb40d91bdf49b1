/*
 * Checks how an asset location, a relative path given as text, becomes a path under a root folder.
 * TryResolve reports a refusal by returning false with an empty path and a reason, Resolve throws
 * instead, and FileAssetSource passes the reason to its Refused callback and returns null. Most
 * cases are judged on the text alone; the last test builds real folders and symbolic links,
 * because a link can lead elsewhere without its name showing it.
 */
using Marbles.Engine.Assets;

namespace Marbles.Engine.Tests.Assets;

public class AssetLocationTests
{
    /// <summary>
    /// None of the tests creates this folder; resolving a location does not need it to exist.
    /// </summary>
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "marbles-assets-root");

    /// <summary>
    /// Both slash styles count as separators, and drive, share, home and rooted forms are refused
    /// on any platform. "Assets/GameMain/.." would still end inside the root, but a ".." segment is
    /// refused wherever it leads.
    /// </summary>
    public static TheoryData<string?> Refused() => new()
    {
        null,
        "",
        "   ",
        "../secret.txt",
        "Assets/../../etc/passwd",
        "Assets/GameMain/..",
        "Assets\\..\\..\\x.bytes",
        "/etc/passwd",
        "\\\\server\\share\\x",
        "C:\\Windows\\win.ini",
        "c:relative.txt",
        "~/profile.json",
        "Assets/GameMain/a\0b.png",
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Locations_that_could_leave_the_root_are_refused_with_a_reason(string? location)
    {
        Assert.False(AssetLocation.TryResolve(Root, location, out var path, out var error));
        Assert.Equal(string.Empty, path);
        Assert.NotEmpty(error);
        // Resolve is tried only with text, as its own answer to null is not checked here.
        if (location is not null)
            Assert.Throws<ArgumentException>(() => AssetLocation.Resolve(Root, location));
    }

    [Theory]
    [InlineData("Assets/GameMain/DataTables/Level.bytes")]
    [InlineData("Assets\\GameMain\\Map\\1.asset")]
    [InlineData("Assets/GameMain/Skeletons/ball..old/x.png")]
    public void Ordinary_locations_resolve_inside_the_root(string location)
    {
        var path = AssetLocation.Resolve(Root, location);
        // The separator at the end of the prefix matters: without it a sibling folder whose name
        // merely begins like the root's would pass.
        Assert.StartsWith(Path.GetFullPath(Root) + Path.DirectorySeparatorChar, path);
    }

    [Fact]
    public void A_refused_location_never_reaches_the_disk_and_is_told_not_thrown()
    {
        var refused = new List<string>();
        var source = new FileAssetSource(Root) { Refused = refused.Add };
        // The caller gets the same null as for a missing asset; the single message in the callback
        // is what tells a refusal apart.
        Assert.Null(source.TryLoad("../../etc/passwd"));
        Assert.Contains("..", Assert.Single(refused));
    }

    [Fact]
    public void Links_inside_the_root_may_not_lead_out_of_it()
    {
        var root = Directory.CreateTempSubdirectory("assets-").FullName;
        var outside = Directory.CreateTempSubdirectory("outside-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(outside, "secret.txt"), "x");
            Directory.CreateDirectory(Path.Combine(root, "Assets", "real"));
            File.WriteAllText(Path.Combine(root, "Assets", "real", "ok.txt"), "ok");
            File.CreateSymbolicLink(Path.Combine(root, "Assets", "file.txt"), Path.Combine(outside, "secret.txt"));
            // "dir" leads out of the root and "inner" to a folder within it, so following links is
            // allowed and only the place they end at decides. "loop" points at itself and never
            // ends anywhere.
            Directory.CreateSymbolicLink(Path.Combine(root, "Assets", "dir"), outside);
            Directory.CreateSymbolicLink(Path.Combine(root, "Assets", "inner"), Path.Combine(root, "Assets", "real"));
            File.CreateSymbolicLink(Path.Combine(root, "Assets", "loop"), Path.Combine(root, "Assets", "loop"));

            // "Assets/dir/none.png" does not exist even outside, yet it is refused like the rest:
            // the folder link on the way is enough. The reason must quote the location as it was
            // asked for.
            foreach (var location in new[] { "Assets/file.txt", "Assets/dir/secret.txt", "Assets/dir/none.png", "Assets/loop" })
            {
                Assert.False(AssetLocation.TryResolve(root, location, out _, out var error), location);
                Assert.Contains(location, error);
            }
            Assert.True(AssetLocation.TryResolve(root, "Assets/inner/ok.txt", out var path, out _));
            Assert.Equal("ok", File.ReadAllText(path));
        }
        finally
        {
            // Deleting a folder removes the links in it without following them, so the outside
            // folder needs its own call.
            Directory.Delete(root, recursive: true);
            Directory.Delete(outside, recursive: true);
        }
    }
}
