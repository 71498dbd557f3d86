using Vantrel.Desktop;

namespace Vantrel.Tests.Desktop;

/// <summary>
/// The desktop's input step: the mouse as the system reported it between two frames, and a script's timed steps,
/// as the game's "Click" action sees them frame by frame.
/// </summary>
public sealed class DesktopInputTests : IDisposable
{
    private readonly string script = Path.Combine(Path.GetTempPath(), "vantrel-script-" + Guid.NewGuid().ToString("N") + ".txt");

    public void Dispose()
    {
        if (File.Exists(script)) File.Delete(script);
    }

    // each frame: (level, whole clicks) in; what the game saw out: P press, R release, - nothing, as one string
    [Theory]
    [InlineData("0/1 0/0 0/0", "PR-")]                 // a click inside one frame: pressed, then released
    [InlineData("1/0 1/0 0/0", "P-R")]                 // a press held over frames, as before
    [InlineData("0/2 0/0 0/0 0/0 0/0", "PRPR-")]       // a double tap inside one frame: two taps, each released
    [InlineData("1/0 0/1 0/0 0/0", "PRPR")]            // a release and a whole click in one frame: the click waits for the release
    [InlineData("0/1 1/0 1/0 0/0", "PRPR")]            // a click then a press held: the press comes after the click's release
    [InlineData("1/0 1/1 0/0", "P-R")]                 // a click inside a press already held cannot be told apart
    [InlineData("0/5 0/0 0/0 0/0 0/0 0/0 0/0", "PRPR---")] // a burst is not saved up
    public void Clicks_that_came_and_went_between_frames_each_reach_the_game_as_a_press_and_a_release(string frames, string seen)
    {
        using var game = new PlayTestGame();
        var feed = new ClickFeed();
        var got = new System.Text.StringBuilder();
        foreach (var frame in frames.Split(' '))
        {
            var parts = frame.Split('/');
            feed.Frame(parts[0] == "1", int.Parse(parts[1]));
            game.Host.Step();
            got.Append(Input.Click.WasPressedThisFrame ? 'P' : Input.Click.WasReleasedThisFrame ? 'R' : '-');
        }
        Assert.Equal(seen, got.ToString());
    }

    [Fact]
    public void A_tile_tapped_inside_one_frame_goes_into_the_dock()
    {
        using var game = new PlayTestGame();
        game.LoadLevel(0);
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 600));
        var tile = game.BoardTiles.First(t => t.IsClickable);
        game.Host.SetPointer(Camera.Main!.WorldToScreenPoint(tile.Transform.Position));
        var feed = new ClickFeed();

        feed.Frame(false, 1);
        game.Host.Step();
        feed.Frame(false, 0);
        game.Host.Step();
        game.StepUntilDockQuiet();
        Assert.True(tile.IsSubmitted);
        Assert.Equal(1, PlayTestGame.DockCount());
    }

    [Theory]
    [InlineData(1, 0)] // a quick tap, pressed and let go of inside one frame
    [InlineData(0, 4)] // a tap held for a few frames, as a finger stays a moment
    public void A_tap_at_a_new_place_is_pressed_there_before_the_window_hears_the_pointer_moved(int clicks, int heldFrames)
    {
        using var game = new PlayTestGame();
        game.LoadLevel(0);
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 600));
        var tile = game.BoardTiles.First(t => t.IsClickable);
        var onTile = Camera.Main!.WorldToScreenPoint(tile.Transform.Position);
        var tileInWindow = new Vector2(onTile.X, Screen.Height - onTile.Y);
        // the pointer stood on an empty corner before the tap; the window hears of the move a frame late
        var before = new Vector2(2f, 2f);
        var system = new ScriptedClicks(tileInWindow, clicks, heldFrames);
        var feed = new ClickFeed();
        for (int frame = 0; frame < heldFrames + 3; frame++)
        {
            system.Read(true);
            var m = SystemClicks.PointerOf(frame == 0 ? before : tileInWindow, system);
            Input.SetPointer(new Vector2(m.X, Screen.Height - m.Y));
            feed.Frame(system.Down, system.Clicks);
            game.Host.Step();
        }
        game.StepUntilDockQuiet();
        Assert.True(tile.IsSubmitted);
        Assert.Equal(1, PlayTestGame.DockCount());
    }

    // the system's side of one tap: a press at a place, let go of at once or after some frames
    private sealed class ScriptedClicks(Vector2 at, int clicks, int heldFrames) : SystemClicks
    {
        private int reads;

        public override void Read(bool inWindow)
        {
            Pressed = reads == 0;
            Clicks = reads == 0 ? clicks : 0;
            Down = reads < heldFrames;
            if (Pressed) ClickAt = at;
            reads++;
        }
    }

    [Theory]
    [InlineData("0 drag 100 100 100 300 0.05\n0.05 drag 100 100 100 300 0.05", 2)]
    [InlineData("0 tap 100 100\n0 tap 100 100\n0 tap 100 100", 3)]
    [InlineData("0 press 100 100\n0 release\n0 press 100 100\n0 release", 2)]
    public void Every_scripted_release_comes_before_the_next_press_at_any_frame_rate(string steps, int presses)
    {
        File.WriteAllText(script, steps);
        foreach (float fps in new[] { 20f, 60f, 144f })
        {
            using var game = new PlayTestGame();
            var player = ScriptPlayer.Load(script)!;
            int pressed = 0, released = 0;
            bool held = false;
            for (int frame = 0; frame < 60; frame++)
            {
                player.Apply(frame / fps, () => { });
                game.Host.Step();
                if (Input.Click.WasPressedThisFrame)
                {
                    Assert.False(held, "a press over a press at " + fps + " frames a second");
                    held = true;
                    pressed++;
                }
                if (Input.Click.WasReleasedThisFrame)
                {
                    held = false;
                    released++;
                }
            }
            Assert.Equal((presses, presses), (pressed, released));
            // window pixels from the top left, as in a screenshot: the pointer ends where the last step put it
            Assert.Equal(new Vector2(100f, Screen.Height - (steps.StartsWith("0 drag") ? 300f : 100f)), Input.Point.Value);
        }
    }
}
