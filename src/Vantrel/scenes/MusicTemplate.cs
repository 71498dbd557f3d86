namespace Vantrel;

/// <summary>The background music object: a looping sound source with the authored clip and volume, and its MusicSource.</summary>
internal static class MusicTemplate
{
    public const string ObjectName = "Music";

    public static Template Create(AudioData data) => new(ObjectName, parent => Build(parent, data));

    public static SceneObject Build(Transform? parent, AudioData data)
    {
        var music = data.music ?? new MusicData();
        var root = new SceneObject(ObjectName, parent);
        var source = root.AddComponent<AudioSource>();
        source.clip = data.GetClip(music.clip);
        source.Volume = music.volume;
        source.Loop = true;
        root.AddComponent<MusicSource>();
        return root;
    }
}
