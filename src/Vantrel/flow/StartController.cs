namespace Vantrel.Bridge;

/// <summary>
/// The start scene's component: after a short pause it runs the loading sequence, which loads the next scene of
/// the build order, "Init".
/// </summary>
internal sealed class StartController : Component
{
    public const float StartDelay = 1.2f;

    protected override void OnStart() => StartRoutine(Run());

    private static System.Collections.IEnumerator Run()
    {
        yield return new WaitForSeconds(StartDelay);
        Initializer.LoadGame();
    }
}
