/*
 * Checks that AssetFiles turns a slash-separated location into a path under its root, or returns
 * null with an error text.
 */
using Marbles.Desktop.Host;

namespace Marbles.Desktop.Tests.Host;

public class AssetFilesTests
{
    /// <summary>
    /// Nothing here creates this folder, so resolving must work without touching the disk.
    /// </summary>
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "marbles-assets");

    [Fact]
    public void A_location_resolves_inside_the_root()
    {
        var path = new AssetFiles(Root).TryResolve("Assets/GameMain/UI/btn.png", out var error);

        Assert.Null(error);
        Assert.Equal(Path.Combine(Root, "Assets", "GameMain", "UI", "btn.png"), path);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../secret.png")]
    [InlineData("Assets/../../secret.png")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("Assets\\..\\..\\x.png")]
    public void A_location_that_would_leave_the_root_is_refused(string location)
    {
        // Drive letters and backslashes must be refused on whichever system runs the tests.
        Assert.Null(new AssetFiles(Root).TryResolve(location, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
