namespace Vantrel;

/// <summary>A board background: one picture drawn behind everything else.</summary>
internal static class BackgroundTemplate
{
    /// <summary>Below every tile, whatever the number of layers.</summary>
    public const int SortingOrder = -32000;

    public static Template Create(string name, Sprite? picture)
    {
        return new Template(name, parent =>
        {
            var root = new SceneObject("Background " + name, parent);
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.sprite = picture;
            renderer.sortingOrder = SortingOrder;
            var background = root.AddComponent<BackgroundBehavior>();
            background.spriteRenderer = renderer;
            background.Fit(Camera.Main);
            return root;
        });
    }
}
