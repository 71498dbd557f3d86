namespace Vantrel;

/// <summary>What a development scene that shows authored boards starts from: tweens, empty pools, the camera, the board's scaler and a holder for its layers.</summary>
internal static class DevBoardStage
{
    public static (Camera camera, LevelScaler scaler, SceneObject holder, SceneObject layers) Build(string holderName, float cameraSize)
    {
        if (Tween.Instance == null || !Tween.Instance.IsAlive) Tween.Create(300, 30, 0, CurveLibrary.Load());
        PoolManager.UnloadStatic();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.localPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = cameraSize;
        Camera.Main = camera;

        var holder = new SceneObject(holderName);
        var scaler = holder.AddComponent<LevelScaler>();
        scaler.gameData = LevelDatabaseLoader.LoadGameData();
        var layers = new SceneObject("Layers", holder.Transform);
        return (camera, scaler, holder, layers);
    }
}
