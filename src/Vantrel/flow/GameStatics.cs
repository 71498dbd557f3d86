namespace Vantrel;

/// <summary>Every facade that keeps static state, reset together: a fresh game for the next test or run.</summary>
public static class GameStatics
{
    public static void UnloadAll()
    {
        LevelController.UnloadStatic();
        DockBehavior.UnloadStatic();
        GameController.UnloadStatic();
        RaycastController.UnloadStatic();
        ParticlesController.UnloadStatic();
        PoolManager.UnloadStatic();
        Tween.UnloadStatic();
        SaveController.UnloadStatic();
        AudioController.UnloadStatic();
        Haptic.UnloadStatic();
        LevelScaler.UnloadStatic();
        ParticleLibrary.Reset();
    }
}
