namespace Vantrel.Platform;

/// <summary>Fades and gates a UI subtree; groups above count too unless this one ignores them.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Stops the alpha, interactable and blocks-raycasts rules of the groups above at this one.</summary>
    public bool ignoreParentGroups;

    /// <summary>False when a live group on the object or above it switches interaction off.</summary>
    internal static bool IsInteractable(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }
}
