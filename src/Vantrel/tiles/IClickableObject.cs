namespace Vantrel;

/// <summary>Something on the board that reacts to a tap.</summary>
internal interface IClickableObject
{
    void OnObjectClicked();
}
