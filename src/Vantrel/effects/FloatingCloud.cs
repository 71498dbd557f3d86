/*
 * Runs coin flights from registration to recycling. Init and RegisterCase fill a static table of
 * cases keyed by name hash, each with its own icon pool. SpawnCurrency looks a case up, takes a
 * spare Animation or makes one, and Play places the icons; StepAll then moves each flight every
 * frame until its icons have landed and the target's punch is over, and puts it back among the
 * spares. The table and both flight lists are static, so they are shared by all instances, and
 * destroying one component clears them.
 */
namespace Vantrel;

/// <summary>
/// The flying coins: a cloud of icons bursts out of a spot and flies into a counter, which is punched at each
/// landing; the caller hears of the first landing. Flights, icon slots and their helper objects are pooled and
/// stepped here frame by frame, so a flight allocates nothing once its pools are warm.
/// </summary>
internal sealed class FloatingCloud : Component
{
    /// <summary>
    /// An icon bursts for 0.6 to 0.8, waits 0.1 and flies for 0.5, so it lands 1.2 to 1.4 after the
    /// flight began. The fade-in overlaps the burst.
    /// </summary>
    public const float AppearFade = 0.2f;
    public const float BurstMin = 0.6f;
    public const float BurstMax = 0.8f;
    public const float PauseTime = 0.1f;
    public const float FlyTime = 0.5f;
    public const float LandedScale = 0.3f;
    public const float DefaultPitch = 0.9f;
    public const float PitchStep = 0.01f;
    public const float PunchScale = 1.2f;
    public const float PunchUp = 0.15f;
    public const float PunchDown = 0.1f;

    /// <summary>One registered flight.</summary>
    public sealed class Data
    {
        public string name = "";
        public Template? prefab;
        public AudioClip? appearAudioClip;
        public AudioClip? collectAudioClip;
        public float cloudRadius = FloatingCloudSettings.DEFAULT_RADIUS;

        private Pool? pool;

        public Data() { }

        public Data(FloatingCloudSettings settings)
        {
            name = settings.name;
            prefab = settings.prefab;
            appearAudioClip = settings.appearAudioClip;
            collectAudioClip = settings.collectAudioClip;
            cloudRadius = settings.cloudRadius;
        }

        public Pool? Pool => pool;

        public void Init()
        {
            // A second call keeps the existing pool. The name and prefab are read here, so they
            // have to be set before registration.
            pool ??= new Pool(prefab, "FloatingCloud_" + name);
        }

        internal void DestroyPool()
        {
            if (pool == null) return;
            PoolManager.DestroyPool(pool);
            pool = null;
        }
    }

    /// <summary>
    /// Kept by value in an array, so code that changes an icon takes it by ref; a change to a copy
    /// would be lost.
    /// </summary>
    private struct Icon
    {
        public SceneObject obj;
        public RectTransform rect;
        public Image? image;
        public Vector2 start;
        public Vector2 burstEnd;
        public Vector2 flyStart;
        public float burstDuration;
        public byte phase; // 0 burst, 1 pause, 2 fly, 3 landed
    }

    /// <summary>One running flight.</summary>
    public sealed class Animation
    {
        private static readonly Ease.IEasingFunction BurstEase = Ease.GetFunction(Ease.Type.CubicOut);
        private static readonly Ease.IEasingFunction FlyMoveEase = Ease.GetFunction(Ease.Type.SineIn);
        private static readonly Ease.IEasingFunction FlyScaleEase = Ease.GetFunction(Ease.Type.ExpoIn);

        private Icon[] icons = new Icon[16];
        private Data? floatingCloudData;
        private RectTransform? targetTransform;
        private SceneObject? fakeTarget;
        private SimpleCallback? onCurrencyHittedTarget;
        private int elementsAmount;
        private int finishedElementsAmount;
        private bool currencyHittedTarget;
        private float defaultPitch;
        private float elapsed;
        /// <summary>
        /// Time since the punch began; a negative value means that no punch is running.
        /// </summary>
        private float punchTime = -1f;
        private Vector3 punchFrom;

