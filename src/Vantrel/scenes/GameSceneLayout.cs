namespace Vantrel;

/// <summary>
/// Keeps the game scene's world laid out for the screen it is on. The dock stands between the board and the
/// power-up bar, measured where the pages really put the bar and the banner; when the window changes size the board
/// area is measured again and the board, its tiles, the dock and the background move to their new places.
/// </summary>
internal sealed class GameSceneLayout : Component
{
    /// <summary>Room between the board's lowest edge and the dock panel, in slot heights.</summary>
    public const float DockGap = 0.15f;

    /// <summary>The dock panel's height in slot heights (the panel is sized in <see cref="DockTemplate.FitPanel"/>).</summary>
    public const float PanelHeight = 1.45f;

    /// <summary>A slot is at most this share of the view's height: in a low, wide window the dock stays a dock.</summary>
    public const float MaxSlotViewShare = 0.08f;

    // Authored.
    public LevelScaler? scaler;
    public DockBehavior? dock;
    public RectTransform? bar;
    public RectTransform? safeArea;
    /// <summary>The board area's own bottom margin, before any room the dock needs is added.</summary>
    public float bottomMargin;

    private SimpleCallback? sizeChanged;
    private bool pending;

    protected override void OnEnabled()
    {
        sizeChanged ??= OnSizeChanged;
        Screen.SizeChanged += sizeChanged;
    }

    protected override void OnDisabled() => Screen.SizeChanged -= sizeChanged;

    // The pages refit themselves to the new size during the frame; the world follows once they have.
    private void OnSizeChanged() => pending = true;

    protected override void OnStart() => Relayout();

    protected override void OnLateUpdate()
    {
        if (!pending) return;
        pending = false;
        Relayout();
    }

    /// <summary>Measures the view again and puts the board area, the dock, the board and the background in place.</summary>
    public void Relayout()
    {
        var camera = Camera.Main;
        if (scaler == null || camera == null) return;
        float viewHeight = 2f * camera.orthographicSize;
        float viewBottom = camera.Transform.Position.Y - camera.orthographicSize;
        float bottom = WorldTop(camera, safeArea, false) ?? viewBottom;
        float barTop = WorldTop(camera, bar, true) ?? bottom;

        // The board keeps at least its own margin, and leaves the dock its panel above the bar.
        scaler.levelFieldOffset.bottom = bottomMargin;
        scaler.maxSlotSize = MaxSlotViewShare * viewHeight;
        scaler.Init(camera);
        float needed = barTop + LevelScaler.SlotSize.Y * (PanelHeight + DockGap);
        float fieldBottom = scaler.LevelFieldCenter.Y - scaler.LevelFieldSize.Y / 2f;
        if (fieldBottom < needed)
        {
            scaler.levelFieldOffset.bottom = Math.Min(0.9f - scaler.levelFieldOffset.top, (needed - viewBottom) / viewHeight);
            scaler.Init(camera);
            fieldBottom = scaler.LevelFieldCenter.Y - scaler.LevelFieldSize.Y / 2f;
        }

        if (dock != null)
        {
            float lower = barTop < fieldBottom ? barTop : bottom;
            var p = dock.Transform.localPosition;
            dock.Transform.localPosition = new Vector3(camera.Transform.Position.X, (lower + fieldBottom) / 2f, p.Z);
        }
        LevelController.Relayout();
        if (dock != null) DockTemplate.FitPanel(dock, DockTemplate.SlotCount);
    }

    // The world height of a page element's top (or bottom) edge; none when it is not on a canvas.
    private static float? WorldTop(Camera camera, RectTransform? rect, bool top)
    {
        if (rect == null) return null;
        Canvas? canvas = null;
        for (Transform? t = rect; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null) canvas = c;
        }
        if (canvas == null) return null;
        var r = rect.CanvasRect;
        float y = top ? r.y + r.height : r.y;
        return camera.ScreenToWorldPoint(canvas.CanvasToScreen(new Vector2(0f, y))).Y;
    }
}
