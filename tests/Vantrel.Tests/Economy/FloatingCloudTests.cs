/*
 * Tests the flights of currency icons that burst from a spawn spot and land in a counter. A test
 * starts a flight through the static FloatingCloud on the canvas of EconomyGame, steps game time,
 * and reads the active flights, the icons and the sounds that were asked for. The "Coins" case is
 * registered when the game boots; other names need RegisterCase first. The audio backend is static
 * as well, so it is set for each test and removed again in Dispose before the game shuts down.
 */
namespace Vantrel.Tests.Economy;

public sealed class FloatingCloudTests : IDisposable
{
    private readonly EconomyGame game = new();
    private readonly List<(string clip, float pitch)> played = new();

    /// <summary>
    /// Field initialisers run before this body, so the game has already booted and the list holds
    /// only sounds of the test itself.
    /// </summary>
    public FloatingCloudTests() => AudioSource.Backend = new RecordingBackend(played);

    public void Dispose()
    {
        AudioSource.Backend = null;
        game.Dispose();
    }

    private sealed class RecordingBackend(List<(string, float)> played) : IAudioBackend
    {
        /// <summary>
        /// Notes the pitch at the moment of playing, so a later change to the source cannot alter
        /// the record. A source without a clip is listed under an empty name.
        /// </summary>
        public void Play(AudioSource source) => played.Add((source.clip?.Name ?? "", source.Pitch));
        public void Stop(AudioSource source) { }
        public void Changed(AudioSource source) { }
        public bool? IsPlaying(AudioSource source) => false;
    }

    /// <summary>
    /// Uses a name of its own, because registering an existing one is logged as an error.
    /// </summary>
    private void RegisterSounded(string name)
    {
        AudioController.Init(new AudioClips(), 4);
        var appear = new AudioClip("appear", "appear.wav", 0.3f);
        var collect = new AudioClip("collect", "collect.wav", 0.2f);
        FloatingCloud.RegisterCase(new FloatingCloudSettings(name, null, new Vector2(100f, 100f)).SetAudio(appear, collect));
    }

    [Fact]
    public void Ten_coins_call_back_once_at_the_first_landing_and_the_collect_pitch_rises_by_a_hundredth()
    {
        RegisterSounded("Gems");
        var spawn = game.MakeSpot("Spawn", new Vector2(0f, -400f));
        var target = game.MakeSpot("Target", new Vector2(300f, 800f));
        int calls = 0;
        FloatingCloud.SpawnCurrency("Gems", spawn, target, 10, "ignored", () => calls++);
        Assert.Equal("appear", played[0].clip);

        // burst 0.6-0.8 s, pause 0.1 s, fly 0.5 s: nobody has landed before 1.2 s
        game.Host.StepSeconds(1.15f);
        // The earliest landing is 0.6 + 0.1 + 0.5 = 1.2 s, so 1.15 s is just before it. The next
        // step ends at 1.45 s, after the latest landing at 0.8 + 0.6 = 1.4 s, and still only one
        // call has been made.
        Assert.Equal(0, calls);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(1, calls);
        // the last lands by 1.4 s and its punch of the counter ends 0.25 s later
        game.Host.StepSeconds(0.3f);

        Assert.Empty(FloatingCloud.ActiveClouds);
        var collects = played.Where(p => p.clip == "collect").Select(p => p.pitch).ToArray();
        Assert.Equal(10, collects.Length);
        // The first coin sounds at 0.90 and the tenth at 0.99, in the order of landing.
        for (int i = 0; i < 10; i++) Assert.Equal(0.90f + 0.01f * i, collects[i], 4);
        Assert.Equal(Vector3.One, target.localScale);
    }

