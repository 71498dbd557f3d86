namespace Vantrel;

/// <summary>The pieces of a built game scene.</summary>
internal sealed record GameSceneParts(GameController Game, LevelController Level, DockBehavior Dock, GameSceneUI UI, SceneObject MapRoot);
