namespace Vantrel.Benchmarks;

/// <summary>A returning player has been through the tutorial: the mark is set on the save as soon as it is loaded.</summary>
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
