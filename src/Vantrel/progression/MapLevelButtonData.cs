namespace Vantrel;

/// <summary>The look of the map's level buttons: a node picture per state, its tint and the number's colour.</summary>
internal sealed class MapLevelButtonData
{
    /// <summary>Diameter in template units.</summary>
    public float size = 120f;
    public float textSize = 50f;
    /// <summary>Where the number sits above the button's centre, in template units (the node face is raised).</summary>
    public float textOffsetY = 4f;

    public string openedSprite = "pictures/ui/map_node_done.png";
    public string reachedSprite = "pictures/ui/map_node_current.png";
    public string closedSprite = "pictures/ui/map_node_locked.png";
    /// <summary>Drawn above the current level; none for no marker.</summary>
    public string? currentMarker = "pictures/ui/arrow_down.png";
    /// <summary>How long the marker bobs after the map is shown or touched, before it comes to rest.</summary>
    public float markerBobSeconds = 4f;

    public string reachedText = "#FFFFFF";
    public string reachedCircle = "#FFFFFF";
    public string openedText = "#FFFFFF";
    public string openedCircle = "#FFFFFF";
    public string closedText = "#E8ECF4";
    public string closedCircle = "#FFFFFF";
}
