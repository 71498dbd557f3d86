namespace Vantrel.Tests.Audio;

public class AudioControllerTests : AudioTestGame
{
    /// <summary>
    /// The lengths decide which cases are free after a step: 0.3 s outlasts the button sound but
    /// not the merge sound, and a full second outlasts both.
    /// </summary>
    private static AudioClips Set() => new() { buttonSound = Clip("buttonSound", 0.2f), mergeSound = Clip("mergeSound", 0.6f) };

    /// <summary>
    /// The array is sized by PoolSize at the moment of the call. Take it again after playing more
    /// sounds, since a full pool may have grown.
    /// </summary>
    private static AudioSourceCase[] Pool()
    {
        var cases = new AudioSourceCase[AudioController.PoolSize];
        for (int i = 0; i < cases.Length; i++) cases[i] = AudioController.GetSourceCase(i);
        return cases;
    }

    [Fact]
    public void ANewSaveHasBothVolumesFullAndOn()
    {
        AudioController.Init(Set(), 4);

        foreach (var type in new[] { AudioType.Music, AudioType.Sound })
        {
            Assert.Equal(1.0f, AudioController.GetVolume(type));
            Assert.True(AudioController.IsAudioTypeActive(type));
        }
    }

    [Fact]
    public void OnlyExactlyFullVolumeCountsAsOnAndTheFirstOfDuplicatesWins()
    {
        // The save is filled before Init, which takes its volumes from it. Type 0 is music and 1
        // is sound; for the doubled type 1 the first entry, 0, has to win over the later 1.
        SaveController.GetSaveObject<AudioSave>("audio")!.VolumeDatas =
            [new VolumeData(0, 0.99f), new VolumeData(1, 0f), new VolumeData(1, 1f)];

        AudioController.Init(Set(), 4);

        Assert.Equal(0.99f, AudioController.GetVolume(AudioType.Music));
        Assert.False(AudioController.IsAudioTypeActive(AudioType.Music));
        Assert.Equal(0f, AudioController.GetVolume(AudioType.Sound));
    }

    [Fact]
    public void AFullPoolGrowsByOneCaseThatStays()
    {
        var clips = Set();
        AudioController.Init(clips, 4);
        Assert.Equal(4, AudioController.PoolSize);

        // No time passes between the calls, so the fifth one finds four busy cases and has to add
        // another.
        for (int i = 0; i < 5; i++) AudioController.PlaySound(clips.mergeSound);
        Assert.Equal(5, AudioController.PoolSize);
        Assert.All(Pool(), c => Assert.True(c.IsPlaying));

        // One second ends the 0.6 s clips. The added case is kept, so the next three sounds fit
        // without further growth.
        host.StepSeconds(1f);
        Assert.All(Pool(), c => Assert.False(c.IsPlaying));
        for (int i = 0; i < 3; i++) AudioController.PlaySound(clips.buttonSound);
        Assert.Equal(5, AudioController.PoolSize);
        // Free cases are taken in pool order.
        Assert.Equal(new[] { true, true, true, false, false }, Pool().Select(c => c.IsPlaying));
    }

    [Fact]
    public void SwitchingTheSoundVolumeRescalesEachPlayingEffectByItsOwnClipVolume()
    {
        var clips = Set();
        AudioController.Init(clips, 4);
        // This sound takes case 0 and ends, so the first merge sound reuses case 0 and the second
        // takes case 1. Case 2 has never played.
        AudioController.PlaySound(clips.buttonSound, 1f);
        host.StepSeconds(0.3f); // the button sound has ended
        AudioController.PlaySound(clips.mergeSound, 0.5f);
        AudioController.PlaySound(clips.mergeSound, 0.25f);
        var pool = Pool();

        AudioController.SetVolume(AudioType.Sound, 0f);
        Assert.Equal(new[] { 0f, 0f }, new[] { pool[0].AudioSource.Volume, pool[1].AudioSource.Volume });
        Assert.Equal(1f, pool[2].AudioSource.Volume); // not playing: left alone

        // The effective volume is type volume times clip volume, so 1 × 0.5 and 1 × 0.25 come
        // back. That works because each case keeps its clip volume apart from the source's volume,
        // which was 0 a moment ago.
        AudioController.SetVolume(AudioType.Sound, 1f);
        Assert.Equal(new[] { 0.5f, 0.25f }, new[] { pool[0].AudioSource.Volume, pool[1].AudioSource.Volume });

        // Music-typed volume changes do not touch effects.
        AudioController.SetVolume(AudioType.Music, 0f);
        Assert.Equal(0.5f, pool[0].AudioSource.Volume);
    }

    [Fact]
    public void EffectsStillStartAndOccupySourcesAtVolumeZero()
    {
        var clips = Set();
        AudioController.Init(clips, 2);
        AudioController.SetVolume(AudioType.Sound, 0f);

        // Muted effects still claim cases: three sounds in a pool of two grow it to three. Each
        // keeps its clip volume of 0.5, so turning the sound on in the middle of a clip can make
        // it audible.
        for (int i = 0; i < 3; i++) AudioController.PlaySound(clips.mergeSound, 0.5f);

        Assert.Equal(3, AudioController.PoolSize);
        Assert.All(Pool(), c => Assert.True(c.IsPlaying && c.AudioSource.Volume == 0f && c.ClipVolume == 0.5f));
    }

