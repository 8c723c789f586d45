namespace Titans.Engine;

/// <summary>Whether a state loops its clip.</summary>
public enum AnimatorStateLoop
{
    /// <summary>As the clip says.</summary>
    FromClip,
    /// <summary>Always loops.</summary>
    Loop,
    /// <summary>Plays once and holds the last pose.</summary>
    Once,
}
