/*
 * Builds the scene in which a BoardViewer shows authored boards one at a time. DevBoardStage
 * supplies the camera, scaler and layer holder, LevelDatabaseTemplates supplies the levels, and a
 * small canvas adds a label and three buttons. Build fills the viewer's fields before it calls
 * ShowLevel, which returns without a board while the database, scaler or layers parent is null.
 * After that the buttons only call back into the viewer, which holds the level and animation
 * indices itself.
 */
namespace Vantrel;

/// <summary>The board viewer: one authored level at a time, its spawn animation and its cover states, for looking at boards.</summary>
internal static class BoardViewerScene
{
    public const string Name = "BoardViewer";
    public const float CameraSize = 8f;

    public static SceneDefinition Definition => new(Name, Build);

    public static void Register() => SceneManager.Register(Definition);

    /// <summary>The viewer of the last built scene, for tests and tools.</summary>
    public static BoardViewer? Current { get; private set; }

    public static void UnloadStatic() => Current = null;

    private static void Build()
    {
        var (camera, scaler, holder, layers) = DevBoardStage.Build("Board Viewer", CameraSize);
        // ShowLevel has the scaler recalculate for each level, so the scaler gets its camera
        // before the first one is shown.
        scaler.Init(camera);

        var database = LevelDatabaseTemplates.Load();
        database.Init();

        var viewer = holder.AddComponent<BoardViewer>();
        viewer.database = database;
        viewer.scaler = scaler;
        viewer.layersParent = layers;
        viewer.viewCamera = camera;
        // Set before ShowLevel, because UpdateLabel skips a null label and the first caption would
        // stay blank while the board spawns.
        viewer.label = BuildScreen(viewer);
        Current = viewer;
        viewer.ShowLevel(0);
    }

    private static Text BuildScreen(BoardViewer viewer)
    {
        var canvasObject = new SceneObject("Viewer Canvas", null, isRect: true);
        canvasObject.AddComponent<Canvas>().sortingOrder = 10;
        canvasObject.AddComponent<CanvasScaler>();

        var label = MakeText(canvasObject.Transform, "Level Label", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1040f, 80f), 46f);

        // The index is read at the click, not when the button is made. ShowLevel wraps it: with 50
        // levels, "<" on index 0 asks for -1 and gets 49.
        MakeButton(canvasObject.Transform, "Previous", "<", new Vector2(-330f, 150f), new Vector2(200f, 140f), () => viewer.ShowLevel(viewer.LevelIndex - 1));
        MakeButton(canvasObject.Transform, "Animation", "Anim", new Vector2(0f, 150f), new Vector2(360f, 140f), () => viewer.SetAnimation(viewer.AnimationIndex + 1));
        MakeButton(canvasObject.Transform, "Next", ">", new Vector2(330f, 150f), new Vector2(200f, 140f), () => viewer.ShowLevel(viewer.LevelIndex + 1));
        return label;
    }

    private static void MakeButton(Transform parent, string name, string caption, Vector2 position, Vector2 size, SimpleCallback onClick)
    {
        var obj = new SceneObject(name, parent, isRect: true);
        var rect = obj.RectTransform!;
        rect.anchorMin = new Vector2(0.5f, 0f);
        rect.anchorMax = new Vector2(0.5f, 0f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        var image = obj.AddComponent<Image>();
        image.sprite = Assets.LoadSprite("pictures/ui/button_blue.png");
        var button = obj.AddComponent<Button>();
        button.Click += onClick;
        var text = MakeText(obj.Transform, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, size, 60f);
        text.text = caption;
    }

    private static Text MakeText(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var obj = new SceneObject(name, parent, isRect: true);
        var rect = obj.RectTransform!;
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        var text = obj.AddComponent<Text>();
        text.fontSize = fontSize;
        text.bold = true;
        text.outline = true;
        // A caption is as large as its button and lies over it, so it must leave the pointer to
        // the button.
        text.raycastTarget = false;
        return text;
    }
}