        public Data? FloatingCloudData => floatingCloudData;
        public RectTransform? TargetTransform => targetTransform;
        public int ElementsAmount => elementsAmount;
        public int FinishedElementsAmount => finishedElementsAmount;
        public bool CurrencyHittedTarget => currencyHittedTarget;
        /// <summary>Every icon has landed.</summary>
        public bool IsLanded => finishedElementsAmount >= elementsAmount;
        /// <summary>
        /// The last landing starts a punch of its own, so the flight stays active after IsLanded
        /// until the target is back at normal scale.
        /// </summary>
        internal bool IsDone => IsLanded && punchTime < 0f;
        /// <summary>The icons in flight, for looking at them.</summary>
        public SceneObject? GetIcon(int index) => index < elementsAmount && icons[index].phase < 3 ? icons[index].obj : null;

        /// <summary>
        /// Resets the whole state because the instance may have flown before. The amount is above
        /// zero here, as SpawnCurrency answers smaller ones itself.
        /// </summary>
        internal void Play(Data data, RectTransform spawn, RectTransform target, int amount, SimpleCallback? onHit)
        {
            floatingCloudData = data;
            targetTransform = target;
            onCurrencyHittedTarget = onHit;
            elementsAmount = amount;
            finishedElementsAmount = 0;
            currencyHittedTarget = false;
            defaultPitch = DefaultPitch;
            elapsed = 0f;
            punchTime = -1f;
            // At least doubles, so that slightly larger flights don't reallocate each time: 20
            // icons turn 16 slots into 32, while 40 icons get 40.
            if (icons.Length < amount) icons = new Icon[Math.Max(amount, icons.Length * 2)];

            if (data.appearAudioClip != null) AudioController.PlaySound(data.appearAudioClip, 1f, 1f);

            // The helper has to stand over the target before the icons are parented to it, since
            // their positions are measured from its centre.
            var fake = PlaceFakeTarget(target);
            var centre = CentreOf(spawn);
            float r = data.cloudRadius;
            for (int i = 0; i < amount; i++)
            {
                ref var icon = ref icons[i];
                var obj = data.Pool?.GetPooledObject();
                if (obj == null || obj.RectTransform == null)
                {
                    // no icon to show: it counts as landed at once
                    icon.phase = 3;
                    finishedElementsAmount++;
                    continue;
                }
                icon.obj = obj;
                icon.rect = obj.RectTransform;
                icon.image = obj.GetComponent<Image>();
                icon.rect.SetParent(fake.Transform);
                icon.rect.anchorMin = icon.rect.anchorMax = new Vector2(0.5f, 0.5f);
                icon.rect.localPosition = Vector3.Zero;
                icon.rect.localRotation = Quaternion.Identity;
                icon.rect.localScale = Vector3.One;
                icon.rect.SetCanvasPosition(centre);
                // Read back after the canvas position is set, which gives the spawn point in the
                // helper's coordinates; the burst and the flight are both computed in those.
                icon.start = icon.rect.anchoredPosition;
                icon.burstEnd = icon.start + Rand.InsideUnitCircle * r;
                icon.burstDuration = Rand.Range(BurstMin, BurstMax);
                icon.phase = 0;
                if (icon.image != null) icon.image.color = WithAlpha(icon.image.color, 0f);
            }
            // Reached with every icon landed only when the pool gave none; Step would skip them
            // all and Land would not run, so the helper is hidden here.
            if (IsLanded) FinishLanding();
        }

