namespace Snowline.Engine.Rendering.Particles;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object (flames stuck to the exhaust).</summary>
    Local,

    /// <summary>Particles stay where they were emitted while the object moves on (dust and smoke trails).</summary>
    World,
}
