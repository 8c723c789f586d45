using Microsoft.Xna.Framework.Input;
using Titans.Engine;

namespace Titans.Game.Effects;

/// <summary>Drives a dissolve material: its "_DissolveY" line climbs from 0 to <see cref="max"/> at
/// <see cref="speed"/> units a second. The down-arrow key restarts it.</summary>
public sealed class DissolveEffect_Script : Component
{
    /// <summary>The material whose "_DissolveY" is driven.</summary>
    public Material? dissolvingMaterial;
    /// <summary>Units the line climbs per second.</summary>
    public float speed = 1f;
    /// <summary>Where the line stops.</summary>
    public float max = 1f;

    [NonSerialized] public float currentY;
    [NonSerialized] public float startTime;

    protected override void Update()
    {
        if (currentY < max)
        {
            dissolvingMaterial?.SetFloat(Material.DissolveProperty, currentY);
            currentY += Time.deltaTime * speed;
            Log.Debug("Dissolve you fuck!");
        }
        if (Input.GetKeyDown(Keys.Down)) DissolveTrigger();
    }

    /// <summary>Starts the dissolve again from 0.</summary>
    public void DissolveTrigger()
    {
        startTime = Time.time;
        currentY = 0f;
    }
}
