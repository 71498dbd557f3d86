namespace Vantrel;

/// <summary>A built store offer: the card (its object carries the holder and the rewards), its icon, title and subtitle.</summary>
internal sealed record StoreCard(RectTransform Root, Image Icon, Text Title, Text Subtitle);
