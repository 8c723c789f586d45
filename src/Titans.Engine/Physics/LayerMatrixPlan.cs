namespace Titans.Engine;

/// <summary>What the physics content file asks for (layer names, layer pairs that do not collide), checked in full
/// before anything is applied.</summary>
internal sealed class LayerMatrixPlan
{
    public readonly List<(int index, string name)> names = new();
    public readonly List<(int a, int b)> ignored = new();
}
