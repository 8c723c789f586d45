using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>The loading screen's pictures, drawn into the shared atlas on first use: a portrait of each Titan
/// ("PortraitBehemoth", "PortraitPhoenix"), the game's emblem ("TitansEmblem") and one backdrop per planet
/// ("PlanetCaran", "PlanetVoex", "PlanetLava", "PlanetFlight"), indexed like "LevelLoad", and the shade that darkens
/// the lower half behind the tip ("LoadingShade").</summary>
public static class LoadingScreenArt
{
    const int PortraitW = 320, PortraitH = 400;
    const int PlanetW = 512, PlanetH = 288;
    const int EmblemSize = 192;

    /// <summary>The asset names of the pictures.</summary>
    public static readonly string[] Names = { "PortraitBehemoth", "PortraitPhoenix", "TitansEmblem", "PlanetCaran", "PlanetVoex", "PlanetLava", "PlanetFlight", "LoadingShade" };

    // Painting the pictures takes most of a second, so it runs on a worker from start-up; the pixels are packed
    // into the atlas on the game's thread when a scene first asks for a picture.
    static Task<Color[]>[]? painting;

    /// <summary>Starts painting every picture on a worker thread (once per process).</summary>
    public static void BeginPainting()
    {
        if (painting is not null) return;
        var tasks = new Task<Color[]>[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            var recipe = Recipe(Names[i])!;
            tasks[i] = BackgroundWork.Run(() => recipe().Rasterize());
        }
        painting = tasks;
    }

    /// <summary>The picture of that asset name, or null when the name is none of these (for the asset registry).</summary>
    public static Sprite? Find(string assetName)
    {
        int index = Array.IndexOf(Names, assetName);
        if (index < 0) return null;
        string key = "__" + assetName;
        var atlas = TextureAtlas.Shared;
        var known = atlas.Find(key);
        if (known is not null) return known;
        var recipe = Recipe(assetName)!();
        var pixels = painting is not null ? painting[index].GetAwaiter().GetResult() : recipe.Rasterize();
        return atlas.Add(key, recipe.width, recipe.height, pixels, pixelsPerUnit: 100f);
    }

    static Func<ProceduralTexture>? Recipe(string assetName) => assetName switch
    {
        "PortraitBehemoth" => Behemoth,
        "PortraitPhoenix" => Phoenix,
        "TitansEmblem" => Emblem,
        "PlanetCaran" => static () => Planet(new Color(156, 194, 228), new Color(42, 79, 130), new Color(226, 238, 248), new Color(40, 52, 70), new Color(255, 150, 40), snow: true),
        "PlanetVoex" => static () => Planet(new Color(248, 220, 160), new Color(224, 150, 80), new Color(214, 160, 90), new Color(150, 90, 50), new Color(120, 255, 220), snow: false),
        "PlanetLava" => static () => Planet(new Color(70, 14, 18), new Color(20, 6, 10), new Color(36, 18, 20), new Color(14, 8, 10), new Color(255, 90, 20), snow: false),
        "PlanetFlight" => Flight,
        "LoadingShade" => static () => new ProceduralTexture(8, 128).Gradient(0, 0, 8, 128, new Color(5, 7, 11, 230), new Color(5, 7, 11, 0), GradientDirection.Vertical),
        _ => null,
    };

    static Vector2 P(float x, float y) => new(x, y);

