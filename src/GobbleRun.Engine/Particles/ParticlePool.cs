using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Particles;

/// <summary>
/// A fixed set of copies of one effect, made up front, each played where and in the colour it is asked:
/// quick repeats (a row of food caught in a few frames) overlap, and playing one makes no object and
/// allocates nothing. When every copy is busy the one played longest ago starts over.
/// </summary>
public sealed class ParticlePool
{
    private readonly ParticleEffect[] _copies;
    private int _next;

    /// <summary>Makes <paramref name="size"/> copies of <paramref name="template"/> under <paramref name="parent"/>; they wait to be played.</summary>
    public ParticlePool(World world, ParticleEffect template, int size, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        _copies = new ParticleEffect[size];
        for (int i = 0; i < size; i++)
        {
            var copy = world.Instantiate(template, parent);
            copy.PlayOnEnable = false;
            copy.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
            _copies[i] = copy;
        }
    }

    public int Size => _copies.Length;

    /// <summary>The copies, for looking at what plays.</summary>
    public ReadOnlySpan<ParticleEffect> Copies => _copies;

    /// <summary>Plays a copy at <paramref name="position"/> (world space) with <paramref name="color"/> as its start colour; returns it.</summary>
    public ParticleEffect Play(Vector3 position, Vector4 color)
    {
        var fx = Take();
        fx.StartColor = color;
        fx.Transform.Position = position;
        fx.Play();
        return fx;
    }

    private ParticleEffect Take()
    {
        // A finished copy first, then one whose last particles are still fading; else the oldest starts over.
        int n = _copies.Length;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int k = 0; k < n; k++)
            {
                int i = (_next + k) % n;
                var fx = _copies[i];
                if (pass == 0 ? fx.IsAlive() : fx.IsEmitting) continue;
                _next = (i + 1) % n;
                return fx;
            }
        }
        var oldest = _copies[_next];
        _next = (_next + 1) % n;
        oldest.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        return oldest;
    }
}
