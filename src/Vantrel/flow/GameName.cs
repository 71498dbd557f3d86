namespace Vantrel;

/// <summary>The name players see (window, loading screen, release, the ad SDK's media name); the code keeps its own.</summary>
internal static class GameName
{
    public const string DisplayName = "Plimquo";
}
