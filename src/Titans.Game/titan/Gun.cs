namespace Titans.Game.Titan;

/// <summary>One gun's stats; the Titan holds one record per gun, which the level content may retune.</summary>
[Serializable]
public sealed class Gun
{
    /// <summary>Damage of one hit before upgrades.</summary>
    public int damage;
    /// <summary>Seconds between shots.</summary>
    public float rate;
    /// <summary>Base ammunition capacity.</summary>
    public int bullets;
    /// <summary>Random spread of a shot, in degrees.</summary>
    public float spray;
    /// <summary>Launch speed handed to the bullet.</summary>
    public float speed;
    /// <summary>Whether the bullet seeks enemies.</summary>
    public bool homing;
    /// <summary>Whether the bullet explodes on impact.</summary>
    public bool bomb;

    /// <summary>An empty record (content fills it).</summary>
    public Gun() { }

    /// <summary>A record with every stat given.</summary>
    public Gun(int damage, float rate, int bullets, float spray, float speed, bool homing, bool bomb = false)
    {
        this.damage = damage;
        this.rate = rate;
        this.bullets = bullets;
        this.spray = spray;
        this.speed = speed;
        this.homing = homing;
        this.bomb = bomb;
    }
}
