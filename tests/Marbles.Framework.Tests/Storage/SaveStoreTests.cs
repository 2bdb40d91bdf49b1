/*
 * Checks how saves and settings reach the disk and what happens when they can't. SaveStore writes
 * profile.json inside each set call, while SettingStore keeps changes in memory until Save. What
 * is on disk is checked by opening a second store on the same folder, since the first would answer
 * from memory. Stores report failed writes to the Health of their DataFolder, which can retry them
 * later. The last tests cover how the data folder is chosen and which file names it accepts.
 */
using Marbles.Framework.Logging;
using Marbles.Framework.Setting;
using Marbles.Framework.Storage;

namespace Marbles.Framework.Tests.Storage;

public class SaveStoreTests
{
    [Fact]
    public void Every_set_is_on_disk_before_the_call_returns()
    {
        using var log = LogCapture.Begin();
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        var store = new SaveStore(folder);
        store.SetInt("S_USER_LV", 42);
        store.SetBool("S_BGMusic", false);
        store.SetDouble("S_USER_TASK_LAST_TIME11", 1766448000123.5);
        store.SetFloat("f", 0.25f);
        store.SetString("name", "红包 \"quoted\"");
        store.SetInt("gone", 1);
        Assert.True(store.DeleteKey("gone"));

        var reopened = new SaveStore(folder);
        Assert.Equal(42, reopened.GetInt("S_USER_LV", 1));
        Assert.False(reopened.GetBool("S_BGMusic", true));
        // Compared without a tolerance: the double must survive the round trip exactly.
        Assert.Equal(1766448000123.5, reopened.GetDouble("S_USER_TASK_LAST_TIME11"));
        Assert.Equal(0.25f, reopened.GetFloat("f"));
        Assert.Equal("红包 \"quoted\"", reopened.GetString("name"));
        Assert.False(reopened.HasKey("gone"));
        // A key that was never set gives back the caller's default.
        Assert.Equal(1000, reopened.GetInt("S_USER_SAVE_LV", 1000));
        // The temporary file used for writing must be gone, leaving the profile alone in the
        // folder.
        Assert.Equal(["profile.json"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Saves_after_the_first_allocate_nothing()
    {
        // A profile saves on every counted ball; a save inside a frame must leave no garbage.
        using var log = LogCapture.Begin();
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        var store = new SaveStore(folder);
        // Each key and each setter used in the loop runs once here, so one-time costs stay out of
        // the measurement.
        store.SetString("name", "红包");
        store.SetInt("S_USER_TASK_CLEAN", 0);
        store.SetBool("S_BGMusic", true);
        store.SetDouble("S_USER_BEAN_AM", 0.5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 20; i++)
        {
            // The int and the bool change in every round, so these saves cannot be skipped as
            // unchanged. After round 20 the stored values are 20, true and 10.0.
            store.SetInt("S_USER_TASK_CLEAN", i);
            store.SetBool("S_BGMusic", i % 2 == 0);
            store.SetDouble("S_USER_BEAN_AM", i * 0.5);
        }
        // Read before the store is reopened, because opening and asserting allocate too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var reopened = new SaveStore(folder);
        Assert.Equal(20, reopened.GetInt("S_USER_TASK_CLEAN"));
        Assert.True(reopened.GetBool("S_BGMusic"));
        Assert.Equal(10.0, reopened.GetDouble("S_USER_BEAN_AM"));
        Assert.Equal("红包", reopened.GetString("name"));
        // The values are checked on every platform, the allocation count only on Linux.
        if (OperatingSystem.IsLinux())
            Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_value_of_another_type_reads_as_the_default()
    {
        using var temp = new TempFolder();
        var store = new SaveStore(new DataFolder(temp.Path));
        store.SetString("k", "text");
        store.SetDouble("d", 2.5);
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.True(store.GetBool("k", true));
        // 2.5 is not cut down to 2: a number that is no whole number counts as another type for
        // GetInt.
        Assert.Equal(-1, store.GetInt("d", -1));
        // JSON has no way to write NaN, so it is refused when set.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetDouble("nan", double.NaN));
    }

    /// <summary>
    /// The cases are an object cut short, an array at the root, text that is no JSON at all, and a
    /// nested object as a value. The second and fourth are valid JSON, but not a flat set of keys
    /// and values.
    /// </summary>
    [Theory]
    [InlineData("{\"S_USER_LV\": 5")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"S_USER_LV\": {\"nested\": 1}}")]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_from_defaults(string content)
    {
        using var log = LogCapture.Begin().ExpectError("could not be read");
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        var path = folder.GetFile("profile.json");
        File.WriteAllText(path, content);

        var store = new SaveStore(folder, utcNow: () => new DateTime(2026, 12, 23, 1, 2, 3, DateTimeKind.Utc));
        // The default comes back even for the first case, whose text still shows a 5: nothing is
        // salvaged from a broken file.
        Assert.Equal(1, store.GetInt("S_USER_LV", 1));
        store.SetInt("S_USER_LV", 2);

        var aside = Directory.GetFiles(temp.Path, "profile.json.corrupt-*").Single();
        // The later save of 2 went to a fresh profile.json and left the kept copy as it was.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(2, new SaveStore(folder).GetInt("S_USER_LV"));
        // One error line names both the broken file and the copy, so a reader of the log can find
        // the old data.
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, line.Message);
        Assert.Contains(aside, line.Message);
    }

    [Fact]
    public void A_write_that_fails_leaves_the_previous_file_whole_is_told_once_and_goes_out_when_it_can()
    {
        using var log = LogCapture.Begin();
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        var store = new SaveStore(folder);
        store.SetInt("S_USER_COIN", 10);
        // Holds the file with 10 in it, for comparison after the failed writes.
        var before = File.ReadAllText(folder.GetFile("profile.json"));

        var told = new List<string>();
        folder.Health.SavingFailed += (path, _) => told.Add(path);

        // A folder squatting on the temporary name makes the write fail part-way.
        var squatter = AtomicFile.TempPathFor(folder.GetFile("profile.json"));
        Directory.CreateDirectory(squatter);
        store.SetInt("S_USER_COIN", 20);
        // Two writes fail in a row, so that reporting once can be told apart from reporting each
        // time.
        store.SetInt("S_USER_COIN", 30);

        Assert.Equal(before, File.ReadAllText(folder.GetFile("profile.json")));
        // Memory moves on to 30 while the file still holds 10.
        Assert.Equal(30, store.GetInt("S_USER_COIN"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Can not write", StringComparison.Ordinal));
        Assert.Equal([folder.GetFile("profile.json")], told);
        Assert.False(folder.Health.CanSave);

        Directory.Delete(squatter);
        // With the obstacle gone, the retry writes the current value, 30, without another set
        // call. It returns 0 and CanSave turns true again.
        Assert.Equal(0, folder.Health.RetryPending());
        Assert.Equal(30, new SaveStore(folder).GetInt("S_USER_COIN"));
        Assert.True(folder.Health.CanSave);
    }

    [Fact]
    public void A_store_path_that_is_a_folder_says_so_once_and_keeps_the_values_in_memory()
    {
        using var log = LogCapture.Begin();
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        // A folder stands where the file should be, so the store can neither read nor write it.
        Directory.CreateDirectory(folder.GetFile("profile.json"));

        var store = new SaveStore(folder);
        store.SetInt("S_USER_LV", 4);
        store.SetInt("S_USER_LV", 5);

        Assert.Equal(5, store.GetInt("S_USER_LV"));
        // Opening the store and both sets run into the same folder, yet only one line of warning
        // level or above mentions it.
        Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("is a folder", StringComparison.Ordinal));
        Assert.False(folder.Health.CanSave);
    }

    [Fact]
    public void Leftover_temporary_files_of_killed_writers_are_removed_and_nothing_else()
    {
        using var temp = new TempFolder();
        File.WriteAllText(Path.Combine(temp.Path, "profile.json.4242.tmp"), "half");
        // Ends in .tmp but lacks the number that the leftover name carries before it, so it must
        // stay.
        File.WriteAllText(Path.Combine(temp.Path, "notes.tmp"), "mine");
        File.WriteAllText(Path.Combine(temp.Path, "profile.json"), "{}");

        Assert.Equal(1, AtomicFile.DeleteLeftovers(temp.Path));
        // Sorted because the file system promises no order.
        Assert.Equal(["notes.tmp", "profile.json"], Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Settings_are_written_only_when_saved()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        var settings = new SettingStore(folder);
        settings.SetString("Setting.Language", "ChineseSimplified");
        settings.SetBool("Setting.MusicMuted", true);
        settings.SetFloat("Setting.MusicVolume", 0.5f);
        // A second store reads only the disk, so before Save it must not see the language.
        Assert.False(new SettingStore(folder).HasSetting("Setting.Language"));

        Assert.True(settings.Save());
        var reopened = new SettingStore(folder);
        Assert.Equal("ChineseSimplified", reopened.GetString("Setting.Language"));
        Assert.True(reopened.GetBool("Setting.MusicMuted"));
        // The default of 1 differs from the saved 0.5, so a lost setting would show.
        Assert.Equal(0.5f, reopened.GetFloat("Setting.MusicVolume", 1f));
        Assert.True(reopened.RemoveSetting("Setting.MusicMuted"));
    }

    /// <summary>
    /// A null expectation stands for the fallback under the home folder, which applies when the
    /// variable holds a relative path.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/marbles")]
    [InlineData("relative/xdg", null)]
    public void The_default_folder_follows_XDG_on_Linux(string xdg, string? expected)
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The variable belongs to the whole process, so the finally block puts it back even when
        // the assertion fails. If it was unset, null removes it again.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "marbles"), DataFolder.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }

    [Fact]
    public void The_host_folder_comes_from_the_command_line_and_file_names_stay_inside()
    {
        // The option may be followed by its value or joined to it with an equals sign. Without a
        // value the result is null.
        Assert.Equal("/x", DataFolder.FromCommandLine(["--frames", "3", "--data-dir", "/x"]));
        Assert.Equal("/y", DataFolder.FromCommandLine(["--data-dir=/y"]));
        Assert.Null(DataFolder.FromCommandLine(["--data-dir"]));
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        // Names that climb out of the folder or are absolute throw instead of giving a path.
        Assert.Throws<ArgumentException>(() => folder.GetFile("../profile.json"));
        Assert.Throws<ArgumentException>(() => folder.GetFile("/etc/passwd"));
    }
}
