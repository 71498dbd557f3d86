namespace Vantrel.Platform;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere inside the radius, flying outwards in any direction of the view plane.</summary>
    Circle = 0,
    /// <summary>Inside the radius, flying along the system's forward axis (local +z, as seen on screen) within the cone angle.</summary>
    Cone = 1,
}
