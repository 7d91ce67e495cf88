namespace GobbleRun.Engine.Particles;

public enum ParticleSimulationSpace
{
    /// <summary>Live particles move with the effect's object (flames on a head).</summary>
    Local,

    /// <summary>Live particles stay where they were born when the object moves (a trail, a cloud left behind).</summary>
    World,
}
