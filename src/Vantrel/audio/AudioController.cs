/*
 * Plays effects by taking an idle AudioSourceCase from a pool, setting its blend and pitch, and
 * letting the case multiply the clip's volume by the type's volume. Init loads the saved volumes,
 * makes the listener and fills the pool; until it succeeds, PlaySound makes no sound. SetVolume
 * rescales the sources in play, updates the shared volume table, marks the save and tells
 * subscribers. AudioSave.Flush later reads that table through GetVolume. Positional settings have
 * to be overridden before Init, because each case takes them when it is constructed.
 */
namespace Vantrel;

/// <summary>Sound effects on a pool of reusable sources, and one saved volume per audio type.</summary>
internal static class AudioController
{
    public const string SaveName = "audio";
    public const string ListenerObjectName = "[AUDIO LISTENER]";

    /// <summary>
    /// Values stay within 0..1, since Init and SetVolume both pass them through InVolumeRange; a
    /// type without an entry counts as full volume.
    /// </summary>
    private static readonly Dictionary<AudioType, float> volumeDictionary = new();
    /// <summary>
    /// Null until Init succeeds; afterwards it grows on demand and keeps its added cases until
    /// UnloadStatic or another Init.
    /// </summary>
    private static List<AudioSourceCase>? audioSourcesPool;
    private static AudioClips? audioClips;
    private static AudioListener? audioListener;
    private static AudioSave? save;

    private const float DefaultMaxDistance = 30f;
    private const float DefaultSpread = 180f;

    private static float maxDistance = DefaultMaxDistance;
    private static float spread = DefaultSpread;
    private static AnimationCurve rolloffCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    /// <summary>
    /// Raised by SetVolume only; loading volumes in Init does not raise it.
    /// </summary>
    public static event OnVolumeChangedCallback? VolumeChanged;

    public static AudioClips? AudioClips => audioClips;

    public static AudioListener? AudioListener => audioListener;

    internal static float MaxDistance => maxDistance;

    internal static float Spread => spread;

    internal static AnimationCurve RolloffCurve => rolloffCurve;

    /// <summary>Cases in the pool; 0 before a successful <see cref="Init"/>.</summary>
    internal static int PoolSize => audioSourcesPool?.Count ?? 0;

    /// <summary>
    /// Throws without a pool, and also when the index is outside 0..PoolSize - 1.
    /// </summary>
    internal static AudioSourceCase GetSourceCase(int index) =>
        audioSourcesPool != null ? audioSourcesPool[index] : throw new InvalidOperationException("no pool");

    public static void Init(AudioClips? audioClips, int audioSourcesPoolSize)
    {
        // Returning here leaves the volumes, listener and pool as they were, so on a first start
        // the pool stays null and effects are silent.
        if (audioClips == null)
        {
            Log.Error("[AudioController]: Audio Clips is NULL! Please assign audio clips scriptable on Audio Controller script.");
            return;
        }

        save = SaveController.GetSaveObject<AudioSave>(SaveName);

        // Cleared first so that a type absent from this save falls back to full volume instead of
        // keeping an earlier value.
        volumeDictionary.Clear();
        var saved = save?.VolumeDatas;
        if (saved != null)
        {
            bool repaired = false;
            foreach (var record in saved)
            {
                if (record == null) continue;
                // A stored 1.7 becomes 1, -0.2 becomes 0 and NaN becomes 1.
                float volume = InVolumeRange(record.Volume);
                if (volume != record.Volume || float.IsNaN(record.Volume))
                {
                    Log.Warning("[AudioController]: The stored volume " + record.Volume.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                                " of " + (AudioType)record.AudioType + " is out of range; it is set to " + volume.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
                    repaired = true;
                }
                // A duplicated type keeps its first record.
                volumeDictionary.TryAdd((AudioType)record.AudioType, volume);
            }
            // The loaded records are not edited: AudioSave.Flush rebuilds them from GetVolume, so
            // marking the save is enough to carry the corrected values.
            if (repaired) SaveController.MarkAsSaveIsRequired();
        }

        CreateAudioListener();
        AudioController.audioClips = audioClips;

        // List rejects a negative capacity, hence the Max. A size of zero or less gives an empty
        // pool that GetFreeCase fills as sounds are played.
        audioSourcesPool = new List<AudioSourceCase>(Math.Max(0, audioSourcesPoolSize));
        for (int i = 0; i < audioSourcesPoolSize; i++) audioSourcesPool.Add(new AudioSourceCase());
    }

    /// <summary>
    /// Affects only cases constructed afterwards, so AudioInitModule calls it before Init; existing
    /// pool sources keep their settings.
    /// </summary>
    public static void OverrideDefault3DAudioSettings(float maxDistance, float spread, AnimationCurve rolloffCurve)
    {
        AudioController.maxDistance = maxDistance;
        AudioController.spread = spread;
        AudioController.rolloffCurve = rolloffCurve;
    }

    public static void CreateAudioListener()
    {
        // A listener whose object has been destroyed is still referenced here, so a null test
        // alone would not be enough to replace it.
        if (audioListener != null && audioListener.IsAlive) return;
        var obj = new SceneObject(ListenerObjectName) { SurvivesSceneLoad = true };
        obj.Transform.localPosition = Vector3.Zero;
        audioListener = obj.AddComponent<AudioListener>();
    }

    /// <summary>
    /// Creates the listener if needed, then zeroes its local position and rotation so that it sits
    /// exactly on the parent and faces the same way.
    /// </summary>
    public static Transform AttachAudioListener(Transform parent)
    {
        CreateAudioListener();
        var t = audioListener!.Transform;
        t.SetParent(parent);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        return t;
    }

    public static void ResetAudioLisenerParent()
    {
        // Unlike AttachAudioListener, this creates nothing when there is no live listener.
        if (audioListener == null || !audioListener.IsAlive) return;
        audioListener.Transform.SetParent(null);
        // Set again after detaching, so that the listener outlives the scene its former parent
        // belonged to.
        audioListener.SceneObject.SurvivesSceneLoad = true;
    }

    /// <summary>A flat effect of type Sound.</summary>
    public static void PlaySound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f)
    {
        if (clip == null) Log.Error("[AudioController]: Audio clip is null");
        var sourceCase = GetFreeCase();
        if (sourceCase == null) return;
        // The case may last have played a positional sound, which left the blend at 1, so blend
        // and pitch are set on every use.
        sourceCase.AudioSource.spatialBlend = 0f;
        sourceCase.AudioSource.Pitch = pitch;
        sourceCase.Play(clip, volumePercentage, AudioType.Sound);
    }

