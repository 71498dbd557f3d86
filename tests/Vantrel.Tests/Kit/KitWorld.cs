/*
 * Starts a game with tweening ready and compares floats and vectors within a tolerance. Call Start
 * before Holder, since the holders come from the runner that Start creates.
 */
namespace Vantrel.Tests.Kit;

/// <summary>A fresh headless world with a started tween runner and no pools.</summary>
internal static class KitWorld
{
    public static HeadlessHost Start(float frameDelta = 0.1f, int updateCapacity = 300, int fixedCapacity = 30,
        int lateCapacity = 0, CustomEasingFunction[]? curves = null)
    {
        // The reset comes first; after Tween.Create it would clear the runner just made.
        var host = FreshGame.Start(frameDelta: frameDelta);
        Tween.Create(updateCapacity, fixedCapacity, lateCapacity, curves);
        return host;
    }

    public static TweensHolder Holder(UpdateMethod method = UpdateMethod.Update) => Tween.GetHolder(method)!;

    /// <summary>
    /// The tolerance bounds the length of the difference, not each axis.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void AssertNear(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
