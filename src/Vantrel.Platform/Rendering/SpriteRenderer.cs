using System.Numerics;

namespace Vantrel.Platform;

/// <summary>Draws a sprite centred on its object, scaled by the object's transform.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public Sprite? sprite;
    public Color color = Color.White;
    /// <summary>Drawn size in world units before the transform's scale; zero means the sprite's own size.</summary>
    public Vector2 size;
    public int sortingOrder;
    public SpriteDrawMode drawMode;
    public bool flipX;

    public int SortingOrder => sortingOrder;

    public float DrawDepth => Transform.Position.Z;

    public int DrawId => SceneObject.Id;

    public Vector2 DrawnSize => size != Vector2.Zero ? size : sprite?.Size ?? Vector2.One;

    internal override void OnLiveChanged(bool isLive)
    {
        if (isLive) Renderers.Add(this);
        else Renderers.Remove(this);
    }
}