        internal void Step(float dt)
        {
            // One clock serves all the icons; their differing burst durations alone spread out the
            // landings.
            elapsed += dt;
            for (int i = 0; i < elementsAmount; i++)
            {
                ref var icon = ref icons[i];
                if (icon.phase == 3) continue;
                // An icon destroyed from outside still counts as landed, or the flight would not
                // finish, but it brings no callback, sound or punch.
                if (!icon.obj.IsAlive)
                {
                    Land(ref icon, false);
                    continue;
                }
                if (icon.image != null) icon.image.color = WithAlpha(icon.image.color, Math.Min(1f, elapsed / AppearFade));
                // The phases are tested one after another without else, so a long frame can pass
                // through several. With a burst of 0.7 and a first step of 1.0, the icon ends its
                // burst, skips the pause and is already at (1.0 - 0.7 - 0.1) / 0.5 = 0.4 of its
                // flight.
                if (icon.phase == 0)
                {
                    float p = Math.Min(1f, elapsed / icon.burstDuration);
                    icon.rect.anchoredPosition = Vector2.Lerp(icon.start, icon.burstEnd, BurstEase.Interpolate(p));
                    if (p >= 1f) icon.phase = 1;
                }
                if (icon.phase == 1 && elapsed >= icon.burstDuration + PauseTime)
                {
                    icon.phase = 2;
                    icon.flyStart = icon.rect.anchoredPosition;
                }
                if (icon.phase == 2)
                {
                    float p = Math.Min(1f, (elapsed - icon.burstDuration - PauseTime) / FlyTime);
                    // Zero is the helper's centre, which Play put over the target's centre.
                    icon.rect.anchoredPosition = Vector2.Lerp(icon.flyStart, Vector2.Zero, FlyMoveEase.Interpolate(p));
                    // Shrinks from 1 to 0.3; at an eased value of 0.5 the scale is 0.65.
                    float s = 1f + (LandedScale - 1f) * FlyScaleEase.Interpolate(p);
                    icon.rect.localScale = new Vector3(s, s, 1f);
                    if (p >= 1f) Land(ref icon, true);
                }
            }
            StepPunch(dt);
        }

        private void Land(ref Icon icon, bool arrived)
        {
            icon.phase = 3;
            if (arrived)
            {
                // Only the first icon to arrive reports to the caller; the later ones just play
                // the sound and punch.
                if (!currencyHittedTarget)
                {
                    currencyHittedTarget = true;
                    onCurrencyHittedTarget?.Invoke();
                }
                var collect = floatingCloudData?.collectAudioClip;
                if (collect != null)
                {
                    AudioController.PlaySound(collect, 1f, defaultPitch);
                    // Each landing in a flight sounds a little higher: 0.9, 0.91, 0.92. Play sets
                    // the pitch back.
                    defaultPitch += PitchStep;
                }
                if (targetTransform != null && targetTransform.SceneObject.IsAlive)
                {
                    // A landing during a punch restarts it from the scale reached so far, so the
                    // target doesn't jump back to normal size first.
                    punchFrom = punchTime < 0f ? Vector3.One : targetTransform.localScale;
                    punchTime = 0f;
                }
            }
            ReturnIcon(ref icon);
            finishedElementsAmount++;
            if (IsLanded) FinishLanding();
        }

        private void ReturnIcon(ref Icon icon)
        {
            if (icon.obj == null || !icon.obj.IsAlive) return;
            // The icon leaves the helper for its pool's container, or for the default one when the
            // flight has no pool to return to.
            var container = floatingCloudData?.Pool?.ObjectsContainer ?? PoolManager.DefaultContainer;
            icon.obj.Transform.SetParent(container);
            icon.obj.SetActive(false);
        }

        private void StepPunch(float dt)
        {
            if (punchTime < 0f) return;
            var target = targetTransform;
            // The target may be destroyed in mid-punch; ending the punch here lets IsDone become
            // true.
            if (target == null || !target.SceneObject.IsAlive)
            {
                punchTime = -1f;
                return;
            }
            punchTime += dt;
            var peak = new Vector3(PunchScale, PunchScale, 1f);
            // Rises to 1.2 in 0.15 and falls back in 0.1. At a punchTime of 0.2 the fall is half
            // done and the scale is 1.1.
            if (punchTime < PunchUp) target.localScale = Vector3.Lerp(punchFrom, peak, punchTime / PunchUp);
            else if (punchTime < PunchUp + PunchDown) target.localScale = Vector3.Lerp(peak, Vector3.One, (punchTime - PunchUp) / PunchDown);
            else
            {
                target.localScale = Vector3.One;
                punchTime = -1f;
            }
        }

