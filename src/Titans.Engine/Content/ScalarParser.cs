/*
 * Converts JSON nodes into plain values under one convention: a null return means success, a
 * string is the message to show. Number does the range checking for the numeric cases, and the
 * colour, vector, rotation, layer and mask methods build on it, directly or through Float. Callers
 * such as PlanParser.Object must look at the message before using the out value, because a failed
 * call can leave an unusable value there, for example an out-of-range layer. The methods hold no
 * state between calls.
 */
using System.Globalization;
using Microsoft.Xna.Framework;

namespace Titans.Engine.Content;

/// <summary>Turns JSON values into numbers (with range checks), enums, colours, rotations, layers and layer masks.
/// Each method gives null on success, or the message to report.</summary>
internal static class ScalarParser
{
    /// <summary>
    /// Keeps "1.5" reading the same whatever the machine's regional settings.
    /// </summary>
    static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The keys also serve as the integer test in IsNumber. Decimal holds the ends of long and
    /// ulong exactly, which a double cannot.
    /// </summary>
    static readonly Dictionary<Type, (decimal min, decimal max)> integerRanges = new()
    {
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue), [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue), [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = (int.MinValue, int.MaxValue), [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue), [typeof(ulong)] = (ulong.MinValue, ulong.MaxValue),
    };

    public static bool IsNumber(Type t) => integerRanges.ContainsKey(t) || t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    static string Found(JsonNode n, Type t) => $"expected {TypeLabel.Expected(t)}, found {n.Describe()}";

    /// <summary>
    /// Needs a type that IsNumber accepts, since others have no entry in the range table. The
    /// result is boxed as exactly t, which callers rely on when they unbox.
    /// </summary>
    public static string? Number(JsonNode n, Type t, out object value)
    {
        value = null!;
        if (!n.IsNumber) return Found(n, t);
        var text = n.text!;
        if (t == typeof(float) || t == typeof(double))
        {
            double d = double.Parse(text, NumberStyles.Float, inv);
            // Huge text such as 1e999 parses to infinity rather than throwing; 1e39 is a finite
            // double but too big for a float.
            if (double.IsInfinity(d) || (t == typeof(float) && Math.Abs(d) > float.MaxValue)) return $"number {text} is out of range for {TypeLabel.Name(t)}";
            // The cast to object keeps a float boxed as a float; without it the conditional would
            // widen both arms to double and the unboxing in Float would throw.
            value = t == typeof(float) ? (object)(float)d : d;
            return null;
        }
        // Exponents are allowed, so 1e3 is a whole number; text beyond decimal's range, such as
        // 1e30, fails here.
        if (!decimal.TryParse(text, NumberStyles.Float, inv, out var dec)) return $"number {text} is out of range for {TypeLabel.Name(t)}";
        if (t == typeof(decimal)) { value = dec; return null; }
        // Judged by value, not spelling: 2.0 passes, 2.5 does not.
        if (dec != decimal.Truncate(dec)) return $"expected a whole number ({TypeLabel.Name(t)}), found number {text}";
        var (min, max) = integerRanges[t];
        if (dec < min || dec > max) return $"number {text} is out of range for {TypeLabel.Name(t)} ({min} to {max})";
        // The range check above keeps this conversion from overflowing: 300 for a byte has already
        // been refused.
        value = Convert.ChangeType(dec, t, inv);
        return null;
    }

    public static string? Float(JsonNode n, out float value)
    {
        var error = Number(n, typeof(float), out var v);
        value = error is null ? (float)v : 0f;
        return error;
    }

