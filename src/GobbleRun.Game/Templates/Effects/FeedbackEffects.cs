using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Templates.Gates;

namespace GobbleRun.Game.Templates.Effects;

/// <summary>
/// The one-shot effects that answer the run's events: a burst of crumbs in the food's colour with a
/// white sparkle as food is caught, a spray of glass in the gate's colour as the head goes through a
/// gate, and a grey-green puff of stink over terrible food. Each is a detached template whose start
/// colour the player sets per play; a few dozen particles each, drawn in the one particle batch.
/// </summary>
public static class FeedbackEffects
{
    /// <summary>
    /// The crumbs' colour per paint (indexed by <see cref="Paint"/>): the stain colours made candy-bright,
    /// and the dark brown of a patty a toasted gold, so every burst reads on the track and the pile.
    /// </summary>
    public static Color[] FoodColors()
    {
        var paints = Enum.GetValues<Paint>();
        var colors = new Color[paints.Length];
        foreach (var paint in paints)
        {
            colors[(int)paint] = paint switch
            {
                Paint.Green => Color.FromHex("#7BE35A"),
                Paint.Red => Color.FromHex("#FF5A78"),
                Paint.Yellow => Color.FromHex("#FFD23F"),
                Paint.Black => Color.FromHex("#FFB347"),
                Paint.Orange => Color.FromHex("#FF9A3C"),
                _ => Color.Lerp(SplashBursts.ColorOf(paint), Color.White, 0.2f),
            };
        }
        return colors;
    }

    /// <summary>The glass spray's colour per operation (indexed by <see cref="Operation"/>): the gate's own tint.</summary>
    public static Color[] GateColors()
    {
        var operations = Enum.GetValues<Operation>();
        var colors = new Color[operations.Length];
        foreach (var op in operations) colors[(int)op] = Color.Lerp(GateBuilder.Tint(op), Color.White, 0.15f);
        return colors;
    }

    /// <summary>The grey-green of the stink puff.</summary>
    public static readonly Color PuffColor = new(0.62f, 0.72f, 0.45f, 0.85f);

    /// <summary>A fountain of crumbs thrown up and out of the pile's foot, white glints shooting off, and a quick white pop.</summary>
    public static ParticleEffect FoodBurst(World world)
    {
        var root = world.NewTemplate("Food burst");
        // Emitting along +z: turned to throw upwards, towards the camera a little.
        root.Transform.Rotation = Transform.LookRotation(new Vector3(0f, 1f, -0.35f), Vector3.UnitZ);
        var crumbs = root.AddComponent(OneShot(new ParticleEffect
        {
            Bursts = [new ParticleBurst(0f, 10)],
            MaxParticles = 10,
            StartLifetime = new FloatRange(0.4f, 0.6f),
            StartSpeed = new FloatRange(3f, 4.6f),
            StartSize = new FloatRange(0.18f, 0.28f),
            Shape = ParticleShape.Cone,
            ShapeRadius = 0.35f,
            ConeAngle = 55f,
            GravityModifier = 1.3f,
            SizeOverLifetime = ParticleEffect.Lerp(1f, 0.55f),
            ColorOverLifetime = static t => new Vector4(1f, 1f, 1f, t < 0.65f ? 1f : (1f - t) / 0.35f),
        }));
        new GameObject("Glints", root).AddComponent(OneShot(new ParticleEffect
        {
            Bursts = [new ParticleBurst(0f, 6)],
            MaxParticles = 6,
            StartLifetime = new FloatRange(0.18f, 0.3f),
            StartSpeed = new FloatRange(4f, 6f),
            StartSize = new FloatRange(0.12f, 0.17f),
            StartColor = new Vector4(1f, 1f, 0.92f, 1f),
            Shape = ParticleShape.Cone,
            ShapeRadius = 0.2f,
            ConeAngle = 75f,
            SizeOverLifetime = ParticleEffect.Lerp(1f, 0.2f),
        }));
        new GameObject("Pop", root).AddComponent(OneShot(new ParticleEffect
        {
            Bursts = [new ParticleBurst(0f, 1)],
            MaxParticles = 1,
            StartLifetime = 0.14f,
            StartSpeed = 0f,
            StartSize = 0.7f,
            StartColor = new Vector4(1f, 1f, 1f, 0.6f),
            ShapeRadius = 0f,
            SizeOverLifetime = ParticleEffect.Lerp(0.5f, 1.4f),
            ColorOverLifetime = ParticleEffect.Lerp(Vector4.One, new Vector4(1f, 1f, 1f, 0f)),
        }));
        return crumbs;
    }

    /// <summary>Shards of the gate's glass bursting out all round the head, falling away as they fade.</summary>
    public static ParticleEffect GateBurst(World world)
    {
        var root = world.NewTemplate("Gate burst");
        var shards = root.AddComponent(OneShot(new ParticleEffect
        {
            Bursts = [new ParticleBurst(0f, 22)],
            MaxParticles = 22,
            StartLifetime = new FloatRange(0.45f, 0.7f),
            StartSpeed = new FloatRange(3.5f, 6f),
            StartSize = new FloatRange(0.18f, 0.3f),
            ShapeRadius = 1.1f,
            GravityModifier = 0.8f,
            SizeOverLifetime = ParticleEffect.Lerp(1f, 0.35f),
            ColorOverLifetime = static t => new Vector4(1f, 1f, 1f, t < 0.5f ? 1f : (1f - t) / 0.5f),
        }));
        new GameObject("Glints", root).AddComponent(OneShot(new ParticleEffect
        {
            Bursts = [new ParticleBurst(0f, 8)],
            MaxParticles = 8,
            StartLifetime = new FloatRange(0.2f, 0.32f),
            StartSpeed = new FloatRange(5f, 7f),
            StartSize = new FloatRange(0.12f, 0.18f),
            StartColor = new Vector4(1f, 1f, 0.95f, 1f),
            ShapeRadius = 0.7f,
            SizeOverLifetime = ParticleEffect.Lerp(1f, 0.2f),
        }));
        return shards;
    }

    /// <summary>A small cloud that swells, drifts up and thins out.</summary>
    public static ParticleEffect Puff(World world)
    {
        var root = world.NewTemplate("Stink puff");
        return root.AddComponent(OneShot(new ParticleEffect
        {
            Bursts = [new ParticleBurst(0f, 9)],
            MaxParticles = 10,
            StartLifetime = new FloatRange(0.7f, 1f),
            StartSpeed = new FloatRange(0.4f, 0.9f),
            StartSize = new FloatRange(0.4f, 0.6f),
            ShapeRadius = 0.3f,
            GravityModifier = -0.08f,
            SizeOverLifetime = ParticleEffect.Lerp(0.7f, 1.5f),
            ColorOverLifetime = static t => new Vector4(1f, 1f, 1f, t < 0.3f ? 1f : (1f - t) / 0.7f),
        }));
    }

    // One pass that throws all its particles at once, left where they were born while the head moves on.
    private static ParticleEffect OneShot(ParticleEffect fx)
    {
        fx.PlayOnEnable = false;
        fx.Looping = false;
        fx.Duration = 0.05f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
        return fx;
    }
}
