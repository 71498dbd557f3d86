namespace Vantrel;

/// <summary>The volumes as saved; none in a new save, so every type starts at full volume.</summary>
internal sealed class AudioSave : ISaveObject
{
    public VolumeData[]? VolumeDatas;

    public void Flush()
    {
        var types = Enum.GetValues<AudioType>();
        var records = new VolumeData[types.Length];
        for (int i = 0; i < types.Length; i++)
            records[i] = new VolumeData((int)types[i], AudioController.GetVolume(types[i]));
        VolumeDatas = records;
    }
}
