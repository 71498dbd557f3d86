using System.Collections;

namespace Vantrel;

/// <summary>
/// The level map behind the main menu: chunk templates stacked bottom to top without end, only those near the
/// screen loaded. It opens with the current level at a fixed height, scrolls by drags and the wheel with inertia,
/// springs back at the bottom of the first chunk and, with a finite number of levels, past the last one.
/// Positions are in screen heights (0 the bottom edge of the visible area, 1 its top edge).
/// </summary>
internal sealed class MapBehavior : Component, IDragHandler
{
    private const float NarrowAspect = 9f / 16f;
    private const float RemoveMargin = 0.05f;
    private const float RubberDuration = 0.3f;
    private const float HideInterval = 0.5f;
    private const float MinReleaseMove = 0.001f;

    private static MapBehavior? instance;
    private static readonly WaitForSeconds hideWait = new(HideInterval);

    // Authored.
    public MapData? data;
    /// <summary>One builder per chunk template, in the data's order.</summary>
    public Template[] templates = Array.Empty<Template>();
    public RectTransform? chunksParent;
    /// <summary>Shades on both sides of the chunks, seen on a wide window.</summary>
    public RectTransform? leftShade;
    public RectTransform? rightShade;
    /// <summary>Fills the screen behind the chunks; it goes with them, so a level is never drawn over.</summary>
    public SceneObject? backdrop;

    private readonly List<MapChunkBehavior> loadedChunks = new();
    private readonly List<MapChunkBehavior> hiddenChunks = new();
    private List<MapChunkBehavior>[] freeChunks = Array.Empty<List<MapChunkBehavior>>();

    private bool updateOn;
    private bool isShown;
    private bool isMouseDown;
    // seconds of the current level's marker bob, and when it next comes to rest
    private double markerClock, markerRestsAt;
    private float mousePressPosY;
    private float mouseReleasePosY;
    private float mousePrevFramePosY;
    private float mouseMoveDeltaY;
    private float currentLowestChunkPosY;
    private Vector2 mousePosition;

    private TweenCase? rubberCase;
    private bool rubberIsInertia;
    private float inertiaValue;
    private MapChunkBehavior? rubberAnchor;
    private float topRubberBase;

    private Routine? hideRoutine;
    private int lastScreenWidth;
    private int lastScreenHeight;

    private TweenFloatCallback? inertiaStep;
    private SimpleCallback? inertiaCompleted;
    private TweenFloatCallback? bottomRubberStep;
    private TweenFloatCallback? topRubberStep;
    private PopupWindowCallback? popupChanged;

    public static MapBehavior? Instance => instance;

    /// <summary>
    /// The level controller's highest reached level, never below the first; with a finite list whose last level is
    /// won, that last level (the reached index is one past it, a place the map hides).
    /// </summary>
    public static int MaxLevelReached
    {
        get
        {
            int reached = Math.Max(0, LevelController.MaxReachedLevelIndex);
            int amount = LevelsAmount;
            return !InfiniteLevels && amount > 0 && reached >= amount ? amount - 1 : reached;
        }
    }

    internal static bool InfiniteLevels => GameController.Data?.infiniteLevels ?? true;

    internal static int LevelsAmount => LevelController.Database?.AmountOfLevels ?? 0;

    /// <summary>In map units: the map's rectangle height.</summary>
    public float MapVisibleRectHeight { get; private set; }

    /// <summary>In map units: the chunks' width, the screen's or a portrait strip of it on a wide screen.</summary>
    public float MapVisibleRectWidth { get; private set; }

    internal IReadOnlyList<MapChunkBehavior> LoadedChunks => loadedChunks;

    public MapChunkBehavior? LowestLoadedChunk => loadedChunks.Count > 0 ? loadedChunks[0] : null;

    public MapChunkBehavior? HighestLoadedChunk => loadedChunks.Count > 0 ? loadedChunks[loadedChunks.Count - 1] : null;

    internal bool IsShown => isShown;

    internal bool IsDragging => isMouseDown;

