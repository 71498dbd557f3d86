namespace Vantrel;

/// <summary>The board's background picture, sized to cover the whole view while keeping its proportions.</summary>
public sealed class BackgroundBehavior : Component
{
    /// <summary>How far in front of the far end of the view the picture stands.</summary>
    public const float FAR_CLIP_DISTANCE = 100f;

    public SpriteRenderer? spriteRenderer;

    protected override void OnStart() => Fit(Camera.Main);

    /// <summary>Places the picture at the far end of the view and sizes it to cover the view.</summary>
    public void Fit(Camera? camera)
    {
        if (camera == null || spriteRenderer == null) return;
        var camTransform = camera.Transform;
        var forward = Vector3.Transform(Vector3.UnitZ, camTransform.Rotation);
        Transform.Position = camTransform.Position + forward * (FAR_CLIP_DISTANCE - 0.01f);
        Transform.Rotation = camTransform.Rotation;

        float v = 2f * camera.orthographicSize;
        float a = camera.Aspect;
        var sprite = spriteRenderer.sprite;
        float p = sprite == null || sprite.Height == 0 ? a : (float)sprite.Width / sprite.Height;
        spriteRenderer.size = a > p ? new Vector2(v * a, v * a / p) : new Vector2(v * p, v);
    }
}