    /// <summary>
    /// Takes one name, a number or, for a [Flags] enum, a list of names; a list for another enum is
    /// refused.
    /// </summary>
    public static string? Enum(JsonNode n, Type t, out object value)
    {
        value = null!;
        bool flags = t.IsDefined(typeof(FlagsAttribute), false);
        var names = System.Enum.GetNames(t);
        if (n.IsString) return EnumName(n.text!, t, names, out value);
        if (n.IsNumber)
        {
            var under = System.Enum.GetUnderlyingType(t);
            var error = Number(n, under, out var raw);
            if (error is not null) return error;
            value = System.Enum.ToObject(t, raw);
            // A flags combination such as 3 (1 and 2) often has no name of its own, so the check
            // is skipped for flags.
            if (!flags && !System.Enum.IsDefined(t, value)) return $"{n.text} is not a {t.Name} value (valid: {string.Join(", ", names)})";
            return null;
        }
        if (n.IsArray && flags)
        {
            // Names are combined by OR: 1 and 4 give 5, and an empty list gives 0.
            ulong bits = 0;
            foreach (var item in n.items!)
            {
                if (!item.IsString) return $"expected {t.Name} names in the list, found {item.Describe()}";
                var error = EnumName(item.text!, t, names, out var one);
                if (error is not null) return error;
                bits |= Convert.ToUInt64(one, inv);
            }
            value = System.Enum.ToObject(t, bits);
            return null;
        }
        return Found(n, t);
    }