    /// <summary>An inertia or spring tween is moving the map.</summary>
    internal bool IsAnimating => rubberCase != null && rubberCase.IsActive;

    /// <summary>Chunks made and kept for reuse, loaded or not; the hide routine destroys them.</summary>
    public int MadeChunksCount
    {
        get
        {
            int n = loadedChunks.Count + hiddenChunks.Count;
            for (int i = 0; i < freeChunks.Length; i++) n += freeChunks[i].Count;
            return n;
        }
    }

    private float F => data?.firstChunkMaxLevelVerticalOffset ?? 0.2f;

    private float L => data?.lastLevelVerticalOffset ?? 0.7f;

    protected override void OnCreated()
    {
        instance = this;
        updateOn = false;
        popupChanged = OnPopupStateChanged;
        UIController.PopupOpened += popupChanged;
        UIController.PopupClosed += popupChanged;
    }

    /// <summary>The builder calls this once the authored fields are set.</summary>
    public void Init()
    {
        int n = data?.TemplatesCount ?? 0;
        freeChunks = new List<MapChunkBehavior>[n];
        for (int i = 0; i < n; i++) freeChunks[i] = new List<MapChunkBehavior>();
        inertiaStep = OnInertiaStep;
        inertiaCompleted = OnInertiaCompleted;
        bottomRubberStep = OnBottomRubberStep;
        topRubberStep = OnTopRubberStep;
        CalculateVisibleRect();
    }

    protected override void OnDestroyed()
    {
        UIController.PopupOpened -= popupChanged;
        UIController.PopupClosed -= popupChanged;
        StopRubber();
        if (instance == this) instance = null;
    }

    public static void UnloadStatic()
    {
        instance = null;
        MapLevelAbstractBehavior.UnloadStatic();
    }

    private bool HasData => data != null && templates.Length > 0 && templates.Length == data.TemplatesCount && freeChunks.Length == templates.Length;

    // ---- showing and hiding ----

    public void Show()
    {
        if (!HasData)
        {
            Log.Error("[Map]: The map has no chunk templates to show.");
            return;
        }
        updateOn = true;
        isShown = true;
        isMouseDown = false;
        StopRubber();
        SetDecorationsActive(true);
        // A hide still running would destroy the chunks made now; its chunks are taken back instead.
        if (hideRoutine != null)
        {
            StopRoutine(hideRoutine);
            hideRoutine = null;
        }
        for (int i = hiddenChunks.Count - 1; i >= 0; i--) Recycle(hiddenChunks[i]);
        hiddenChunks.Clear();
        for (int i = loadedChunks.Count - 1; i >= 0; i--) Recycle(loadedChunks[i]);
        loadedChunks.Clear();
        CalculateVisibleRect();

        int id = GetLastReachedChunkId(out int total);
        var chunk = CreateChunk(id, total - data!.LevelsCountOf(id));
        loadedChunks.Add(chunk);

        float offset = data.currentLevelVerticalOffset - chunk.CurrentLevelPosition;
        if (id == 0 && offset > F) offset = F;

        chunk.SetPosition(0f);
        currentLowestChunkPosY = 0f;
        mouseMoveDeltaY = offset;
        ScrollMap();
        CheckBottomChunks();
        CheckTopChunks();
        WakeMarker();

        if (!InfiniteLevels)
        {
            var limited = FirstChunkWithDisabledLevels();
            if (limited != null && limited.FirstDisabledLevelPostion <= L)
            {
                ScrollMap();
                TopRubber(limited);
            }
        }
    }

    public void Hide()
    {
        updateOn = false;
        isShown = false;
        isMouseDown = false;
        StopRubber();
        SetDecorationsActive(false);
        for (int i = 0; i < loadedChunks.Count; i++)
        {
            loadedChunks[i].SceneObject.SetActive(false);
            hiddenChunks.Add(loadedChunks[i]);
        }
        loadedChunks.Clear();
        for (int t = 0; t < freeChunks.Length; t++)
        {
            hiddenChunks.AddRange(freeChunks[t]);
            freeChunks[t].Clear();
        }
        if (hideRoutine == null || !hideRoutine.IsRunning) hideRoutine = StartRoutine(DestroyHiddenChunks());
    }

