namespace Vantrel;

/// <summary>
/// The plate under the dock follows the number of real slots, so an extra slot sits on it rather than hanging
/// over its ends; borrowed places of a pending match stay invisible and do not count.
/// </summary>
internal sealed class DockPanel : Component
{
    private const float Padding = 0.45f;
    // Close to the slots' own 0.1 s move.
    private const float Sharpness = 30f;

    public SpriteRenderer? panel;

    public static float WidthFor(int slots) => LevelScaler.SlotSize.X * (slots + Padding);

    protected override void OnUpdate()
    {
        if (panel == null) return;
        var slots = DockBehavior.Slots;
        int real = 0;
        for (int i = 0; i < slots.Count; i++)
            if (!slots[i].isTemp) real++;
        if (real == 0) return;
        float target = WidthFor(real);
        var size = panel.size;
        if (MathF.Abs(size.X - target) < 0.0005f) return;
        float t = 1f - MathF.Exp(-Sharpness * Time.DeltaTime);
        panel.size = new Vector2(size.X + (target - size.X) * t, size.Y);
    }
}
