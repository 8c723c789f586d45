using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The player's layout of the on-screen controls for one screen shape (aspect class): each control's place,
/// size and opacity, stored in the preference store and kept inside the screen.</summary>
/// <remarks>Stored as one string per aspect class under "TouchLayout 16:9" (and so on):
/// "MoveStick=10,-20,1.2,0.8;ShootButton=…". A damaged entry is reported and left at the default.</remarks>
public sealed class TouchLayout
{
    /// <summary>Smallest and largest control size, as shares of the default.</summary>
    public const float MinScale = 0.6f, MaxScale = 1.8f;
    /// <summary>The screen shapes a layout is kept for, from the narrowest.</summary>
    public static readonly string[] AspectClasses = ["4:3", "16:10", "16:9", "21:9"];

    readonly Dictionary<string, ControlPlacement> placements = new(StringComparer.Ordinal);

    /// <summary>The screen shape a layout is kept for: tablets 4:3, 16:10, phones 16:9, tall phones 21:9.</summary>
    public static string AspectClass(int width, int height)
    {
        float r = height > 0 ? (float)width / height : 16f / 9f;
        return r < 1.45f ? "4:3" : r < 1.69f ? "16:10" : r < 2f ? "16:9" : "21:9";
    }

    /// <summary>The preference key of an aspect class's layout.</summary>
    public static string Key(string aspectClass) => "TouchLayout " + aspectClass;

    /// <summary>The placement of a control (the default when the player never moved it).</summary>
    public ControlPlacement Get(string control) => placements.TryGetValue(control, out var p) ? p : ControlPlacement.Default;

    /// <summary>Sets a control's placement; size and opacity are kept to their ranges.</summary>
    public void Set(string control, ControlPlacement p)
    {
        p.scale = Math.Clamp(float.IsFinite(p.scale) ? p.scale : 1f, MinScale, MaxScale);
        p.opacity = Math.Clamp(float.IsFinite(p.opacity) ? p.opacity : 1f, 0f, 1f);
        if (!float.IsFinite(p.offset.X) || !float.IsFinite(p.offset.Y)) p.offset = Vector2.Zero;
        placements[control] = p;
    }

    /// <summary>Back to the designer's layout.</summary>
    public void Reset() => placements.Clear();

    /// <summary>The stored layout of an aspect class (the default when none is stored).</summary>
    public static TouchLayout Load(string aspectClass)
    {
        var layout = new TouchLayout();
        string key = Key(aspectClass);
        string text = Prefs.GetString(key, "");
        if (text.Length == 0) return layout;
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = entry.IndexOf('=');
            var parts = eq > 0 ? entry[(eq + 1)..].Split(',') : [];
            if (parts.Length != 4 || !TryFloat(parts[0], out float x) || !TryFloat(parts[1], out float y)
                || !TryFloat(parts[2], out float s) || !TryFloat(parts[3], out float o))
            {
                Log.Warning($"touch layout '{key}': the entry '{entry}' is not name=x,y,size,opacity; that control keeps its default place");
                continue;
            }
            layout.Set(entry[..eq], new ControlPlacement { offset = new Vector2(x, y), scale = s, opacity = o });
        }
        return layout;
    }

    /// <summary>Stores the layout for an aspect class (the default layout removes the key).</summary>
    public void Save(string aspectClass)
    {
        string key = Key(aspectClass);
        if (placements.Count == 0)
        {
            Prefs.DeleteKey(key);
            return;
        }
        var sb = new StringBuilder();
        foreach (var (name, p) in placements)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(name).Append('=').Append(F(p.offset.X)).Append(',').Append(F(p.offset.Y)).Append(',')
              .Append(F(p.scale)).Append(',').Append(F(p.opacity));
        }
        Prefs.SetString(key, sb.ToString());
    }

    /// <summary>The nearest centre to <paramref name="centre"/> at which a control of <paramref name="size"/> lies
    /// wholly on a canvas of <paramref name="canvas"/> (a control larger than the canvas is centred on it).</summary>
    public static Vector2 KeepInside(Vector2 centre, Vector2 size, Vector2 canvas)
    {
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        float x = hx * 2f >= canvas.X ? canvas.X * 0.5f : Math.Clamp(centre.X, hx, canvas.X - hx);
        float y = hy * 2f >= canvas.Y ? canvas.Y * 0.5f : Math.Clamp(centre.Y, hy, canvas.Y - hy);
        return new Vector2(x, y);
    }

    static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