    private void SetDecorationsActive(bool state)
    {
        backdrop?.SetActive(state);
        leftShade?.SceneObject.SetActive(state);
        rightShade?.SceneObject.SetActive(state);
    }

    // Any popup opening or closing ends a drag; whether one is open is asked every frame.
    private void OnPopupStateChanged(IPopupWindow popupWindow, bool state) => isMouseDown = false;

    private IEnumerator DestroyHiddenChunks()
    {
        while (hiddenChunks.Count > 0)
        {
            yield return hideWait;
            if (hiddenChunks.Count == 0) break;
            var top = hiddenChunks[hiddenChunks.Count - 1];
            hiddenChunks.RemoveAt(hiddenChunks.Count - 1);
            SceneObject.Destroy(top.SceneObject);
        }
        hideRoutine = null;
    }

    public static void EnableScroll()
    {
        var map = instance;
        if (map == null) return;
        map.updateOn = map.isShown && map.loadedChunks.Count > 0;
        map.isMouseDown = false;
    }

    public static void DisableScroll()
    {
        var map = instance;
        if (map == null) return;
        map.updateOn = false;
        map.isMouseDown = false;
    }

    /// <summary>The chunk that holds the reached level; <paramref name="totalLevelsCount"/> counts levels to its end.</summary>
    public int GetLastReachedChunkId(out int totalLevelsCount)
    {
        totalLevelsCount = 0;
        if (data == null || data.TemplatesCount == 0) return 0;
        int reached = MaxLevelReached;
        int id = -1;
        do
        {
            id++;
            totalLevelsCount += data.LevelsCountOf(id);
        }
        while (totalLevelsCount <= reached);
        return id;
    }

    // ---- chunks ----

    private MapChunkBehavior CreateChunk(int chunkId, int startLevelCount)
    {
        int t = data!.TemplateIndexOf(chunkId);
        var free = freeChunks[t];
        MapChunkBehavior? chunk = null;
        while (free.Count > 0 && chunk == null)
        {
            var candidate = free[free.Count - 1];
            free.RemoveAt(free.Count - 1);
            if (candidate.IsAlive) chunk = candidate;
        }
        if (chunk == null)
        {
            var obj = templates[t].Instantiate(chunksParent ?? Transform);
            chunk = obj.GetComponent<MapChunkBehavior>()!;
        }
        chunk.SceneObject.SetActive(true);
        chunk.SetMap(this);
        chunk.Init(chunkId, startLevelCount);
        return chunk;
    }

    // Chunks that leave the screen are kept for reuse: making one is the costly part of a scroll.
    private void Recycle(MapChunkBehavior chunk)
    {
        chunk.SceneObject.SetActive(false);
        if (chunk.IsAlive) freeChunks[chunk.templateIndex].Add(chunk);
    }

    public void SetChunksPosition(float position)
    {
        for (int i = 0; i < loadedChunks.Count; i++)
        {
            var chunk = loadedChunks[i];
            chunk.SetPosition(position);
            position += chunk.AdjustedHeight;
        }
    }

    /// <summary>Places the chunks so that one of them sits at a position.</summary>
    private void SetChunksPositionFrom(MapChunkBehavior anchor, float position)
    {
        int index = loadedChunks.IndexOf(anchor);
        for (int i = index - 1; i >= 0; i--) position -= loadedChunks[i].AdjustedHeight;
        SetChunksPosition(position);
    }

