namespace Titans.Engine;

/// <summary>Which callback a tracked pair produces in a step.</summary>
internal enum ContactEventKind
{
    Enter,
    Stay,
    Exit,
}
