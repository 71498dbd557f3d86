/*
 * Selects whether ParticleSystem.Stop drops live particles.
 */
namespace Vantrel.Platform;

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    /// <summary>
    /// IsPlaying holds until the last particle dies.
    /// </summary>
    StopEmitting = 1,
}
