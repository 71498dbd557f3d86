using Vantrel;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>How the desktop window draws (data/display.json).</summary>
public sealed class DisplaySettings
{
    public const string FileName = "display.json";

    /// <summary>
    /// Four samples per pixel smooth the edges of turning tiles, at a cost a software renderer feels (a frame
    /// without them is about a third cheaper there); with them a board at rest is drawn in full every frame, as
    /// the picture kept of it has one sample per pixel.
    /// </summary>
    public bool multisampling;

    // Read as a document, not through the serializer: it is read just before the window opens, while the
    // serializer's first start (some 30 ms) is made beside the window on another thread.
    public static DisplaySettings Load()
    {
        return DataFile.TryReadText(FileName, Prefix, out string text) ? Parse(text) : new DisplaySettings();
    }

    /// <summary>The settings in a text; whatever does not fit is logged and its default kept.</summary>
    public static DisplaySettings Parse(string text)
    {
        var settings = new DisplaySettings();
        using var document = DataFile.ParseDocument(text, FileName, Prefix);
        if (document == null) return settings;
        var faults = new List<string>();
        DataFile.ReadBool(document.RootElement, nameof(multisampling), ref settings.multisampling, faults);
        foreach (var fault in faults) Log.Error(Prefix + FileName + ": " + fault + "; the default is kept.");
        return settings;
    }

    private const string Prefix = "[Desktop]: ";
}