    public void ScrollMap()
    {
        if (loadedChunks.Count == 0) return;
        float f = F;
        float target = currentLowestChunkPosY + mouseMoveDeltaY;

        var lowest = loadedChunks[0];
        if (target > f && lowest.ChunkId == 0)
        {
            float e = Ease.Interpolate(target - f, Ease.Type.SineOut);
            float k = mouseMoveDeltaY >= 0f ? MathF.Min(mouseMoveDeltaY, 1f) : 0f;
            target += (e + f - target) * k;
            target = Math.Clamp(target, f, f + 0.1f);
        }

        SetChunksPosition(target);

        if (!InfiniteLevels)
        {
            var limited = FirstChunkWithDisabledLevels();
            if (limited != null)
            {
                float l = L;
                float fp = limited.FirstDisabledLevelPostion;
                if (fp <= l)
                {
                    float e = Ease.Interpolate(l - fp, Ease.Type.SineOut);
                    float a = MathF.Min(MathF.Abs(mouseMoveDeltaY), 1f);
                    float q = Math.Clamp(fp + (e + l - fp) * a, l - 0.1f, l);
                    SetChunksPosition(target + (q - fp));
                }
            }
        }

        CheckTopChunks();
        CheckBottomChunks();
    }

    public void CheckBottomChunks()
    {
        if (loadedChunks.Count == 0) return;
        // The last chunk stays whatever happened: the others are rebuilt around it.
        while (loadedChunks.Count > 1 && loadedChunks[0].TopEdge < -RemoveMargin)
        {
            Recycle(loadedChunks[0]);
            loadedChunks.RemoveAt(0);
        }
        AddBottomChunks();

        mousePressPosY = PointerHeight(mousePosition);
        mouseMoveDeltaY = 0f;
        currentLowestChunkPosY = loadedChunks[0].Position;
    }

    public void CheckTopChunks()
    {
        if (loadedChunks.Count == 0) return;
        while (loadedChunks.Count > 1 && loadedChunks[loadedChunks.Count - 1].Position > 1f + RemoveMargin)
        {
            Recycle(loadedChunks[loadedChunks.Count - 1]);
            loadedChunks.RemoveAt(loadedChunks.Count - 1);
        }
        AddTopChunks();
    }

    /// <summary>More chunks than a screen can hold; a fill that needs more stops there (with a line) instead of running on.</summary>
    public const int MaxChunksPerFill = 64;

    private bool fillCapReported;

    private void ReportFillCapped()
    {
        if (fillCapReported) return;
        fillCapReported = true;
        Log.Error("[Map]: Filling the screen took more than " + MaxChunksPerFill + " chunks; the rest is left out.");
    }

    private void AddBottomChunks()
    {
        var lowest = loadedChunks[0];
        for (int added = 0; lowest.Position >= 0f && lowest.ChunkId != 0; added++)
        {
            if (added == MaxChunksPerFill)
            {
                ReportFillCapped();
                break;
            }
            int id = lowest.ChunkId - 1;
            var chunk = CreateChunk(id, lowest.StartLevelCount - data!.LevelsCountOf(id));
            chunk.SetPosition(lowest.Position - chunk.AdjustedHeight);
            loadedChunks.Insert(0, chunk);
            lowest = chunk;
        }
    }

    private void AddTopChunks()
    {
        var highest = loadedChunks[loadedChunks.Count - 1];
        for (int added = 0; highest.TopEdge <= 1f; added++)
        {
            if (added == MaxChunksPerFill)
            {
                ReportFillCapped();
                break;
            }
            var chunk = CreateChunk(highest.ChunkId + 1, highest.StartLevelCount + highest.LevelsCount);
            chunk.SetPosition(highest.TopEdge);
            loadedChunks.Add(chunk);
            highest = chunk;
        }
    }

    private MapChunkBehavior? FirstChunkWithDisabledLevels()
    {
        for (int i = 0; i < loadedChunks.Count; i++)
            if (loadedChunks[i].HasDisabledLevels) return loadedChunks[i];
        return null;
    }

    // ---- input ----

