/*
 * Feeds argument lists to HostCommandLine.Run and looks at the HostOptions it hands on. The tests
 * use Parse, whose callback stands where the game would start, so no window opens. A good line
 * yields code 0 and options; a bad one yields a non-zero code, no options and a message.
 */
using Marbles.Desktop.Host;

namespace Marbles.Desktop.Tests.Host;

public class HostCommandLineTests
{
    /// <summary>
    /// The callback stores its options and returns 0. Options therefore stays null when Run refuses
    /// the line before calling it, which is how the tests tell a refusal from a start.
    /// </summary>
    private static (int Code, HostOptions? Options, string Error) Parse(params string[] args)
    {
        HostOptions? seen = null;
        var error = new StringWriter();
        var code = HostCommandLine.Run(args, o => { seen = o; return 0; }, new StringWriter(), error);
        return (code, seen, error.ToString());
    }

    [Fact]
    public void No_options_open_a_portrait_window_that_runs_on_wall_time()
    {
        var (code, options, _) = Parse();

        Assert.Equal(0, code);
        Assert.NotNull(options);
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.False(options.FixedStep);
        Assert.False(options.Debug);
        Assert.Null(options.Screenshot);
        // The asset root is absolute even by default, so it does not depend on a later change of
        // working directory.
        Assert.True(Path.IsPathFullyQualified(options.AssetRoot));
    }

    [Fact]
    public void Every_option_reaches_the_host()
    {
        // The folder has to exist, because a missing asset folder or screenshot folder is refused.
        var dir = Directory.CreateTempSubdirectory().FullName;
        var shot = Path.Combine(dir, "shot.png");

        var (code, o, _) = Parse("--frames", "120", "--screenshot", shot, "--data-dir", dir, "--seed", "7",
            "--assets", dir, "--width", "1080", "--height", "1920", "--level", "3", "--gallery", "--debug", "--resource-mode", "updatable", "--clock-days", "1.5");

        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal(120, o.Frames);
        // No argument above names the fixed step; it follows from the others.
        Assert.True(o.FixedStep);
        Assert.Equal(shot, o.Screenshot);
        Assert.Equal(dir, o.DataDir);
        Assert.Equal(7, o.Seed);
        Assert.Equal(Path.GetFullPath(dir), o.AssetRoot);
        Assert.Equal((1080, 1920), (o.Width, o.Height));
        Assert.Equal(3, o.Level);
        Assert.True(o.Gallery);
        Assert.True(o.Debug);
        Assert.True(o.Updatable);
        Assert.Equal(1.5, o.ClockDays);
    }

    [Fact]
    public void A_gallery_page_opens_the_gallery_on_that_page()
    {
        var (code, o, _) = Parse("--gallery-page", "3");

        Assert.Equal(0, code);
        Assert.Equal(3, o!.GalleryPage);
        // The page number alone turns the gallery on, without --gallery.
        Assert.True(o.Gallery);
    }

    /// <summary>
    /// Pairs a command line with a text its error must contain, usually the option or the value at
    /// fault. The two clock cases differ on purpose: without --debug the option itself is refused,
    /// and with it the value reaches the range check.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { new[] { "--frames", "0" }, "--frames" },
        { new[] { "--frames", "many" }, "many" },
        { new[] { "--width", "10" }, "--width" },
        { new[] { "--height", "100000" }, "--height" },
        { new[] { "--screenshot", "/tmp/shot.jpg" }, ".png" },
        { new[] { "--screenshot", "/no/such/folder/shot.png" }, "does not exist" },
        { new[] { "--assets", "/no/such/assets" }, "does not exist" },
        { new[] { "--level", "-2" }, "--level" },
        { new[] { "--gallery-page", "0" }, "--gallery-page" },
        { new[] { "--fullscreen" }, "--fullscreen" },
        { new[] { "--replay", "/no/such/game.json" }, "no file" },
        { new[] { "--record", "/no/such/folder/game.json" }, "does not exist" },
        { new[] { "--record", "/tmp/a.json", "--replay", "/tmp" }, "cannot be used together" },
        { new[] { "--replay-speed", "3" }, "1, 2, 4, 8 or 16" },
        // Moving the publisher's clock is a debug aid only.
        { new[] { "--clock-days", "1" }, "add --debug" },
        { new[] { "--debug", "--clock-days", "-1" }, "between 0 and 3650" },
    };

    [Fact]
    public void A_recording_or_a_replay_steps_at_the_fixed_frame_time()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory().FullName, "game.json");
        var (_, record, _) = Parse("--record", file, "--level", "12");
        Assert.Equal(file, record!.Record);
        // Neither command line asks for frames or a fixed step: recording and replaying switch
        // Session and FixedStep on by themselves.
        Assert.True(record.Session && record.FixedStep);

        // A replay file must exist, unlike a file to record into. Its content is not looked at
        // before the callback, so an empty object will do.
        File.WriteAllText(file, "{}");
        var (_, replay, _) = Parse("--replay", file, "--replay-speed", "8");
        Assert.Equal((file, 8), (replay!.Replay, replay.ReplaySpeed));
        Assert.True(replay.Session && replay.FixedStep);
    }

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_exits_non_zero_with_a_message_and_opens_nothing(string[] args, string mentioned)
    {
        var (code, options, error) = Parse(args);

        Assert.NotEqual(0, code);
        // Null options mean the callback did not run, so nothing was started.
        Assert.Null(options);
        Assert.Contains(mentioned, error);
    }
}