    [Fact]
    public void Icons_fade_in_burst_out_within_the_radius_fly_into_the_counter_shrinking_and_punch_it()
    {
        var spawn = game.MakeSpot("Spawn", new Vector2(0f, -400f));
        var target = game.MakeSpot("Target", new Vector2(300f, 800f));
        FloatingCloud.SpawnCurrency("Coins", spawn, target, 8, "", null);
        var flight = FloatingCloud.ActiveClouds[0];
        // Held in an array, so the icons can still be examined once the flight has ended and given
        // them back.
        var icons = Enumerable.Range(0, 8).Select(i => flight.GetIcon(i)!).ToArray();
        var start = spawn.CanvasRect.Center;
        Assert.All(icons, i => Assert.Equal(start, i.RectTransform!.CanvasRect.Center));
        Assert.All(icons, i => Assert.Equal(0f, i.GetComponent<Image>()!.color.a));

        game.Host.StepSeconds(0.1f);
        Assert.All(icons, i => Assert.InRange(i.GetComponent<Image>()!.color.a, 0.2f, 0.8f));
        game.Host.StepSeconds(0.55f);
        // At 0.65 s no icon has left for the counter yet, since the shortest burst and the pause
        // take 0.7 s. The farthest one therefore measures the burst alone.
        float spread = icons.Max(i => Vector2.Distance(start, i.RectTransform!.CanvasRect.Center));
        Assert.InRange(spread, 20f, FloatingCloudSettings.DEFAULT_RADIUS + 1f);
        Assert.All(icons, i => Assert.Equal(1f, i.GetComponent<Image>()!.color.a));

        bool punched = false;
        float smallest = 1f;
        // Goes frame by frame, because the punch and the smallest size last only a moment and a
        // longer step could miss them.
        for (int frame = 0; frame < 45; frame++)
        {
            game.Host.Step();
            punched |= target.localScale.X > 1.05f;
            // An icon that has landed is inactive, and its scale no longer belongs to the flight.
            foreach (var icon in icons)
                if (icon.ActiveSelf) smallest = Math.Min(smallest, icon.Transform.localScale.X);
        }
        Assert.True(punched);
        Assert.InRange(smallest, FloatingCloud.LandedScale - 0.01f, 0.6f);
        game.Host.StepSeconds(0.5f);

        Assert.Empty(FloatingCloud.ActiveClouds);
        Assert.Equal(Vector3.One, target.localScale);
        Assert.All(icons, i => Assert.False(i.ActiveSelf));
        // Back in the pool, the icons must not stay under the parent of the counter.
        Assert.All(icons, i => Assert.NotSame(target.Parent, i.Transform.Parent));
    }

    [Fact]
    public void A_flight_of_no_coins_completes_at_once()
    {
        var spawn = game.MakeSpot("Spawn", Vector2.Zero);
        int calls = 0;
        // With no icon to land, the callback has to run inside the call, or whoever waits for it
        // would wait for ever.
        FloatingCloud.SpawnCurrency("Coins", spawn, spawn, 0, "", () => calls++);

        Assert.Equal(1, calls);
        Assert.Empty(FloatingCloud.ActiveClouds);
    }

    [Fact]
    public void Icons_return_to_their_pool_and_a_cut_flight_calls_nobody()
    {
        var spawn = game.MakeSpot("Spawn", Vector2.Zero);
        var target = game.MakeSpot("Target", new Vector2(300f, 800f));
        FloatingCloud.SpawnCurrency("Coins", spawn, target, 30, "", null);
        // Lets the first flight finish, so its 30 icons are back before the second flight asks for
        // as many.
        game.Host.StepSeconds(2f);
        int calls = 0;
        FloatingCloud.SpawnCurrency("Coins", spawn, target, 30, "", () => calls++);
        // Half a second is well before the first landing at 1.2 s, so the callback is still owed
        // when Unload cuts the flight.
        game.Host.StepSeconds(0.5f);
        var icon = FloatingCloud.ActiveClouds[0].GetIcon(0)!;
        Assert.True(icon.ActiveSelf);

        FloatingCloud.Unload();

        Assert.Equal(0, calls);
        Assert.False(icon.ActiveSelf);
        Assert.Empty(FloatingCloud.ActiveClouds);
    }

    [Fact]
    public void Unknown_and_duplicate_flights_are_logged()
    {
        var spot = game.MakeSpot("Spot", Vector2.Zero);
        int calls = 0;
        // An unknown name starts nothing and drops the callback. The error names the hash, not the
        // text.
        FloatingCloud.SpawnCurrency("Stars", spot, spot, 5, "", () => calls++);
        FloatingCloud.RegisterCase(new FloatingCloudSettings("Coins", null));

        Assert.Equal(0, calls);
        Assert.True(game.Log.Contains(LogLevel.Error, "Cloud with hash " + SaveController.GetHash("Stars") + " isn't registered!"));
        Assert.True(game.Log.Contains(LogLevel.Error, "Cloud Coins already registered!"));
    }
}
