/*
 * Turns map data into a MapBehavior and the templates it draws its chunks from. Create builds the
 * fixed parts at once: root, backdrop, chunk holder and optional side shades. Chunks are only
 * described there; each template calls BuildChunk when it is instantiated, which in turn calls
 * BuildLevel for every level point. The templates hold on to the same MapData, so its chunk list
 * must keep its order and length while the map lives. Points in the data count from a chunk's
 * bottom-left corner and FromTemplate converts them to offsets from its centre.
 */
namespace Vantrel;

/// <summary>
/// Builds the level map from data/map.json: the map object with its backdrop and one template per chunk, each a
/// background with its numbered level buttons. Chunk templates are made by the map as they come into view.
/// </summary>
internal static class MapTemplate
{
    public const string ObjectName = "Level Map";
    public const int OwnCanvasSortOrder = -100;
    private const float SideShadeWidth = 64f;

    /// <summary>
    /// The map under a UI parent, stretched over it; with no parent it gets a canvas of its own behind the pages.
    /// None when the data is missing or refused (logged).
    /// </summary>
    public static MapBehavior? Create(Transform? parent, MapData? data = null)
    {
        // Data passed in wins over the file. Null comes back before any object is made, and
        // GameScene then uses an empty "Map" object instead.
        data ??= MapData.Load();
        if (data == null) return null;

        var root = new SceneObject(ObjectName, parent, isRect: true);
        root.RectTransform!.StretchToParent();
        if (parent == null)
        {
            root.AddComponent<Canvas>().sortingOrder = OwnCanvasSortOrder;
            root.AddComponent<CanvasScaler>();
        }

        // the backdrop also catches presses between the chunks' edges, so a drag can start anywhere
        var backdrop = new SceneObject("Backdrop", root.Transform, isRect: true);
        backdrop.RectTransform!.StretchToParent();
        var backdropImage = backdrop.AddComponent<Image>();
        backdropImage.sprite = LoadOptional(data.backdrop);
        // Without a picture the image stays as a plain coloured area, because it is still needed
        // to catch presses.
        backdropImage.color = backdropImage.sprite != null ? Color.White : new Color(0.2f, 0.32f, 0.26f, 1f);

        var chunks = new SceneObject("Chunks", root.Transform, isRect: true);
        var chunksRect = chunks.RectTransform!;
        chunksRect.sizeDelta = Vector2.Zero;

        // The shades are made after the chunk holder, so they come later among the root's children
        // and lie over the chunks. With no picture both stay null.
        var shade = LoadOptional(data.sideShade);
        RectTransform? left = null, right = null;
        if (shade != null)
        {
            left = SideShade(root.Transform, "Left Shade", shade, false);
            right = SideShade(root.Transform, "Right Shade", shade, true);
        }

        var templates = new Template[data.chunks.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            // The copy is needed because a for loop has a single i that its lambdas share. With
            // three chunks, templates run later would otherwise all ask for data.chunks[3], past
            // the end.
            int index = i;
            var chunk = data.chunks[i];
            templates[i] = new Template("Map Chunk " + chunk.name, p => BuildChunk(data, index, p));
        }

        var map = root.AddComponent(new MapBehavior
        {
            data = data,
            templates = templates,
            chunksParent = chunksRect,
            leftShade = left,
            rightShade = right,
            backdrop = backdrop,
        });
        // nothing of the map shows until it is shown
        backdrop.SetActive(false);
        left?.SceneObject.SetActive(false);
        right?.SceneObject.SetActive(false);
        // Comes last, when the fields are filled and the backdrop and shades are already hidden.
        map.Init();
        return map;
    }

    /// <summary>
    /// Both anchors sit at the middle horizontally and span the full height, so the strip is 64
    /// wide and as tall as its parent. It gets no sideways position here; the map receives the
    /// rects.
    /// </summary>
    private static RectTransform SideShade(Transform parent, string name, Sprite sprite, bool flip)
    {
        var obj = new SceneObject(name, parent, isRect: true);
        var rect = obj.RectTransform!;
        rect.anchorMin = new Vector2(0.5f, 0f);
        rect.anchorMax = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(SideShadeWidth, 0f);
        // one picture for both sides: the right one is mirrored
        if (flip) rect.localScale = new Vector3(-1f, 1f, 1f);
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return rect;
    }