    static string? EnumName(string s, Type t, string[] names, out object value)
    {
        value = null!;
        // Checked first because Enum.Parse also takes digits and comma-separated lists, which
        // would slip past the list of valid names. The match is case-sensitive.
        if (Array.IndexOf(names, s) < 0) return $"unknown {t.Name} value {Quote.Word(s)} (valid: {string.Join(", ", names)})";
        value = System.Enum.Parse(t, s);
        return null;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" in hex bytes, or [r, g, b(, a)] with floats 0..1.</summary>
    public static string? Color(JsonNode n, out Color value)
    {
        value = default;
        if (n.IsString)
        {
            var s = n.text!;
            // One '#' plus 6 or 8 digits; the digits are checked here since FromHexString throws
            // on others.
            if (s.Length is 7 or 9 && s[0] == '#' && IsHex(s.AsSpan(1)))
            {
                var b = Convert.FromHexString(s.AsSpan(1));
                value = new Color(b[0], b[1], b[2], b.Length == 4 ? b[3] : (byte)255);
                return null;
            }
            return $"bad colour {Quote.Word(s)}: expected \"#RRGGBB\" or \"#RRGGBBAA\" (hex digits)";
        }
        if (n.IsArray && n.items!.Count is 3 or 4)
        {
            // Alpha starts at 1, so a three-number array is opaque.
            Span<float> c = stackalloc float[4] { 1, 1, 1, 1 };
            for (int i = 0; i < n.items.Count; i++)
            {
                var error = Float(n.items[i], out c[i]);
                if (error is not null) return "bad colour component " + i + ": " + error;
                if (c[i] < 0f || c[i] > 1f) return $"bad colour: component {i} is {n.items[i].text}; array colours are floats 0..1 (write \"#RRGGBB\" for bytes)";
            }
            // Rounded to the nearest byte (MonoGame's float constructor truncates, which turns 0.5 into 127).
            value = new Color(ToByte(c[0]), ToByte(c[1]), ToByte(c[2]), ToByte(c[3]));
            return null;
        }
        return "bad colour: " + Found(n, typeof(Color));
    }

    static bool IsHex(ReadOnlySpan<char> digits)
    {
        foreach (var ch in digits) if (!char.IsAsciiHexDigit(ch)) return false;
        return true;
    }

    /// <summary>
    /// Expects 0..1, as checked by Color; beyond that the result would not fit a byte. 0.5 gives
    /// 127.5, which rounds to the even 128.
    /// </summary>
    static byte ToByte(float unit) => (byte)MathF.Round(unit * 255f);

    /// <summary>A number or [z] for a 2D turn in degrees, or [x, y, z] Euler degrees.</summary>
    public static string? Rotation(JsonNode n, out Quaternion value)
    {
        value = Quaternion.Identity;
        if (n.IsNumber)
        {
            var error = Float(n, out var z);
            if (error is null) value = MathX.Euler(0, 0, z);
            return error;
        }
        // [90] means the same as 90; two numbers are refused.
        if (n.IsArray && n.items!.Count is 1 or 3)
        {
            Span<float> a = stackalloc float[3];
            for (int i = 0; i < n.items.Count; i++)
            {
                var error = Float(n.items[i], out a[i]);
                if (error is not null) return error;
            }
            value = n.items.Count == 1 ? MathX.Euler(0, 0, a[0]) : MathX.Euler(a[0], a[1], a[2]);
            return null;
        }
        return Found(n, typeof(Quaternion));
    }

    /// <summary>[x, y] (z = 0) or [x, y, z]; with <paramref name="uniform"/>, a single number sets all three.</summary>
    public static string? Vector3(JsonNode n, string what, float missingZ, bool uniform, out Vector3 value)
    {
        value = default;
        if (uniform && n.IsNumber)
        {
            var error = Float(n, out var s);
            value = new Vector3(s);
            return error;
        }
        if (n.IsArray && n.items!.Count is 2 or 3)
        {
            // With two numbers the third slot keeps missingZ: [2, 3] with 1 gives (2, 3, 1).
            Span<float> a = stackalloc float[3] { 0, 0, missingZ };
            for (int i = 0; i < n.items.Count; i++)
            {
                var error = Float(n.items[i], out a[i]);
                if (error is not null) return error;
            }
            value = new Vector3(a[0], a[1], a[2]);
            return null;
        }
        return $"bad vector: expected {what}, found {n.Describe()}";
    }

    /// <summary>A layer by name from the layer table, or an index 0..31.</summary>
    public static string? Layer(JsonNode n, out int layer)
    {
        layer = 0;
        if (n.IsString)
        {
            // An unknown name gives a negative number, which stays in layer after the failure.
            layer = LayerMask.NameToLayer(n.text!);
            return layer >= 0 ? null : $"unknown layer {Quote.Word(n.text)} (layers: {LayerNames()})";
        }
        if (n.IsNumber)
        {
            var error = Number(n, typeof(int), out var v);
            if (error is not null) return error;
            layer = (int)v;
            return layer is >= 0 and <= 31 ? null : $"layer {layer} is out of range (0 to 31)";
        }
        return $"expected a layer name or a number 0..31, found {n.Describe()}";
    }

    /// <summary>
    /// A number is taken as raw bits, not as a layer index: 5 selects layers 0 and 2. A name
    /// selects one layer, and a list of names joins theirs.
    /// </summary>
    public static string? Mask(JsonNode n, out LayerMask mask)
    {
        mask = default;
        if (n.IsNumber)
        {
            // Read as a signed int, so -1 sets the bits of all 32 layers while 4294967295 is out
            // of range.
            var error = Number(n, typeof(int), out var v);
            if (error is null) mask = new LayerMask((int)v);
            return error;
        }
        if (n.IsString)
        {
            var error = Layer(n, out int layer);
            // The shift must wait for the check: C# uses the low five bits of the count, so
            // shifting by -1 would set bit 31.
            if (error is null) mask = new LayerMask(1 << layer);
            return error;
        }
        if (n.IsArray)
        {
            int bits = 0;
            foreach (var item in n.items!)
            {
                if (!item.IsString) return $"expected layer names in the mask, found {item.Describe()}";
                var error = Layer(item, out int layer);
                if (error is not null) return error;
                bits |= 1 << layer;
            }
            mask = new LayerMask(bits);
            return null;
        }
        return Found(n, typeof(LayerMask));
    }

    static string LayerNames()
    {
        var names = new List<string>();
        // Covers the 32 layers that fit a mask and leaves out those without a name.
        for (int i = 0; i < 32; i++)
        {
            var s = LayerMask.LayerToName(i);
            if (s.Length > 0) names.Add(s);
        }
        return string.Join(", ", names);
    }

    /// <summary>The fields of a struct whose content fields are all numbers (it may then be written as an array of them
    /// in declaration order: [x, y] for a Vector2, [x, y, width, height] for a Rectangle), or null.</summary>
    public static ContentMember[]? NumericStructFields(Type t)
    {
        var fields = ComponentTypeInfo.ContentFields(t);
        if (fields.Length == 0) return null;
        var members = new ContentMember[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            // One field that is not a number rules out the array form for the whole struct.
            if (fields[i].IsStatic || !IsNumber(fields[i].FieldType)) return null;
            members[i] = ContentMember.Find(t, fields[i].Name)!;
        }
        return members;
    }
}
