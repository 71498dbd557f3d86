/*
 * Sets up the tween engine in one of two ways. With an initializer object, the runner becomes a
 * component on it and the easing curves are registered separately; without one, `Tween.Create`
 * receives the same capacities and curves.
 */
namespace Vantrel;

/// <summary>Start-up module of the tween engine: the runner with its three capacities and the named easing curves.</summary>
[RegisterModule("Core/Tween", true, 4)]
internal sealed class TweenInitModule : InitModule
{
    public CustomEasingFunction[] customEasingFunctions = Array.Empty<CustomEasingFunction>();
    [AuthoredRange(0, 100000)] public int tweensUpdateCount = 300;
    [AuthoredRange(0, 100000)] public int tweensFixedUpdateCount = 30;
    [AuthoredRange(0, 100000)] public int tweensLateUpdateCount = 0;

    public override string ModuleName => "Tween";

    public override void CreateComponent()
    {
        var holder = Initializer.InitializerObject;
        if (holder == null)
        {
            Tween.Create(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount, customEasingFunctions);
            return;
        }
        // Old static state is dropped before the new runner is added; doing it afterwards could
        // discard what the runner has just set up.
        Tween.UnloadStatic();
        var runner = holder.AddComponent<Tween>();
        runner.Init(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount, false);
        Ease.Init(customEasingFunctions);
    }
}