    protected override void OnUpdate()
    {
        if (!updateOn || loadedChunks.Count == 0) return;
        if (Screen.Width != lastScreenWidth || Screen.Height != lastScreenHeight) Refit();
        AnimateCurrentLevel();

        mousePosition = Input.Point.ReadValue();
        if (UIController.IsPopupOpened) return;

        var click = Input.Click;
        if (click.WasPressedThisFrame && !PressIsOffTheMap())
        {
            mousePressPosY = mousePrevFramePosY = PointerHeight(mousePosition);
            isMouseDown = true;
            currentLowestChunkPosY = loadedChunks[0].Position;
            StopRubber();
            WakeMarker();
        }

        if (click.WasReleasedThisFrame && isMouseDown)
        {
            isMouseDown = false;
            OnRelease();
        }
        else if (isMouseDown)
        {
            float y = PointerHeight(mousePosition);
            mouseMoveDeltaY = y - mousePressPosY;
            mousePrevFramePosY = y;
            ScrollMap();
        }
        else if (Input.Scroll != 0f && data != null)
        {
            // Wheel up shows the levels above, as a page scrolls up; notches add to a running fling.
            float v = -Input.Scroll * data.wheelNotchSpeed;
            if (rubberIsInertia && IsAnimating) v += inertiaValue;
            currentLowestChunkPosY = loadedChunks[0].Position;
            ContinuousScroll(v);
            WakeMarker();
        }
    }

    private void OnRelease()
    {
        var lowest = loadedChunks[0];
        if (lowest.ChunkId == 0 && lowest.Position > F)
        {
            BottomRubber();
            return;
        }
        if (!InfiniteLevels)
        {
            var limited = FirstChunkWithDisabledLevels();
            if (limited != null)
            {
                if (limited.FirstDisabledLevelPostion <= L) TopRubber(limited);
                return;
            }
        }
        mouseReleasePosY = PointerHeight(mousePosition);
        float v = mouseReleasePosY - mousePrevFramePosY;
        if (MathF.Abs(v) > MinReleaseMove) ContinuousScroll(v);
    }

