namespace Vantrel;

/// <summary>Turns its picture while it is shown, on unscaled time so a paused game still shows it working.</summary>
internal sealed class UISpinner : Component
{
    // Authored.
    public float degreesPerSecond = 270f;

    private float angle;

    protected override void OnUpdate()
    {
        angle = (angle + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }
}
