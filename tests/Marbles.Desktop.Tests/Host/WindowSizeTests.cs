/*
 * Ties the window's size to the legibility of the text drawn in it. WindowSizeTests covers how the
 * opening size is chosen from the command line, the remembered settings and the defaults, and how
 * it is cut to the monitor. FormTextSizeTests builds the game's forms and holds their font sizes
 * to WindowSize.SmallestText, the limit the minimum window is based on.
 */
using Marbles.Desktop.Host;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Framework.Setting;
using Marbles.Framework.Storage;
using Marbles.Game.UI;

namespace Marbles.Desktop.Tests.Host;

public class WindowSizeTests
{
    /// <summary>
    /// A null side leaves its key unset, which is how a first start or half a pair is made.
    /// </summary>
    private static SettingStore Settings(int? width, int? height)
    {
        var settings = new SettingStore(new DataFolder(Directory.CreateTempSubdirectory("marbles-window").FullName));
        if (width is { } w)
            settings.SetInt(WindowSize.WidthKey, w);
        if (height is { } h)
            settings.SetInt(WindowSize.HeightKey, h);
        return settings;
    }

    /// <summary>
    /// 720 by 1280 differs from the defaults, so a test can tell whether this size or the default
    /// was used. Without SizeGiven it must be ignored.
    /// </summary>
    private static HostOptions Options(bool sizeGiven = false) =>
        new() { AssetRoot = "/assets", Width = 720, Height = 1280, SizeGiven = sizeGiven };

    /// <summary>
    /// The saved sides stand or fall together: one bad or missing side discards the other as well.
    /// </summary>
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
    public void A_size_on_the_command_line_wins_over_the_remembered_one_but_not_over_the_minimum()
    {
        Assert.Equal((720, 1280), WindowSize.Initial(Options(sizeGiven: true), Settings(1600, 900)));
        // Here the sides are treated separately: 300 is raised to the minimum, while 2000 is kept.
        var tiny = Options(sizeGiven: true) with { Width = 300, Height = 2000 };
        Assert.Equal((WindowSize.MinWidth, 2000), WindowSize.Initial(tiny, Settings(null, null)));
    }

    [Fact]
    public void A_remembered_size_survives_a_restart()
    {
        var folder = new DataFolder(Directory.CreateTempSubdirectory("marbles-window").FullName);
        var settings = new SettingStore(folder);
        WindowSize.Remember(settings, 1080, 1920);
        Assert.True(settings.Save());

        // A second store on the same folder has to read the size from disk, as a restart would.
        Assert.Equal((1080, 1920), WindowSize.Initial(Options(), new SettingStore(folder)));
    }

    /// <summary>
    /// Each side is cut on its own, so the proportions may change: 1920 drops to 1024 while 1080
    /// stays. A monitor reported as 0 by 0 leaves the size alone.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1280, 1024, 1080, 1024)]
    [InlineData(1080, 1920, 2560, 1440, 1080, 1440)]
    // A monitor smaller than the readable minimum: the window still fits it.
    [InlineData(1080, 1920, 1366, 768, 1080, 768)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    public void A_remembered_size_shrinks_to_fit_the_monitor(int w, int h, int mw, int mh, int fw, int fh) =>
        Assert.Equal((fw, fh), WindowSize.FitMonitor((w, h), mw, mh));
}

/// <summary>
/// Finds the forms by reflection, so a new form with a matching Build method is checked without an
/// entry here.
/// </summary>
public class FormTextSizeTests
{
    /// <summary>Every form the game builds in code: each form logic's static Build(FormKit).</summary>
    public static TheoryData<string> Forms()
    {
        var data = new TheoryData<string>();
        // IsSubclassOf takes in indirect subclasses too. The ordinal sort keeps the order of the
        // cases the same from run to run and across cultures.
        foreach (var type in typeof(UGuiForm).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(UGuiForm))).OrderBy(t => t.Name, StringComparer.Ordinal))
            if (BuildMethod(type) is not null)
                data.Add(type.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_text_of_a_form_stays_readable_at_the_smallest_window(string form)
    {
        // Cases carry the simple type name, and Single fails if two forms share one.
        var type = typeof(UGuiForm).Assembly.GetTypes().Single(t => t.Name == form && t.IsSubclassOf(typeof(UGuiForm)));
        var world = new World();
        var kit = new FormKit(world, UiArt.None, new FormTexts(() => null));
        using var capture = LogCapture.Begin();

        // Build is static, so there is no target object. An exception inside it surfaces wrapped
        // in a TargetInvocationException.
        var root = (Node)BuildMethod(type)!.Invoke(null, [kit])!;

        var texts = new List<UIText>();
        // Inactive nodes count, because a panel hidden at first may be shown later.
        root.GetComponentsInChildren(texts, includeInactive: true);
        var small = texts.Where(t => t.FontSize < WindowSize.SmallestText).Select(t => $"{t.Node.Name} ({t.FontSize} px)").ToList();
        Assert.True(small.Count == 0,
            $"{form} has texts below {WindowSize.SmallestText} design pixels, which the smallest window draws under {WindowSize.ReadablePixels} pixels: "
            + string.Join(", ", small) + ". Make them bigger, or lower WindowSize.SmallestText (the minimum window grows with it).");
    }

    /// <summary>
    /// Returns null unless the form itself declares a public static Build that takes a FormKit and
    /// returns a Node; without FlattenHierarchy an inherited static method is not found. Forms
    /// leaves such types out, so a changed signature drops a form from the check without a failure.
    /// </summary>
    private static System.Reflection.MethodInfo? BuildMethod(Type form) =>
        form.GetMethod("Build", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static, [typeof(FormKit)]) is { } m
            && m.ReturnType == typeof(Node) ? m : null;
}
