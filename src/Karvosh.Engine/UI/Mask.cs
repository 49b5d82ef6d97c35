namespace Karvosh.Engine;

/// <summary>
/// Clips the maskable graphics below it to its rectangle, in drawing and in pointer tests.
/// <see cref="showMaskGraphic"/> off hides the mask's own graphic while it still clips.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic { get; set; } = true;
}
