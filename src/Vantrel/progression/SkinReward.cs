/*
 * Passes its skin id to the SkinController, taking the static instance when none is assigned, and
 * can hide its object once that skin is unlocked.
 */
namespace Vantrel;

/// <summary>A skin as a reward: unlocked and selected when given.</summary>
internal sealed class SkinReward : Reward
{
    public string skinID = "";
    public bool disableIfSkinIsUnlocked;
    public SkinController? skinsController;

    private SkinCallback? unlocked;

    private SkinController? Controller => skinsController ??= SkinController.Instance;

    /// <summary>
    /// The delegate is created once and reused, and OnDisabled removes the same one.
    /// </summary>
    protected override void OnEnabled() => SkinController.SkinUnlocked += unlocked ??= OnSkinUnlocked;

    protected override void OnDisabled() => SkinController.SkinUnlocked -= unlocked;

    public override void ApplyReward()
    {
        var controller = Controller;
        if (controller == null)
        {
            Log.Error("[Skins]: No skin controller to unlock " + skinID + ".");
            return;
        }
        controller.UnlockSkin(skinID, true);
    }

    /// <summary>
    /// Without a controller the reward counts as still available.
    /// </summary>
    public override bool CheckDisableState() => disableIfSkinIsUnlocked && (Controller?.IsSkinUnlocked(skinID) ?? false);

    /// <summary>
    /// Hears unlocks made through other rewards too, not just its own.
    /// </summary>
    private void OnSkinUnlocked(ISkinData skin)
    {
        if (disableIfSkinIsUnlocked && skin.ID == skinID) SceneObject.SetActive(false);
    }
}
