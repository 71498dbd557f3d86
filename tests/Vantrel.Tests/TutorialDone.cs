namespace Vantrel.Tests;

/// <summary>
/// Most tests are about the menu and real levels, not the first-run guide: their player has been through the
/// tutorial. The mark is set on the save as soon as it is loaded; a test of the tutorial itself leaves it out.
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
    }
}
