namespace Titans.Engine.Sound;

/// <summary>One note (or chord, or drum hit) of a parsed pattern: where it starts, how many steps it holds, what it plays.</summary>
internal readonly struct NoteEvent
{
    public readonly int step;
    public readonly int length;
    public readonly float[] frequencies;
    public readonly bool accent;

    public NoteEvent(int step, int length, float[] frequencies, bool accent)
    {
        this.step = step;
        this.length = length;
        this.frequencies = frequencies;
        this.accent = accent;
    }

    public NoteEvent Longer() => new(step, length + 1, frequencies, accent);
}
