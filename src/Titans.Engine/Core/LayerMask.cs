namespace Titans.Engine;

/// <summary>The named layer table (32 layers) and bit masks over it.</summary>
public struct LayerMask
{
    /// <summary>The mask bits.</summary>
    public int value;

    /// <summary>A mask with the given bits.</summary>
    public LayerMask(int bits) => value = bits;

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int bits) => new(bits);

    static readonly string[] names = new string[32];

    static LayerMask() => ResetNames();

    /// <summary>Restores the game's built-in layer table.</summary>
    public static void ResetNames()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Floor";
        names[9] = "Enemy";
        names[10] = "Player";
        names[11] = "Shield";
        names[12] = "Stalactite";
        names[13] = "EnemyKiller";
        names[14] = "EnemyIgnorePlayer";
        names[15] = "Quicksand";
        names[16] = "Lava";
    }

    /// <summary>Names a layer (content's layer table).</summary>
    public static void SetName(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"layer index must be 0..31, got {layer}");
        names[layer] = name;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer index ("" when unnamed).</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>A mask over the named layers; an unknown name is an error.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames)
        {
            int i = NameToLayer(n);
            if (i < 0) throw new ArgumentException($"unknown layer '{n}'", nameof(layerNames));
            m |= 1 << i;
        }
        return m;
    }

    /// <summary>True when the mask includes the layer.</summary>
    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;
}
