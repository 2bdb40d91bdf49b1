/*
 * Turns the command-line arguments into a HostOptions record and hands it to the caller's run
 * function, whose result becomes the exit code. Run is the way in: it has Build assemble the root
 * command, parses the arguments and invokes the result. Checks sit at three levels: WholeNumber's
 * parser for integers and their range, validators on single options, and one validator on the root
 * for a pair that excludes each other. An error from any of these keeps the root's action, and so
 * the run function, from being called. Options left out arrive as null or false, and the action
 * fills in the defaults, with DefaultAssetRoot searching for the asset folder.
 */
using System.CommandLine;
using System.Globalization;
using System.Reflection;

namespace Marbles.Desktop.Host;

/// <summary>
/// The host's command line. Bad values are reported by the parser with a clear message and a
/// non-zero exit code before any window opens.
/// </summary>
public static class HostCommandLine
{
    /// <summary>
    /// Both bounds are inclusive and serve width and height alike; the defaults in HostOptions, 540
    /// by 960, are not checked against them and have to stay inside.
    /// </summary>
    private const int MinSide = 64;
    private const int MaxSide = 8192;

    /// <summary>Builds the root command; <paramref name="run"/> receives the parsed options and returns the exit code.</summary>
    public static RootCommand Build(Func<HostOptions, int> run)
    {
        // Stays null when the option is absent, which HostOptions reads as running until the
        // window closes; 0 is refused because the range starts at 1.
        var frames = WholeNumber("--frames", "Run this many frames with a fixed 1/60 s step, then exit.", 1, int.MaxValue);

        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame to this PNG file, then exit.", HelpName = "FILE" };
        screenshot.Validators.Add(r =>
        {
            // The lambda reads the option through the captured variable, so the validator has to
            // be added after the option is assigned.
            var path = r.GetValue(screenshot);
            if (path is null)
                return;
            // The extension is tested first, ignoring case, so one bad path yields one message.
            // The folder is taken from the full path, so a bare name such as shot.png is checked
            // against the current directory.
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError($"--screenshot must name a .png file: '{path}'.");
            else if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } dir && !Directory.Exists(dir))
                r.AddError($"--screenshot: the folder '{dir}' does not exist.");
        });

        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the profile, settings and the publisher service's store.", HelpName = "DIR" };
        dataDir.Validators.Add(r =>
        {
            // CheckUsable answers with the reason a folder cannot be used, or null when there is
            // none, so a non-null result is the error text.
            if (r.GetValue(dataDir) is { } dir && Marbles.Framework.Storage.DataFolder.CheckUsable(dir) is { } why)
                r.AddError($"--data-dir: {why}");
        });
        // The range is the whole of int, so only text that is no number, or one that overflows
        // such as 2147483648, is refused.
        var seed = WholeNumber("--seed", "Seed of the game's random numbers.", int.MinValue, int.MaxValue);

        var assets = new Option<string?>("--assets") { Description = "Root of the built asset tree.", HelpName = "DIR" };
        assets.Validators.Add(r =>
        {
            var dir = r.GetValue(assets);
            if (dir is not null && !Directory.Exists(dir))
                r.AddError($"--assets: the folder '{dir}' does not exist.");
        });

        var width = WholeNumber("--width", "Window width in pixels.", MinSide, MaxSide);
        var height = WholeNumber("--height", "Window height in pixels.", MinSide, MaxSide);
        var level = WholeNumber("--level", "Level to open on the board.", 1, int.MaxValue);
        var gallery = new Option<bool>("--gallery") { Description = "Open the art gallery." };
        var galleryPage = WholeNumber("--gallery-page", "Open the art gallery on this page (1 is the first).", 1, int.MaxValue);
        var showcase = new Option<bool>("--showcase") { Description = "Open the engine showcase." };
        var resources = new Option<string?>("--resource-mode") { Description = "Where resources come from: package (the default) or updatable (checks for a version first).", HelpName = "MODE" };
        // Leaving the option out gives null, which the action's comparison with "updatable" treats
        // the same as package.
        resources.AcceptOnlyFromAmong("package", "updatable");
        var debug = new Option<bool>("--debug") { Description = "Debug keys: B clears the front ball, F and L load the skills, A plays a test video, D moves the clock a day forward, P shows the red-packet popup's next layout; at a level's end V revives, C refuses, R replays, N goes on." };
        var clockDays = new Option<double?>("--clock-days") { Description = "With --debug: the publisher's and the profile's clock start this many days ahead (a day change without waiting).", HelpName = "DAYS" };
        clockDays.Validators.Add(r =>
        {
            if (r.GetValue(clockDays) is not { } days)
                return;
            // The missing --debug is reported before the range. IsFinite is needed for NaN, which
            // would pass both comparisons because each of them is false for it.
            if (!r.GetValue(debug))
                r.AddError("--clock-days is a debug option; add --debug.");
            else if (!double.IsFinite(days) || days < 0 || days > 3650)
                r.AddError($"--clock-days must be between 0 and 3650, not {days.ToString(CultureInfo.InvariantCulture)}.");
        });

        var record = new Option<string?>("--record") { Description = "Play one level (--level, --seed) on a board of its own and write every input to FILE.", HelpName = "FILE" };
        record.Validators.Add(r =>
        {
            // Only the folder has to exist, since the file is output; --replay below reads its
            // file and so requires the file itself.
            if (r.GetValue(record) is { } path && Path.GetDirectoryName(Path.GetFullPath(path)) is { } dir && !Directory.Exists(dir))
                r.AddError($"--record: the folder '{dir}' does not exist.");
        });
        var replay = new Option<string?>("--replay") { Description = "Play back a recorded game (Space pauses, Right/Left change the speed).", HelpName = "FILE" };
        replay.Validators.Add(r =>
        {
            if (r.GetValue(replay) is { } path && !File.Exists(path))
                r.AddError($"--replay: there is no file '{path}'.");
        });
        var replaySpeed = WholeNumber("--replay-speed", "Frames a replay advances per window frame: 1, 2, 4, 8 or 16.", 1, 16);
        replaySpeed.Validators.Add(r =>
        {
            // A power of two has a single bit set, so clearing its lowest bit leaves zero: 8 & 7
            // is 0 and passes, 6 & 5 is 4 and is refused. Zero would pass this test too, but the
            // range of 1 to 16 already excludes it.
            if (r.GetValue(replaySpeed) is { } n && (n & (n - 1)) != 0)
                r.AddError($"--replay-speed must be 1, 2, 4, 8 or 16, not {n}.");
        });
        var verbose = new Option<bool>("--verbose") { Description = "Show every log line on the terminal, not only warnings and errors (the log file in the data folder always has them all)." };
        var editor = new Option<bool>("--editor") { Description = "Open the level editor (on --level, else level 1)." };
        var content = new Option<string?>("--content") { Description = "Content sources the editor reads and saves into (default: the repository's content/).", HelpName = "DIR" };
        content.Validators.Add(r =>
        {
            var dir = r.GetValue(content);
            if (dir is not null && !Directory.Exists(dir))
                r.AddError($"--content: the folder '{dir}' does not exist.");
        });

        // An option is recognised only if it is listed here; a new one needs this entry as well as
        // its line in the action below.
        var root = new RootCommand("红包弹珠 — the desktop host")
        {
            frames, screenshot, dataDir, seed, assets, width, height, level, gallery, galleryPage, showcase, debug, resources, record, replay, replaySpeed,
            editor, content, clockDays, verbose,
        };
        // Sits on the root because it compares two options, each valid by itself.
        root.Validators.Add(r =>
        {
            if (r.GetValue(record) is not null && r.GetValue(replay) is not null)
                r.AddError("--record and --replay cannot be used together.");
        });
        // Relative paths given for the screenshot, assets, recording and content are made absolute
        // here, against the directory current at this moment. One of the two sizes is enough to
        // set SizeGiven: --width 800 alone gives 800 by 960 and overrides the remembered size. A
        // gallery page turns the gallery on without --gallery.
        root.SetAction(parse => run(new HostOptions
        {
            Frames = parse.GetValue(frames),
            Screenshot = parse.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            DataDir = parse.GetValue(dataDir),
            Seed = parse.GetValue(seed),
            AssetRoot = Path.GetFullPath(parse.GetValue(assets) ?? DefaultAssetRoot()),
            Width = parse.GetValue(width) ?? HostOptions.DefaultWidth,
            Height = parse.GetValue(height) ?? HostOptions.DefaultHeight,
            SizeGiven = parse.GetValue(width) is not null || parse.GetValue(height) is not null,
            Level = parse.GetValue(level),
            Gallery = parse.GetValue(gallery) || parse.GetValue(galleryPage) is not null,
            GalleryPage = parse.GetValue(galleryPage),
            Showcase = parse.GetValue(showcase),
            Debug = parse.GetValue(debug),
            ClockDays = parse.GetValue(clockDays),
            Updatable = parse.GetValue(resources) == "updatable",
            Record = parse.GetValue(record) is { } rec ? Path.GetFullPath(rec) : null,
            Replay = parse.GetValue(replay),
            ReplaySpeed = parse.GetValue(replaySpeed) ?? 1,
            Editor = parse.GetValue(editor),
            Content = parse.GetValue(content) is { } dir ? Path.GetFullPath(dir) : null,
            Verbose = parse.GetValue(verbose),
        }));
        return root;
    }

    /// <summary>Parses <paramref name="args"/> and runs; parse errors print to stderr and return non-zero.</summary>
    public static int Run(string[] args, Func<HostOptions, int> run, TextWriter? output = null, TextWriter? error = null) =>
        Build(run).Parse(args).Invoke(new InvocationConfiguration
        {
            Output = output ?? Console.Out,
            Error = error ?? Console.Error,
        });

    /// <summary>The asset root the build wrote into the assembly, else <c>artifacts/assets</c> beside the repository.</summary>
    public static string DefaultAssetRoot()
    {
        // Null when the assembly carries no metadata entry with this key.
        var built = typeof(HostCommandLine).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "AssetRoot")?.Value;
        // The folder is looked for again at run time, because a path written at build time may not
        // exist on the machine the program runs on.
        if (!string.IsNullOrEmpty(built) && Directory.Exists(built))
            return built;
        // Climbs from the program's own folder, not the current directory, to the nearest folder
        // holding the solution file; the loop ends when the drive's root has no parent.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Marbles.slnx")))
                return Path.Combine(dir.FullName, "artifacts", "assets");
        }
        // Last resort, returned without checking that it exists, as is the path found in the loop;
        // the --assets validator only looks at a folder named on the command line.
        return Path.Combine(AppContext.BaseDirectory, "artifacts", "assets");
    }

    // Parsing and range check in one place: a validator would see an unparsable value as an exception.
    private static Option<int?> WholeNumber(string name, string description, int min, int max) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r =>
        {
            // A missing token becomes empty text, which fails the parse below with a message
            // instead of indexing an empty list.
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // The invariant culture keeps the result independent of the system's language. A sign
            // and surrounding spaces are accepted; 1.5 and 1,000 are not.
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                r.AddError($"{name} needs a whole number, not '{text}'.");
                return null;
            }
            if (value < min || value > max)
            {
                // A maximum of int.MaxValue means no real upper limit, so the message names only
                // the minimum: --frames 0 reports "must be at least 1", --width 50 reports
                // "between 64 and 8192".
                r.AddError(max == int.MaxValue
                    ? $"{name} must be at least {min}, not {value}."
                    : $"{name} must be between {min} and {max}, not {value}.");
                // This null cannot be mistaken for an absent option, because the error just added
                // stops the action from running.
                return null;
            }
            return value;
        },
    };
}
