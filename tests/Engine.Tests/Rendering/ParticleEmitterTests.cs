/*
 * Checks how a ParticleEmitter spawns and retires particles as the headless host steps time
 * forward. One test follows a burst until its object destroys itself, the other a steady rate
 * until Stop.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    [Fact]
    public void ABurstLivesItsLifetimeAndTheObjectGoesWhenFinished()
    {
        using var headless = new HeadlessHost();
        var obj = new GameObject("Burst");
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Burst = 25;
        emitter.StartLifetime = 0.5f;
        emitter.Duration = 0.1f;
        emitter.DestroyWhenFinished = true;

        headless.Step();
        Assert.Equal(25, emitter.ParticleCount);
        Assert.Contains(emitter, RenderWorld.Current.Emitters);

        // 0.7 s outlasts both the 0.1 s duration and the 0.5 s lifetime, even added together.
        headless.RunFor(0.7f);
        Assert.True(obj.IsDestroyed);
        Assert.DoesNotContain(emitter, RenderWorld.Current.Emitters);
    }

    [Fact]
    public void ARateEmitsWhilePlayingAndStopsOnStop()
    {
        using var headless = new HeadlessHost(0.1f);
        var emitter = new GameObject("Rate").AddComponent<ParticleEmitter>();
        emitter.Burst = 0;
        emitter.Rate = 20f;
        emitter.Loop = true;
        // Far longer than the run, so no particle expires and the count shows emission alone.
        emitter.StartLifetime = 100f;

        headless.Step(10);
        // Ten steps of 0.1 s at 20 a second give 20, with one either way for rounding. Stop ends
        // emission but leaves the living particles.
        Assert.InRange(emitter.ParticleCount, 19, 21);
        emitter.Stop();
        headless.Step(5);
        Assert.InRange(emitter.ParticleCount, 19, 21);
        Assert.False(emitter.IsPlaying);
    }
}
