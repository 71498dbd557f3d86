/*
 * Lays out the whole showcase in code and then leaves it running on tweens. Build makes the camera
 * and canvas, then one track, tile and label per easing type, then the demo tiles and the coin
 * pool. Each EasingRow keeps its own tile moving by letting the end of one slide start the next.
 * The Director runs the demos the same way, through callbacks and delayed calls that start the
 * next round, and it holds the world point of each label so that it can place them again after a
 * resize. Build has to fill the Director's public fields before its OnStart runs, since the demo
 * loops end at once on a null target.
 */
namespace Vantrel;

/// <summary>
/// A room that shows the core kit at work: one row per easing type with a tile sliding across and back on that
/// easing, and below them a ping-pong pulse, a push scale, a shake and a pool of coins that fly up and fade.
/// Laid out for a 9:16 portrait window; the labels follow the rows when the window changes size.
/// </summary>
internal static class ShowcaseScene
{
    public const string SceneName = "Showcase";

    private const float CameraSize = 9.6f; // half the visible height in world units
    private const float FirstRowY = 7.9f;
    private const float RowSpacing = 0.43f;
    // Back easings overshoot by about a third of the track on either side; the margins leave room for it.
    private const float TrackLeft = -1.4f;
    /// <summary>
    /// The track is 4.8 long, so an overshoot of a third, 1.6, reaches x 5.0. A 9:16 view of height
    /// 19.2 is 10.8 wide and ends at 5.4.
    /// </summary>
    private const float TrackRight = 3.4f;
    private const float LabelLeft = -5.05f;
    private const float TileWidth = 0.34f;
    /// <summary>
    /// Comes to 0.374, less than the 0.43 between rows, so tiles of neighbouring rows do not touch.
    /// </summary>
    private const float TileHeight = TileWidth * 1.1f; // the plate picture is 160 x 176
    private const float SlideTime = 1.6f;
    private const float EndPause = 0.35f;
    private const float DemoY = -7.05f;
    private const float CaptionY = -8.95f;

    private static readonly float[] DemoColumns = { -4.05f, -1.35f, 1.35f, 4.05f };

    public static SceneDefinition Definition => new(SceneName, Build);

