/*
 * A pool of particle effect copies is checked for two things: copies stay idle until played, and
 * repeated plays reuse them. Pool builds a template with a burst of 4 particles living 0.5
 * seconds, and the tests run frames between plays so that each copy has live particles when the
 * next one is asked for.
 */
using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tests.Particles;

public class ParticlePoolTests
{
    private readonly World _world = new();
    private readonly FrameLoop _loop;

    public ParticlePoolTests() => _loop = new FrameLoop(_world);

    private ParticlePool Pool(int size)
    {
        var template = _world.NewTemplate("Burst").AddComponent(new ParticleEffect
        {
            PlayOnEnable = true,
            Duration = 0.05f,
            Bursts = [new ParticleBurst(0f, 4)],
            MaxParticles = 4,
            StartLifetime = 0.5f,
            SimulationSpace = ParticleSimulationSpace.World,
        });
        return new ParticlePool(_world, template, size, new GameObject(_world, "Pool").Transform);
    }

    [Fact]
    public void Copies_wait_unplayed_and_each_play_goes_off_where_and_in_the_colour_asked()
    {
        var pool = Pool(2);
        _loop.RunFrame(1 / 60.0);
        // The template has PlayOnEnable set, yet its copies must not go off when the pool is
        // filled.
        Assert.All(pool.Copies.ToArray(), fx => Assert.Equal(0, fx.ParticleCount));

        var red = new Vector4(1f, 0f, 0f, 1f);
        var fx = pool.Play(new Vector3(3f, 1f, 2f), red);
        _loop.RunFrame(1 / 60.0);
        Assert.Equal(4, fx.ParticleCount);
        Assert.Equal(red, fx.StartColor);
        Assert.Equal(new Vector3(3f, 1f, 2f), fx.Transform.Position);
    }

    [Fact]
    public void Quick_repeats_take_the_finished_copies_first_then_start_the_oldest_over_and_make_nothing()
    {
        var pool = Pool(2);
        // Taken after the pool is filled, so any copy made by a later Play would show up in the
        // final comparison.
        long copies = _world.CopiesMade;
        var first = pool.Play(Vector3.Zero, Vector4.One);
        _loop.RunFrame(1 / 60.0);
        var second = pool.Play(Vector3.Zero, Vector4.One);
        _loop.RunFrame(1 / 60.0);
        Assert.NotSame(first, second);

        // Both still showing particles: the one played longest ago goes again.
        Assert.Same(first, pool.Play(Vector3.UnitX, Vector4.One));
        // 40 frames are about 0.67 seconds, longer than the 0.5 second lifetime, so the restarted
        // copy has finished too.
        for (int i = 0; i < 40; i++) _loop.RunFrame(1 / 60.0);
        Assert.All(pool.Copies.ToArray(), fx => Assert.False(fx.IsAlive()));
        Assert.Equal(copies, _world.CopiesMade);
    }
}
