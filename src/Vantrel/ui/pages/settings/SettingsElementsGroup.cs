namespace Vantrel;

/// <summary>Marks a settings row that holds several buttons; it counts while one of them is shown.</summary>
internal sealed class SettingsElementsGroup : Component
{
    public bool IsGroupActive()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject.ActiveSelf) return true;
        return false;
    }
}
