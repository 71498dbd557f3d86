namespace Vantrel;

/// <summary>The board backgrounds a player can unlock and choose.</summary>
internal sealed class BackgroundSkinDatabase : GenericSkinDatabase<BackgroundSkinData>
{
    /// <summary>The background the selected skin puts behind the next level, or none for the level's own.</summary>
    public static BackgroundData? SelectedBackground => SkinController.Instance?.GetSelectedSkin<BackgroundSkinData>()?.background;
}
