/*
 * Checks the two ways a data folder is refused at start: another holder has its lock, or the path
 * is a file or lies beneath one. The first test takes the lock through DataFolderLock, the second
 * goes through the command line.
 */
using Marbles.Desktop.Host;
using Marbles.Framework.Storage;

namespace Marbles.Desktop.Tests.Host;

public sealed class DataFolderGuardTests
{
    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_until_the_first_lets_go_and_leftovers_are_cleared()
    {
        var path = Directory.CreateTempSubdirectory("lock-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(path, "profile.json.999999.tmp"), "half");
            var folder = new DataFolder(path);
            // The block keeps the first lock alive while the second attempt is made, and its end
            // releases the lock for the third.
            using (var first = DataFolderLock.TryTake(folder, out _))
            {
                Assert.True(first!.Held);
                Assert.False(File.Exists(Path.Combine(path, "profile.json.999999.tmp")));
                Assert.Null(DataFolderLock.TryTake(folder, out var refusal));
                Assert.Contains(folder.Path, refusal);
            }
            // This lock is disposed at the end of the try block, before finally deletes the
            // folder.
            using var again = DataFolderLock.TryTake(folder, out _);
            Assert.True(again!.Held);
        }
        finally
        {
            Directory.Delete(path, recursive: true);
        }
    }

    [Fact]
    public void A_data_dir_that_is_a_file_or_lies_under_one_is_refused_with_one_clear_message()
    {
        var file = Path.GetTempFileName();
        try
        {
            foreach (var dir in new[] { file, Path.Combine(file, "inner") })
            {
                var error = new StringWriter();
                // The callback would return 0, so a non-zero code shows that Run refused the
                // folder itself.
                var code = HostCommandLine.Run(["--data-dir", dir], _ => 0, new StringWriter(), error);
                Assert.NotEqual(0, code);
                Assert.Contains("--data-dir", error.ToString());
                Assert.Contains("is a file", error.ToString());
            }
        }
        finally
        {
            File.Delete(file);
        }
    }
}
