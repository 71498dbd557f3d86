namespace Vantrel;

/// <summary>One saved volume: the audio type's integer value and its volume.</summary>
internal sealed class VolumeData
{
    public int AudioType;
    public float Volume;

    public VolumeData()
    {
    }

    public VolumeData(int audioType, float volume)
    {
        AudioType = audioType;
        Volume = volume;
    }
}
