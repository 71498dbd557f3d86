namespace Vantrel;

/// <summary>Optional component of a particle template that hears when its copy starts and ends.</summary>
internal class ParticleBehaviour : Component
{
    public virtual void OnParticleActivated()
    {
    }

    public virtual void OnParticleDisabled()
    {
    }
}
