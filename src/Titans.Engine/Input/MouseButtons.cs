namespace Titans.Engine.Inputs;

/// <summary>The mouse buttons as bits; button index n is bit n (0 left, 1 right, 2 middle).</summary>
[Flags]
public enum MouseButtons : byte
{
    None = 0,
    Left = 1 << 0,
    Right = 1 << 1,
    Middle = 1 << 2,
}
