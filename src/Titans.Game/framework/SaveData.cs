/*
 * Holds the upgrade levels as plain int fields and lets a caller reach the same fields by number,
 * so code can loop over them without naming each one. A loop pairs Keys[i] with this[i]: the
 * string names the entry and the indexer reads or writes the matching field. That pairing rests on
 * one order, repeated by hand in the Keys array, the getter and the setter. An upgrade added or
 * moved in one of them has to change in the others too, or a level ends up under another upgrade's
 * key.
 */
namespace Titans.Game.Framework;

/// <summary>The twenty upgrade levels (each 0 to 3), each saved under the key spelled like its field.</summary>
[Serializable]
public sealed class SaveData
{
    /// <summary>
    /// A new object starts with every level at 0, the int default. Health and pistol have one level
    /// each; from position 2 on, weapons come in pairs, damage on the even position and bullets on
    /// the following odd one, so the laser has 6 and 7.
    /// </summary>
    public int HealthUpgrade;
    public int PistolDamage;
    public int CannonDamage;
    public int CannonBullets;
    public int MachineGunDamage;
    public int MachineGunBullets;
    public int LaserDamage;
    public int LaserBullets;
    public int BRDamage;
    public int BRBullets;
    public int SpreadDamage;
    public int SpreadBullets;
    public int HomingDamage;
    public int HomingBullets;
    public int SMGDamage;
    public int SMGBullets;
    public int StunDamage;
    public int StunBullets;
    public int ShotgunDamage;
    public int ShotgunBullets;

    /// <summary>The keys of the levels in field order (position 0 is "HealthUpgrade").</summary>
    public static readonly string[] Keys =
    {
        "HealthUpgrade", "PistolDamage", "CannonDamage", "CannonBullets", "MachineGunDamage", "MachineGunBullets",
        "LaserDamage", "LaserBullets", "BRDamage", "BRBullets", "SpreadDamage", "SpreadBullets", "HomingDamage",
        "HomingBullets", "SMGDamage", "SMGBullets", "StunDamage", "StunBullets", "ShotgunDamage", "ShotgunBullets",
    };

    /// <summary>The level at a field position (0 to 19).</summary>
    public int this[int position]
    {
        get => position switch
        {
            0 => HealthUpgrade, 1 => PistolDamage, 2 => CannonDamage, 3 => CannonBullets, 4 => MachineGunDamage,
            5 => MachineGunBullets, 6 => LaserDamage, 7 => LaserBullets, 8 => BRDamage, 9 => BRBullets,
            10 => SpreadDamage, 11 => SpreadBullets, 12 => HomingDamage, 13 => HomingBullets, 14 => SMGDamage,
            15 => SMGBullets, 16 => StunDamage, 17 => StunBullets, 18 => ShotgunDamage, 19 => ShotgunBullets,
            _ => throw new ArgumentOutOfRangeException(nameof(position), $"upgrade positions are 0..19, got {position}"),
        };
        // Stores the value as given; the 0 to 3 range is not checked here, so the caller has to
        // keep to it.
        set
        {
            switch (position)
            {
                case 0: HealthUpgrade = value; break;
                case 1: PistolDamage = value; break;
                case 2: CannonDamage = value; break;
                case 3: CannonBullets = value; break;
                case 4: MachineGunDamage = value; break;
                case 5: MachineGunBullets = value; break;
                case 6: LaserDamage = value; break;
                case 7: LaserBullets = value; break;
                case 8: BRDamage = value; break;
                case 9: BRBullets = value; break;
                case 10: SpreadDamage = value; break;
                case 11: SpreadBullets = value; break;
                case 12: HomingDamage = value; break;
                case 13: HomingBullets = value; break;
                case 14: SMGDamage = value; break;
                case 15: SMGBullets = value; break;
                case 16: StunDamage = value; break;
                case 17: StunBullets = value; break;
                case 18: ShotgunDamage = value; break;
                case 19: ShotgunBullets = value; break;
                // Position 20 or -1 throws before any field has changed.
                default: throw new ArgumentOutOfRangeException(nameof(position), $"upgrade positions are 0..19, got {position}");
            }
        }
    }
}