    // A press on a menu button over the map is the button's, not the start of a drag.
    private bool PressIsOffTheMap()
    {
        var hit = EventSystem.RaycastUI(mousePosition);
        if (hit == null) return false;
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t, Transform)) return false;
        return true;
    }

    private static float PointerHeight(Vector2 pointer) => pointer.Y / Math.Max(1, Screen.Height);

    // A press that travels drags the map: the event system then gives the level under it no click.
    public void OnBeginDrag(PointerEvent e) { }

    public void OnDrag(PointerEvent e) { }

    public void OnEndDrag(PointerEvent e) { }

    // ---- inertia and springs ----

    public void ContinuousScroll(float velocity)
    {
        StopRubber();
        inertiaValue = velocity;
        rubberIsInertia = true;
        rubberCase = Tween.DoFloat(velocity, 0f, MathF.Min(MathF.Abs(velocity / 0.1f), 1f), inertiaStep!)
            .SetEasing(Ease.Type.SineOut)
            .OnComplete(inertiaCompleted!);
    }

    private void OnInertiaStep(float value)
    {
        if (!rubberIsInertia || loadedChunks.Count == 0) return;
        inertiaValue = value;
        var lowest = loadedChunks[0];
        float before = lowest.Position;
        mouseMoveDeltaY += value;
        ScrollMap();
        float after = lowest.Position;
        if (MathF.Abs(after - before) <= 1e-6f * MathF.Max(MathF.Abs(after), MathF.Abs(before)))
        {
            // stuck against a limit: the fling ends here
            rubberCase?.Kill();
            FinishInertia();
        }
    }

    // Runs once per fling, whether the tween ran out or the map got stuck first.
    private void OnInertiaCompleted()
    {
        if (rubberIsInertia) FinishInertia();
    }

    private void FinishInertia()
    {
        rubberCase = null;
        rubberIsInertia = false;
        inertiaValue = 0f;
        if (loadedChunks.Count == 0) return;
        var lowest = loadedChunks[0];
        if (lowest.ChunkId == 0 && lowest.Position > F)
        {
            BottomRubber();
            return;
        }
        if (!InfiniteLevels)
        {
            var limited = FirstChunkWithDisabledLevels();
            if (limited != null && limited.FirstDisabledLevelPostion <= L) TopRubber(limited);
        }
    }

    public void BottomRubber()
    {
        StopRubber();
        if (loadedChunks.Count == 0) return;
        rubberCase = Tween.DoFloat(loadedChunks[0].Position, F, RubberDuration, bottomRubberStep!).SetEasing(Ease.Type.QuadOut);
    }

    private void OnBottomRubberStep(float value)
    {
        if (loadedChunks.Count == 0) return;
        SetChunksPosition(value);
        AddTopChunks(); // moving down can open a gap above the highest chunk
    }

    public void TopRubber(MapChunkBehavior chunk)
    {
        StopRubber();
        if (loadedChunks.Count == 0) return;
        float fp = chunk.FirstDisabledLevelPostion;
        topRubberBase = currentLowestChunkPosY + L - fp;
        rubberAnchor = loadedChunks[0];
        rubberCase = Tween.DoFloat(fp, L, RubberDuration, topRubberStep!).SetEasing(Ease.Type.QuadOut);
    }

    private void OnTopRubberStep(float value)
    {
        var anchor = rubberAnchor;
        if (anchor == null || loadedChunks.Count == 0 || !loadedChunks.Contains(anchor)) return;
        SetChunksPositionFrom(anchor, topRubberBase - L + value);
        AddBottomChunks(); // moving up can open a gap below the lowest chunk
    }

    private void StopRubber()
    {
        rubberCase?.Kill();
        rubberCase = null;
        rubberIsInertia = false;
        inertiaValue = 0f;
        rubberAnchor = null;
    }

    // ---- layout ----

    private void CalculateVisibleRect()
    {
        lastScreenWidth = Screen.Width;
        lastScreenHeight = Screen.Height;
        var size = ((RectTransform)Transform).RectSize;
        MapVisibleRectHeight = Math.Max(1f, size.Y);
        float aspect = Screen.Aspect;
        MapVisibleRectWidth = data != null && data.adjustForWideScreenes && aspect >= NarrowAspect
            ? MapVisibleRectHeight * NarrowAspect
            : MapVisibleRectHeight * aspect;
        float sideX = MapVisibleRectWidth / 2f;
        if (leftShade != null) leftShade.anchoredPosition = new Vector2(-sideX - leftShade.sizeDelta.X / 2f, 0f);
        if (rightShade != null) rightShade.anchoredPosition = new Vector2(sideX + rightShade.sizeDelta.X / 2f, 0f);
    }

    // The window was resized: the chunks keep their place in screen heights at the new width.
    private void Refit()
    {
        float lowestPosition = loadedChunks[0].Position;
        CalculateVisibleRect();
        for (int i = 0; i < loadedChunks.Count; i++) loadedChunks[i].CalculateNarrowScreenScale();
        SetChunksPosition(lowestPosition);
        CheckTopChunks();
        CheckBottomChunks();
    }

    // The marker bobs a while after the map is shown or touched, so the eye finds it, then rests at its foot: a
    // map at rest draws nothing new. Under a popup it holds still.
    private void AnimateCurrentLevel()
    {
        if (markerClock >= markerRestsAt || UIController.IsPopupOpened) return;
        markerClock = Math.Min(markerClock + Time.UnscaledDeltaTime, markerRestsAt);
        for (int i = 0; i < loadedChunks.Count; i++)
            loadedChunks[i].CurrentLevel?.Animate(markerClock);
    }

    private void WakeMarker()
    {
        MapLevelBehavior? level = null;
        for (int i = 0; i < loadedChunks.Count && level == null; i++) level = loadedChunks[i].CurrentLevel;
        if (level == null || data == null) return;
        // a marker at rest starts from its foot; one still bobbing carries on
        if (markerClock >= markerRestsAt) markerClock = level.RestAfter(0);
        markerRestsAt = level.RestAfter(markerClock + data.levelButton.markerBobSeconds);
    }
}