    /// <summary>
    /// Runs once per instantiated chunk, not once per map, so anything done here repeats whenever a
    /// template is used again.
    /// </summary>
    private static SceneObject BuildChunk(MapData data, int templateIndex, Transform? parent)
    {
        var chunkData = data.chunks[templateIndex];
        var size = new Vector2(chunkData.width, chunkData.height);
        var obj = new SceneObject("Map Chunk " + chunkData.name, parent, isRect: true);
        var rect = obj.RectTransform!;
        rect.sizeDelta = size;
        var background = obj.AddComponent<Image>();
        background.sprite = Assets.LoadSprite(chunkData.background);

        SceneObject? bottom = null;
        var bottomSprite = LoadOptional(chunkData.bottom);
        if (bottomSprite != null)
        {
            bottom = new SceneObject("Bottom", obj.Transform, isRect: true);
            var bottomRect = bottom.RectTransform!;
            // By default the picture is centred with its lower edge on the chunk's. For a 1000 by
            // 2000 chunk and a picture 300 high the place is (500, 150), which converts to (0,
            // -850); half the picture below that is -1000, the chunk's edge.
            var place = chunkData.bottomPlace ?? new MapPoint(size.X / 2f, bottomSprite.Height / 2f);
            bottomRect.anchoredPosition = FromTemplate(place, size);
            bottomRect.sizeDelta = chunkData.bottomSize != null
                ? new Vector2(chunkData.bottomSize.x, chunkData.bottomSize.y)
                : new Vector2(bottomSprite.Width, bottomSprite.Height);
            var image = bottom.AddComponent<Image>();
            image.sprite = bottomSprite;
            image.raycastTarget = false;
        }

        // One look serves all buttons. The index given to each counts from 0 within its chunk, so
        // it is not the number the player sees.
        var look = data.levelButton;
        var levels = new MapLevelBehavior[chunkData.levels.Length];
        for (int i = 0; i < levels.Length; i++)
            levels[i] = BuildLevel(obj.Transform, i, FromTemplate(chunkData.levels[i], size), look);

        obj.AddComponent(new MapChunkBehavior
        {
            background = background,
            bottom = bottom,
            levels = levels,
            templateIndex = templateIndex,
            templateSize = size,
        });
        return obj;
    }

    private static MapLevelBehavior BuildLevel(Transform chunk, int index, Vector2 position, MapLevelButtonData look)
    {
        var obj = new SceneObject("Level " + index, chunk, isRect: true);
        var rect = obj.RectTransform!;
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(look.size, look.size);
        var circle = obj.AddComponent<Image>();
        var opened = Assets.LoadSprite(look.openedSprite);
        // Only a starting look; the component below carries the sprites and colours of the opened,
        // reached and closed states.
        circle.sprite = opened;
        var button = obj.AddComponent<Button>();

        var numberObj = new SceneObject("Number", obj.Transform, isRect: true);
        var numberRect = numberObj.RectTransform!;
        numberRect.StretchToParent();
        numberRect.anchoredPosition = new Vector2(0f, look.textOffsetY);
        var number = numberObj.AddComponent<Text>();
        number.fontSize = look.textSize;
        number.bold = true;
        number.outline = true;
        number.outlineColor = new Color(0.12f, 0.14f, 0.24f, 0.6f);

        RectTransform? marker = null;
        // Measured from the button's centre. For a size of 100 the marker rests at 78 and is 50
        // high, so it spans 53 to 103, just clear of the button's top edge at 50.
        float markerY = look.size * 0.78f;
        var markerSprite = LoadOptional(look.currentMarker);
        if (markerSprite != null)
        {
            var markerObj = new SceneObject("Marker", obj.Transform, isRect: true);
            marker = markerObj.RectTransform!;
            marker.sizeDelta = new Vector2(look.size * 0.5f, look.size * 0.5f);
            marker.anchoredPosition = new Vector2(0f, markerY);
            var image = markerObj.AddComponent<Image>();
            image.sprite = markerSprite;
            image.raycastTarget = false;
            markerObj.SetActive(false);
        }

        // The marker may be null when the data names no picture, while markerRestY is set either
        // way.
        return obj.AddComponent(new MapLevelBehavior
        {
            button = button,
            levelNumber = number,
            innerCircle = circle,
            openedSprite = opened,
            reachedSprite = Assets.LoadSprite(look.reachedSprite),
            closedSprite = Assets.LoadSprite(look.closedSprite),
            openedText = ColorOf(look.openedText),
            openedCircle = ColorOf(look.openedCircle),
            reachedText = ColorOf(look.reachedText),
            reachedCircle = ColorOf(look.reachedCircle),
            closedText = ColorOf(look.closedText),
            closedCircle = ColorOf(look.closedCircle),
            currentMarker = marker,
            markerRestY = markerY,
        });
    }

    /// <summary>Template units (from the bottom-left corner) to a place around the chunk's centre.</summary>
    private static Vector2 FromTemplate(MapPoint p, Vector2 size) => new(p.x - size.X / 2f, p.y - size.Y / 2f);

    /// <summary>
    /// A null or empty path means the picture was left out on purpose and gives null without a
    /// load; any other path goes to the loader.
    /// </summary>
    private static Sprite? LoadOptional(string? path) => string.IsNullOrEmpty(path) ? null : Assets.LoadSprite(path);

    /// <summary>
    /// Called six times for each button built, so one bad colour in the data is logged again for
    /// every button: a chunk of 20 levels logs it 20 times.
    /// </summary>
    private static Color ColorOf(string hex)
    {
        if (Color.TryParseHex(hex, out var c)) return c;
        Log.Error("[Map]: Colour " + hex + " of the level buttons is not #RRGGBB; white is used.");
        return Color.White;
    }
}
