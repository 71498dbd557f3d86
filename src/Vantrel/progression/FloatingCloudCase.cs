namespace Vantrel;

/// <summary>How a currency's coins fly: whether it joins the flights, the burst radius, an optional icon template and its sounds.</summary>
internal sealed class FloatingCloudCase
{
    public bool addToCloud = true;
    public float radius = FloatingCloudSettings.DEFAULT_RADIUS;
    public Template? specialPrefab;
    public AudioClip? appearAudioClip;
    public AudioClip? collectAudioClip;
}
