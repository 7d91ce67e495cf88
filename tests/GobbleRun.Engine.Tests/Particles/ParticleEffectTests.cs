/*
 * Particle effects are run at a fixed 60 frames a second to check emission, lifetime, stopping,
 * child effects, drawn values and allocations. Most tests build an effect with Effect, advance it
 * with Seconds, and compare counts or particle values with figures worked out from the settings.
 * The world and its frame loop are shared within a test, so the times of successive Seconds calls
 * add up. Settings are chosen to isolate one influence, such as a long lifetime when only emission
 * is counted.
 */
using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tests.Particles;

public class ParticleEffectTests
{
    private const double FRAME = 1 / 60.0;

    private readonly World _world = new();
    private readonly FrameLoop _loop;

    public ParticleEffectTests() => _loop = new FrameLoop(_world);

    /// <summary>
    /// Runs whole frames only: 0.1 seconds is 6 frames and 0.5 is 30. Rounding, not truncating,
    /// keeps a quotient just under a whole number from losing a frame.
    /// </summary>
    private void Seconds(double s)
    {
        for (int i = 0, n = (int)Math.Round(s / FRAME); i < n; i++) _loop.RunFrame(FRAME);
    }

    /// <summary>
    /// The settings object is itself the component, so its values are in place before it joins the
    /// object and may start playing.
    /// </summary>
    private ParticleEffect Effect(ParticleEffect settings, string name = "Fx", GameObject? parent = null)
    {
        var go = parent is null ? new GameObject(_world, name) : new GameObject(name, parent);
        return go.AddComponent(settings);
    }

    [Theory]
    [InlineData(false, 100, 0.1, 10)]
    [InlineData(false, 100, 0.6, 15)]
    [InlineData(false, 100, 3.0, 15)] // one pass only
    [InlineData(true, 100, 2.6, 45)] // three passes begun, each with both bursts
    [InlineData(false, 12, 0.6, 12)] // the buffer holds no more
    public void Bursts_emit_their_counts_at_their_times(bool looping, int max, double seconds, int expected)
    {
        // A lifetime of 10 seconds outlasts every case, so the live count equals the number
        // emitted. Looping for 2.6 seconds starts passes at 0, 1 and 2, and the third has reached
        // its burst at 2.5: 3 * 15 = 45.
        var fx = Effect(new ParticleEffect
        {
            Looping = looping, MaxParticles = max, Duration = 1f, StartLifetime = 10f,
            Bursts = [new ParticleBurst(0f, 10), new ParticleBurst(0.5f, 5)],
        });
        Seconds(seconds);
        Assert.Equal(expected, fx.ParticleCount);
    }

