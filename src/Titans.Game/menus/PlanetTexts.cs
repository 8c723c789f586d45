namespace Titans.Game.Menus;

/// <summary>The level select's texts for each planet card, by card index.</summary>
public static class PlanetTexts
{
    /// <summary>How many cards lead to a level (the ones after them are locked).</summary>
    public const int Playable = 4;

    /// <summary>The planet names.</summary>
    public static readonly string[] Titles = { "Caran", "Voex", "Y-Class", "Terran Stronghold" };

    /// <summary>The subtitles.</summary>
    public static readonly string[] Subtitles = { "Ice Planet", "Desert Planet", "Demon Planet", "The Final Battle" };

    /// <summary>The story texts.</summary>
    public static readonly string[] Stories =
    {
        "Having been discovered by the Terran Conglomerate, the Rebel Base was attacked. The Titans were summoned to search for survivors before evacuating.",
        "Chased by the Terran Conglomerate forces across space, the Rebels were running low on resources. The Titans were dispatched on a remote planetoid to gather energy crystals as fuel to replenish their reserves.",
        "With their energy reserves replenished, the Rebels headed for this desert planet where a crash-landed Alliance ship was sending a distress beacon. Braving the Conglomerate forces, the Titans need to recover the black box for any crucial information on the Terran Conglomerate\u2019s weaknesses.",
        "Deciphering the crashed Alliance ship\u2019s black box, the Rebels discovered the location of the secret military station where the Conglomerate manufactured their fleet. The Rebel Warship Valkyrie and the Titans launched into enemy space to cripple the Conglomerate\u2019s forces.",
    };
}
