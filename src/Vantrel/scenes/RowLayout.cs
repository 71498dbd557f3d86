namespace Vantrel;

/// <summary>Centres the shown children of a rectangle in one row, so hidden buttons leave no gap.</summary>
internal sealed class RowLayout : Component
{
    public float spacing;
    public float itemSize = 100f;

    protected override void OnLateUpdate()
    {
        var t = Transform;
        int shown = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.ActiveSelf) shown++;
        float width = shown * itemSize + Math.Max(0, shown - 1) * spacing;
        float x = -width / 2f + itemSize / 2f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveSelf || child is not RectTransform rect) continue;
            rect.anchoredPosition = new Vector2(x, 0f);
            x += itemSize + spacing;
        }
    }
}
