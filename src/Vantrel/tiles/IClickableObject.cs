namespace Vantrel;

/// <summary>Something on the board that reacts to a tap.</summary>
public interface IClickableObject
{
    void OnObjectClicked();
}
