using Titans.Engine;

namespace Titans.Game.Level;

/// <summary>Gives every floor piece under it one physics material and one look: each direct child's colliders get
/// <see cref="mat"/> and the renderer on the child's first child gets <see cref="actualMat"/>, all sharing the same two.</summary>
public sealed class SetFloorMat : Component
{
    public PhysicsMaterial2D? mat;
    public Material? actualMat;

    protected override void Start()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var piece = transform.GetChild(i).gameObject;
            SetOn<BoxCollider2D>(piece);
            SetOn<CircleCollider2D>(piece);
            SetOn<PolygonCollider2D>(piece);
            SetOn<EdgeCollider2D>(piece);
            if (piece.transform.childCount == 0) continue;
            var look = piece.transform.GetChild(0).GetComponent<Renderer>();
            if (look is not null) look.sharedMaterial = actualMat;
        }
    }

    void SetOn<T>(GameObject piece) where T : Collider2D
    {
        var c = piece.GetComponent<T>();
        if (c is not null) c.sharedMaterial = mat;
    }
}
