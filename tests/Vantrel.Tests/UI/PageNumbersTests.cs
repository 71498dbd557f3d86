namespace Vantrel.Tests;

/// <summary>data/ui.json is the one source of the page numbers: a page that names one it lacks would lay out at 0.</summary>
public sealed class PageNumbersTests
{
    [Fact]
    public void Every_scene_finds_each_of_its_page_numbers_in_the_page_data()
    {
        string folder = FreshGame.NewFolder("vantrel-numbers-");
        var host = FreshGame.Start(dataDir: folder);
        try
        {
            using var log = new LogCapture();
            GameScenes.Register();
            foreach (var scene in GameScenes.BuildOrder())
            {
                SceneManager.LoadScene(scene.Name);
                host.Step(3);
                Assert.Equal(scene.Name, SceneManager.ActiveSceneName);
            }
            SystemMessageTemplate.Create();

            Assert.DoesNotContain(log.Entries, e => e.Text.StartsWith("[UI]: No number named ", StringComparison.Ordinal));
        }
        finally
        {
            FreshGame.End();
            Directory.Delete(folder, recursive: true);
        }
    }
}
