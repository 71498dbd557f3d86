/*
 * Behavior picks the behaviour class for a power-up type, and Make wraps it in a template whose
 * callback builds a fresh object under the given parent.
 */
namespace Vantrel;

/// <summary>The object that carries each power-up's behaviour.</summary>
internal static class PowerUpTemplates
{
    /// <summary>
    /// The last arm takes any other value too, so a new type needs its own arm here.
    /// </summary>
    public static Template Behavior(PUType type) => type switch
    {
        PUType.Undo => Make<PUUndoBehavior>("Undo"),
        PUType.Hint => Make<PUHintBehavior>("Hint"),
        PUType.Shuffle => Make<PUShuffleBehavior>("Shuffle"),
        _ => Make<PUExtraSlotBehavior>("Extra Slot"),
    };

    private static Template Make<T>(string name) where T : PUBehavior, new() => new(name, parent =>
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<T>();
        return obj;
    });
}