    // Behemoth: wide armoured shoulders, a heavy head with an amber visor, the cannon arm raised.
    static ProceduralTexture Behemoth()
    {
        var t = new ProceduralTexture(PortraitW, PortraitH);
        var dark = new Color(26, 31, 38);
        var body = new Paint(new Color(44, 49, 57), new Color(84, 94, 108), GradientDirection.Vertical);
        var plate = new Paint(new Color(62, 70, 82), new Color(110, 120, 134), GradientDirection.Vertical);
        var amber = new Color(255, 176, 32);
        t.Glow(160, 190, 170, new Color(255, 176, 32, 60));
        t.Polygon(stackalloc[] { P(96, 250), P(224, 250), P(250, 400), P(70, 400) }, body, dark, 5);              // torso
        t.Polygon(stackalloc[] { P(40, 170), P(130, 150), P(140, 270), P(30, 290) }, plate, dark, 5);            // left shoulder
        t.Polygon(stackalloc[] { P(190, 150), P(280, 170), P(290, 290), P(180, 270) }, plate, dark, 5);          // right shoulder
        t.RoundedRect(112, 120, 96, 110, 22, body, dark, 5);                                                     // head
        t.RoundedRect(124, 160, 72, 22, 10, amber);                                                              // visor
        t.Glow(160, 171, 60, new Color(255, 176, 32, 140));
        t.RoundedRect(246, 40, 54, 180, 14, plate, dark, 5);                                                     // cannon arm
        t.RoundedRect(238, 20, 70, 40, 10, body, dark, 5);                                                       // muzzle
        t.Circle(273, 40, 12, amber);
        t.Gradient(120, 300, 80, 10, amber, new Color(255, 120, 20), GradientDirection.Horizontal);             // chest stripe
        t.Polygon(stackalloc[] { P(60, 200), P(110, 190), P(112, 204), P(62, 214) }, new Color(255, 176, 32, 200));
        return t;
    }

    // Phoenix: a slim forward-leaning frame, a wedge head with a cyan visor, jet pods glowing on its back, gun forward.
    static ProceduralTexture Phoenix()
    {
        var t = new ProceduralTexture(PortraitW, PortraitH);
        var dark = new Color(18, 26, 36);
        var body = new Paint(new Color(120, 134, 154), new Color(214, 224, 236), GradientDirection.Vertical);
        var trim = new Paint(new Color(40, 50, 66), new Color(78, 94, 116), GradientDirection.Vertical);
        var cyan = new Color(90, 230, 255);
        t.Glow(170, 220, 170, new Color(90, 230, 255, 55));
        t.Glow(86, 300, 60, new Color(120, 240, 255, 200));                                                        // exhaust
        t.Polygon(stackalloc[] { P(64, 150), P(104, 138), P(118, 268), P(80, 282) }, trim, dark, 4);               // jet pod
        t.Polygon(stackalloc[] { P(96, 170), P(130, 160), P(140, 262), P(108, 272) }, trim, dark, 4);              // second pod
        t.Polygon(stackalloc[] { P(112, 196), P(222, 182), P(246, 330), P(122, 346) }, body, dark, 4);             // chest
        t.Polygon(stackalloc[] { P(128, 344), P(236, 328), P(248, 400), P(112, 400) }, trim, dark, 4);             // waist
        t.Polygon(stackalloc[] { P(150, 70), P(178, 108), P(160, 112) }, trim, dark, 3);                           // fin
        t.Polygon(stackalloc[] { P(148, 110), P(214, 98), P(254, 134), P(238, 176), P(160, 182) }, body, dark, 4); // head
        t.Polygon(stackalloc[] { P(198, 126), P(248, 132), P(240, 152), P(194, 150) }, cyan);                      // visor
        t.Glow(222, 140, 46, new Color(90, 230, 255, 150));
        t.Circle(218, 214, 30, body, dark, 4);                                                                     // shoulder
        t.Polygon(stackalloc[] { P(214, 200), P(292, 232), P(280, 258), P(206, 228) }, trim, dark, 4);             // arm
        t.RoundedRect(266, 226, 50, 18, 6, body, dark, 3);                                                        // gun
        t.Circle(312, 235, 6, cyan);
        t.Polygon(stackalloc[] { P(150, 236), P(214, 228), P(216, 240), P(152, 248) }, cyan);                      // chest light
        t.Glow(182, 238, 40, new Color(90, 230, 255, 120));
        return t;
    }

