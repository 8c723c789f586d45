using Titans.Engine;

namespace Titans.Game.Titan;

// The paint scheme: the level set-up hands the Titan one of its paint materials, which replaces the body material
// on every part that shares it and becomes the colour hit flashes return to.
public sealed partial class TitanControl
{
    /// <summary>Paints the body: every renderer wearing the body material wears <paramref name="paint"/> instead.</summary>
    public void Paint(Material paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var body = bodyMaterial;
        if (body is null)
        {
            Log.Warning($"TitanControl on '{gameObject.Path}': no body material (smr) to paint");
            return;
        }
        foreach (var r in GetComponentsInChildren<Renderer>(includeInactive: true))
            if (ReferenceEquals(r.sharedMaterial, body)) r.sharedMaterial = paint;
        bodyMaterial = paint;
        if (paint.HasProperty(Material.ColorProperty)) oColor = paint.GetColor(Material.ColorProperty);
    }

    /// <summary>The material the body wears now.</summary>
    public Material? BodyMaterial => bodyMaterial;
}
