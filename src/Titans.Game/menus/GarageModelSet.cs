using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>Shows the chosen Titan's garage models in its stored paint and hides the other Titan's.</summary>
public sealed class GarageModelSet : Component
{
    public List<Transform?> behemoths = new();
    public List<Transform?> phoenixes = new();
    /// <summary>Paint schemes, indexed by "BehemothColor".</summary>
    public List<Material?> behemothMats = new();
    /// <summary>Paint schemes, indexed by "PhoenixColor".</summary>
    public List<Material?> phoenixMats = new();

    protected override void Start() => SetUp();

    /// <summary>Shows the stored Titan (a Titan the garage does not know becomes the Behemoth).</summary>
    public void SetUp()
    {
        while (true)
        {
            string titan = Prefs.GetString(PrefKeys.TitanType);
            if (titan == "Behemoth") { Show(behemoths, behemothMats, PrefKeys.BehemothColor, phoenixes); return; }
            if (titan == "Phoenix") { Show(phoenixes, phoenixMats, PrefKeys.PhoenixColor, behemoths); return; }
            Prefs.SetString(PrefKeys.TitanType, "Behemoth");
        }
    }

    void Show(List<Transform?> shown, List<Material?> mats, string paintKey, List<Transform?> hidden)
    {
        int paint = Prefs.GetInt(paintKey, 0);
        for (int i = 0; i < shown.Count; i++)
        {
            var t = shown[i];
            if (t is null) continue;
            t.gameObject.SetActive(true);
            var model = t.gameObject.GetComponentInChildren<MenuTitanModel>(includeInactive: true);
            // A stored index outside the list keeps the model's own paint rather than failing.
            if (model is not null && paint >= 0 && paint < mats.Count) model.Paint(mats[paint]);
        }
        for (int i = 0; i < hidden.Count; i++) hidden[i]?.gameObject.SetActive(false);
    }
}
