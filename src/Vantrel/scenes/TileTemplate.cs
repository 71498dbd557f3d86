namespace Vantrel;

/// <summary>
/// The tile object of one kind: a plate with the kind's picture on its face and a soft shadow, and the
/// collider that taps hit. One world unit is one cell.
/// </summary>
internal static class TileTemplate
{
    public const string PlatePicture = "pictures/tile_plate.png";
    public const string ShadowPicture = "pictures/tile_shadow.png";

    /// <summary>The plate picture is 160 px of face and a 16 px lower edge; the face spans one unit.</summary>
    public const float PlatePixelsPerUnit = 160f;

    /// <summary>Share of the face that the picture covers.</summary>
    public const float IconSize = 0.78f;

    // The plate's face sits 8 px above the picture's centre; this puts the face on the cell.
    private const float PlateOffsetY = -8f / PlatePixelsPerUnit;
    private static readonly Vector3 ShadowOffset = new(0.035f, -0.06f, 0.02f);
    private static readonly Color ShadowColor = new(0.16f, 0.13f, 0.2f, 0.5f);

    public static Template Create(string name, Sprite? icon)
    {
        return new Template(name, parent =>
        {
            var root = new SceneObject(name, parent);
            var tile = root.AddComponent<TileBehavior>();
            var collider = root.AddComponent<BoxCollider>();
            collider.size = new Vector3(1f, 1f, 0f);

            var visuals = new SceneObject("Visuals", root.Transform);

            var shadowObject = new SceneObject("Shadow", visuals.Transform);
            shadowObject.Transform.localPosition = new Vector3(0f, PlateOffsetY, 0f) + ShadowOffset;
            var shadow = shadowObject.AddComponent<SpriteRenderer>();
            shadow.sprite = Assets.LoadSprite(ShadowPicture, PlatePixelsPerUnit);
            shadow.color = ShadowColor;

            var plateObject = new SceneObject("Background", visuals.Transform);
            plateObject.Transform.localPosition = new Vector3(0f, PlateOffsetY, 0f);
            var plate = plateObject.AddComponent<SpriteRenderer>();
            plate.sprite = Assets.LoadSprite(PlatePicture, PlatePixelsPerUnit);

            var iconObject = new SceneObject("Icon", visuals.Transform);
            iconObject.Transform.localPosition = new Vector3(0f, 0f, -0.01f);
            var iconRenderer = iconObject.AddComponent<SpriteRenderer>();
            iconRenderer.sprite = icon;
            iconRenderer.size = new Vector2(IconSize, IconSize);

            tile.visuals = visuals.Transform;
            tile.backgroundSpriteRenderer = plate;
            tile.iconSpriteRenderer = iconRenderer;
            tile.shadowSpriteRenderer = shadow;
            tile.boxCollider = collider;
            return root;
        });
    }
}
