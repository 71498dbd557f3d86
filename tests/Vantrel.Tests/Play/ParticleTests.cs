/*
 * Checks the life of a particle from registration through delay, play and stop to its return to
 * the pool. PlayParticle hands back a case whose ParticleSystem sits on a pooled scene object, and
 * the tests step the host and watch that object together with the controller's active list and
 * delayed count. Leaving the active list and going back to the pool are separate moments: emission
 * stops first, and the object is switched off only after its last particles have died.
 */
namespace Vantrel.Tests;

public class ParticleTests
{
    [Fact]
    public void A_second_particle_of_the_same_name_is_refused()
    {
        using var game = new PlayTestGame(TestBoards.Database());
        using var log = new LogCapture();
        var template = ParticleLibrary.Get("Ice Hit")!;
        // The template is valid and belongs to another particle, so the name already being taken
        // is the only reason for the refusal.
        Assert.Equal(-1, ParticlesController.RegisterParticle("Slot Highlight", template));
        Assert.True(log.Contains(LogLevel.Error, "[Particle Controller]: Particle with name Slot Highlight already register!"));
        Assert.Null(ParticlesController.PlayParticle("Nothing"));
        Assert.True(log.Contains(LogLevel.Error, "[Particles System]: Particle with type Nothing is missing!"));
    }

    [Fact]
    public void A_delayed_particle_joins_the_active_list_only_when_its_delay_has_passed()
    {
        using var game = new PlayTestGame(TestBoards.Database());
        var played = ParticlesController.PlayParticle("Slot Highlight", 0.5f)!;
        Assert.DoesNotContain(played, ParticlesController.ActiveParticles);
        Assert.Equal(1, ParticlesController.DelayedCount);
        // The system exists as soon as PlayParticle returns, but it must not run during the delay.
        Assert.False(played.ParticleSystem!.IsSystemAlive());
        // Steps slightly past the half second, so the check does not hang on the exact frame where
        // the delay ends.
        game.Host.StepSeconds(0.52f);
        Assert.Contains(played, ParticlesController.ActiveParticles);
        Assert.Equal(0, ParticlesController.DelayedCount);
        Assert.True(played.ParticleSystem.IsSystemAlive());
    }

    [Fact]
    public void A_timed_particle_is_stopped_within_seven_frames_of_its_end_and_its_copy_is_freed_when_done()
    {
        using var game = new PlayTestGame(TestBoards.Database());
        var played = ParticlesController.PlayParticle("Level Confetti")!.SetDuration(0.5f);
        var copy = played.ParticleSystem!.SceneObject;
        game.Host.StepSeconds(0.5f);
        // Expired particles are not removed on the very frame they end, so the case is still
        // listed here; eight more frames cover the seven allowed.
        Assert.Contains(played, ParticlesController.ActiveParticles);
        game.Host.Step(8);
        Assert.DoesNotContain(played, ParticlesController.ActiveParticles);
        Assert.False(played.ParticleSystem.IsEmitting);
        Assert.True(game.Host.StepUntil(() => !copy.ActiveSelf, 300), "the copy goes back to its pool once its particles are gone");
    }

    [Fact]
    public void A_finished_copy_is_reused_by_the_next_play()
    {
        using var game = new PlayTestGame(TestBoards.Database());
        var first = ParticlesController.PlayParticle("Ice Hit")!;
        var copy = first.ParticleSystem!.SceneObject;
        bool disabled = false;
        first.SetOnDisabled(() => disabled = true);
        // The callback marks the moment the copy is released; playing again earlier would find it
        // still in use.
        Assert.True(game.Host.StepUntil(() => disabled, 300));
        Assert.False(copy.ActiveSelf);
        var second = ParticlesController.PlayParticle("Ice Hit")!;
        Assert.Same(copy, second.ParticleSystem!.SceneObject);
    }

    // The looks with children whose sparks outlive the parent's own particle.
    [Theory]
    [InlineData("Slot Highlight", 0.15f, 1f)]
    [InlineData("Crate Break", 0f, 0.2f)]
    public void A_timed_copy_whose_children_outlive_it_is_freed_and_reused(string name, float delay, float duration)
    {
        using var game = new PlayTestGame(TestBoards.Database());
        var first = ParticlesController.PlayParticle(name, delay)!.SetDuration(duration);
        var copy = first.ParticleSystem!.SceneObject;
        // The set duration ends only the emission, so the copy must stay active until the
        // children's sparks have died too. If the children were never counted as finished, this
        // wait would run out and the pool would grow with each play.
        Assert.True(game.Host.StepUntil(() => !copy.ActiveSelf, 300), "the copy goes back to its pool once its sparks are gone");
        var second = ParticlesController.PlayParticle(name, delay)!.SetDuration(duration);
        Assert.Same(copy, second.ParticleSystem!.SceneObject);
    }
}
