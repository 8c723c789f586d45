using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>Shows one of <see cref="tips"/>, picked at random, on the text of the same object.</summary>
public sealed class LoadingScreenTips : Component
{
    /// <summary>The tips (each may run over several lines).</summary>
    public List<string> tips = new();

    /// <summary>Picks the tip: the game's shared random source unless a test sets its own.</summary>
    public static Random? random;

    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text is null)
        {
            Log.Warning($"LoadingScreenTips on '{gameObject.Path}': no Text on the object to show a tip on");
            return;
        }
        if (tips.Count == 0) return;
        text.text = tips[(random ?? GameRandom.Shared).Next(tips.Count)];
    }
}