    [Fact]
    public void The_emission_rate_spreads_particles_over_the_pass()
    {
        var fx = Effect(new ParticleEffect { Duration = 1f, EmissionRate = 30f, StartLifetime = 10f });
        Seconds(0.5);
        // 30 a second for half a second is 15, with room for one particle due right at the edge of
        // the last frame. After 1.5 seconds the total stays near 30, because the pass ended at 1.
        Assert.InRange(fx.ParticleCount, 14, 15);
        Seconds(1);
        Assert.InRange(fx.ParticleCount, 29, 30);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying); // until the last particle died
    }

    [Theory]
    [InlineData("natural end")]
    [InlineData("stop emitting")]
    [InlineData("stop and clear")]
    [InlineData("stop twice")]
    public void An_effect_reports_its_stop_exactly_once_after_its_last_particle(string how)
    {
        // All cases but the natural end loop, so without a Stop they would never report.
        var fx = Effect(new ParticleEffect
        {
            Looping = how != "natural end", Duration = 0.5f, EmissionRate = 20f, StartLifetime = 0.4f,
            Bursts = [new ParticleBurst(0f, 5)],
        });
        // Starting at -1 means a zero later can only have been written by a report.
        int reports = 0, countAtReport = -1;
        fx.Stopped += () => { reports++; countAtReport = fx.ParticleCount; };

        Seconds(0.3);
        if (how != "natural end")
        {
            fx.Stop(behavior: how == "stop and clear" ? ParticleStopBehavior.StopEmittingAndClear : ParticleStopBehavior.StopEmitting);
            // Only clearing removes the particles at once. After either kind of stop IsPlaying is
            // false, even while particles are still in the air.
            Assert.Equal(how == "stop and clear", fx.ParticleCount == 0);
            Assert.False(fx.IsPlaying);
        }
        // The second Stop comes while old particles are still alive and must not add a report of
        // its own.
        if (how == "stop twice") { Seconds(0.1); fx.Stop(); }
        Seconds(0.1);
        // Only the cleared effect is finished by now. Particles emitted up to 0.3 seconds live
        // until about 0.7, and the natural end takes until about 0.9 (0.5 of emission plus a
        // lifetime of 0.4).
        Assert.Equal(how == "stop and clear" ? 1 : 0, reports);

        Seconds(2);
        Assert.Equal(1, reports);
        Assert.Equal(0, countAtReport);
        Assert.True(fx.IsStopped);

        // Playing again must arm the report afresh: the one-pass effect ends a second time well
        // within these 2 seconds.
        fx.Play();
        Seconds(2);
        Assert.Equal(how == "natural end" ? 2 : 1, reports); // a looping effect plays on until stopped
    }

    [Fact]
    public void Child_effects_play_and_stop_with_their_parent_which_reports_when_all_are_done()
    {
        // Neither effect starts by itself, so the child can only be playing because the parent's
        // Play reached it.
        var parent = Effect(new ParticleEffect { PlayOnEnable = false, Looping = true, EmissionRate = 10f, StartLifetime = 0.2f }, "Muzzle");
        var child = Effect(new ParticleEffect { PlayOnEnable = false, Looping = true, EmissionRate = 10f, StartLifetime = 1f }, "Smoke", parent.GameObject);
        int reports = 0;
        parent.Stopped += () => reports++;

        parent.Play();
        Assert.True(child.IsPlaying);
        Seconds(0.5);
        parent.Stop();
        Assert.False(child.IsEmitting);
        Seconds(0.5);
        // Half a second after the stop the parent's particles (0.2 seconds) are gone, while the
        // child's youngest (1 second) remain. The parent's report has to wait for them.
        Assert.True(parent.ParticleCount == 0 && child.ParticleCount > 0);
        Assert.Equal(0, reports); // the smoke still drifts
        Seconds(1);
        Assert.Equal(1, reports);
        Assert.False(parent.IsAlive());
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_follow_the_object_and_world_particles_stay(ParticleSimulationSpace space, float expectedX)
    {
        // No speed and no radius keep the particles where they were emitted, so their x shows
        // nothing but the effect of moving the object.
        var fx = Effect(new ParticleEffect
        {
            SimulationSpace = space, StartSpeed = 0f, ShapeRadius = 0f, StartLifetime = 10f, Bursts = [new ParticleBurst(0f, 3)],
        });
        Seconds(0.1);
        fx.Transform.Position = new Vector3(5, 0, 0);
        Seconds(0.1);
        foreach (var p in fx.Particles) Assert.Equal(expectedX, p.Position.X, 4);
    }

    [Fact]
    public void Size_colour_and_gravity_shape_each_particle_over_its_life()
    {
        // Halfway through a one-second life the size is 2 * 0.5 = 1 and the alpha 0.5, while green
        // stays at 0.5 * 1. The fall is 0.5 * 9.81 * 0.25, about 1.23, and the 0.1 margin allows
        // for stepping in frames.
        var fx = Effect(new ParticleEffect
        {
            StartSpeed = 0f, ShapeRadius = 0f, StartLifetime = 1f, StartSize = 2f, GravityModifier = 1f,
            StartColor = new Vector4(1, 0.5f, 0, 1), Bursts = [new ParticleBurst(0f, 1)],
            SizeOverLifetime = ParticleEffect.Lerp(1f, 0f),
            ColorOverLifetime = ParticleEffect.Lerp(Vector4.One, new Vector4(1, 1, 1, 0)),
        });
        Seconds(0.5);
        var p = fx.Particles[0];
        Assert.InRange(p.Size, 0.95f, 1.05f);
        Assert.InRange(p.Color.W, 0.45f, 0.55f);
        Assert.Equal(0.5f, p.Color.Y, 4);
        Assert.InRange(p.Position.Y, -0.5f * 9.81f * 0.25f - 0.1f, -0.5f * 9.81f * 0.25f + 0.1f);
    }

    [Fact]
    public void Drawn_values_worked_out_when_read_are_the_ones_worked_out_every_frame()
    {
        // Without a window the drawn values wait until something reads them.
        static ParticleEffect Moving(World world)
        {
            var fx = new GameObject(world, "Fx").AddComponent(new ParticleEffect
            {
                SimulationSpace = ParticleSimulationSpace.Local, StartLifetime = 1f, EmissionRate = 40f, Looping = true, StartSize = 2f,
                SizeOverLifetime = ParticleEffect.Lerp(1f, 0f), ColorOverLifetime = ParticleEffect.Lerp(Vector4.One, new Vector4(1, 1, 1, 0)),
            });
            fx.Transform.LocalScale = new Vector3(2f);
            return fx;
        }
        var eagerWorld = new World();
        var lazyWorld = new World();
        lazyWorld.Particles.OutputsOnDemand = true;
        var eager = Moving(eagerWorld);
        var lazy = Moving(lazyWorld);
        var loops = (new FrameLoop(eagerWorld), new FrameLoop(lazyWorld));
        for (int frame = 0; frame < 40; frame++)
        {
            eager.Transform.Position = lazy.Transform.Position = new Vector3(frame * 0.1f, 0, 0);
            loops.Item1.RunFrame(FRAME);
            loops.Item2.RunFrame(FRAME);
            // Compares at frames 12, 25 and 38 only, so the lazy effect goes 13 frames between
            // reads and must still give exactly the same values.
            if (frame % 13 != 12) continue;
            Assert.True(eager.ParticleCount > 0);
            Assert.Equal(eager.Particles.ToArray(), lazy.Particles.ToArray());
        }
    }

    [Fact]
    public void A_fire_and_forget_copy_destroys_itself_when_done()
    {
        // The burst at time 0 lives 0.5 seconds. At 0.3 emission is over but particles remain, so
        // the object must stay; at 0.6 they are gone and so is the object.
        var fx = Effect(new ParticleEffect { StopAction = ParticleStopAction.Destroy, Duration = 0.2f, StartLifetime = 0.5f, Bursts = [new ParticleBurst(0f, 4)] });
        Seconds(0.3);
        Assert.True(fx.GameObject.IsAlive());
        Seconds(0.3);
        Assert.False(fx.GameObject.IsAlive());
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var fx = Effect(new ParticleEffect
        {
            Looping = true, EmissionRate = 200f, StartLifetime = 0.5f, MaxParticles = 150, GravityModifier = 1f,
            Shape = ParticleShape.Cone, SizeOverLifetime = ParticleEffect.Lerp(1f, 0f), Bursts = [new ParticleBurst(0.1f, 20)],
        });
        // Twice the particle lifetime, so births and deaths are under way and buffers have been
        // made before measuring starts.
        Seconds(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the particle system directly, which keeps the rest of the frame loop out of the
        // measurement.
        for (int i = 0; i < 120; i++) _world.Particles.OnLateFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty effect passing the allocation check for having nothing to do.
        Assert.True(fx.ParticleCount > 0);
    }
}
