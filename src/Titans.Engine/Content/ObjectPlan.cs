using Microsoft.Xna.Framework;

namespace Titans.Engine.Content;

/// <summary>An object as a file describes it: a new object, or a copy of a template (with overrides), plus children.</summary>
internal sealed class ObjectPlan
{
    /// <summary>The object's name; for a template copy, null keeps the template's name.</summary>
    public string? name;
    /// <summary>For a copy: the template's name.</summary>
    public string? template;
    /// <summary>The path used in error messages ("Level/Enemies/Grunt3").</summary>
    public string path = "";
    public int line;
    public int templateLine;
    public string? tag;
    public int? layer;
    public bool? active;
    public Vector3? position;
    public Quaternion? rotation;
    public Vector3? scale;
    /// <summary>True when a component of the object could not be read (already reported): references to its components are not checked.</summary>
    public bool lostComponent;
    public readonly List<ComponentPlan> components = new();
    public readonly List<ObjectPlan> children = new();
    public readonly List<OverridePlan> overrides = new();
}
