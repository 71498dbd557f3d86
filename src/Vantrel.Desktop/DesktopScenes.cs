using Vantrel;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>The scenes the executable can open, in build order; the first registered of the defaults opens.</summary>
public static class DesktopScenes
{
    private static readonly List<SceneDefinition> scenes = new();

    public static string DefaultScene { get; private set; } = string.Empty;

    public static void RegisterAll()
    {
        scenes.Clear();
        // Scenes of the game, in build order; the first is what the program opens without --scene.
        scenes.AddRange(GameScenes.BuildOrder());
        scenes.Add(BoardViewerScene.Definition);
        scenes.Add(LevelEditorScene.Definition);
        scenes.Add(ShowcaseScene.Definition);
        scenes.Add(SoundsScene.Definition);
        scenes.Add(UIGalleryScene.Definition);
        foreach (var s in scenes) SceneManager.Register(s);
        DefaultScene = scenes.Count > 0 ? scenes[0].Name : string.Empty;
    }

    public static string Names() => string.Join(", ", scenes.ConvertAll(s => s.Name));
}
