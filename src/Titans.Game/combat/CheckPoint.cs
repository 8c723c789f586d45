using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Combat;

/// <summary>A checkpoint: when the Titan passes, the level's respawn marker "Spawn" moves to 5 units above the ground
/// under it (the last one passed wins, also one behind the Titan), and its lamp lights while it is the one in use.</summary>
public sealed class CheckPoint : Component
{
    /// <summary>What counts as ground under the checkpoint.</summary>
    public LayerMask floorMask;
    /// <summary>The respawn marker, the scene object "Spawn".</summary>
    [NonSerialized] public Transform? spawn;
    /// <summary>Shown while this is the checkpoint in use (may be empty).</summary>
    public GameObject? litMarker;
    /// <summary>Shown while it is not (may be empty).</summary>
    public GameObject? unlitMarker;

    /// <summary>Height of the respawn point above the ground.</summary>
    public const float SpawnHeight = 5f;

    /// <summary>The checkpoint set last, whose lamp is lit.</summary>
    public static CheckPoint? current;

    protected override void Start()
    {
        spawn = GameObject.Find("Spawn")?.transform;
        ShowLit(current == this);
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag("Player")) CheckPointSet();
    }

    /// <summary>Moves the respawn marker above the ground under the checkpoint; over no ground it stays put.</summary>
    public void CheckPointSet()
    {
        if (spawn is null) return;
        var p = transform.position;
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, float.PositiveInfinity, floorMask);
        if (!hit) return;
        spawn.position = new Vector3(hit.point.X, hit.point.Y + SpawnHeight, 0f);
        if (current is not null && current != this && !current.IsDestroyed) current.ShowLit(false);
        current = this;
        ShowLit(true);
    }

    void ShowLit(bool lit)
    {
        litMarker?.SetActive(lit);
        unlitMarker?.SetActive(!lit);
    }
}
