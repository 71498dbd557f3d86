/*
 * Lays out a test screen from the Cues table: Build loads the audio data, makes sure the save, the
 * audio and the tweens are running, starts the music, then places two columns of sound buttons
 * with two switches beneath. StartAudio has to come first, since the music and the switch states
 * depend on what it sets up. The on or off state is held by AudioController, not here, so labels
 * and pictures are read back from it after a switch. Clicks and the keys of SoundsKeys run the
 * same two local functions inside Build.
 */
namespace Vantrel;

/// <summary>
/// A listening room for the sound set: one button per sound, played with the volume and pitch the game uses for
/// it, and switches for the music and the effects (keys M and S do the same).
/// </summary>
internal static class SoundsScene
{
    public const string SceneName = "Sounds";

    private const float ButtonWidth = 470f;
    private const float ButtonHeight = 132f;
    private const float ColumnGap = 40f;
    private const float RowGap = 26f;
    private const float ToggleGap = 50f;

    /// <summary>A sound as the game plays it.</summary>
    private readonly record struct Cue(string Label, string Clip, float Volume, float PitchLow, float PitchHigh);

    /// <summary>
    /// Clip is the name looked up through AudioData.GetClip, so it has to match that data. Equal
    /// pitch bounds give a fixed pitch, as with Coin collected at 0.9, while Tile tap is drawn anew
    /// between 0.8 and 1.2 on each click. Table order is screen order, left to right and then down.
    /// </summary>
    private static readonly Cue[] Cues =
    [
        new("Button", "buttonSound", 1f, 1f, 1f),
        new("Tile tap", "tileClick", 1f, 0.8f, 1.2f),
        new("Tile blocked", "tileClickBlocked", 1f, 1f, 1f),
        new("Match", "mergeSound", 0.5f, 1f, 1f),
        new("Ice crack", "iceCrackSound", 0.5f, 1f, 1f),
        new("Crate break", "crateCrackSound", 0.5f, 1f, 1f),
        new("Linked tile", "rubberSound", 0.5f, 1f, 1f),
        new("Power-up", "powerUpSound", 0.45f, 1f, 1f),
        new("Coin appears", "coinAppear", 1f, 1f, 1f),
        new("Coin collected", "coinCollect", 1f, 0.9f, 0.9f),
        new("Life received", "lifeReceived", 1f, 1f, 1f),
        new("Level complete", "levelComplete", 1f, 1f, 1f),
        new("Level failed", "levelFailed", 1f, 1f, 1f),
    ];

    public static SceneDefinition Definition => new(SceneName, Build);

