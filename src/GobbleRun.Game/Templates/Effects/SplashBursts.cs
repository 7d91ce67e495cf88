using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;

namespace GobbleRun.Game.Templates.Effects;

/// <summary>
/// What each paint looks like on the face: a sauce colour strong enough to read on every skin, and a
/// spray of droplets of that colour bursting out of the mouth towards the camera.
/// </summary>
public static class SplashBursts
{
    /// <summary>The colour stains of a paint take.</summary>
    public static Color ColorOf(Paint paint) => paint switch
    {
        Paint.Green => Color.FromHex("#4FC23A"),
        Paint.Red => Color.FromHex("#E3262B"),
        Paint.Yellow => Color.FromHex("#FFC20E"),
        Paint.Black => Color.FromHex("#4A2A1E"),
        Paint.Orange => Color.FromHex("#FF7A1A"),
        _ => Color.FromHex("#E3262B"),
    };

    /// <summary>One burst per paint, each with its own droplet template registered in <paramref name="world"/>.</summary>
    public static Splashes.Burst[] Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var paints = Enum.GetValues<Paint>();
        var bursts = new Splashes.Burst[paints.Length];
        for (int i = 0; i < paints.Length; i++)
        {
            var color = ColorOf(paints[i]);
            bursts[i] = new Splashes.Burst(paints[i], color, Droplets(world, paints[i], color));
        }
        return bursts;
    }

    /// <summary>A one-shot spray of droplets, out of the face (the face looks down −z) and a little up, falling back.</summary>
    private static ParticleEffect Droplets(World world, Paint paint, Color color)
    {
        var root = world.NewTemplate($"{paint} splash");
        root.Transform.Rotation = Transform.LookRotation(new Vector3(0f, 0.55f, -1f), Vector3.UnitY);
        var bright = color.ToVector4();
        return root.AddComponent(new ParticleEffect
        {
            PlayOnEnable = true,
            Looping = false,
            Duration = 0.1f,
            Bursts = [new ParticleBurst(0f, 12)],
            MaxParticles = 16,
            StartLifetime = new FloatRange(0.35f, 0.6f),
            StartSpeed = new FloatRange(2f, 3.6f),
            StartSize = new FloatRange(0.1f, 0.2f),
            StartColor = bright,
            Shape = ParticleShape.Cone,
            ConeAngle = 40f,
            ShapeRadius = 0.12f,
            GravityModifier = 0.9f,
            SimulationSpace = ParticleSimulationSpace.World,
            SizeOverLifetime = ParticleEffect.Lerp(1f, 0.45f),
            ColorOverLifetime = ParticleEffect.Lerp(Vector4.One, new Vector4(1f, 1f, 1f, 0f)),
        });
    }
}
