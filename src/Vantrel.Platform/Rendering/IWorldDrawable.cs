namespace Vantrel.Platform;

/// <summary>Anything the host draws in the world pass: sprites, trails, particles.</summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }

    /// <summary>World z; larger is farther from the camera.</summary>
    float DrawDepth { get; }

    int DrawId { get; }
}
