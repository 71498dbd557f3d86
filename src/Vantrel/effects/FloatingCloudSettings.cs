/*
 * Holds the settings of one coin flight, whose icon template is either handed in or built here
 * from a sprite. The setters change this same object and return it, so a flight can be described
 * in one chain; without them the sounds stay null and the radius stays 200.
 */
namespace Vantrel;

/// <summary>The description of one coin flight: its name, icon, burst radius and sounds.</summary>
internal sealed class FloatingCloudSettings
{
    public const float DEFAULT_RADIUS = 200f;

    public string name;
    public float cloudRadius = DEFAULT_RADIUS;
    public Template? prefab;
    public Sprite? sprite;
    public AudioClip? appearAudioClip;
    public AudioClip? collectAudioClip;

    public FloatingCloudSettings(string name, Template? prefab)
    {
        this.name = name;
        this.prefab = prefab;
    }

    /// <summary>A flight of plain icons: the sprite at the given size.</summary>
    public FloatingCloudSettings(string name, Sprite? sprite, Vector2 size)
    {
        this.name = name;
        this.sprite = sprite;
        // The lambda captures the constructor's arguments, so assigning the name or sprite field
        // later doesn't change the icons it builds.
        prefab = new Template("Cloud Icon " + name, parent =>
        {
            var obj = new SceneObject("Cloud Icon " + name, parent, isRect: true);
            obj.RectTransform!.sizeDelta = size;
            var image = obj.AddComponent<Image>();
            image.sprite = sprite;
            // Keeps flying icons from catching pointer input meant for what lies beneath.
            image.raycastTarget = false;
            image.preserveAspect = true;
            return obj;
        });
    }

    public FloatingCloudSettings SetAudio(AudioClip? appear, AudioClip? collect)
    {
        appearAudioClip = appear;
        collectAudioClip = collect;
        return this;
    }

    public FloatingCloudSettings SetRadius(float radius)
    {
        cloudRadius = radius;
        return this;
    }
}
