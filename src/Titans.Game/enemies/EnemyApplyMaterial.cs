using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>Gives an enemy the look of the planet it stands on: on creation every renderer of the object and its active
/// children takes the material of the active scene's planet. Other scenes keep the template's own materials.</summary>
public sealed class EnemyApplyMaterial : Component
{
    /// <summary>The look on each planet.</summary>
    public Material? caranMaterial, voexMaterial, lavaMaterial, spaceMaterial;

    /// <summary>The body renderers found on creation.</summary>
    [NonSerialized] public Renderer[] skinnedMeshRenderers = Array.Empty<Renderer>();
    /// <summary>The other shape and sprite renderers found on creation.</summary>
    [NonSerialized] public Renderer[] meshRenderers = Array.Empty<Renderer>();

    protected override void Awake()
    {
        var found = new List<Renderer>();
        gameObject.GetComponentsInChildren(found);
        var shapes = new List<Renderer>();
        var sprites = new List<Renderer>();
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i] is ShapeRenderer) shapes.Add(found[i]);
            else if (found[i] is SpriteRenderer) sprites.Add(found[i]);
        }
        skinnedMeshRenderers = shapes.ToArray();
        meshRenderers = sprites.ToArray();

        var scene = GameRuntime.Current?.ActiveScene?.name;
        Material? m;
        switch (scene)
        {
            case "Caran": m = caranMaterial; break;
            case "Voex": m = voexMaterial; break;
            case "LavaLevel": m = lavaMaterial; break;
            case "Space Scene": m = spaceMaterial; break;
            default: return; // other scenes keep the template's look
        }
        if (m is null)
        {
            Log.Warning($"EnemyApplyMaterial on '{gameObject.Path}' has no material for \"{scene}\"; the template's own look stays");
            return;
        }
        for (int i = 0; i < skinnedMeshRenderers.Length; i++) skinnedMeshRenderers[i].material = m;
        for (int i = 0; i < meshRenderers.Length; i++) meshRenderers[i].material = m;
    }
}
