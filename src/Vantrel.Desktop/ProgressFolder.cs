namespace Vantrel.Desktop;

/// <summary>
/// Where progress is kept when no --data-dir is given: the folder each system keeps an application's data in.
/// Linux keeps the folder it always had (moving it would lose the progress already there); Windows and macOS once
/// used that same folder under the home folder, and progress found there is moved to the system's place once.
/// </summary>
public static class ProgressFolder
{
    public enum SystemKind { Linux, Windows, MacOS }

    /// <summary>The folder's name on Windows and macOS, where a player sees it: the game's name.</summary>
    public const string Name = Vantrel.GameName.DisplayName;

    /// <summary>The folder's name on Linux, kept from the first releases.</summary>
    public const string LinuxName = "vantrel";

    public static SystemKind Current => OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux;

    /// <summary>The folder on a system, given its environment variables and the user's home and roaming folders.</summary>
    public static string For(SystemKind system, Func<string, string?> environment, string home, string roaming) => system switch
    {
        SystemKind.Windows => Path.Combine(roaming.Length > 0 ? roaming : Path.Combine(home, "AppData", "Roaming"), Name),
        SystemKind.MacOS => Path.Combine(home, "Library", "Application Support", Name),
        _ => Earlier(environment, home),
    };

    /// <summary>Where every system kept progress before: the XDG data folder, or ~/.local/share.</summary>
    public static string Earlier(Func<string, string?> environment, string home)
    {
        var xdg = environment("XDG_DATA_HOME");
        return Path.Combine(!string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(home, ".local", "share"), LinuxName);
    }

    /// <summary>The folder of this machine, with progress from the earlier place moved into it (the note says so, for the log).</summary>
    public static string Resolve(out string? note)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        string folder = For(Current, Environment.GetEnvironmentVariable, home, roaming);
        return MoveEarlier(Earlier(Environment.GetEnvironmentVariable, home), folder, out note);
    }

    /// <summary>
    /// Moves the earlier folder to the new place when only the earlier one exists, and gives the folder to use:
    /// the new one, or the earlier one when it could not be moved (its progress is never left behind).
    /// </summary>
    public static string MoveEarlier(string earlier, string folder, out string? note)
    {
        note = null;
        if (Path.GetFullPath(earlier) == Path.GetFullPath(folder) || Directory.Exists(folder) || !Directory.Exists(earlier)) return folder;
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(folder)) is { } parent) Directory.CreateDirectory(parent);
            Directory.Move(earlier, folder);
            note = "[Desktop]: Progress moved from " + earlier + " to " + folder + ".";
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            note = "[Desktop]: Progress stays in " + earlier + ": it could not be moved to " + folder + " (" + e.Message + ").";
            return earlier;
        }
    }
}