    public static void Build()
    {
        var data = AudioData.Load();
        StartAudio(data);

        var music = MusicTemplate.Build(null, data).GetComponent<MusicSource>()!;
        music.Init();
        music.Activate();

        var canvasObject = new SceneObject("Sounds Canvas", null, isRect: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        var canvas = canvasObject.RectTransform!;

        var background = Rect("Background", canvas);
        background.StretchToParent();
        var backgroundImage = background.SceneObject.AddComponent<Image>();
        backgroundImage.sprite = Assets.LoadSprite("pictures/backgrounds/lagoon.png");
        backgroundImage.raycastTarget = false;

        Label(canvas, "Title", "Sounds", 96f, new Vector2(0f, -150f));
        Label(canvas, "Hint", "Tap to listen", 48f, new Vector2(0f, -250f));

        var clips = new AudioClip?[Cues.Length];
        for (int i = 0; i < Cues.Length; i++) clips[i] = data.GetClip(Cues[i].Clip);

        // Adding one before halving rounds up, so an odd last cue still gets a row.
        int effectRows = (Cues.Length + 1) / 2;
        float pitch = ButtonHeight + RowGap;
        // With 13 cues there are 7 rows at a pitch of 158, so top is (7 * 158 + 50) * 0.5 - 90 =
        // 488. The last cue row then lies at 488 - 6 * 158 = -460 and the switches at -668.
        float top = (effectRows * pitch + ToggleGap) * 0.5f - 90f;
        for (int i = 0; i < Cues.Length; i++)
        {
            // Locals declared inside the loop give each click handler its own cue and clip; a
            // handler that captured i would see its final value, one past the end of the table.
            var cue = Cues[i];
            var clip = clips[i];
            // An odd count leaves the last cue, here index 12, without a neighbour, so it is
            // centred at x = 0.
            bool alone = i == Cues.Length - 1 && Cues.Length % 2 == 1;
            var button = MakeButton(canvas, cue.Label, "pictures/ui/button_blue.png",
                new Vector2(alone ? 0f : Column(i % 2), top - (i / 2) * pitch));
            button.Click += () => AudioController.PlaySound(clip, cue.Volume, Rand.Range(cue.PitchLow, cue.PitchHigh));
        }

        float toggleY = top - effectRows * pitch - ToggleGap;
        var buttonSound = AudioController.AudioClips?.buttonSound;
        var musicButton = MakeButton(canvas, MusicLabel(), "pictures/ui/button_green.png", new Vector2(Column(0), toggleY));
        // The lookup relies on MakeButton putting a single Text under each button; the reference
        // is kept so that a toggle can rewrite the caption.
        var musicText = musicButton.SceneObject.GetComponentInChildren<Text>()!;
        var soundButton = MakeButton(canvas, SoundLabel(), "pictures/ui/button_green.png", new Vector2(Column(1), toggleY));
        var soundText = soundButton.SceneObject.GetComponentInChildren<Text>()!;
        var musicImage = musicButton.SceneObject.GetComponent<Image>()!;
        var soundImage = soundButton.SceneObject.GetComponent<Image>()!;
        // MakeButton was given the green picture for both switches, so the current state has to be
        // applied once before any click.
        ShowState(musicImage, AudioController.IsAudioTypeActive(AudioType.Music));
        ShowState(soundImage, AudioController.IsAudioTypeActive(AudioType.Sound));

        void ToggleMusic()
        {
            AudioController.PlaySound(buttonSound);
            AudioController.SetVolume(AudioType.Music, AudioController.IsAudioTypeActive(AudioType.Music) ? 0f : 1f);
            musicText.text = MusicLabel();
            ShowState(musicImage, AudioController.IsAudioTypeActive(AudioType.Music));
        }

        void ToggleSound()
        {
            // The volume changes before the click sound is played, so the click falls under the
            // new setting and switching the effects on can be heard at once.
            AudioController.SetVolume(AudioType.Sound, AudioController.IsAudioTypeActive(AudioType.Sound) ? 0f : 1f);
            AudioController.PlaySound(buttonSound);
            soundText.text = SoundLabel();
            ShowState(soundImage, AudioController.IsAudioTypeActive(AudioType.Sound));
        }

        musicButton.Click += ToggleMusic;
        soundButton.Click += ToggleSound;
        canvasObject.AddComponent(new SoundsKeys(ToggleMusic, ToggleSound));
    }

    // a switch that is off should not look like one that is on
    private static void ShowState(Image image, bool on) =>
        image.sprite = Assets.LoadSprite(on ? "pictures/ui/button_green.png" : "pictures/ui/button_red.png", 100f,
            new Vector4(48f, 48f, 48f, 48f));

    private static string MusicLabel() => AudioController.IsAudioTypeActive(AudioType.Music) ? "Music: on (M)" : "Music: off (M)";

    private static string SoundLabel() => AudioController.IsAudioTypeActive(AudioType.Sound) ? "Effects: on (S)" : "Effects: off (S)";

    /// <summary>Starts the save and the audio the way start-up does, when this room is opened on its own.</summary>
    private static void StartAudio(AudioData data)
    {
        // The player's own save: switches set here are the game's settings and must outlive the window.
        if (!SaveController.IsSaveLoaded) SaveController.Init(0f, false, -1f);
        // A null AudioClips is taken as the sign that no audio has been started; otherwise the
        // running audio is kept.
        if (AudioController.AudioClips == null) AudioInitModule.FromData(data).CreateComponent();
        if (Tween.Instance == null || !Tween.Instance.IsAlive) Tween.Create();
    }

    /// <summary>
    /// Gives the x of a column's centre: (470 + 40) * 0.5 = 255, so -255 for column 0 and 255 for
    /// any other number, which leaves the gap of 40 between two buttons.
    /// </summary>
    private static float Column(int column) => (column == 0 ? -1f : 1f) * (ButtonWidth + ColumnGap) * 0.5f;

    private static RectTransform Rect(string name, RectTransform parent) =>
        new SceneObject(name, parent, isRect: true).RectTransform!;

    private static void Label(RectTransform parent, string name, string text, float size, Vector2 fromTop)
    {
        var rect = Rect(name, parent);
        // Both anchors sit at the middle of the top edge, so fromTop needs a negative y to bring
        // the label down into the screen.
        rect.anchorMin = new Vector2(0.5f, 1f);
        rect.anchorMax = new Vector2(0.5f, 1f);
        rect.anchoredPosition = fromTop;
        rect.sizeDelta = new Vector2(1000f, size * 1.4f);
        var label = rect.SceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.bold = true;
        label.outline = true;
        label.color = new Color(1f, 1f, 1f, 1f);
    }

    private static Button MakeButton(RectTransform parent, string text, string picture, Vector2 position)
    {
        var rect = Rect("Button " + text, parent);
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        var image = rect.SceneObject.AddComponent<Image>();
        // The four borders of 48 have to match those in ShowState, which swaps the picture on this
        // same sliced image.
        image.sprite = Assets.LoadSprite(picture, 100f, new Vector4(48f, 48f, 48f, 48f));
        image.type = ImageType.Sliced;
        var button = rect.SceneObject.AddComponent<Button>();

        var labelRect = Rect("Label", rect);
        labelRect.StretchToParent();
        labelRect.anchoredPosition = new Vector2(0f, 6f);
        var label = labelRect.SceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = 46f;
        label.bold = true;
        label.outline = true;
        label.color = new Color(1f, 1f, 1f, 1f);
        return button;
    }

    /// <summary>The room's keys: M switches the music, S the effects.</summary>
    private sealed class SoundsKeys(SimpleCallback toggleMusic, SimpleCallback toggleSound) : Component
    {
        protected override void OnUpdate()
        {
            // The two checks are separate, so both switches act when the keys go down in the same
            // frame.
            if (Keyboard.WasPressedThisFrame(Key.M)) toggleMusic();
            if (Keyboard.WasPressedThisFrame(Key.S)) toggleSound();
        }
    }
}
