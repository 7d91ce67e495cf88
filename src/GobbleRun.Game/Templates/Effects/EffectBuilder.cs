using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Templates.Heads;

namespace GobbleRun.Game.Templates.Effects;

/// <summary>
/// The game's particle effects, each one a child object with a tuned <see cref="ParticleEffect"/>:
/// the green stink over terrible food, the flames of a hot meal and the drool of a chewing head.
/// Effects emit along their object's forward axis, so the ones that rise are turned to face up.
/// </summary>
public static class EffectBuilder
{
    public const string STINK = "Stink";
    public const string FLAMES = "Flames";
    public const string DROOL_L = "DroolL";
    public const string DROOL_R = "DroolR";

    private static readonly Quaternion _up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
    private static readonly Quaternion _down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>A lazy green cloud that puffs up from a food <paramref name="width"/> across and <paramref name="height"/> tall; it plays as soon as it is active.</summary>
    public static ParticleEffect Stink(Transform parent, float width, float height)
    {
        var go = new GameObject(STINK, parent);
        go.Transform.LocalPosition = new Vector3(0f, height * 0.8f, 0f);
        go.Transform.LocalRotation = _up;
        return go.AddComponent(new ParticleEffect
        {
            Looping = true,
            PlayOnEnable = true,
            Duration = 2f,
            EmissionRate = 7f,
            MaxParticles = 24,
            StartLifetime = new FloatRange(1.2f, 1.9f),
            StartSpeed = new FloatRange(0.25f, 0.5f),
            StartSize = new FloatRange(0.35f, 0.55f),
            StartColor = new Vector4(0.55f, 0.84f, 0.3f, 0.65f),
            Shape = ParticleShape.Cone,
            ShapeRadius = width * 0.3f,
            ConeAngle = 30f,
            SimulationSpace = ParticleSimulationSpace.Local,
            SizeOverLifetime = ParticleEffect.Lerp(0.6f, 1.6f),
            ColorOverLifetime = ParticleEffect.Lerp(new Vector4(1f, 1f, 1f, 1f), new Vector4(0.8f, 0.95f, 0.7f, 0f)),
        });
    }

    /// <summary>Flames licking up from the top of a head after a hot meal; they wait to be played.</summary>
    public static ParticleEffect Flames(Transform pivot)
    {
        var go = new GameObject(FLAMES, pivot);
        go.Transform.LocalPosition = new Vector3(0f, HeadRig.TOP_Y - 0.15f, 0f);
        go.Transform.LocalRotation = _up;
        var flames = go.AddComponent(new ParticleEffect
        {
            Looping = true,
            PlayOnEnable = false,
            Duration = 1f,
            EmissionRate = 48f,
            MaxParticles = 64,
            StartLifetime = new FloatRange(0.35f, 0.65f),
            StartSpeed = new FloatRange(1.4f, 2.4f),
            StartSize = new FloatRange(0.45f, 0.75f),
            StartColor = new Vector4(1f, 0.55f, 0.12f, 1f),
            Shape = ParticleShape.Cone,
            ShapeRadius = HeadRig.RADIUS_X * 0.55f,
            ConeAngle = 18f,
            SimulationSpace = ParticleSimulationSpace.Local,
            SizeOverLifetime = ParticleEffect.Lerp(1f, 0.2f),
            // White-hot at the root, orange, then a dark red wisp.
            ColorOverLifetime = t => t < 0.5f
                ? Vector4.Lerp(new Vector4(1f, 1.6f, 2.4f, 1f), new Vector4(1f, 1f, 1f, 1f), t * 2f)
                : Vector4.Lerp(new Vector4(1f, 1f, 1f, 1f), new Vector4(0.8f, 0.3f, 0.4f, 0f), (t - 0.5f) * 2f),
        });
        // A few sparks leap higher than the flames.
        var sparks = new GameObject("Sparks", go).AddComponent(new ParticleEffect
        {
            Looping = true,
            PlayOnEnable = false,
            Duration = 1f,
            EmissionRate = 8f,
            MaxParticles = 16,
            StartLifetime = new FloatRange(0.6f, 1f),
            StartSpeed = new FloatRange(2.5f, 3.5f),
            StartSize = new FloatRange(0.1f, 0.16f),
            StartColor = new Vector4(1f, 0.9f, 0.35f, 1f),
            Shape = ParticleShape.Cone,
            ShapeRadius = HeadRig.RADIUS_X * 0.4f,
            ConeAngle = 28f,
            GravityModifier = 0.25f,
            ColorOverLifetime = ParticleEffect.Lerp(Vector4.One, new Vector4(1f, 0.5f, 0.2f, 0f)),
        });
        _ = sparks;
        return flames;
    }

    /// <summary>Drops of drool from both corners of the mouth while the head chews; they wait to be played.</summary>
    public static ParticleEffect[] Drool(Transform pivot)
    {
        var left = DroolAt(pivot, DROOL_L, 1f);
        var right = DroolAt(pivot, DROOL_R, -1f);
        return [left, right];
    }

    private static ParticleEffect DroolAt(Transform pivot, string name, float side)
    {
        var go = new GameObject(name, pivot);
        go.Transform.LocalPosition = HeadRig.SurfacePoint(side * 11f, HeadRig.MOUTH_LAT - 5f, 0.03f);
        go.Transform.LocalRotation = _down;
        return go.AddComponent(new ParticleEffect
        {
            Looping = true,
            PlayOnEnable = false,
            Duration = 1f,
            EmissionRate = 7f,
            MaxParticles = 16,
            StartLifetime = new FloatRange(0.5f, 0.8f),
            StartSpeed = new FloatRange(0.15f, 0.35f),
            StartSize = new FloatRange(0.09f, 0.14f),
            StartColor = new Vector4(0.72f, 0.9f, 1f, 0.9f),
            Shape = ParticleShape.Cone,
            ShapeRadius = 0.02f,
            ConeAngle = 12f,
            GravityModifier = 0.6f,
            SimulationSpace = ParticleSimulationSpace.World,
            SizeOverLifetime = ParticleEffect.Lerp(0.8f, 1.1f),
            ColorOverLifetime = ParticleEffect.Lerp(Vector4.One, new Vector4(1f, 1f, 1f, 0.2f)),
        });
    }
}
