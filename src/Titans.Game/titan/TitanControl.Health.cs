using System.Collections;
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Titan;

// Health, damage, the hit flash, the lava burn, credits, and death with the respawn at "Spawn".
public sealed partial class TitanControl
{
    static readonly WaitForSeconds deathFade = new(DeathFadeTime);

    /// <summary>True from the start of a death until the respawn; hits meanwhile are ignored, so one death runs at a time.</summary>
    public bool isDying { get; private set; }

    /// <summary>True while the damage Behemoth takes is halved: its shield is up or its special runs.</summary>
    public bool DamageHalved => myTitanSize == TitanSize.Large && (behemothDamageMult == 2 || (behemothShield is not null && behemothShield.activeSelf));

    /// <summary>Takes damage (a negative amount heals). At zero health the Titan dies: health stays at zero, so the
    /// bar shows the loss, until the respawn restores it. <c>ApplyDamage(0)</c> neither flashes nor starts the spark burst.</summary>
    public void ApplyDamage(int damage)
    {
        // During the death fade the Titan is already down and the respawn restores it.
        if (isDying) return;
        if (damage > 0)
        {
            sparkBurst?.ParticleStart();
            FlashRed();
        }
        health -= DamageHalved ? damage * 0.5f : damage;
        if (health <= 0f)
        {
            anim?.SetBool("dead", true);
            health = 0f;
            StartRoutine(Death());
        }
        CheckSparks();
    }

    /// <summary>Runs the spark particles while health is below a fifth of the maximum, and stops them otherwise.</summary>
    public void CheckSparks()
    {
        if (sparkParticleSystem is null) return;
        if (health < maxHealth / 5f) sparkParticleSystem.ParticleStart();
        else sparkParticleSystem.ParticleStop();
    }

    /// <summary>Turns the body red for a moment.</summary>
    public void FlashRed()
    {
        if (bodyMaterial is null) return;
        bodyMaterial.SetColor(Material.ColorProperty, Color.Red);
        Invoke(nameof(ResetColor), FlashTime);
    }

    /// <summary>Gives the body its own colour back, or the burn colour while in lava.</summary>
    public void ResetColor() => bodyMaterial?.SetColor(Material.ColorProperty, burning ? burnColor : oColor);

    /// <summary>While in lava, takes 50 (Behemoth) or 60 (the others) every quarter second.</summary>
    public void Burning()
    {
        if (!burning) return;
        burnTimer += Time.deltaTime;
        if (burnTimer <= BurnInterval) return;
        burnTimer = 0f;
        ApplyDamage(myTitanSize == TitanSize.Large ? BehemothBurn : OtherBurn);
    }

    /// <summary>Adds credits (or removes them, when negative), shows them and saves them at once.</summary>
    public void AddCredits(int credds)
    {
        credits += credds;
        if (creditText is not null) creditText.text = credits.ToString();
        Prefs.SetInt(PrefKeys.Credits, credits);
        Prefs.Flush();
    }

    /// <summary>The death: the health bar empties, the screen fades, and three seconds later the Titan stands at
    /// "Spawn" with full health,
    /// paying 500 credits when it holds more than 500. A death already under way is not started again.</summary>
    public IEnumerator Death()
    {
        if (isDying) yield break;
        isDying = true;
        // A death box or a fall kills at any health: the bar shows the Titan down until it stands again.
        health = 0f;
        CheckSparks();

        yield return deathFade;

        health = maxHealth;
        if (spawnPoint is not null) transform.position = spawnPoint.position;
        // Whatever speed the fall built up over the fade would carry into the respawn.
        rb.velocity = Vector2.Zero;
        if (anim is not null)
        {
            anim.Play("StandingIdle");
            anim.SetBool("dead", false);
        }

        if (credits > DeathPenalty) AddCredits(-DeathPenalty);

        Enemies.EnemySpawner.HandBackLiving();
        Bosses.EMagmaBoss.RestoreLevelBoss();

        isDying = false;
    }
}
