using Marbles.Engine.Assets;

namespace Marbles.Engine.Tests.Assets;

public class AssetLocationTests
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "marbles-assets-root");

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
        if (location is not null)
            Assert.Throws<ArgumentException>(() => AssetLocation.Resolve(Root, location));
    }

    [Theory]
    [InlineData("Assets/GameMain/DataTables/Level.bytes")]
    [InlineData("Assets\\GameMain\\Map\\1.asset")]
    [InlineData("Assets/GameMain/Spine/ball..old/x.png")]
    public void Ordinary_locations_resolve_inside_the_root(string location)
    {
        var path = AssetLocation.Resolve(Root, location);
        Assert.StartsWith(Path.GetFullPath(Root) + Path.DirectorySeparatorChar, path);
    }

    [Fact]
    public void A_refused_location_never_reaches_the_disk()
    {
        var source = new FileAssetSource(Root);
        Assert.Throws<ArgumentException>(() => source.TryLoad("../../etc/passwd"));
    }
}
