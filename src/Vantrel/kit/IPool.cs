namespace Vantrel;

/// <summary>A pool of copies of one template; a copy is free exactly when it is inactive.</summary>
internal interface IPool
{
    string Name { get; }

    void Init();

    SceneObject? GetPooledObject();

    void CreatePoolObjects(int count);

    void ReturnToPoolEverything(bool resetParent);

    void Clear();
}
