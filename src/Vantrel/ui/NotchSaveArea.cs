/*
 * Turns the screen's safe rectangle into anchor fractions and writes them to a static list of
 * panels. Init makes one instance the active settings and adds its own panels;
 * RegisterRectTransform adds others, before or after that. Refresh does nothing until settings are
 * active, then hands over to ApplySafeArea when the screen has changed or the caller forces it.
 * UnloadStatic drops the settings, the panels and the ad subscription together.
 */
namespace Vantrel;

/// <summary>
/// Fits panels into the screen's safe area by setting their anchors to the safe rectangle; the settings of the
/// scene's UI and the panels that pages register in their Init.
/// </summary>
internal sealed class NotchSaveArea
{
    private static NotchSaveArea? activeSettings;
    private static readonly List<RectTransform> registeredTransforms = new();
    private static Rect lastSafeArea;
    private static Vector2 lastScreenSize;
    private static bool lastLandscape;

    // Authored.
    public RectTransform[] safePanels = Array.Empty<RectTransform>();
    public bool conformX = true;
    public bool conformY = true;
    /// <summary>Room kept above the bottom edge for the advert banner, in canvas units of the 1080x1920 reference ("safeArea.bannerRoom").</summary>
    public float bannerRoom;

    private static SimpleCallback? forcedAdDisabled;

    /// <summary>A banner will show: advertising started, a banner provider chosen and forced ads still on.</summary>
    internal static bool IsBannerRoomNeeded =>
        AdsManager.IsModuleStarted && AdsManager.Settings is { } ads && ads.bannerType != AdProvider.Disable && AdsManager.IsForcedAdEnabled();

    internal static NotchSaveArea? ActiveSettings => activeSettings;

    internal static IReadOnlyList<RectTransform> RegisteredTransforms => registeredTransforms;

    public void Init()
    {
        activeSettings = this;
        forcedAdDisabled ??= OnForcedAdDisabled;
        // Removing the same cached delegate before adding it leaves one subscription however often
        // Init runs.
        AdsManager.ForcedAdDisabled -= forcedAdDisabled;
        AdsManager.ForcedAdDisabled += forcedAdDisabled;
        for (int i = 0; i < safePanels.Length; i++)
            if (safePanels[i] != null && !registeredTransforms.Contains(safePanels[i])) registeredTransforms.Add(safePanels[i]);
        Refresh(false);
    }

    // Ads bought off: the banner room goes.
    private static void OnForcedAdDisabled() => Refresh(true);

    public static void RegisterRectTransform(RectTransform? panel)
    {
        if (panel == null) return;
        registeredTransforms.Add(panel);
        // Forced because the screen is usually unchanged here, and the new panel would otherwise
        // keep its old anchors.
        if (activeSettings != null) Refresh(true);
    }

    public static void Refresh(bool forceRefresh)
    {
        if (activeSettings == null) return;
        var safeArea = Screen.SafeArea;
        var size = new Vector2(Screen.Width, Screen.Height);
        bool landscape = Screen.Width > Screen.Height;
        // Compares raw screen values only, so a change in banner state or in the panel list needs
        // forceRefresh to take effect.
        if (!forceRefresh && safeArea.Equals(lastSafeArea) && size == lastScreenSize && landscape == lastLandscape) return;
        lastScreenSize = size;
        lastLandscape = landscape;
        ApplySafeArea(safeArea);
    }

    private static void ApplySafeArea(Rect area)
    {
        lastSafeArea = area;
        var settings = activeSettings!;
        float width = Screen.Width, height = Screen.Height;
        float x = area.x, y = area.y, w = area.width, h = area.height;
        if (!settings.conformX)
        {
            x = 0f;
            w = width;
        }
        if (!settings.conformY)
        {
            y = 0f;
            h = height;
        }
        if (IsBannerRoomNeeded)
        {
            // Converts canvas units to pixels. Without a main canvas, a 960 pixel high screen
            // gives 0.5, so a room of 100 takes 50 pixels.
            float scale = UIController.MainCanvas?.ScaleFactor ?? height / 1920f;
            float room = settings.bannerRoom * scale;
            // Raising the bottom and shrinking the height by the same amount keeps the top edge
            // still: y 0, h 1920 and room 192 give anchors from 0.1 to 1.
            y += room;
            h -= room;
        }
        // A zero-sized window would make the divisions below yield infinite or NaN anchors.
        if (width <= 0f || height <= 0f) return;
        var min = new Vector2(x / width, y / height);
        var max = new Vector2((x + w) / width, (y + h) / height);
        if (min.X < 0f || min.Y < 0f || max.X < 0f || max.Y < 0f) return;
        // Runs backwards so that removing a destroyed panel does not skip the next one.
        for (int i = registeredTransforms.Count - 1; i >= 0; i--)
        {
            var panel = registeredTransforms[i];
            if (!panel.SceneObject.IsAlive)
            {
                registeredTransforms.RemoveAt(i);
                continue;
            }
            panel.anchorMin = min;
            panel.anchorMax = max;
        }
    }

    public static void UnloadStatic()
    {
        if (forcedAdDisabled != null) AdsManager.ForcedAdDisabled -= forcedAdDisabled;
        forcedAdDisabled = null;
        activeSettings = null;
        registeredTransforms.Clear();
        lastSafeArea = default;
        lastScreenSize = default;
        lastLandscape = false;
    }
}