    // The emblem: a shield with a stylised helmet visor.
    static ProceduralTexture Emblem()
    {
        var t = new ProceduralTexture(EmblemSize, EmblemSize);
        var edge = new Color(20, 24, 32);
        t.Glow(96, 96, 96, new Color(255, 176, 32, 90));
        t.Polygon(stackalloc[] { P(30, 30), P(162, 30), P(162, 100), P(96, 170), P(30, 100) },
            new Paint(new Color(26, 30, 40), new Color(62, 72, 90), GradientDirection.Vertical), new Color(255, 176, 32), 6);
        t.Polygon(stackalloc[] { P(58, 70), P(134, 70), P(124, 92), P(68, 92) }, new Color(90, 230, 255));
        t.Polygon(stackalloc[] { P(88, 96), P(104, 96), P(100, 140), P(92, 140) }, new Color(255, 176, 32));
        t.Outline(stackalloc[] { P(44, 42), P(148, 42), P(148, 98), P(96, 154), P(44, 98) }, 2, edge);
        return t;
    }

    // A planet view: sky, far and near ridges, a glow of the planet's accent, and drifts or a haze.
    static ProceduralTexture Planet(Color skyTop, Color skyLow, Color far, Color near, Color accent, bool snow)
    {
        var t = new ProceduralTexture(PlanetW, PlanetH);
        t.Gradient(0, 0, PlanetW, PlanetH, skyLow, skyTop, GradientDirection.Vertical);
        t.Glow(380, 90, 120, new Color(accent.R, accent.G, accent.B, (byte)70));
        t.Circle(380, 90, 26, Color.Lerp(skyTop, Color.White, 0.6f));
        t.Polygon(stackalloc[] { P(0, 200), P(60, 150), P(130, 180), P(210, 120), P(300, 170), P(380, 130), P(450, 165), P(512, 140), P(512, 288), P(0, 288) }, far);
        t.Polygon(stackalloc[] { P(0, 240), P(90, 205), P(170, 230), P(260, 196), P(350, 232), P(440, 210), P(512, 226), P(512, 288), P(0, 288) }, near);
        for (int i = 0; i < 5; i++) t.Glow(60 + i * 100, 250 - (i % 2) * 20, 10, new Color(accent.R, accent.G, accent.B, (byte)200));
        if (snow) t.Polygon(stackalloc[] { P(0, 262), P(120, 250), P(260, 262), P(400, 248), P(512, 258), P(512, 288), P(0, 288) }, new Color(236, 244, 252));
        else t.Gradient(0, 250, PlanetW, 38, new Color(accent.R, accent.G, accent.B, (byte)0), new Color(accent.R, accent.G, accent.B, (byte)70), GradientDirection.Vertical);
        return t;
    }

    // Deep space: a nebula, stars, a distant planet and the stronghold ahead.
    static ProceduralTexture Flight()
    {
        var t = new ProceduralTexture(PlanetW, PlanetH);
        t.Gradient(0, 0, PlanetW, PlanetH, new Color(6, 8, 20), new Color(24, 14, 44), GradientDirection.Vertical);
        t.Glow(150, 120, 160, new Color(140, 60, 200, 90));
        t.Glow(330, 170, 120, new Color(40, 160, 220, 70));
        var rng = new Random(7);
        for (int i = 0; i < 70; i++) t.Circle(rng.Next(PlanetW), rng.Next(PlanetH), 0.6f + (float)rng.NextDouble() * 1.4f, new Color(230, 236, 255, 200));
        t.Circle(90, 230, 46, new Paint(new Color(30, 40, 70), new Color(120, 150, 200), GradientDirection.Vertical));
        t.Polygon(stackalloc[] { P(360, 130), P(470, 110), P(500, 150), P(470, 190), P(360, 170) },
            new Paint(new Color(30, 32, 44), new Color(70, 76, 96), GradientDirection.Vertical), new Color(180, 80, 255), 3);
        t.Glow(430, 150, 30, new Color(90, 230, 255, 160));
        return t;
    }
}