    public static void Build()
    {
        // The start-up normally makes the runner; a room opened on its own makes one.
        if (Tween.Instance == null) Tween.Create();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.localPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = new Color(0.13f, 0.15f, 0.22f, 1f);
        Camera.Main = camera;

        // Without the plate picture the tiles fall back to plain white. Their size and tint are
        // set explicitly, so the rows keep their layout and colours.
        var plate = Assets.LoadSprite("pictures/tile_plate.png") ?? Assets.LoadSprite("pictures/ui/white.png");
        var coinSprite = Assets.LoadSprite("pictures/ui/coin.png");

        var canvasObject = new SceneObject("Showcase Canvas", null, isRect: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;

        var director = new SceneObject("Showcase").AddComponent(new Director(camera, canvas));

        director.AddLabel("Title", "Easing types", new Vector3(0f, 8.85f, 0f), 46f, TextAnchor.MiddleCenter, 900f, true);

        int types = Ease.TypesCount;
        for (int i = 0; i < types; i++)
        {
            // The cast needs the easing values to run from 0 to TypesCount - 1 without gaps.
            var type = (Ease.Type)i;
            float y = FirstRowY - i * RowSpacing;
            var tint = RowColor(i, types);

            var track = new SceneObject("Track " + type);
            // Centred between the two ends, at x 1.0, and one unit further from the camera than
            // the tile, which is at z 0.
            track.Transform.localPosition = new Vector3((TrackLeft + TrackRight) * 0.5f, y, 1f);
            var trackRenderer = track.AddComponent<SpriteRenderer>();
            // One tile width longer than the path of the tile's centre, so a tile resting at
            // either end lies fully on the line.
            trackRenderer.size = new Vector2(TrackRight - TrackLeft + TileWidth, 0.05f);
            trackRenderer.color = new Color(1f, 1f, 1f, 0.12f);

            var tile = new SceneObject("Row " + type);
            tile.Transform.localPosition = new Vector3(TrackLeft, y, 0f);
            var tileRenderer = tile.AddComponent<SpriteRenderer>();
            tileRenderer.sprite = plate;
            tileRenderer.size = new Vector2(TileWidth, TileHeight);
            tileRenderer.color = tint;
            tileRenderer.sortingOrder = 1;
            // The tile is already at the left end here, so its first slide to the right covers the
            // full track.
            tile.AddComponent(new EasingRow(type));

            director.AddLabel("Label " + type, type.ToString(), new Vector3(LabelLeft, y, 0f), 28f, TextAnchor.MiddleLeft, 330f, false);
        }

        var separator = new SceneObject("Separator");
        // The line moves down as easing types are added. The demo tiles reach up to y -6.445 at
        // rest, so 33 types still fit above them: 7.9 - 14.19 - 0.1 = -6.39.
        separator.Transform.localPosition = new Vector3(0f, FirstRowY - types * RowSpacing - 0.1f, 1f);
        var separatorRenderer = separator.AddComponent<SpriteRenderer>();
        separatorRenderer.size = new Vector2(10.2f, 0.04f);
        separatorRenderer.color = new Color(1f, 1f, 1f, 0.25f);

        director.pulse = DemoTile("Ping-pong", plate, DemoColumns[0], new Color(1f, 0.55f, 0.6f, 1f));
        director.push = DemoTile("Push", plate, DemoColumns[1], new Color(0.55f, 0.85f, 1f, 1f));
        director.shake = DemoTile("Shake", plate, DemoColumns[2], new Color(0.7f, 1f, 0.6f, 1f));
        director.AddLabel("Caption Ping-pong", "PingPongScale", new Vector3(DemoColumns[0], CaptionY, 0f), 26f, TextAnchor.MiddleCenter, 260f, false);
        director.AddLabel("Caption Push", "PushScale", new Vector3(DemoColumns[1], CaptionY, 0f), 26f, TextAnchor.MiddleCenter, 260f, false);
        director.AddLabel("Caption Shake", "Shake", new Vector3(DemoColumns[2], CaptionY, 0f), 26f, TextAnchor.MiddleCenter, 260f, false);
        director.AddLabel("Caption Pool", "Pool", new Vector3(DemoColumns[3], CaptionY, 0f), 26f, TextAnchor.MiddleCenter, 260f, false);
        director.poolLabel = director.AddLabel("Pool count", string.Empty, new Vector3(DemoColumns[3], CaptionY - 0.4f, 0f), 22f,
            TextAnchor.MiddleCenter, 260f, false);
        director.poolLabel.color = new Color(1f, 1f, 1f, 0.7f);

        // The delegate makes one new coin per call, and the coins share the sprite loaded above.
        var coinTemplate = new Template("Coin", parent =>
        {
            var coin = new SceneObject("Coin", parent);
            var renderer = coin.AddComponent<SpriteRenderer>();
            renderer.sprite = coinSprite;
            renderer.size = new Vector2(0.55f, 0.55f);
            renderer.sortingOrder = 3;
            return coin;
        });
        var coins = new SceneObject("Showcase Coins");
        // The holder unregisters the pool when the room is left, so the room can be opened again.
        director.coinPool = new Pool(coinTemplate, "Showcase Coin", coins.Transform);
        coins.AddComponent(new PoolSceneHolder { pools = new[] { director.coinPool } });
    }

    private static Transform DemoTile(string name, Sprite? sprite, float x, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.localPosition = new Vector3(x, DemoY, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        // Keeps the plate picture's proportions: 1.21 / 1.1 is 176 / 160.
        renderer.size = new Vector2(1.1f, 1.21f);
        renderer.color = color;
        renderer.sortingOrder = 1;
        return obj.Transform;
    }

    /// <summary>A soft rainbow down the rows.</summary>
    private static Color RowColor(int index, int count)
    {
        // Stops short of a full turn, so the last rows do not come back to the red of the first.
        // Row 0 has h = 0, which gives channels 1, 0, 0 and the pale red (1, 0.55, 0.55).
        float h = index / (float)count * 0.85f;
        float r = Channel(h + 0f / 3f), g = Channel(h + 2f / 3f), b = Channel(h + 1f / 3f);
        return new Color(0.55f + 0.45f * r, 0.55f + 0.45f * g, 0.55f + 0.45f * b, 1f);
    }

    private static float Channel(float h)
    {
        // Wraps the shifted hue into 0 to 1, since h plus an offset can pass 1: 0.8 + 2/3 becomes
        // about 0.467.
        h -= MathF.Floor(h);
        // Full within a sixth of a turn of 0, zero from 1/3 to 2/3, and a straight ramp between.
        // At 0.25 it is |1.5 - 3| - 1 = 0.5.
        return Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
    }

    /// <summary>Slides its tile across the track and back on one easing, for ever.</summary>
    private sealed class EasingRow : Component
    {
        private readonly Ease.Type type;
        /// <summary>
        /// Both callbacks are made once and reused, so a slide does not allocate a new delegate.
        /// </summary>
        private readonly SimpleCallback toRight;
        private readonly SimpleCallback toLeft;
        /// <summary>
        /// The slide under way, replaced at each turn, so that OnDisabled stops the current one.
        /// </summary>
        private TweenCase? tween;

        public EasingRow(Ease.Type type)
        {
            this.type = type;
            toRight = MoveRight;
            toLeft = MoveLeft;
        }

        /// <summary>
        /// A row enabled again in mid-track starts from where it stands and heads right first.
        /// </summary>
        protected override void OnEnabled() => MoveRight();

        protected override void OnDisabled() => tween.KillActive();

        /// <summary>
        /// Each slide names the opposite one as its completion, which makes the endless loop. A
        /// full lap takes 2 × (1.6 + 0.35) = 3.9 seconds.
        /// </summary>
        private void MoveRight() =>
            tween = Transform.DOMoveX(TrackRight, SlideTime, EndPause).SetEasing(type).OnComplete(toLeft);

        private void MoveLeft() =>
            tween = Transform.DOMoveX(TrackLeft, SlideTime, EndPause).SetEasing(type).OnComplete(toRight);
    }

    /// <summary>Runs the demos under the rows and keeps the labels on their rows.</summary>
    private sealed class Director : Component
    {
        private const float PulseTime = 0.9f;
        private const float PushEvery = 2f;
        private const float ShakeEvery = 1.6f;
        private const float CoinEvery = 0.2f;
        private const float CoinFlight = 1.2f;

        private readonly Camera camera;
        private readonly Canvas canvas;
        /// <summary>
        /// The world point is kept with each label because its canvas position holds only for one
        /// window size.
        /// </summary>
        private readonly List<(RectTransform rect, Vector3 world)> labels = new();
        private readonly SimpleCallback pulseAgain;
        private readonly SimpleCallback pushAgain;
        private readonly SimpleCallback shakeAgain;
        private readonly SimpleCallback spawnCoin;
        /// <summary>
        /// The window size at the latest Place call, which OnLateUpdate compares with the present
        /// one.
        /// </summary>
        private int laidOutWidth, laidOutHeight;
        /// <summary>
        /// Coins launched so far, not coins in the air; it only goes up.
        /// </summary>
        private int flights;

        public Transform? pulse, push, shake;
        public Pool? coinPool;
        public Text? poolLabel;

        public Director(Camera camera, Canvas canvas)
        {
            this.camera = camera;
            this.canvas = canvas;
            pulseAgain = Pulse;
            pushAgain = Push;
            shakeAgain = Shake;
            spawnCoin = SpawnCoin;
        }

        public Text AddLabel(string name, string text, Vector3 world, float fontSize, TextAnchor alignment, float width, bool bold)
        {
            var obj = new SceneObject(name, canvas.Transform, isRect: true);
            var rect = obj.RectTransform!;
            // Both anchors sit on the canvas's lower-left corner, so Place can write a canvas
            // point straight into anchoredPosition.
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.Zero;
            // Left-aligned labels start at their world point; any other alignment is centred on
            // it.
            rect.pivot = alignment == TextAnchor.MiddleLeft ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 0.5f);
            rect.sizeDelta = new Vector2(width, fontSize * 1.6f);
            var label = obj.AddComponent<Text>();
            label.text = text;
            label.fontSize = fontSize;
            label.alignment = alignment;
            label.bold = bold;
            label.outline = true;
            label.color = new Color(0.96f, 0.97f, 1f, 1f);
            labels.Add((rect, world));
            // Placed at once, which also records the window size, so OnLateUpdate has nothing to
            // do until that size changes.
            Place(rect, world);
            return label;
        }

        protected override void OnStart()
        {
            // The pulse and the coins start now, the push and the shake a little later, so the
            // demos do not all begin on the same beat.
            Pulse();
            Tween.DelayedCall(0.5f, pushAgain);
            Tween.DelayedCall(0.8f, shakeAgain);
            SpawnCoin();
        }

        protected override void OnLateUpdate()
        {
            if (Screen.Width == laidOutWidth && Screen.Height == laidOutHeight) return;
            for (int i = 0; i < labels.Count; i++) Place(labels[i].rect, labels[i].world);
        }

        private void Place(RectTransform rect, Vector3 world)
        {
            laidOutWidth = Screen.Width;
            laidOutHeight = Screen.Height;
            rect.anchoredPosition = canvas.ScreenToCanvas(camera.WorldToScreenPoint(world));
        }

        private void Pulse()
        {
            // Returning here also ends the loop, because the next round is only requested further
            // down. Push and Shake follow the same rule.
            if (pulse == null || !IsActiveAndEnabled) return;
            // The next pulse hangs on the end of this one, so two never overlap on the tile.
            pulse.DOPingPongScale(0.85f, 1.2f, PulseTime, Ease.Type.SineOut, Ease.Type.SineIn).OnComplete(pulseAgain);
        }

        private void Push()
        {
            if (push == null || !IsActiveAndEnabled) return;
            push.DOPushScale(new Vector3(1.35f), Vector3.One, 0.14f, 0.3f, Ease.Type.QuadOut, Ease.Type.BackOut);
            // The next push comes from a timer instead of the tween's end. The push takes 0.14 +
            // 0.3 = 0.44 seconds, so the tile is back at its normal scale well before the 2
            // seconds are up.
            Tween.DelayedCall(PushEvery, pushAgain);
        }

        private void Shake()
        {
            if (shake == null || !IsActiveAndEnabled) return;
            shake.DOShake(0.14f, 0.45f).SetEasing(Ease.Type.QuadOut);
            Tween.DelayedCall(ShakeEvery, shakeAgain);
        }

        private void SpawnCoin()
        {
            if (!IsActiveAndEnabled) return;
            // With no pool or no coin this launch is skipped, but the call at the end still
            // schedules the next one.
            var coin = coinPool?.GetPooledObject();
            if (coin != null)
            {
                float x = DemoColumns[3] + Rand.Range(-0.75f, 0.75f);
                coin.Transform.Position = new Vector3(x, DemoY - 1.05f, 0f);
                coin.Transform.localScale = Vector3.One;
                var renderer = coin.GetComponent<SpriteRenderer>()!;
                // A reused coin comes back with the zero alpha its last fade left, and would stay
                // invisible without this.
                renderer.color = Color.White;
                // Rises from y -8.1 to -5.95 with a small sideways drift. At one coin per 0.2
                // seconds and 1.2 seconds of flight, about six are in the air together.
                coin.Transform.DOMove(new Vector3(x + Rand.Range(-0.3f, 0.3f), DemoY + 1.1f, 0f), CoinFlight).SetEasing(Ease.Type.QuadOut);
                // Deactivating hands the coin back to its pool.
                renderer.DOFade(0f, CoinFlight * 0.5f, CoinFlight * 0.5f).OnComplete(() => coin.SetActive(false));
                flights++;
                // The count is of the pool's objects, so it levels off once returned coins are
                // reused while the flights keep rising.
                if (poolLabel != null)
                    poolLabel.text = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"{coinPool!.PooledObjects.Count} coins, {flights} flights");
            }
            Tween.DelayedCall(CoinEvery, spawnCoin);
        }
    }
}
