using Microsoft.Xna.Framework.Input;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>Holds Behemoth's hands on two targets through the animator's inverse kinematics (on the animator's
/// object); the space key sets the animator bool "change" for a pose change.</summary>
public sealed class BehemothIK : Component
{
    public Transform? rightIKTarget, leftIKTarget;

    [NonSerialized] public Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    protected override void Update()
    {
        if (Input.GetKeyDown(Keys.Space)) anim?.SetBool("change", true);
    }

    /// <summary>The animator's inverse-kinematics pass: both hand goals pull fully to their targets.</summary>
    public void OnAnimatorIK(int layerIndex)
    {
        if (anim is null) return;
        LogGoal();
        if (rightIKTarget is not null)
        {
            anim.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            anim.SetIKPosition(AvatarIKGoal.RightHand, rightIKTarget.position);
        }
        if (leftIKTarget is not null)
        {
            anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            anim.SetIKPosition(AvatarIKGoal.LeftHand, leftIKTarget.position);
        }
    }

    // The right hand's goal, for tuning the targets; written only when it moves, so a resting pose costs nothing.
    Microsoft.Xna.Framework.Vector3 lastLogged = new(float.NaN, float.NaN, float.NaN);

    void LogGoal()
    {
        if (!Log.DebugEnabled) return; // the line is built only when someone reads it
        var goal = anim!.GetIKPosition(AvatarIKGoal.RightHand);
        if (goal == lastLogged) return;
        lastLogged = goal;
        Log.Debug($"BehemothIK: right hand goal {goal}");
    }
}
