/*
 * Checks when renderers share a material and when they get their own, and how a Material stores
 * named properties. Reading sharedMaterial returns the current material as it is, while reading
 * material swaps in a private copy first, so the order of these reads matters in the tests.
 * GameRuntime is needed for the game objects that carry the renderers.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Rendering;

public class MaterialTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };

    public void Dispose() => rt.Dispose();

    static SpriteRenderer MakeRenderer(Material? shared)
    {
        var r = new GameObject("r").AddComponent<SpriteRenderer>();
        r.sharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Material_gives_a_private_copy_on_first_use_and_leaves_the_shared_one_alone()
    {
        var shared = new Material("Metal") { color = Color.Gray };
        var a = MakeRenderer(shared);
        var b = MakeRenderer(shared);

        var own = a.material;
        own.color = Color.Red;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);          // the copy is made once
        Assert.Same(own, a.sharedMaterial);    // and becomes the renderer's material
        Assert.Equal(Color.Gray, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        // This read gives b a copy of its own, taken from the shared material, which still has its
        // first colour because the red went only to a's copy.
        Assert.Equal(Color.Gray, b.material.color);
    }

    [Fact]
    public void A_new_shared_material_is_copied_again_and_no_material_yields_a_default_copy()
    {
        var a = MakeRenderer(null);
        Assert.Equal(Color.White, a.material.color);
        Assert.True(a.material.HasProperty(Material.ColorProperty));

        var lava = new Material("Lava") { color = Color.OrangeRed };
        // Assigning sharedMaterial replaces the private copy, so the next read of material must
        // copy again, this time from the new one.
        a.sharedMaterial = lava;
        Assert.NotSame(lava, a.material);
        Assert.Equal(Color.OrangeRed, a.material.color);
    }

    [Fact]
    public void A_copied_object_shares_the_original_material_until_it_asks_for_its_own()
    {
        var template = GameObject.CreateTemplate("t");
        var r = template.AddComponent<SpriteRenderer>();
        r.sharedMaterial = new Material("Hull");
        var copy = EngineObject.Instantiate(template).GetComponent<SpriteRenderer>()!;
        Assert.Same(r.sharedMaterial, copy.sharedMaterial);
        // The change goes to a copy made at this moment, so the template's material keeps its
        // default white.
        copy.material.color = Color.Red;
        Assert.Equal(Color.White, r.sharedMaterial!.color);
    }

    [Fact]
    public void Properties_keep_colours_numbers_and_texture_slots_by_name()
    {
        var m = new Material("m");
        Assert.False(m.HasProperty("_DissolveY"));
        m.SetFloat("_DissolveY", 1.5f);
        m.SetColor("_Emissive", Color.Cyan);
        m.SetTextureOffset("_Emissive", new Vector2(0.25f, 0.5f)); // a glow map beside the glow colour
        m.mainTextureScale = new Vector2(0.125f, 1f);
        Assert.Equal(1.5f, m.GetFloat("_DissolveY"));
        Assert.Equal(Color.Cyan, m.GetColor("_Emissive"));
        Assert.Equal(new Vector2(0.25f, 0.5f), m.GetTextureOffset("_Emissive"));
        Assert.Equal(new Vector2(0.125f, 1f), m.GetTextureScale(Material.MainTexProperty));
        // Reading a name that was never set doesn't throw: scale falls back to one and colour to
        // transparent.
        Assert.Equal(Vector2.One, m.GetTextureScale("_Missing"));
        Assert.Equal(Color.Transparent, m.GetColor("_Missing"));

        // The copy constructor must duplicate the stored values; if both materials shared one
        // table, the later 9 would show up in the copy.
        var copy = new Material(m);
        m.SetFloat("_DissolveY", 9f);
        Assert.Equal(1.5f, copy.GetFloat("_DissolveY"));
    }
}
