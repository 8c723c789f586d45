using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Titan;

/// <summary>The HUD's gun icons: one white silhouette per gun, drawn into the shared atlas on first use and tinted by
/// the image that shows it. Content names them "GunIcon" followed by the gun's name ("GunIconPistol").</summary>
public static class GunIcons
{
    /// <summary>The prefix of every icon's asset name.</summary>
    public const string Prefix = "GunIcon";

    const int W = 128, H = 64;
    static readonly Color Fill = Color.White;
    static readonly Color Edge = new(150, 160, 175, 255);
    const float EdgeWidth = 2.5f;

    /// <summary>The icon of that asset name, or null when the name is no gun's icon (for the asset registry).</summary>
    public static Sprite? Find(string assetName)
    {
        if (!assetName.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        if (!Enum.TryParse<GunType>(assetName.AsSpan(Prefix.Length), out var gun) || !Enum.IsDefined(gun)) return null;
        return TextureAtlas.Shared.GetOrAdd("__" + assetName, () => Draw(gun), pixelsPerUnit: 100f);
    }

    static ProceduralTexture Draw(GunType gun)
    {
        var t = new ProceduralTexture(W, H);
        switch (gun)
        {
            case GunType.Pistol:
                Poly(t, (44, 30), (62, 30), (58, 56), (40, 56));          // grip
                Box(t, 30, 14, 70, 18, 5);                                  // slide
                Box(t, 98, 18, 10, 8, 2);                                   // muzzle
                break;
            case GunType.Cannon:
                Box(t, 10, 16, 40, 34, 10);                                 // breech
                Box(t, 46, 20, 66, 26, 8);                                  // barrel
                Box(t, 104, 14, 18, 38, 6);                                 // muzzle ring
                Box(t, 18, 46, 24, 12, 4);                                  // mount
                break;
            case GunType.MachineGun:
                Box(t, 8, 22, 22, 14, 4);                                   // stock
                Box(t, 28, 16, 46, 22, 5);                                  // body
                Box(t, 72, 22, 50, 8, 3);                                   // barrel
                t.Circle(48, 46, 12, Fill, Edge, EdgeWidth);                // drum
                break;
            case GunType.Laser:
                Box(t, 10, 18, 64, 28, 12);                                 // body
                Box(t, 72, 24, 34, 16, 6);                                  // emitter
                t.Ring(112, 32, 10, 4, Fill);                               // lens
                t.Circle(112, 32, 5, Fill);
                break;
            case GunType.BR:
                Box(t, 6, 24, 26, 14, 4);                                   // stock
                Box(t, 30, 22, 50, 16, 4);                                  // body
                Box(t, 78, 26, 44, 7, 3);                                   // barrel
                Box(t, 44, 10, 28, 9, 4);                                   // scope
                Poly(t, (52, 38), (62, 38), (60, 54), (50, 54));            // magazine
                break;
            case GunType.Spread:
                Box(t, 10, 22, 44, 22, 6);                                  // body
                Poly(t, (52, 26), (118, 8), (122, 16), (56, 32));           // upper barrel
                Box(t, 52, 28, 70, 9, 3);                                   // middle barrel
                Poly(t, (56, 34), (122, 50), (118, 58), (52, 40));          // lower barrel
                break;
            case GunType.Homing:
                Poly(t, (20, 24), (92, 24), (120, 32), (92, 40), (20, 40)); // missile
                Poly(t, (20, 24), (8, 12), (34, 24));                       // fins
                Poly(t, (20, 40), (8, 52), (34, 40));
                t.Circle(100, 32, 4, Edge);                                 // seeker
                break;
            case GunType.SMG:
                Box(t, 26, 16, 54, 18, 5);                                  // body
                Box(t, 78, 20, 30, 8, 3);                                   // barrel
                Poly(t, (40, 32), (52, 32), (56, 60), (44, 60));            // long magazine
                Poly(t, (62, 32), (72, 32), (70, 46), (60, 46));            // grip
                break;
            case GunType.Stun:
                Box(t, 12, 18, 70, 28, 12);                                 // body
                Box(t, 80, 22, 16, 20, 4);                                  // prongs
                Box(t, 96, 18, 22, 6, 2);
                Box(t, 96, 40, 22, 6, 2);
                t.Polygon(new Vector2[] { new(44, 20), new(34, 34), new(44, 34), new(38, 46), new(54, 30), new(44, 30), new(50, 20) }, Edge); // bolt
                break;
            default: // Shotgun
                Box(t, 6, 26, 28, 14, 4);                                   // stock
                Box(t, 32, 22, 30, 16, 4);                                  // receiver
                Box(t, 60, 22, 62, 7, 3);                                   // barrel
                Box(t, 64, 31, 34, 9, 3);                                   // pump
                break;
        }
        return t;
    }

    static void Box(ProceduralTexture t, float x, float y, float w, float h, float r) => t.RoundedRect(x, y, w, h, r, Fill, Edge, EdgeWidth);

    static void Poly(ProceduralTexture t, params (float x, float y)[] p)
    {
        var pts = new Vector2[p.Length];
        for (int i = 0; i < p.Length; i++) pts[i] = new Vector2(p[i].x, p[i].y);
        t.Polygon(pts, Fill, Edge, EdgeWidth);
    }
}