    [Fact]
    public void AVolumeChangeIsAnnouncedAndSavedPerType()
    {
        AudioController.Init(Set(), 4);
        var changes = new List<(AudioType, float)>();
        AudioController.VolumeChanged += (t, v) => changes.Add((t, v));

        AudioController.SetVolume(AudioType.Music, 0f);
        var save = SaveController.GetSaveObject<AudioSave>("audio")!;
        // Flush comes before the read of VolumeDatas. The saved list then holds both types,
        // although one change was made and announced.
        save.Flush();

        Assert.Equal(new[] { (AudioType.Music, 0f) }, changes);
        Assert.Equal(new[] { (0, 0f), (1, 1f) }, save.VolumeDatas!.Select(d => (d.AudioType, d.Volume)));
    }

    [Fact]
    public void VolumesAndTheVibrationSwitchSurviveAWriteAndARestart()
    {
        string dir = Directory.CreateTempSubdirectory("vantrel-audio-").FullName;
        string previous = App.PersistentDataPath;
        try
        {
            App.PersistentDataPath = dir;
            GameStatics.UnloadGame();
            SaveController.Init(0f, false, -1f);
            AudioController.Init(Set(), 1);
            Haptic.Init();
            AudioController.SetVolume(AudioType.Music, 0f);
            Haptic.IsActive = false;
            SaveController.Save(false, false);

            GameStatics.UnloadGame(); // the game closed and opened again
            SaveController.Init(0f, false, -1f);
            AudioController.Init(Set(), 1);
            Haptic.Init();

            Assert.Equal((0f, 1f), (AudioController.GetVolume(AudioType.Music), AudioController.GetVolume(AudioType.Sound)));
            Assert.False(Haptic.IsActive);
        }
        finally
        {
            GameStatics.UnloadGame();
            App.PersistentDataPath = previous;
            Directory.Delete(dir, true);
        }
    }

