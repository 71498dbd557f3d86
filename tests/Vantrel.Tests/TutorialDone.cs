namespace Vantrel.Tests;

/// <summary>
/// Most tests are about the menu and real levels, not the first-run guide: their player has been through the
/// tutorial (and the first looks at the special tiles). The mark is set on the save as soon as it is loaded; a test of the tutorial itself leaves it out.
/// </summary>
public static class TutorialDone
{
    public static void Arrange()
    {
        if (SaveController.IsSaveLoaded) Mark();
        else SaveController.OnSaveLoaded += Mark;
    }

    private static void Mark()
    {
        var save = SaveController.GetSaveObject<TutorialBaseSave>(FirstLevelTutorial.SaveName(TutorialID.FirstLevel));
        if (save != null) save.isFinished = true;
        // and has been shown every special tile: no first look comes up over a board
        var intros = SaveController.GetSaveObject<TileIntroSave>(TileIntroSave.Name);
        if (intros != null) intros.Unknown = intros.Crate = intros.Ice = intros.Link = true;
    }

    /// <summary>For the first looks' own tests: the player has seen no special tile yet.</summary>
    public static void ForgetTileIntros()
    {
        var intros = SaveController.GetSaveObject<TileIntroSave>(TileIntroSave.Name);
        if (intros != null) intros.Unknown = intros.Crate = intros.Ice = intros.Link = false;
    }
}
