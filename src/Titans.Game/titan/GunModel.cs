using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>Dresses the Titan's gun as the gun in hand: of the parts listed per gun (indexed by <see cref="GunType"/>;
/// an empty entry means the bare gun), only the one of the gun in hand shows.</summary>
public sealed class GunModel : Component
{
    /// <summary>The extra parts of each gun, indexed by <see cref="GunType"/>.</summary>
    public GameObject?[] models = Array.Empty<GameObject?>();

    TitanControl? titan;
    int shown = -1;

    protected override void Start()
    {
        titan = gameObject.GetComponentInParent<TitanControl>();
        if (titan is null) Log.Warning($"GunModel on '{gameObject.Path}' is not on a Titan, so it shows no gun");
    }

    protected override void LateUpdate()
    {
        if (titan is null) return;
        var gun = titan.myTitanSize switch
        {
            TitanSize.Large => titan.bCurrentGun,
            TitanSize.Small => titan.pCurrentGun,
            _ => titan.fCurrentGun,
        };
        if ((int)gun == shown) return;
        shown = (int)gun;
        for (int i = 0; i < models.Length; i++)
        {
            var m = models[i];
            if (m is null) continue;
            bool on = i == shown;
            if (m.activeSelf != on) m.SetActive(on);
        }
    }
}
