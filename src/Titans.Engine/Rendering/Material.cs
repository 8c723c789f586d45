using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>A look shared by renderers: named properties the drawer understands.</summary>
/// <remarks>
/// A property keeps a value (colour or number) and a texture slot (sprite, offset, scale) side by side, so a glow
/// texture and a glow colour may share the name <c>"_Emissive"</c>. Known properties: <c>"_Color"</c> multiplies the renderer's colour; <c>"_Emissive"</c> (a colour) adds a glow pass of
/// that colour; <c>"_MainTex"</c> offset and scale move and repeat the sprite's texture coordinates (v up, as the
/// offsets of tile sheets are written); <c>"_DissolveY"</c> hides every part above that world y.
/// A material is a shared asset: <see cref="Renderer.material"/> hands a renderer its own copy on first use.
/// </remarks>
public sealed class Material
{
    /// <summary>The colour property name.</summary>
    public const string ColorProperty = "_Color";
    /// <summary>The glow colour property name.</summary>
    public const string EmissiveProperty = "_Emissive";
    /// <summary>The main texture property name.</summary>
    public const string MainTexProperty = "_MainTex";
    /// <summary>The dissolve height property name.</summary>
    public const string DissolveProperty = "_DissolveY";

    struct Property
    {
        public string name;
        public MaterialPropertyKind kind;
        public Vector4 value;   // colour, or x = float
        public Vector4 st;      // texture offset (xy) and scale (zw)
        public Sprite? texture;
    }

    Property[] props = new Property[4];
    int count;

    /// <summary>Name for messages and content references.</summary>
    public string name;

    /// <summary>How the main pass blends: ordinary transparency, or added light for glows and flames.</summary>
    public BlendMode blendMode;

    /// <summary>Grows with every property change (the drawer may cache on it).</summary>
    public int version { get; private set; }

    /// <summary>A material named "Material" with white <c>"_Color"</c>; content asset files make materials this way.</summary>
    public Material() : this("Material") { }

    /// <summary>A material with white <c>"_Color"</c> and an unmoved <c>"_MainTex"</c>.</summary>
    public Material(string name)
    {
        this.name = name;
        SetColor(ColorProperty, Color.White);
        Slot(MainTexProperty, MaterialPropertyKind.Texture);
    }

    /// <summary>A copy of another material's properties.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        blendMode = source.blendMode;
        CopyPropertiesFrom(source);
    }

    /// <summary>The <c>"_Color"</c> property.</summary>
    public Color color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }

    /// <summary>The <c>"_MainTex"</c> sprite, or null for the renderer's own.</summary>
    public Sprite? mainTexture { get => GetTexture(MainTexProperty); set => SetTexture(MainTexProperty, value); }

    /// <summary>The <c>"_MainTex"</c> offset.</summary>
    public Vector2 mainTextureOffset { get => GetTextureOffset(MainTexProperty); set => SetTextureOffset(MainTexProperty, value); }

    /// <summary>The <c>"_MainTex"</c> scale.</summary>
    public Vector2 mainTextureScale { get => GetTextureScale(MainTexProperty); set => SetTextureScale(MainTexProperty, value); }

    /// <summary>True when the material has a property of that name.</summary>
    public bool HasProperty(string property) => IndexOf(property) >= 0;

    /// <summary>Sets a colour property (adding it when new).</summary>
    public void SetColor(string property, Color value) => Set(property, MaterialPropertyKind.Color, value.ToVector4());

    /// <summary>A colour property; transparent black when absent.</summary>
    public Color GetColor(string property)
    {
        int i = IndexOf(property);
        return i < 0 ? Color.Transparent : new Color(props[i].value);
    }

    /// <summary>Sets a number property (adding it when new).</summary>
    public void SetFloat(string property, float value) => Set(property, MaterialPropertyKind.Float, new Vector4(value, 0f, 0f, 0f));

    /// <summary>A number property; 0 when absent.</summary>
    public float GetFloat(string property)
    {
        int i = IndexOf(property);
        return i < 0 ? 0f : props[i].value.X;
    }

    /// <summary>An integer property (stored as a number).</summary>
    public void SetInt(string property, int value) => SetFloat(property, value);

    /// <summary>An integer property; 0 when absent.</summary>
    public int GetInt(string property) => (int)GetFloat(property);

    /// <summary>Sets the sprite of a texture slot (adding the slot when new).</summary>
    public void SetTexture(string property, Sprite? sprite)
    {
        int i = Slot(property, MaterialPropertyKind.Texture);
        props[i].texture = sprite;
        version++;
    }

    /// <summary>The sprite of a texture slot, or null.</summary>
    public Sprite? GetTexture(string property)
    {
        int i = IndexOf(property);
        return i < 0 ? null : props[i].texture;
    }

    /// <summary>Sets a texture slot's coordinate offset.</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        int i = Slot(property, MaterialPropertyKind.Texture);
        props[i].st.X = offset.X;
        props[i].st.Y = offset.Y;
        version++;
    }

    /// <summary>A texture slot's coordinate offset; zero when absent.</summary>
    public Vector2 GetTextureOffset(string property)
    {
        int i = IndexOf(property);
        return i < 0 ? Vector2.Zero : new Vector2(props[i].st.X, props[i].st.Y);
    }

    /// <summary>Sets a texture slot's coordinate scale (2 repeats the texture twice).</summary>
    public void SetTextureScale(string property, Vector2 scale)
    {
        int i = Slot(property, MaterialPropertyKind.Texture);
        props[i].st.Z = scale.X;
        props[i].st.W = scale.Y;
        version++;
    }

    /// <summary>A texture slot's coordinate scale; one when absent.</summary>
    public Vector2 GetTextureScale(string property)
    {
        int i = IndexOf(property);
        return i < 0 ? Vector2.One : new Vector2(props[i].st.Z, props[i].st.W);
    }

    /// <summary>Replaces every property with those of another material.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (props.Length < source.count) props = new Property[source.props.Length];
        Array.Copy(source.props, props, source.count);
        count = source.count;
        version++;
    }

    /// <summary>Number of properties.</summary>
    public int PropertyCount => count;

    /// <summary>The name and first-set kind of the property at an index (for tools and the content writer).</summary>
    public (string name, MaterialPropertyKind kind) PropertyAt(int index) =>
        index >= 0 && index < count ? (props[index].name, props[index].kind) : throw new ArgumentOutOfRangeException(nameof(index), $"material '{name}' has {count} properties, asked for #{index}");

    /// <inheritdoc/>
    public override string ToString() => $"Material '{name}'";

    // ---- storage ---------------------------------------------------------------------------

    int IndexOf(string property)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(props[i].name, property) || props[i].name == property) return i;
        return -1;
    }

    void Set(string property, MaterialPropertyKind kind, Vector4 value)
    {
        int i = Slot(property, kind);
        props[i].value = value;
        version++;
    }

    int Slot(string property, MaterialPropertyKind kind)
    {
        ArgumentNullException.ThrowIfNull(property);
        int i = IndexOf(property);
        return i >= 0 ? i : Append(property, kind);
    }

    int Append(string property, MaterialPropertyKind kind)
    {
        if (count == props.Length) Array.Resize(ref props, count * 2);
        props[count] = new Property { name = property, kind = kind, st = new Vector4(0f, 0f, 1f, 1f) };
        return count++;
    }
}
