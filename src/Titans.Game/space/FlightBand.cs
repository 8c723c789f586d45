using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Space;

/// <summary>The heights the player's ship may fly at: within its height bound and inside the part of the view that the
/// HUD panels along the top leave free, with the whole hull on screen at the bottom.</summary>
public static class FlightBand
{
    /// <summary>The lowest and highest centre heights for a ship whose hull reaches <paramref name="reach"/> above and
    /// below its centre, in a view of half height <paramref name="orthoSize"/> centred at <paramref name="viewY"/>,
    /// on a screen <paramref name="screenHeight"/> pixels tall whose top <paramref name="hudPixels"/> pixels are HUD.
    /// A view too small for the hull keeps the ship at the middle of what is free.</summary>
    public static (float low, float high) Heights(float heightBound, float viewY, float orthoSize, float screenHeight,
        float hudPixels, float reach)
    {
        float unitsPerPixel = 2f * orthoSize / MathF.Max(screenHeight, 1f);
        float freeTop = viewY + orthoSize - MathF.Max(hudPixels, 0f) * unitsPerPixel;
        float freeBottom = viewY - orthoSize;
        float high = MathF.Min(heightBound, freeTop - reach);
        float low = MathF.Max(-heightBound, freeBottom + reach);
        if (low > high) low = high = (MathF.Max(-heightBound, freeBottom) + MathF.Min(heightBound, freeTop)) * 0.5f;
        return (low, high);
    }

    /// <summary>How many pixels from the top of the screen the lowest active panel of <paramref name="hud"/> reaches
    /// (0 without panels). <paramref name="corners"/> is scratch room for four corners.</summary>
    public static float HudDepth(RectTransform hud, Vector3[] corners)
    {
        float lowest = Screen.height;
        var t = hud.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            if (!go.activeInHierarchy) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) continue;
            rt.GetWorldCorners(corners);
            float bottom = MathF.Min(corners[0].Y, corners[3].Y); // screen pixels, y up
            if (bottom < lowest) lowest = bottom;
        }
        return MathF.Max(Screen.height - lowest, 0f);
    }
}
