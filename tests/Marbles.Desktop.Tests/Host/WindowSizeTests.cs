using Marbles.Desktop.Host;
using Marbles.Framework.Setting;
using Marbles.Framework.Storage;

namespace Marbles.Desktop.Tests.Host;

public class WindowSizeTests
{
    private static SettingStore Settings(int? width, int? height)
    {
        var settings = new SettingStore(new DataFolder(Directory.CreateTempSubdirectory("marbles-window").FullName));
        if (width is { } w)
            settings.SetInt(WindowSize.WidthKey, w);
        if (height is { } h)
            settings.SetInt(WindowSize.HeightKey, h);
        return settings;
    }

    private static HostOptions Options(bool sizeGiven = false) =>
        new() { AssetRoot = "/assets", Width = 720, Height = 1280, SizeGiven = sizeGiven };

    public static TheoryData<int?, int?, int, int> Remembered => new()
    {
        { 1600, 900, 1600, 900 },
        // Nothing kept yet, half a pair, or a pair below the readable minimum or absurdly large: the default.
        { null, null, HostOptions.DefaultWidth, HostOptions.DefaultHeight },
        { 1600, null, HostOptions.DefaultWidth, HostOptions.DefaultHeight },
        { 300, 900, HostOptions.DefaultWidth, HostOptions.DefaultHeight },
        { 1600, -1, HostOptions.DefaultWidth, HostOptions.DefaultHeight },
        { 100000, 900, HostOptions.DefaultWidth, HostOptions.DefaultHeight },
    };

    [Theory]
    [MemberData(nameof(Remembered))]
    public void The_window_opens_at_the_size_it_was_left_at(int? savedWidth, int? savedHeight, int width, int height) =>
        Assert.Equal((width, height), WindowSize.Initial(Options(), Settings(savedWidth, savedHeight)));

    [Fact]
    public void A_size_on_the_command_line_wins_over_the_remembered_one() =>
        Assert.Equal((720, 1280), WindowSize.Initial(Options(sizeGiven: true), Settings(1600, 900)));

    [Fact]
    public void A_remembered_size_survives_a_restart()
    {
        var folder = new DataFolder(Directory.CreateTempSubdirectory("marbles-window").FullName);
        var settings = new SettingStore(folder);
        WindowSize.Remember(settings, 1080, 1920);
        Assert.True(settings.Save());

        Assert.Equal((1080, 1920), WindowSize.Initial(Options(), new SettingStore(folder)));
    }

    [Theory]
    [InlineData(1080, 1920, 1280, 1024, 1080, 1024)]
    [InlineData(2000, 3000, 300, 500, WindowSize.MinWidth, WindowSize.MinHeight)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    public void A_remembered_size_shrinks_to_the_monitor_but_not_below_the_minimum(int w, int h, int mw, int mh, int fw, int fh) =>
        Assert.Equal((fw, fh), WindowSize.FitMonitor((w, h), mw, mh));
}
