namespace Karvosh.Engine;

public enum CameraClearFlags
{
    /// <summary>Clears colour and depth to <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor = 0,

    /// <summary>Clears depth only, drawing over what is there.</summary>
    Depth = 1,

    Nothing = 2,
}
