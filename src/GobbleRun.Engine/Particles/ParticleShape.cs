namespace GobbleRun.Engine.Particles;

/// <summary>Where particles are born and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Inside a sphere of the shape radius, flying outwards.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius facing the object's forward (+z), flying within the cone angle of it.</summary>
    Cone,
}
