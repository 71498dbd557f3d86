/*
 * Steps a game from its start scene 200 times and then always fails, so the failure message prints
 * the scene, loading state and time at each tenth step.
 */
namespace Vantrel.Tests;
public class Scratch
{
    [Fact]
    public void Dbg()
    {
        using var game = ShellGame.FromStart();
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < 200; i++) { game.Host.Step(); if (i % 10 == 0) sb.Append(i + ":" + SceneManager.ActiveSceneName + " " + GameLoading.State + " " + Time.RealtimeSinceStartup + "|"); }
        Assert.Fail(sb.ToString());
    }
}
