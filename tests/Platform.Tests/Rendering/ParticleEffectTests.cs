/*
 * Checks how a ParticleEffect emits, ages, moves and colours its particles when a HeadlessHost
 * advances time. Make configures an effect before it awakes, the host then runs a set number of
 * frames or seconds, and the tests read ParticleCount, IsPlaying or the particles themselves.
 * Minimum and maximum of a range are set equal wherever a random spread would blur the expected
 * number. Lifetimes are chosen against the simulated time, so that a count reflects emission or
 * death but not both by accident.
 */
using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Tests.Rendering;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// Setup runs inside the build scope, because Awake waits for the scope to end. Outside it, an
    /// effect that plays on awake would start before its bursts and lifetimes were set.
    /// </summary>
    private static ParticleEffect Make(HeadlessHost host, Action<ParticleEffect> setup)
    {
        var world = host.World;
        ParticleEffect fx;
        using (world.BeginBuild())
        {
            fx = world.CreateObject<ParticleEffect>("Fx");
            setup(fx);
        }
        return fx;
    }

    [Fact]
    public void Burst_PlayOnAwake_EmitsItsCountOnTheFirstFrame()
    {
        using var host = new HeadlessHost();
        var fx = Make(host, f => { f.Bursts.Add(new ParticleBurst(0f, 12)); f.LifetimeMin = f.LifetimeMax = 2f; });

        host.RunFrames(1);

        Assert.Equal(12, fx.ParticleCount);
    }

    [Fact]
    public void RateOverTime_OneSecond_EmitsAboutTheRate()
    {
        using var host = new HeadlessHost();
        // The ten second lifetime keeps particles from dying during the one second run, so the
        // live count equals the number emitted: 30, give or take one for rounding in the frame
        // steps.
        var fx = Make(host, f => { f.RateOverTime = 30f; f.Duration = 5f; f.LifetimeMin = f.LifetimeMax = 10f; });

        host.RunFrames(60);

        Assert.InRange(fx.ParticleCount, 29, 31);
    }

    [Fact]
    public void Particles_PastTheirLifetime_Die()
    {
        using var host = new HeadlessHost();
        var fx = Make(host, f => { f.Bursts.Add(new ParticleBurst(0f, 5)); f.LifetimeMin = f.LifetimeMax = 0.5f; f.Duration = 0.2f; });

        // Ten frames are about 0.17 s, short of the 0.5 s lifetime. With the next forty the total
        // is about 0.83 s, past both the lifetime and the 0.2 s duration, so nothing is left
        // alive.
        host.RunFrames(10);
        int alive = fx.ParticleCount;
        host.RunFrames(40);

        Assert.Equal(5, alive);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Looping_RefiresItsBurstEachCycle_OneShotDoesNot()
    {
        using var host = new HeadlessHost();
        var loop = Make(host, f => { f.Looping = true; f.Duration = 0.5f; f.Bursts.Add(new ParticleBurst(0.1f, 3)); f.LifetimeMin = f.LifetimeMax = 10f; });
        var once = Make(host, f => { f.Duration = 0.5f; f.Bursts.Add(new ParticleBurst(0.1f, 3)); f.LifetimeMin = f.LifetimeMax = 10f; });

        // The looping burst fires at 0.1, 0.6, 1.1 and 1.6 s, giving 4 × 3 = 12. The next would
        // come at 2.1 s, just after the run ends. The one-shot fires once and has passed its
        // duration.
        host.Step(2.05f);

        Assert.Equal(12, loop.ParticleCount);
        Assert.Equal(3, once.ParticleCount);
        Assert.True(loop.IsPlaying);
        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void Stop_EndsEmissionButLetsLiveParticlesFinish()
    {
        using var host = new HeadlessHost();
        var fx = Make(host, f => { f.Looping = true; f.RateOverTime = 60f; f.LifetimeMin = f.LifetimeMax = 1f; });
        host.RunFrames(30);

        fx.Stop();
        int atStop = fx.ParticleCount;
        // The oldest particle is then about 0.67 s old, under its 1 s lifetime, so live ones must
        // remain. A count above atStop would mean emission went on.
        host.RunFrames(10);

        Assert.False(fx.IsPlaying);
        Assert.True(atStop > 0 && fx.ParticleCount > 0 && fx.ParticleCount <= atStop);
    }

    [Fact]
    public void PlayOnAwakeOff_StaysQuietUntilPlay()
    {
        using var host = new HeadlessHost();
        var fx = Make(host, f => { f.PlayOnAwake = false; f.Bursts.Add(new ParticleBurst(0f, 4)); f.LifetimeMin = f.LifetimeMax = 2f; });

        // These frames pass the burst's time of 0, so a burst counted from creation would be
        // missed; it has to count from Play.
        host.RunFrames(5);
        int before = fx.ParticleCount;
        fx.Play();
        host.RunFrames(1);

        Assert.Equal(0, before);
        Assert.Equal(4, fx.ParticleCount);
    }

    [Fact]
    public void MaxParticles_CapsTheLiveCount()
    {
        using var host = new HeadlessHost();
        // The burst asks for 50, and the cap leaves 7 of them.
        var fx = Make(host, f => { f.MaxParticles = 7; f.Bursts.Add(new ParticleBurst(0f, 50)); f.LifetimeMin = f.LifetimeMax = 2f; });

        host.RunFrames(1);

        Assert.Equal(7, fx.ParticleCount);
    }

    [Fact]
    public void Simulation_InWorldSpace_ParticlesStayWhenTheEmitterMoves()
    {
        using var host = new HeadlessHost();
        // Zero speed leaves the particle where it was born, at the origin, so only following the
        // emitter could move it.
        var fx = Make(host, f => { f.Bursts.Add(new ParticleBurst(0f, 1)); f.SpeedMin = f.SpeedMax = 0f; f.LifetimeMin = f.LifetimeMax = 2f; });
        host.RunFrames(1);

        fx.Node.Position = new Vector3(10, 0, 0);
        host.RunFrames(1);

        Assert.Equal(Vector3.Zero, fx.Particles[0].Position);
    }

    [Fact]
    public void GravityModifier_PullsParticlesDown()
    {
        using var host = new HeadlessHost();
        var fx = Make(host, f => { f.Bursts.Add(new ParticleBurst(0f, 1)); f.SpeedMin = f.SpeedMax = 0f; f.GravityModifier = 1f; f.LifetimeMin = f.LifetimeMax = 5f; });

        // The first frame gives birth to the particle and the other thirty are its fall.
        host.RunFrames(31);

        // Half a second of free fall: about 1.2 m (explicit stepping lands a little off the exact 1.23).
        Assert.InRange(fx.Particles[0].Position.Y, -1.35f, -1.1f);
    }

    [Fact]
    public void SizeAndColourOverLife_FollowTheirCurveAndGradient()
    {
        using var host = new HeadlessHost();
        var fx = Make(host, f =>
        {
            f.Bursts.Add(new ParticleBurst(0f, 1));
            f.LifetimeMin = f.LifetimeMax = 1f;
            f.SizeMin = f.SizeMax = 2f;
            // The curve runs from 1 at birth to 0 at death and multiplies the start size, so at
            // half life 2 × 0.5 = 1.
            f.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
            f.StartColor = new Color(1f, 0.5f, 0f);
            // Only alpha fades in the gradient. It multiplies StartColor, so green stays 0.5 while
            // alpha falls to about a half.
            f.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        });

        host.RunFrames(1);   // born
        host.RunFrames(30);  // half its life

        var p = fx.Particles[0];
        Assert.InRange(p.Size, 0.9f, 1.1f);
        Assert.InRange(p.Color.A, 0.45f, 0.55f);
        Assert.Equal(0.5f, p.Color.G, 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(2f, 0.5f)]
    public void Gradient_Evaluate_InterpolatesBetweenKeysAndHoldsTheEnds(float t, float red)
    {
        // Red goes 0, 1, 0.5 at times 0, 0.5 and 1. At 0.25 it is halfway from 0 to 1, and at 0.75
        // halfway from 1 to 0.5, which is 0.75. Times outside the keys take the nearest end.
        var g = new Gradient(new GradientKey(0f, new Color(0, 0, 0)), new GradientKey(0.5f, new Color(1, 0, 0)), new GradientKey(1f, new Color(0.5f, 0, 0)));
        Assert.Equal(red, g.Evaluate(t).R, 4);
    }
}
