using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Combat;

namespace Titans.Game.Tools;

/// <summary>Keeps a crowd of pooled bullets in the air for the bench: every frame it tops the live count up to
/// <see cref="liveBullets"/>, firing from random points of the arena's left side at random aims, through the same take,
/// place, fill and activate steps as any shooter.</summary>
public sealed class BulletBench : Component
{
    /// <summary>Bullets kept flying or spent at once (times the bench scale).</summary>
    public int liveBullets = 300;
    /// <summary>Bullet pool key.</summary>
    public string key = "BulletPistol";
    /// <summary>Most bullets fired in one frame (the crowd builds up over the first frames).</summary>
    public int perFrame = 40;
    /// <summary>The rectangle shots leave from.</summary>
    public Vector2 from = new(-14f, -6f), to = new(-12f, 6f);
    /// <summary>Aims, in steps of 15 degrees, picked between these.</summary>
    public float lowestAim = -3f, highestAim = 3f;
    public float speed = 20f;
    public int damage = 1;
    public int seed = 7;

    Random random = new(7);

    int scaledLive;

    protected override void Awake()
    {
        random = new Random(seed);
        // A larger crowd needs a larger pool; the pool makes its copies on the first frame, after this.
        int scale = BenchScale.Factor;
        scaledLive = liveBullets * scale;
        var pool = BulletPooler.SharedInstance;
        if (scale <= 1 || pool is null) return;
        foreach (var item in pool.itemsToPool)
            if (item.objectToPool is not null && item.objectToPool.name == key) item.amountToPool *= scale;
    }

    protected override void Update()
    {
        var pool = BulletPooler.SharedInstance;
        if (pool is null) return;
        int live = 0;
        var all = pool.pooledObjects;
        for (int i = 0; i < all.Count; i++)
            if (all[i].activeSelf && all[i].name == key) live++;
        for (int n = 0; n < perFrame * BenchScale.Factor && live < scaledLive; n++, live++)
        {
            var shot = pool.GetPooledObject(key);
            if (shot is null) return;
            float t = (float)random.NextDouble(), u = (float)random.NextDouble();
            shot.transform.position = new Vector3(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * u, 0f);
            float aim = lowestAim + (highestAim - lowestAim) * (float)random.NextDouble();
            shot.GetComponent<Bullet>()?.Load(damage, speed, 0f, aim, homing: false, bomb: false);
            shot.SetActive(true);
        }
    }
}