        private void FinishLanding()
        {
            // Hidden rather than destroyed, so that the next flight of this instance can use it
            // again.
            if (fakeTarget != null && fakeTarget.IsAlive) fakeTarget.SetActive(false);
        }

        /// <summary>Ends the flight at once: icons back to their pool; no callback.</summary>
        internal void Clear()
        {
            for (int i = 0; i < elementsAmount; i++)
            {
                ref var icon = ref icons[i];
                if (icon.phase == 3) continue;
                icon.phase = 3;
                ReturnIcon(ref icon);
            }
            // Marks the flight as landed without going through Land, which would call back, play
            // the sound and punch.
            finishedElementsAmount = elementsAmount;
            // A punch cut short would leave the target enlarged, so its scale is put back; without
            // a running punch the target isn't touched.
            if (punchTime >= 0f && targetTransform != null && targetTransform.SceneObject.IsAlive) targetTransform.localScale = Vector3.One;
            punchTime = -1f;
            FinishLanding();
            onCurrencyHittedTarget = null;
        }

        internal void DestroyFakeTarget()
        {
            if (fakeTarget != null && fakeTarget.IsAlive) SceneObject.Destroy(fakeTarget);
            fakeTarget = null;
        }

        /// <summary>
        /// Drops references so that a spare flight doesn't keep the caller, the target or the icons
        /// alive. The helper is kept for reuse.
        /// </summary>
        internal void Forget()
        {
            onCurrencyHittedTarget = null;
            targetTransform = null;
            floatingCloudData = null;
            for (int i = 0; i < icons.Length; i++) icons[i] = default;
        }

        // The helper object the icons fly into stands over the target, as the last child of its canvas so the
        // icons draw over everything on the page.
        private SceneObject PlaceFakeTarget(RectTransform target)
        {
            Transform root = target;
            while (root.Parent != null && root.SceneObject.GetComponent<Canvas>() == null) root = root.Parent;
            // A helper destroyed along with its old canvas is made anew; a living one moves to
            // this target's canvas.
            if (fakeTarget == null || !fakeTarget.IsAlive) fakeTarget = new SceneObject("Fake Target", root, isRect: true);
            else fakeTarget.Transform.SetParent(root);
            fakeTarget.Transform.SetAsLastSibling();
            fakeTarget.SetActive(true);
            var rect = fakeTarget.RectTransform!;
            rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
            rect.sizeDelta = target.RectSize;
            rect.localRotation = target.localRotation;
            rect.localScale = Vector3.One;
            rect.SetCanvasPosition(CentreOf(target));
            return fakeTarget;
        }

        private static Vector2 CentreOf(RectTransform rect)
        {
            var r = rect.CanvasRect;
            return new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        }

        private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
    }

    private static readonly Dictionary<int, Data> floatingCloudLink = new();
    private static readonly List<Animation> activeClouds = new();
    /// <summary>
    /// Finished flights kept for reuse, with their icon arrays and helpers.
    /// </summary>
    private static readonly Stack<Animation> spareClouds = new();

    // Authored.
    public Data[] floatingCloudCases = Array.Empty<Data>();

    internal static IReadOnlyList<Animation> ActiveClouds => activeClouds;

    internal static bool IsRegistered(string name) => floatingCloudLink.ContainsKey(SaveController.GetHash(name));