    /// <summary>A positional effect of type Sound, heard from <paramref name="position"/>.</summary>
    public static void PlaySound(AudioClip? clip, Vector3 position, float volumePercentage = 1f, float pitch = 1f)
    {
        if (clip == null) Log.Error("[AudioController]: Audio clip is null");
        var sourceCase = GetFreeCase();
        if (sourceCase == null) return;
        // Set before playing, because a reused source still stands where its last positional sound
        // was.
        sourceCase.AudioSource.Transform.localPosition = position;
        sourceCase.AudioSource.spatialBlend = 1f;
        sourceCase.AudioSource.Pitch = pitch;
        sourceCase.Play(clip, volumePercentage, AudioType.Sound);
    }

    /// <summary>The first case that is not playing; a new one joins the pool when all play. Before Init: none.</summary>
    private static AudioSourceCase? GetFreeCase()
    {
        var pool = audioSourcesPool;
        if (pool == null) return null;
        // With four cases all playing, the fifth sound adds a case and PoolSize becomes 5; the
        // scan reuses it once it falls idle.
        for (int i = 0; i < pool.Count; i++)
        {
            if (!pool[i].IsPlaying) return pool[i];
        }

        var added = new AudioSourceCase();
        pool.Add(added);
        return added;
    }

    public static float GetVolume(AudioType audioType) =>
        volumeDictionary.TryGetValue(audioType, out float volume) ? volume : 1.0f;

    /// <summary>A volume from 0 to 1; one that is no number is full.</summary>
    internal static float InVolumeRange(float volume) => float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);

    public static void SetVolume(AudioType audioType, float volume)
    {
        volume = InVolumeRange(volume);
        var pool = audioSourcesPool;
        if (pool != null)
        {
            for (int i = 0; i < pool.Count; i++)
            {
                var c = pool[i];
                // Idle cases are skipped because their next Play reads the volume afresh. A clip
                // volume of 0.8 under a type volume of 0.5 sounds at 0.4.
                if (c.IsPlaying && c.AudioType == audioType) c.ApplyTypeVolume(volume);
            }
        }

        // Stored before the event is raised, so a subscriber that calls GetVolume or
        // IsAudioTypeActive sees the new value.
        volumeDictionary[audioType] = volume;
        SaveController.MarkAsSaveIsRequired();
        VolumeChanged?.Invoke(audioType, volume);
    }

    /// <summary>On only at exactly full volume; the settings switches store 1 or 0.</summary>
    public static bool IsAudioTypeActive(AudioType audioType) => GetVolume(audioType) == 1.0f;

    /// <summary>
    /// Stops the sounds but keeps the cases, which are then free for GetFreeCase.
    /// </summary>
    public static void ReleaseSources()
    {
        var pool = audioSourcesPool;
        if (pool == null) return;
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i].IsPlaying) pool[i].AudioSource.Stop();
        }
    }

    /// <summary>Forgets everything but the positional defaults, so a test or a restart builds afresh.</summary>
    public static void UnloadStatic()
    {
        audioSourcesPool = null;
        audioClips = null;
        audioListener = null;
        save = null;
        // Drops all subscribers; they have to subscribe again after a restart.
        VolumeChanged = null;
        volumeDictionary.Clear();
        // Back to the constants, so any override has to be given again before the next Init.
        maxDistance = DefaultMaxDistance;
        spread = DefaultSpread;
        rolloffCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    }
}
