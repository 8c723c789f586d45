using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Where particles start and which way they fly, in the system's space. The shape's axis is local up (+y) turned by <see cref="rotation"/>.</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    /// <summary>When false every particle starts at the centre and flies along the axis.</summary>
    public bool enabled = true;
    /// <summary>The shape.</summary>
    public ParticleShapeType shapeType = ParticleShapeType.Cone;
    /// <summary>Circle radius, or half the cone's base line.</summary>
    public float radius = 1f;
    /// <summary>Degrees of the circle used, counter-clockwise from the axis' right side (+x).</summary>
    public float arc = 360f;
    /// <summary>Cone spread: the direction tilts up to this many degrees towards the sides.</summary>
    public float angle = 25f;
    /// <summary>Box width and height.</summary>
    public Vector2 boxSize = Vector2.One;
    /// <summary>Start on the circle's rim, the cone base's ends or the box's outline instead of inside.</summary>
    public bool emitFromEdge;
    /// <summary>Offset of the shape from the object, in its space.</summary>
    public Vector2 position;
    /// <summary>Turn of the shape about z, degrees.</summary>
    public float rotation;
    /// <summary>0: directions as the shape gives them; 1: fully random directions.</summary>
    public float randomizeDirection;
}