    public void Init()
    {
        // Authored cases go first, so one that shares its name with a currency wins and the
        // currency's own case is refused as a duplicate.
        for (int i = 0; i < floatingCloudCases.Length; i++) RegisterCase(floatingCloudCases[i]);

        var currencies = CurrencyController.Currencies;
        for (int i = 0; i < currencies.Length; i++)
        {
            var currency = currencies[i];
            var cloud = currency.FloatingCloud;
            if (!cloud.addToCloud) continue;
            // A currency without a special prefab gets a case built from its icon at 100 by 100.
            var settings = cloud.specialPrefab != null
                ? new FloatingCloudSettings(currency.CurrencyType.ToString(), cloud.specialPrefab)
                : new FloatingCloudSettings(currency.CurrencyType.ToString(), currency.Icon, new Vector2(100f, 100f));
            settings.SetAudio(cloud.appearAudioClip, cloud.collectAudioClip);
            settings.SetRadius(cloud.radius > 0f ? cloud.radius : FloatingCloudSettings.DEFAULT_RADIUS);
            RegisterCase(settings);
        }
    }

    public static void RegisterCase(FloatingCloudSettings settings) => RegisterCase(new Data(settings));

    public static void RegisterCase(Data data)
    {
        int hash = SaveController.GetHash(data.name);
        // The first registration stays. The check comes before Init, so a refused case creates no
        // pool.
        if (floatingCloudLink.ContainsKey(hash))
        {
            Log.Error("Cloud " + data.name + " already registered!");
            return;
        }
        data.Init();
        floatingCloudLink[hash] = data;
    }

    public static void SpawnCurrency(string name, RectTransform spawn, RectTransform target, int elementsAmount, string text,
        SimpleCallback? onCurrencyHittedTarget) =>
        SpawnCurrency(SaveController.GetHash(name), spawn, target, elementsAmount, text, onCurrencyHittedTarget);

    /// <param name="text">Accepted and not shown.</param>
    public static void SpawnCurrency(int hash, RectTransform spawn, RectTransform target, int elementsAmount, string text,
        SimpleCallback? onCurrencyHittedTarget)
    {
        if (!floatingCloudLink.TryGetValue(hash, out var data))
        {
            Log.Error("Cloud with hash " + hash + " isn't registered!");
            return;
        }
        // nothing to fly: done at once
        if (elementsAmount <= 0)
        {
            onCurrencyHittedTarget?.Invoke();
            return;
        }
        var animation = spareClouds.Count > 0 ? spareClouds.Pop() : new Animation();
        activeClouds.Add(animation);
        animation.Play(data, spawn, target, elementsAmount, onCurrencyHittedTarget);
    }

    protected override void OnUpdate() => StepAll(Time.UnscaledDeltaTime);

    protected override void OnDestroyed() => Clear();

    /// <summary>Steps every flight; the component does it each frame in unscaled time.</summary>
    internal static void StepAll(float deltaTime)
    {
        // Runs backwards so that removing a flight doesn't shift those still to be stepped. A
        // flight that a landing callback spawns is added at the end and waits for the next call.
        for (int i = activeClouds.Count - 1; i >= 0; i--)
        {
            if (i >= activeClouds.Count) continue;
            var animation = activeClouds[i];
            animation.Step(deltaTime);
            // a landing callback may have ended every flight already
            if (!animation.IsDone || i >= activeClouds.Count || !ReferenceEquals(activeClouds[i], animation)) continue;
            activeClouds.RemoveAt(i);
            animation.Forget();
            spareClouds.Push(animation);
        }
    }

    /// <summary>Ends every flight at once; flights cut short call nobody.</summary>
    public static void Unload()
    {
        for (int i = 0; i < activeClouds.Count; i++)
        {
            // Clear comes before Forget, because returning the icons needs the case's pool and
            // resetting the scale needs the target.
            activeClouds[i].Clear();
            activeClouds[i].Forget();
            spareClouds.Push(activeClouds[i]);
        }
        activeClouds.Clear();
    }

    /// <summary>Ends every flight and forgets every registration with its pool.</summary>
    public static void Clear()
    {
        // Goes first because it returns the icons while their pools still exist and moves the
        // running flights to the spares, so the next loop destroys their helpers too.
        Unload();
        foreach (var animation in spareClouds) animation.DestroyFakeTarget();
        spareClouds.Clear();
        foreach (var data in floatingCloudLink.Values) data.DestroyPool();
        floatingCloudLink.Clear();
    }

    public static void UnloadStatic() => Clear();
}
