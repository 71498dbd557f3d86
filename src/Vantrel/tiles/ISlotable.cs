namespace Vantrel;

/// <summary>What the dock needs of an element it holds; tiles are the only such elements.</summary>
internal interface ISlotable
{
    /// <summary>Returns the element to its pool.</summary>
    void Clear();

    /// <summary>Flies the element into the dock towards an anchor whose position is read when the move starts.</summary>
    void SubmitMove(Transform position, Vector3 scale, SimpleCallback onFinish);

    /// <summary>Flies the element into the dock towards a fixed point.</summary>
    void SubmitMove(Vector3 position, Vector3 scale, SimpleCallback onFinish);

    /// <summary>Moves a resting element to another slot.</summary>
    void DockShuffleMove(Transform position, SimpleCallback onFinish);

    void SetSortingOrder(int order);

    bool IsSameType(ISlotable other);

    void MatchAnimation(float delay);

    int UniqueElementID { get; }

    Transform Transform { get; }

    Transform VisualsTransform { get; }
}