    // Each switch alone: a change that forgot to mark the save would be lost by the next save that is not forced.
    [Theory]
    [InlineData("music")]
    [InlineData("sound")]
    [InlineData("vibration")]
    public void EachVolumeAndTheVibrationSwitchAloneSurviveAnUnforcedWriteAndARestart(string changed)
    {
        string dir = Directory.CreateTempSubdirectory("vantrel-audio-").FullName;
        string previous = App.PersistentDataPath;
        try
        {
            App.PersistentDataPath = dir;
            GameStatics.UnloadGame();
            SaveController.Init(0f, false, -1f);
            AudioController.Init(Set(), 1);
            Haptic.Init();
            SaveController.Save(true, false);
            Assert.False(SaveController.IsSaveRequired);
            if (changed == "music") AudioController.SetVolume(AudioType.Music, 0f);
            if (changed == "sound") AudioController.SetVolume(AudioType.Sound, 0.5f);
            if (changed == "vibration") Haptic.IsActive = false;
            SaveController.Save(false, false);

            GameStatics.UnloadGame(); // the game closed and opened again
            SaveController.Init(0f, false, -1f);
            AudioController.Init(Set(), 1);
            Haptic.Init();

            Assert.Equal(changed == "music" ? 0f : 1f, AudioController.GetVolume(AudioType.Music));
            Assert.Equal(changed == "sound" ? 0.5f : 1f, AudioController.GetVolume(AudioType.Sound));
            Assert.Equal(changed != "vibration", Haptic.IsActive);
        }
        finally
        {
            GameStatics.UnloadGame();
            App.PersistentDataPath = previous;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void EffectsAreFlatOrPositionalWithTheirPitch()
    {
        var clips = Set();
        // The override precedes Init because the pooled sources receive these defaults when they
        // are set up. The curve falls from 1 to 0.5, hence the 0.5 expected at its end.
        AudioController.OverrideDefault3DAudioSettings(12f, 90f, AnimationCurve.Linear(0f, 1f, 1f, 0.5f));
        AudioController.Init(clips, 1);

        // The pool has one case and no time passes, so the positional sound occupies case 0 and
        // the flat one is given a new case 1.
        AudioController.PlaySound(clips.mergeSound, new Vector3(3f, 4f, 0f), 0.8f, 1.1f);
        AudioController.PlaySound(clips.mergeSound, 1f, 0.9f);

        var (positional, flat) = (AudioController.GetSourceCase(0).AudioSource, AudioController.GetSourceCase(1).AudioSource);
        Assert.Equal((1f, 1.1f, 0.8f), (positional.spatialBlend, positional.Pitch, positional.Volume));
        Assert.Equal(new Vector3(3f, 4f, 0f), positional.Transform.Position);
        Assert.Equal((0f, 0.9f), (flat.spatialBlend, flat.Pitch));
        // Every case carries the positional defaults set before the start.
        Assert.Equal((12f, 90f, 0.5f), (flat.maxDistance, flat.spread, flat.rolloffCurve!.Evaluate(1f)));
        Assert.False(flat.playOnAwake);
    }

    [Fact]
    public void SourcesAndTheListenerLiveAcrossSceneLoads()
    {
        SceneManager.Register(new SceneDefinition("Other", () => new SceneObject("Board")));
        AudioController.Init(Set(), 2);
        var ears = AudioController.AudioListener!;
        // Positional cues are heard from it in every scene, not only the first.
        SceneManager.LoadScene("Other");
        host.Step();
        Assert.True(ears.IsAlive);
        var parent = new SceneObject("Camera");
        parent.Transform.localPosition = new Vector3(5f, 5f, -10f);

        var listener = AudioController.AttachAudioListener(parent.Transform);
        Assert.Same(ears.Transform, listener);
        Assert.Equal(parent.Transform.Position, listener.Position);
        // The listener is detached before the next load because the camera object is destroyed
        // with its scene, as the last assert shows; a listener still parented to it would be
        // exposed to the same fate.
        AudioController.ResetAudioLisenerParent();
        Assert.Null(listener.Parent);

        SceneManager.LoadScene("Other");
        host.Step();

        Assert.True(AudioController.AudioListener!.IsAlive);
        Assert.Equal("[AUDIO LISTENER]", AudioController.AudioListener.Name);
        Assert.All(Pool(), c => Assert.True(c.AudioSource.IsAlive && c.AudioSource.Name == "[AUDIO SOURCE OBJECT]"));
        Assert.False(parent.IsAlive);
    }

    [Fact]
    public void WithoutAClipSetNothingIsSetUpAndNothingThrows()
    {
        // A null set is logged and leaves the pool empty. The three calls after it must cope with
        // having no cases and no listener.
        AudioController.Init(null, 4);
        AudioController.PlaySound(Clip("x", 1f));
        AudioController.SetVolume(AudioType.Sound, 0.5f);
        AudioController.ReleaseSources();

        Assert.True(log.Contains(LogLevel.Error,
            "[AudioController]: Audio Clips is NULL! Please assign audio clips scriptable on Audio Controller script."));
        Assert.Equal(0, AudioController.PoolSize);
        Assert.Null(AudioController.AudioListener);
    }

    [Fact]
    public void ANullClipIsLoggedAndTakesASourceWithoutSound()
    {
        AudioController.Init(Set(), 1);

        // The case is still taken and stores the clip volume of 0.7, but it does not count as
        // playing and so stays free.
        AudioController.PlaySound(null, 0.7f);

        Assert.True(log.Contains(LogLevel.Error, "[AudioController]: Audio clip is null"));
        var c = AudioController.GetSourceCase(0);
        Assert.Equal((0.7f, false), (c.ClipVolume, c.IsPlaying));
    }

    [Fact]
    public void ReleasingSourcesStopsEveryEffect()
    {
        var clips = Set();
        AudioController.Init(clips, 2);
        AudioController.PlaySound(clips.mergeSound);
        AudioController.PlaySound(clips.mergeSound);

        AudioController.ReleaseSources();

        Assert.All(Pool(), c => Assert.False(c.IsPlaying));
    }

    [Fact]
    public void TheClipHandlerRateLimitsAndStepsItsPitch()
    {
        var clips = Set();
        AudioController.Init(clips, 4);
        // The range of 0.4 over 4 steps gives 0.1 a step, so plays 0, 1 and 2 sound at 0.8, 0.9
        // and 1.0.
        var handler = new AudioClipHandler
        {
            clip = clips.buttonSound,
            clipVolume = 0.5f,
            advancedSettings = true,
            minDelay = 0.1f,
            dynamicPitch = true,
            pitchRange = new DuoFloat(0.8f, 1.2f),
            pitchSteps = 4,
        };
        var pitches = new List<float>();

        host.Step(); // the step counter rests only once the clock has moved past zero
        handler.Play();
        // The pitch is read at once because a later play can reuse case 0 and overwrite it.
        pitches.Add(AudioController.GetSourceCase(0).AudioSource.Pitch);
        handler.Play(); // too soon: nothing
        // 0.25 s is longer than both the 0.1 s minimum delay and the 0.2 s clip, so the next play
        // is accepted and finds the earlier sound finished.
        host.StepSeconds(0.25f);
        handler.Play();
        host.StepSeconds(0.25f);
        handler.Play();

        Assert.Equal(0.8f, pitches[0], 3);
        Assert.Equal(2, handler.CurrentPitchStep);
        Assert.Equal(1.0f, Pool().Where(c => c.IsPlaying).Max(c => c.AudioSource.Pitch), 3);

        // On its own source it follows the type's volume and the clip volume.
        var own = new SceneObject("Own").AddComponent<AudioSource>();
        AudioController.SetVolume(AudioType.Sound, 0.5f);
        // A handler with its own source bypasses the pool, but the same product applies: 0.5 for
        // the type times 0.8 for the clip gives 0.4.
        new AudioClipHandler { clip = clips.mergeSound, clipVolume = 0.8f, customAudioSource = own }.Play();
        Assert.Equal((true, 0.4f), (own.IsPlaying, own.Volume));
    }
}
