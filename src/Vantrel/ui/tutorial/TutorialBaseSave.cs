namespace Vantrel;

/// <summary>A tutorial's stored state, kept under "TUTORIAL:" and the name of its id.</summary>
internal sealed class TutorialBaseSave : ISaveObject
{
    public bool isActive = false;
    public bool isFinished = false;
    public int progress = 0;

    public void Flush() { }
}
