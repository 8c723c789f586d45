namespace Titans.Engine;

/// <summary>The three bones an IK goal moves: the upper bone and the lower bone turn (about z) so the end reaches the goal.</summary>
[Serializable]
public sealed class AnimatorIKChain
{
    /// <summary>The goal that drives the chain.</summary>
    public AvatarIKGoal goal;
    /// <summary>Path of the upper bone (shoulder or thigh) below the animator.</summary>
    public string upper = "";
    /// <summary>Path of the lower bone (forearm or shin).</summary>
    public string lower = "";
    /// <summary>Path of the end (hand or foot) whose position reaches for the goal.</summary>
    public string end = "";
}
