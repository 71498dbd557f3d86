namespace Vantrel;

/// <summary>What the solver found for a dealt board.</summary>
internal enum DealVerdict
{
    /// <summary>Not decided: the search is still running, or its budget ran out.</summary>
    Unknown = 0,
    Winnable = 1,
    Unwinnable = 2,
}
