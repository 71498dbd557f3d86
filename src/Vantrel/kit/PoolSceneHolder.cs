namespace Vantrel;

/// <summary>Registers the pools authored on a scene and destroys them with it.</summary>
internal sealed class PoolSceneHolder : Component
{
    public Pool[] pools = Array.Empty<Pool>();

    protected override void OnCreated()
    {
        for (int i = 0; i < pools.Length; i++) pools[i]?.Init();
    }

    protected override void OnDestroyed()
    {
        for (int i = 0; i < pools.Length; i++)
        {
            if (pools[i] != null) PoolManager.DestroyPool(pools[i]);
        }
    }
}
