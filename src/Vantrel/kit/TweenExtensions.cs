/*
 * Lets owners end the cases they keep without null checks of their own. Killing goes through
 * TweenCase.Kill, with no end value or callbacks; completing only sets the case's fields, leaving
 * the end value and callbacks to its phase's next step.
 */
namespace Vantrel;

/// <summary>Helpers on cases that may be absent (never started, or a delayed call that ran at once).</summary>
internal static class TweenExtensions
{
    public static bool ExistsAndActive(this TweenCase? tweenCase) => tweenCase != null && tweenCase.IsActive;

    public static bool KillActive(this TweenCase? tweenCase)
    {
        if (tweenCase == null || !tweenCase.IsActive) return false;
        if (!tweenCase.isKilling) tweenCase.Kill();
        return true;
    }

    public static void KillActive(this TweenCase?[]? tweenCases)
    {
        if (tweenCases == null) return;
        for (int i = 0; i < tweenCases.Length; i++) KillActive(tweenCases[i]);
    }

    public static bool KillActive(this TweenCaseCollection? collection)
    {
        // An empty collection also counts as complete, so it returns false here.
        if (collection == null || collection.IsComplete()) return false;
        collection.Kill();
        return true;
    }

    public static bool CompleteActive(this TweenCase? tweenCase)
    {
        if (tweenCase == null || tweenCase.isCompleted) return false;
        tweenCase.isPaused = false;
        tweenCase.state = 1f;
        tweenCase.isCompleted = true;
        return true;
    }

    public static void CompleteActive(this TweenCase?[]? tweenCases)
    {
        if (tweenCases == null) return;
        for (int i = 0; i < tweenCases.Length; i++)
        {
            var c = tweenCases[i];
            // The single-case overload tests only isCompleted; checking IsActive here keeps killed
            // cases, whose flag Kill cleared, from being marked completed.
            if (c != null && c.IsActive) CompleteActive(c);
        }
    }
}
