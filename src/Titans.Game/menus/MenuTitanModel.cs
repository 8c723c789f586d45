using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Titan;

namespace Titans.Game.Menus;

/// <summary>A Titan standing in a menu: the body of a Titan template (its bone rig and parts) without the pilot's
/// controller, camera, HUD or weapons, animated by an animator on the same object with the template's controller.
/// It can be painted with a paint scheme and dimmed while not chosen.</summary>
public sealed class MenuTitanModel : Component
{
    /// <summary>The Titan template whose body is shown.</summary>
    public GameObject? titan;

    readonly List<Renderer> bodyParts = new();
    readonly List<Renderer> allParts = new();
    readonly List<Color> partColors = new();
    readonly List<Color> partGradients = new();
    readonly List<Color> partOutlines = new();
    Material? bodyMaterial;
    Color tint = Color.White;

    /// <summary>The body material the template paints with (the paint schemes replace it).</summary>
    public Material? BodyMaterial => bodyMaterial;

    protected override void Awake()
    {
        if (titan is null)
        {
            Log.Warning($"MenuTitanModel on '{gameObject.Path}': no Titan template set");
            return;
        }
        // The copy is made under an inactive holder so none of the pilot's parts wake; only its rig is kept.
        var holder = new GameObject("TitanCopy");
        holder.SetActive(false);
        holder.transform.SetParent(transform, false);
        var copy = Instantiate(titan, holder.transform);
        bodyMaterial = copy.GetComponent<TitanControl>()?.smr?.sharedMaterial;
        var anim = GetComponent<Animator>();
        var source = copy.GetComponent<Animator>();
        if (anim is not null && anim.controller is null && source is not null) anim.controller = source.controller;
        var rig = copy.transform.Find("Rig");
        if (rig is null) Log.Warning($"MenuTitanModel on '{gameObject.Path}': template '{titan.name}' has no Rig");
        else
        {
            // The gun dressing follows a pilot's gun in hand; here the Titan holds its pistol.
            var guns = rig.gameObject.GetComponentsInChildren<GunModel>(includeInactive: true);
            for (int i = 0; i < guns.Length; i++)
            {
                guns[i].enabled = false;
                var models = guns[i].models;
                for (int m = 0; m < models.Length; m++) models[m]?.SetActive(m == (int)GunType.Pistol);
            }
            rig.SetParent(transform, false);
            anim?.Rebind();
        }
        Destroy(holder);

        GetComponentsInChildren(allParts);
        for (int i = 0; i < allParts.Count; i++)
        {
            partColors.Add(allParts[i].color);
            var shapePart = allParts[i] as ShapeRenderer;
            partGradients.Add(shapePart?.gradientColor ?? Color.White);
            partOutlines.Add(shapePart?.outlineColor ?? Color.Black);
            if (bodyMaterial is not null && ReferenceEquals(allParts[i].sharedMaterial, bodyMaterial)) bodyParts.Add(allParts[i]);
        }
    }

    void GetComponentsInChildren(List<Renderer> into)
    {
        into.Clear();
        gameObject.GetComponentsInChildren(into, includeInactive: true);
    }

    /// <summary>Paints the body with a paint scheme (null puts the template's own body back).</summary>
    public void Paint(Material? paint)
    {
        var m = paint ?? bodyMaterial;
        if (m is null) return;
        for (int i = 0; i < bodyParts.Count; i++) bodyParts[i].sharedMaterial = m;
    }

    /// <summary>The paint the body wears now.</summary>
    public Material? CurrentPaint => bodyParts.Count > 0 ? bodyParts[0].sharedMaterial : null;

    /// <summary>Multiplies every part's own colour by a tint (white shows it as built).</summary>
    public void Tint(Color c)
    {
        if (c == tint) return;
        tint = c;
        for (int i = 0; i < allParts.Count; i++)
        {
            allParts[i].color = Times(partColors[i], c);
            if (allParts[i] is ShapeRenderer shapePart)
            {
                shapePart.gradientColor = Times(partGradients[i], c);
                shapePart.outlineColor = Times(partOutlines[i], c);
            }
        }
    }

    static Color Times(Color o, Color c) => new(o.R * c.R / 255, o.G * c.G / 255, o.B * c.B / 255, o.A * c.A / 255);
}
