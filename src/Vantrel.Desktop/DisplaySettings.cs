using Vantrel;

namespace Vantrel.Desktop;

/// <summary>How the desktop window draws (data/display.json).</summary>
public sealed class DisplaySettings
{
    public const string FILE_NAME = "display.json";

    /// <summary>
    /// Four samples per pixel smooth the edges of turning tiles, at a cost a software renderer feels (a frame
    /// without them is about a third cheaper there).
    /// </summary>
    public bool multisampling;

    public static DisplaySettings Load() => DataFile.ReadRecord<DisplaySettings>(FILE_NAME, "[Desktop]: ") ?? new DisplaySettings();
}
