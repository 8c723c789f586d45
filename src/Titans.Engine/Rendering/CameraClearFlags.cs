namespace Titans.Engine;

/// <summary>What a camera does to the screen before drawing.</summary>
public enum CameraClearFlags : byte
{
    /// <summary>Fills the screen with the background colour.</summary>
    SolidColor,
    /// <summary>Draws over what earlier cameras drew.</summary>
    Nothing,
}
