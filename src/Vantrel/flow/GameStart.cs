namespace Vantrel;

/// <summary>The start scene's component: on its first frame it starts the loading sequence.</summary>
public sealed class GameStart : Component
{
    protected override void OnStart() => Initializer.LoadGame();
}
