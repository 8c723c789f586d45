using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Input;

namespace Titans.Engine.Inputs;

/// <summary>A set of keyboard keys as a fixed 256-bit mask (every <see cref="Keys"/> value fits): copying one is four words and nothing allocates.</summary>
public struct KeySet
{
    /// <summary>Number of 64-bit words in the mask.</summary>
    internal const int WordCount = 4;

    [InlineArray(WordCount)]
    struct Words { ulong first; }

    Words words;

    /// <summary>True when the key is in the set; <see cref="Keys.None"/> never is.</summary>
    public readonly bool Contains(Keys key)
    {
        int i = Index(key);
        return (words[i >> 6] & (1UL << (i & 63))) != 0;
    }

    /// <summary>Puts the key in the set.</summary>
    public void Add(Keys key)
    {
        if (key == Keys.None) throw new ArgumentException("Keys.None is not a key and cannot be held", nameof(key));
        int i = Index(key);
        words[i >> 6] |= 1UL << (i & 63);
    }

    /// <summary>Takes the key out of the set.</summary>
    public void Remove(Keys key)
    {
        int i = Index(key);
        words[i >> 6] &= ~(1UL << (i & 63));
    }

    /// <summary>Empties the set.</summary>
    public void Clear() => words = default;

    /// <summary>Adds every key of the other set.</summary>
    public void UnionWith(in KeySet other)
    {
        for (int w = 0; w < WordCount; w++) words[w] |= other.words[w];
    }

    /// <summary>True when no key is in the set.</summary>
    public readonly bool IsEmpty
    {
        get
        {
            for (int w = 0; w < WordCount; w++) if (words[w] != 0) return false;
            return true;
        }
    }

    /// <summary>One 64-bit word of the mask (keys 64·w to 64·w+63).</summary>
    internal readonly ulong Word(int w) => words[w];

    static int Index(Keys key)
    {
        int i = (int)key;
        if ((uint)i > 255) throw new ArgumentOutOfRangeException(nameof(key), key, "a key code must lie between 0 and 255");
        return i;
    }
}
