namespace Vantrel;

/// <summary>The background music: its clip name in the clip list and the authored volume of its source.</summary>
internal sealed class MusicData
{
    public string clip = "music";
    [AuthoredRange(0, 1)] public float volume = 1f;
}
