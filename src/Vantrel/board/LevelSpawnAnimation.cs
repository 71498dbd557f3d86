using System.Collections;

namespace Vantrel;

/// <summary>How a freshly built board comes into view; the level scene picks one of the variants.</summary>
internal abstract class LevelSpawnAnimation
{
    public Routine? animationCoroutine;

    public void Play(LevelRepresentation levelRepresentation, SimpleCallback? onAnimationCompleted)
    {
        Clear();
        animationCoroutine = World.StartRoutine(SpawnLevelCoroutine(levelRepresentation, onAnimationCompleted));
    }

    public virtual void Clear()
    {
        if (animationCoroutine != null)
        {
            World.StopRoutine(animationCoroutine);
            animationCoroutine = null;
        }
    }

    public abstract IEnumerator SpawnLevelCoroutine(LevelRepresentation levelRepresentation, SimpleCallback? onAnimationCompleted);
}
