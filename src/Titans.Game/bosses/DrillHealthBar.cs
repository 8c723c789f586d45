using Titans.Engine;

namespace Titans.Game.Bosses;

/// <summary>The drilling machine's health bar: the share of its gun pods still standing.</summary>
public sealed class DrillHealthBar : Component
{
    public DrillBoss? drill;
    public Image? fill;

    protected override void Update()
    {
        if (drill is null || fill is null) return;
        fill.fillAmount = Math.Clamp(1f - drill.dieds / (float)DrillBoss.BeatenAt, 0f, 1f);
    }
}
