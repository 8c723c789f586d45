namespace Titans.Engine;

/// <summary>Marks a template field whose template is built when the game first copies it rather than when the
/// scene loads: for templates a scene may well never use (the Titans a level does not spawn). The field then only
/// serves Instantiate until that first copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BuildOnFirstCopyAttribute : Attribute { }
