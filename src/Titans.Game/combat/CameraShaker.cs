using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Combat;

/// <summary>On the main camera, the rig's child: every frame puts the camera on the rig and, when the player has
/// screen shake on, adds a random roll (growing with the square of the trauma) and a random offset (growing with it).</summary>
public sealed class CameraShaker : Component
{
    /// <summary>Largest roll, before <see cref="angleMult"/>, at a trauma of 1.</summary>
    public float maxAngle;
    /// <summary>Largest sideways and vertical offset at a trauma of 1.</summary>
    public float maxOffset;
    /// <summary>Scales <see cref="maxAngle"/> into degrees.</summary>
    public float angleMult = 20f;

    /// <summary>The rig, taken on the first frame.</summary>
    [NonSerialized] public Transform? myParent;

    protected override void Start() => myParent = transform.parent;

    protected override void Update()
    {
        if (myParent is null) return;
        if (Prefs.GetInt(PrefKeys.ScreenShake, 0) == 1)
        {
            float t = GVars.trauma;
            float roll = maxAngle * angleMult * t * t * Signed();
            transform.rotation = myParent.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathHelper.ToRadians(roll));
            transform.position = myParent.position + new Vector3(maxOffset * t * Signed(), maxOffset * t * Signed(), 0f);
        }
        else transform.SetPositionAndRotation(myParent.position, myParent.rotation);
    }

    static float Signed() => GameRandom.Shared.NextSingle() * 2f - 1f;
}
