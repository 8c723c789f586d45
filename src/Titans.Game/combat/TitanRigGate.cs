using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Combat;

/// <summary>Keeps a Titan's camera rig only where it should drive the view: on the player's Titan (the one made
/// last), in a scene that has no camera of its own. Showcases with several Titans, or sandboxes that frame the scene
/// with their own camera, would otherwise get one competing camera per Titan.</summary>
public sealed class TitanRigGate : Component
{
    protected override void Start()
    {
        var titan = GetComponentInParent<TitanControl>(includeInactive: true);
        if (titan is not null && titan != TitanControl.instance) { gameObject.SetActive(false); return; }
        var cameras = Camera.allCameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].transform.IsChildOf(transform)) continue;
            if (cameras[i].GetComponentInParent<TitanControl>(includeInactive: true) is null) { gameObject.SetActive(false); return; }
        }
    }
}
