namespace Vantrel;

/// <summary>The game's sound set, as authored in data/audio.json.</summary>
internal sealed class AudioClips
{
    public AudioClip? buttonSound;
    public AudioClip? levelComplete;
    public AudioClip? levelFailed;
    public AudioClip? tileClick;
    public AudioClip? tileClickBlocked;
    public AudioClip? mergeSound;
    public AudioClip? iceCrackSound;
    public AudioClip? crateCrackSound;
    public AudioClip? rubberSound;

    /// <summary>Each clip by its name in the data; a clip missing there stays none and is reported when played.</summary>
    internal static AudioClips FromData(AudioData data) => new()
    {
        buttonSound = data.GetClip(nameof(buttonSound)),
        levelComplete = data.GetClip(nameof(levelComplete)),
        levelFailed = data.GetClip(nameof(levelFailed)),
        tileClick = data.GetClip(nameof(tileClick)),
        tileClickBlocked = data.GetClip(nameof(tileClickBlocked)),
        mergeSound = data.GetClip(nameof(mergeSound)),
        iceCrackSound = data.GetClip(nameof(iceCrackSound)),
        crateCrackSound = data.GetClip(nameof(crateCrackSound)),
        rubberSound = data.GetClip(nameof(rubberSound)),
    };
}
