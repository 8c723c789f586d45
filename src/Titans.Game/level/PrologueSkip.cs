using Titans.Engine;
using Titans.Game.Menus;

namespace Titans.Game.Level;

/// <summary>The prologue's skip button: fades out and opens the Titan choice, once however often it is pressed.</summary>
/// <remarks>Content: a <see cref="Menu_Buttons"/> on the same object and a UI graphic that takes pointer hits.</remarks>
public sealed class PrologueSkip : Component, IPointerClickHandler
{
    [NonSerialized] public Menu_Buttons? mb;

    FinishIntroCutscene? finish;
    bool skipped;

    protected override void Start()
    {
        mb = GetComponent<Menu_Buttons>();
        if (mb is null) Log.Warning($"PrologueSkip on '{gameObject.Path}': no Menu_Buttons on the object, the button cannot leave the prologue");
        finish = FindObjectOfType<FinishIntroCutscene>();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Log.Debug("clicked");
        Skip();
    }

    /// <summary>Leaves for the Titan choice through the menu's fade; later presses, and the prologue's own end
    /// once a skip has started, do nothing.</summary>
    public void Skip()
    {
        if (skipped) return;
        if (finish is not null && !finish.BeginLeaving()) return;
        skipped = true;
        Prefs.SetInt(Framework.PrefKeys.HasData, 1);
        mb?.TOTITANCHOOSE();
    }
}
