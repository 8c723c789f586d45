namespace Titans.Engine;

/// <summary>What a clip curve drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position x.</summary>
    PositionX,
    /// <summary>Local position y.</summary>
    PositionY,
    /// <summary>Local position z.</summary>
    PositionZ,
    /// <summary>Local rotation about x, degrees.</summary>
    RotationX,
    /// <summary>Local rotation about y, degrees.</summary>
    RotationY,
    /// <summary>Local rotation about z, degrees (the 2D turn).</summary>
    RotationZ,
    /// <summary>Local scale x.</summary>
    ScaleX,
    /// <summary>Local scale y.</summary>
    ScaleY,
    /// <summary>Local scale z.</summary>
    ScaleZ,
    /// <summary>Red of the object's renderer colour (0 to 1).</summary>
    ColorR,
    /// <summary>Green of the object's renderer colour (0 to 1).</summary>
    ColorG,
    /// <summary>Blue of the object's renderer colour (0 to 1).</summary>
    ColorB,
    /// <summary>Alpha of the object's renderer colour (0 to 1).</summary>
    ColorA,
    /// <summary>The object's own active flag (on at 0.5 and above).</summary>
    Active,
    /// <summary>The enabled flag of the component named by the curve's <c>component</c> (on at 0.5 and above).</summary>
    Enabled,
    /// <summary>A float, int or bool field, named by <c>field</c>, of the component named by <c>component</c>.</summary>
    Field,
}
