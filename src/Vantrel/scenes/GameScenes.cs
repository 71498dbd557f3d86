namespace Vantrel;

/// <summary>
/// The game's scenes in build order: the start scene, then "Game". The loading sequence loads the scene after the
/// active one, so a start-up scene ("Init") slots in by being registered between them.
/// </summary>
public static class GameScenes
{
    public static SceneDefinition[] BuildOrder() => new[] { StartScene.Definition, GameScene.Definition };

    public static void Register()
    {
        foreach (var scene in BuildOrder()) SceneManager.Register(scene);
    }
}
