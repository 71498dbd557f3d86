namespace Vantrel;

/// <summary>
/// The board's background picture at the far end of the view. A view narrower than the picture is covered with the
/// picture cropped at its sides; a wider one shows the whole height of the picture (sky, sun, hills) and carries
/// it on to both sides with mirrored copies, so nothing of the art is cut away to a plain band.
/// </summary>
internal sealed class BackgroundBehavior : Component
{
    /// <summary>How far in front of the far end of the view the picture stands.</summary>
    public const float FarClipDistance = 100f;

    public SpriteRenderer? spriteRenderer;

    private readonly List<SpriteRenderer> sides = new();

    /// <summary>Copies in use beside the picture, left and right together.</summary>
    internal int SideCopies { get; private set; }

    protected override void OnStart() => Fit(Camera.Main);

    /// <summary>Places the picture at the far end of the view and sizes it to fill the view.</summary>
    internal void Fit(Camera? camera)
    {
        if (camera == null || spriteRenderer == null) return;
        var camTransform = camera.Transform;
        var forward = Vector3.Transform(Vector3.UnitZ, camTransform.Rotation);
        Transform.Position = camTransform.Position + forward * (FarClipDistance - 0.01f);
        Transform.Rotation = camTransform.Rotation;

        float v = 2f * camera.orthographicSize;
        float a = camera.Aspect;
        var sprite = spriteRenderer.sprite;
        float p = sprite == null || sprite.Height == 0 ? a : (float)sprite.Width / sprite.Height;
        spriteRenderer.size = new Vector2(v * p, v);
        int perSide = a > p ? (int)MathF.Ceiling((a - p) / (2f * p) - 1e-4f) : 0;
        PlaceSides(perSide, v * p, v);
    }

    // Copy k on a side stands k picture widths out, mirrored on odd k so each seam joins like to like.
    private void PlaceSides(int perSide, float width, float height)
    {
        SideCopies = 2 * perSide;
        while (sides.Count < SideCopies)
        {
            var copy = new SceneObject("Side", Transform).AddComponent<SpriteRenderer>();
            sides.Add(copy);
        }
        for (int i = 0; i < sides.Count; i++)
        {
            var copy = sides[i];
            bool used = i < SideCopies;
            copy.SceneObject.SetActive(used);
            if (!used) continue;
            int k = i / 2 + 1;
            float side = (i & 1) == 0 ? -1f : 1f;
            copy.sprite = spriteRenderer!.sprite;
            copy.color = spriteRenderer.color;
            copy.sortingOrder = spriteRenderer.sortingOrder;
            copy.size = new Vector2(width, height);
            copy.flipX = (k & 1) == 1 ? !spriteRenderer.flipX : spriteRenderer.flipX;
            copy.Transform.localPosition = new Vector3(side * k * width, 0f, 0f);
            copy.Transform.localRotation = Quaternion.Identity;
            copy.Transform.localScale = Vector3.One;
        }
    }
}
