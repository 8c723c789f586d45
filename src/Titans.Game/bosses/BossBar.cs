using Titans.Engine;
using Titans.Game.Enemies;

namespace Titans.Game.Bosses;

/// <summary>A boss's health bar pinned to the bottom of the screen: its panel shows while the Titan is shut in the
/// boss's arena, and goes a moment after the boss is beaten, so it never floats over the fight or lingers after it.</summary>
/// <remarks>Sits on the bar's screen canvas (a child of the boss); the panel is the canvas's child. The fill itself is
/// driven by the boss's <see cref="EnemyHealth"/> or <see cref="DrillHealthBar"/>.</remarks>
public sealed class BossBar : Component
{
    /// <summary>Seconds the empty bar stays after the boss is beaten.</summary>
    public const float HideDelay = 1.5f;

    /// <summary>The panel shown and hidden (name, frame and fill).</summary>
    public GameObject? panel;
    /// <summary>The arena's gate: the bar shows while it is closed.</summary>
    public ArenaGate? gate;
    /// <summary>The beast's health, when the bar is a beast's.</summary>
    public EnemyHealth? health;
    /// <summary>The drilling machine, when the bar is the machine's.</summary>
    public DrillBoss? drill;

    float beatenFor;

    /// <summary>True once the boss has lost its fight.</summary>
    public bool Beaten => (health is not null && (health.dead || health.health <= 0)) || (drill is not null && drill.dead);

    protected override void Update()
    {
        if (panel is null) return;
        if (Beaten) beatenFor += Time.deltaTime;
        bool show = (gate is null || gate.closed) && beatenFor < HideDelay;
        if (panel.activeSelf != show) panel.SetActive(show);
    }
}
