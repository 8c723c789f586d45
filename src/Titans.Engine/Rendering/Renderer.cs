using System.Diagnostics.CodeAnalysis;
using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>The base of everything drawn in the world: colour, sorting order, material and visibility.</summary>
/// <remarks>
/// A renderer draws while it is enabled on an active object, through cameras whose culling mask includes its object's
/// layer. Subclasses add primitives in world units in <see cref="Collect"/> (the engine has already set the list's
/// sorting order, tint, dissolve line and texture scroll from this renderer and its material) and report where they draw
/// in <see cref="GetWorldBounds"/>. Use <see cref="OnRendererEnable"/>/<see cref="OnRendererDisable"/> for activation work.
/// </remarks>
public abstract class Renderer : Component
{
    /// <summary>The renderer's colour (multiplied by the material's "_Color").</summary>
    public Color color = Color.White;

    /// <summary>Lower orders draw first (behind); ties go by world z (farther first), then by activation order.</summary>
    public int sortingOrder;

    /// <summary>The material as content set it, shared with every renderer that uses it.</summary>
    public Material? sharedMaterial;

    Material? ownMaterial;

    internal long registrationOrder;
    internal int registryIndex = -1;
    internal bool visibleBefore;

    // The world bounds worked out in a visibility pass, kept for the drawing that follows it in the same frame.
    Bounds2D passBounds;
    int passStamp = -1;
    int passChangeCount;

    /// <summary>The world bounds for a render pass: computed once per pass, and not again while neither the object
    /// moved nor (for renderers that can tell, see <see cref="BoundsInputsUnchanged"/>) what they draw changed.</summary>
    internal Bounds2D BoundsForPass(int pass)
    {
        var t = transform;
        if (passStamp >= 0 && passChangeCount == t.changeCount && (passStamp == pass || BoundsInputsUnchanged()))
        {
            passStamp = pass;
            return passBounds;
        }
        passBounds = GetWorldBounds();
        RememberBoundsInputs();
        passStamp = pass;
        passChangeCount = t.changeCount;
        return passBounds;
    }

    /// <summary>True when the fields the local bounds come from are as they were at the last <see cref="RememberBoundsInputs"/>;
    /// renderers whose bounds follow data that changes every frame keep the default (false).</summary>
    private protected virtual bool BoundsInputsUnchanged() => false;

    /// <summary>Notes the fields the local bounds come from, after the bounds were worked out.</summary>
    private protected virtual void RememberBoundsInputs() { }

    /// <summary>True when some enabled camera saw this renderer in the last frame's visibility pass.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>This renderer's own material: on first use a copy of the shared one (or of a default) replaces it, so
    /// changes reach only this renderer. Setting it sets the shared material.</summary>
    [AllowNull]
    public Material material
    {
        get
        {
            if (ownMaterial is null || !ReferenceEquals(ownMaterial, sharedMaterial))
            {
                ownMaterial = sharedMaterial is null ? new Material(GetType().Name + " (Instance)") : new Material(sharedMaterial) { name = sharedMaterial.name + " (Instance)" };
                sharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The world rectangle this renderer draws into (for culling and visibility).</summary>
    public Bounds2D bounds => GetWorldBounds();

    /// <summary>Adds this renderer's primitives in world units.</summary>
    public abstract void Collect(DrawList list);

    /// <summary>The world rectangle this renderer draws into.</summary>
    public abstract Bounds2D GetWorldBounds();

    /// <summary>Activation of the renderer (after it joins the drawn set).</summary>
    protected virtual void OnRendererEnable() { }

    /// <summary>Deactivation of the renderer (after it leaves the drawn set).</summary>
    protected virtual void OnRendererDisable() { }

    /// <inheritdoc/>
    protected sealed override void OnEnable()
    {
        RenderSystem.Require().AddRenderer(this);
        OnRendererEnable();
    }

    /// <inheritdoc/>
    protected sealed override void OnDisable()
    {
        RenderSystem.Find()?.RemoveRenderer(this);
        OnRendererDisable();
    }

    /// <summary>Collects with this renderer's settings and material applied, then the material's glow pass.</summary>
    internal void CollectWithMaterial(DrawList list)
    {
        var m = sharedMaterial;
        list.BeginOwner(registrationOrder);
        list.sortingOrder = sortingOrder;
        list.depth = transform.position.Z;
        list.blend = BlendMode.Alpha;
        list.tint = Color.White;
        list.clipAboveY = float.PositiveInfinity;
        list.textureOffset = Vector2.Zero;
        list.textureScale = Vector2.One;
        if (m is not null)
        {
            list.blend = m.blendMode;
            if (m.HasProperty(Material.ColorProperty)) list.tint = m.GetColor(Material.ColorProperty);
            if (m.HasProperty(Material.DissolveProperty)) list.clipAboveY = m.GetFloat(Material.DissolveProperty);
            list.textureOffset = m.GetTextureOffset(Material.MainTexProperty);
            list.textureScale = m.GetTextureScale(Material.MainTexProperty);
        }
        int first = list.Count;
        Collect(list);
        if (m is null) return;
        var glow = m.GetColor(Material.EmissiveProperty);
        if (glow.A > 0 && (glow.R | glow.G | glow.B) != 0) list.AddGlowCopy(first, glow);
    }
}
