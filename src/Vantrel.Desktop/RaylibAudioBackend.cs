using Raylib_cs;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// Plays the platform's audio sources through Raylib. Effects play on sound aliases, so one clip can sound from
/// several sources at once with its own volume and pitch; looping sources stream through a music stream.
/// Without a sound device there is no backend at all and the sources keep their state by clip length.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// One source being played. isMusic tells which handle counts; the other may be left over from
    /// an earlier use of the pooled object. The path is copied at Play, so an alias returns to the
    /// stack of the clip it was made from even if the source has since been given another clip.
    /// </summary>
    private sealed class Voice
    {
        public AudioSource source = null!;
        public string path = string.Empty;
        public bool isMusic;
        public Sound sound;
        public Music music;
    }

    /// <summary>
    /// A null value records a failed load, so that file is neither read nor reported again.
    /// </summary>
    private readonly Dictionary<string, Sound?> baseSounds = new(StringComparer.Ordinal);
    /// <summary>
    /// Aliases not in use, by path. TryTakeAlias adds a stack along with each base sound, and
    /// Release relies on finding it there.
    /// </summary>
    private readonly Dictionary<string, Stack<Sound>> freeAliases = new(StringComparer.Ordinal);
    /// <summary>
    /// Paths that failed to open as streams. Effects don't consult it; their failures are kept in
    /// baseSounds.
    /// </summary>
    private readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by reference, so two sources never share a voice, however they compare.
    /// </summary>
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> active = new();
    private readonly Stack<Voice> spare = new();
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Voices sounding now (effects and music streams).</summary>
    public int ActiveVoices => active.Count;

    /// <summary>
    /// Opens the sound device and installs the backend as <see cref="AudioSource.Backend"/>. Without a device it
    /// logs that and returns none; the game runs the same, silently.
    /// </summary>
    public static RaylibAudioBackend? TryCreate()
    {
        // the sound library's own account of a missing device is some forty lines (ALSA's probes, then raylib's);
        // the game's one line below says it
        QuietAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("[Audio]: No sound device; sounds keep their timing but are not heard.");
            return null;
        }

        var backend = new RaylibAudioBackend();
        AudioSource.Backend = backend;
        Log.Message("[Audio]: Sound device ready.");
        return backend;
    }

    // ALSA prints every failed probe of a device to the standard error unless given a handler of its own
    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!System.Runtime.InteropServices.NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }

    public void Play(AudioSource source)
    {
        if (disposed) return;
        var clip = source.clip;
        if (clip == null) return;
        // A source has at most one voice, so playing it again restarts it. Without this, the Add
        // below would throw on the duplicate key.
        if (voices.ContainsKey(source)) Stop(source);

        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.source = source;
        voice.path = clip.Path;
        // Read once, here: a change of Loop while the voice sounds takes effect at the next Play.
        voice.isMusic = source.Loop;
        if (voice.isMusic)
        {
            if (unreadable.Contains(clip.Path) || !TryOpenMusic(clip.Path, out voice.music))
            {
                spare.Push(voice);
                return;
            }

            voice.music.Looping = true;
            // Set before playback starts, so the sound does not begin at the wrong level.
            Apply(voice);
            Raylib.PlayMusicStream(voice.music);
        }
        else
        {
            if (!TryTakeAlias(clip.Path, out voice.sound))
            {
                spare.Push(voice);
                return;
            }

            // A reused alias still carries the volume and pitch of its last use, so both are set
            // before it plays.
            Apply(voice);
            Raylib.PlaySound(voice.sound);
        }

        voices.Add(source, voice);
        active.Add(voice);
    }

    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice)) Release(voice);
    }

    public void Changed(AudioSource source)
    {
        // A source without a voice needs nothing here, as Play reads its volume and pitch afresh.
        if (voices.TryGetValue(source, out var voice)) Apply(voice);
    }

    public bool? IsPlaying(AudioSource source)
    {
        // Null means that no voice is held for the source, which differs from false: a voice that
        // is held but no longer sounding, such as an ended effect Update has not yet collected.
        if (!voices.TryGetValue(source, out var voice)) return null;
        return voice.isMusic ? Raylib.IsMusicStreamPlaying(voice.music) : Raylib.IsSoundPlaying(voice.sound);
    }

    /// <summary>Once per frame: feeds the music streams, follows moving positional sources, frees ended voices.</summary>
    public void Update()
    {
        // Runs backwards because Release removes from the list: the entries that shift down have
        // already been visited.
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var voice = active[i];
            if (voice.isMusic)
            {
                Raylib.UpdateMusicStream(voice.music);
                // The source or the listener may have moved since the last frame, which changes
                // the gain without any call to Changed.
                if (voice.source.spatialBlend > 0f) Apply(voice);
                continue;
            }

            if (!Raylib.IsSoundPlaying(voice.sound))
            {
                Release(voice);
                continue;
            }

            if (voice.source.spatialBlend > 0f) Apply(voice);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        // Releasing first puts the aliases in use back on their stacks, so the loop below unloads
        // them too. Aliases share the sample data of their base sound and so go before it, and the
        // device closes last.
        for (int i = active.Count - 1; i >= 0; i--) Release(active[i]);
        foreach (var stack in freeAliases.Values)
        {
            while (stack.Count > 0) Raylib.UnloadSoundAlias(stack.Pop());
        }

        foreach (var sound in baseSounds.Values)
        {
            if (sound.HasValue) Raylib.UnloadSound(sound.Value);
        }

        freeAliases.Clear();
        baseSounds.Clear();
        disposed = true;
        // Another backend may have been installed meanwhile; that one is left in place.
        if (ReferenceEquals(AudioSource.Backend, this)) AudioSource.Backend = null;
        Raylib.CloseAudioDevice();
    }

    private void Apply(Voice voice)
    {
        var source = voice.source;
        float volume = source.Volume * PositionalGain(source);
        if (voice.isMusic)
        {
            Raylib.SetMusicVolume(voice.music, volume);
            Raylib.SetMusicPitch(voice.music, source.Pitch);
        }
        else
        {
            Raylib.SetSoundVolume(voice.sound, volume);
            Raylib.SetSoundPitch(voice.sound, source.Pitch);
        }
    }

    /// <summary>The source's roll-off at its distance from the listener, blended by how positional it is.</summary>
    private static float PositionalGain(AudioSource source)
    {
        // With a blend of 0.5, a distance of 5, a range of 20 and no curve, x is 0.25, the
        // roll-off 0.75 and the gain 1 + (0.75 - 1) * 0.5 = 0.875. A blend of 0, or no living
        // listener, gives full volume.
        float blend = Math.Clamp(source.spatialBlend, 0f, 1f);
        var listener = AudioListener.Current;
        if (blend <= 0f || listener == null || !listener.IsAlive) return 1f;
        float distance = System.Numerics.Vector3.Distance(source.Transform.Position, listener.Transform.Position);
        // A range of zero or less counts as 1, which keeps the division defined.
        float range = source.maxDistance > 0f ? source.maxDistance : 1f;
        float x = Math.Clamp(distance / range, 0f, 1f);
        float rolloff = source.rolloffCurve?.Evaluate(x) ?? 1f - x;
        return 1f + (Math.Clamp(rolloff, 0f, 1f) - 1f) * blend;
    }

    private void Release(Voice voice)
    {
        voices.Remove(voice.source);
        active.Remove(voice);
        if (voice.isMusic)
        {
            Raylib.StopMusicStream(voice.music);
            Raylib.UnloadMusicStream(voice.music);
        }
        else
        {
            Raylib.StopSound(voice.sound);
            // The alias is kept for the next play of the same clip, not unloaded.
            freeAliases[voice.path].Push(voice.sound);
        }

        // Cleared so that a pooled voice does not keep its source in memory. It must come after
        // the removal above, which uses the source as its key.
        voice.source = null!;
        spare.Push(voice);
    }

    private bool TryOpenMusic(string path, out Music music)
    {
        music = Raylib.LoadMusicStream(path);
        if (Raylib.IsMusicValid(music)) return true;
        // Play checks this set before it opens a stream, so a bad file is tried and logged once.
        unreadable.Add(path);
        Log.Error("[Audio]: Cannot stream " + path + ".");
        return false;
    }

    private bool TryTakeAlias(string path, out Sound alias)
    {
        alias = default;
        // The first request for a path loads the file; later ones reuse the result, good or bad.
        if (!baseSounds.TryGetValue(path, out var baseSound))
        {
            var loaded = Raylib.LoadSound(path);
            if (Raylib.IsSoundValid(loaded))
            {
                baseSound = loaded;
            }
            else
            {
                baseSound = null;
                Log.Error("[Audio]: Cannot load " + path + ".");
            }

            baseSounds.Add(path, baseSound);
            freeAliases.Add(path, new Stack<Sound>());
        }

        if (!baseSound.HasValue) return false;
        var free = freeAliases[path];
        // A new alias is made only when the others of this clip are all in use. Three overlapping
        // plays make three aliases, and later plays take those again. The base sound itself is
        // never played.
        alias = free.Count > 0 ? free.Pop() : Raylib.LoadSoundAlias(baseSound.Value);
        return true;
    }
}
