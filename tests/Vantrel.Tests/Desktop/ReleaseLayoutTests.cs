/*
 * Checks how a released game finds its data folder from the program's folder, and how it chooses
 * the folder for progress and moves progress kept in an earlier one. The search and move tests
 * build real folders under a temporary root that is made and deleted around each test case. The
 * tests of the folder for each system only compare paths, handing in the home folder and the
 * environment, so the rules of all three systems can be checked on one machine. A single test asks
 * the real environment, and only on Linux.
 */
using Vantrel.Desktop;
using Vantrel.Platform;

namespace Vantrel.Tests.Desktop;

/// <summary>
/// A released game finds its data wherever its layout puts it, and keeps progress where each system keeps an
/// application's data, without losing what an earlier release stored elsewhere.
/// </summary>
public sealed class ReleaseLayoutTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "vantrel-layout-" + Guid.NewGuid().ToString("N"));

    public ReleaseLayoutTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("Plimquo", "Plimquo/data")]                                            // Windows zip, Linux archive
    [InlineData("Plimquo.app/Contents/MacOS", "Plimquo.app/Contents/Resources/data")]  // the app bundle
    [InlineData("src/Vantrel.Desktop/bin/Debug/net10.0", "data")]                      // a build in the repository
    public void The_data_folder_is_found_from_the_program_in_every_layout(string program, string data)
    {
        // Only the program's folder and one data folder exist under the root. In the repository
        // case the search has to climb five levels, from net10.0 up to the root.
        Directory.CreateDirectory(Path.Combine(root, program));
        Directory.CreateDirectory(Path.Combine(root, data));
        // GetFullPath gives the forward slashes of the inline data the separators of the machine
        // running the test.
        Assert.Equal(Path.GetFullPath(Path.Combine(root, data)), Assets.FindDataRoot(Path.Combine(root, program)));
    }

    [Fact]
    public void A_bundle_takes_its_own_resources_over_a_data_folder_further_up()
    {
        // This folder would be found by climbing from Contents/MacOS, as the repository case above
        // is, so the test fails if parents are tried before the bundle's Resources.
        Directory.CreateDirectory(Path.Combine(root, "data"));
        Directory.CreateDirectory(Path.Combine(root, "Plimquo.app/Contents/MacOS"));
        Directory.CreateDirectory(Path.Combine(root, "Plimquo.app/Contents/Resources/data"));
        Assert.Equal(Path.Combine(root, "Plimquo.app/Contents/Resources/data"), Assets.FindDataRoot(Path.Combine(root, "Plimquo.app/Contents/MacOS")));
    }

    [Theory]
    [InlineData(ProgressFolder.SystemKind.Windows, null, "/home/p/AppData/Roaming/Plimquo")]
    [InlineData(ProgressFolder.SystemKind.MacOS, null, "/home/p/Library/Application Support/Plimquo")]
    [InlineData(ProgressFolder.SystemKind.MacOS, "/xdg", "/home/p/Library/Application Support/Plimquo")]
    [InlineData(ProgressFolder.SystemKind.Linux, null, "/home/p/.local/share/vantrel")]
    [InlineData(ProgressFolder.SystemKind.Linux, "", "/home/p/.local/share/vantrel")]
    [InlineData(ProgressFolder.SystemKind.Linux, "/xdg", "/xdg/vantrel")]
    public void Progress_lives_where_each_system_keeps_application_data(ProgressFolder.SystemKind system, string? xdg, string folder)
    {
        // Any variable other than XDG_DATA_HOME looks unset, and the cases show that an empty
        // value counts as unset too.
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdg : null;
        // Paths are joined with the separator of the machine running the test, hence the change of
        // backslashes. The short "/roaming" handed in is then written out as the long form, so
        // "/roaming/Plimquo" matches the Windows row; the other rows do not contain it.
        Assert.Equal(folder, ProgressFolder.For(system, Env, "/home/p", "/roaming").Replace('\\', '/').Replace("/roaming", "/home/p/AppData/Roaming"));
        // %APPDATA% where Windows names it, else where it is by default
        Assert.Equal("/elsewhere/Plimquo", ProgressFolder.For(ProgressFolder.SystemKind.Windows, Env, "/home/p", "/elsewhere").Replace('\\', '/'));
        Assert.Equal("/home/p/AppData/Roaming/Plimquo", ProgressFolder.For(ProgressFolder.SystemKind.Windows, Env, "/home/p", "").Replace('\\', '/'));
    }

    [Fact]
    public void On_Linux_progress_stays_in_the_folder_it_always_had()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(ProgressFolder.SystemKind.Linux, ProgressFolder.Current);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // This runs against the user's real home folder. The current and earlier folders are the
        // same on Linux, so there is nothing to move and no note.
        Assert.Equal(ProgressFolder.Earlier(Environment.GetEnvironmentVariable, home), ProgressFolder.Resolve(out var note));
        Assert.Null(note);
    }

    [Fact]
    public void Progress_kept_in_the_earlier_place_moves_once_and_is_never_overwritten()
    {
        // Library/Application Support does not exist yet, so the move also has to make the parents
        // of the new folder.
        string earlier = Path.Combine(root, ".local/share/vantrel"), folder = Path.Combine(root, "Library/Application Support/Plimquo");
        Directory.CreateDirectory(earlier);
        File.WriteAllText(Path.Combine(earlier, "save"), "progress");

        Assert.Equal(folder, ProgressFolder.MoveEarlier(earlier, folder, out var note));
        Assert.Equal("progress", File.ReadAllText(Path.Combine(folder, "save")));
        // The old folder must be gone, not just copied, or the next start would find progress in
        // both places.
        Assert.False(Directory.Exists(earlier));
        Assert.Equal("[Desktop]: Progress moved from " + earlier + " to " + folder + ".", note);

        // a later earlier folder (an old release run again) does not replace the progress now kept
        Directory.CreateDirectory(earlier);
        // Now both folders hold a save. The one in the new folder wins, and the null note tells
        // the caller that nothing moved.
        File.WriteAllText(Path.Combine(earlier, "save"), "older");
        Assert.Equal(folder, ProgressFolder.MoveEarlier(earlier, folder, out note));
        Assert.Null(note);
        Assert.Equal("progress", File.ReadAllText(Path.Combine(folder, "save")));

        // on Linux both are one folder: nothing moves
        Assert.Equal(earlier, ProgressFolder.MoveEarlier(earlier, earlier, out note));
        Assert.Null(note);
        // This also shows that the call before it, which found both folders filled, left the older
        // save where it was.
        Assert.Equal("older", File.ReadAllText(Path.Combine(earlier, "save")));
    }

    [Fact]
    public void Progress_that_cannot_be_moved_stays_in_use_where_it_is()
    {
        string earlier = Path.Combine(root, "old");
        Directory.CreateDirectory(earlier);
        File.WriteAllText(Path.Combine(earlier, "save"), "progress");
        // A plain file in the place of a parent folder makes the move fail on any system, even for
        // a user whom file permissions do not stop.
        File.WriteAllText(Path.Combine(root, "blocked"), "a file where the new folder's parent would be");
        string folder = Path.Combine(root, "blocked", "Plimquo");

        // The returned path is the one to go on using, so a failed move gives back the earlier
        // folder and not an empty new one.
        Assert.Equal(earlier, ProgressFolder.MoveEarlier(earlier, folder, out var note));
        // Only the start of the note is fixed; what follows the folder name is left open.
        Assert.StartsWith("[Desktop]: Progress stays in " + earlier + ": it could not be moved to " + folder, note);
        Assert.Equal("progress", File.ReadAllText(Path.Combine(earlier, "save")));
    }
}
