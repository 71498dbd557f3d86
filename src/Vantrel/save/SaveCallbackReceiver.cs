using System.Collections;

namespace Vantrel;

/// <summary>The save's hidden helper object: writes when the application loses focus or quits and at the end of a frame in which value changed hands, and runs the auto-save.</summary>
internal sealed class SaveCallbackReceiver : Component
{
    private Routine? autoSave;

    public void StartAutoSave(float delay)
    {
        StopRoutine(autoSave);
        autoSave = StartRoutine(AutoSave(delay));
    }

    protected override void OnLateUpdate() => SaveController.EndOfFrame();

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) SaveController.Save(false, true);
    }

    // The process ends right after this: write what is required and wait for it, as nothing runs later.
    protected override void OnApplicationQuit()
    {
        SaveController.Save(false, true);
        SaveController.WaitForPendingWrites();
    }

    private static IEnumerator AutoSave(float delay)
    {
        var wait = new WaitForSeconds(delay);
        while (true)
        {
            yield return wait;
            SaveController.Save(false, true);
        }
    }
}
