namespace Vantrel;

/// <summary>
/// The game's scenes in build order: the start scene, "Init" (privacy and login), then "Game". The loading sequence
/// of the start scene loads the scene after it.
/// </summary>
internal static class GameScenes
{
    public static SceneDefinition[] BuildOrder() => new[] { StartScene.Definition, InitScene.Definition, GameScene.Definition };

    public static void Register()
    {
        foreach (var scene in BuildOrder()) SceneManager.Register(scene);
    }
}
