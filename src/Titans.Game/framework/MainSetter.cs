using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Combat;
using Titans.Game.Titan;

namespace Titans.Game.Framework;

/// <summary>The level set-up: spawns the chosen Titan as "MAIN", paints it, and plays its entry: hidden at once,
/// the beam at "Spawn" at 0.8 s, the entry effect and the Titan shown at 2 s, the beam's particles stopped at 2.4 s,
/// this object gone at 5 s. The camera rig and the HUD canvas run on their own while the Titan is hidden.</summary>
/// <remarks>Content: the first child of this object is the entry beam (inactive); the three Titan templates; the
/// paint materials indexed by "BehemothColor" and "PhoenixColor".</remarks>
public sealed class MainSetter : Component
{
    /// <summary>The name the spawned Titan goes by.</summary>
    public const string TitanName = "MAIN";
    const float LaserDelay = 0.8f;
    const float KillDelay = 0.001f;
    const float StartDelay = 2f;
    const float LaserOffDelay = 0.4f;
    const float RemoveDelay = 3f;

    /// <summary>The three Titans (each with its camera rig and HUD canvas among its children); only the one spawned
    /// is ever built.</summary>
    [BuildOnFirstCopy] public GameObject? Behemoth, Fenrir, Phoenix;
    /// <summary>Paint schemes, indexed by "BehemothColor" and "PhoenixColor".</summary>
    public List<Material> behemothMats = new(), phoenixMats = new();
    /// <summary>The footsteps of this level's ground, handed to the Titan.</summary>
    public FootstepType footstepType;
    /// <summary>The effect spawned where the Titan appears.</summary>
    public GameObject? startEffect;

    [NonSerialized] public GameObject? a;
    [NonSerialized] public GameObject? laser;
    [NonSerialized] public GameObject? cameraObj, canvasObj;

    bool shown;

    protected override void Awake()
    {
        GVars.paused = false;
        Time.timeScale = 1f;
        laser = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;

        if (GameObject.Find(TitanName) is null)
        {
            a = SpawnChosenTitan();
            var titan = a?.GetComponentInChildren<TitanControl>(includeInactive: true);
            if (titan is not null) titan.footstepType = footstepType;
            Invoke(nameof(LaserStart), LaserDelay);
        }
        else
        {
            // A level that already holds its Titan plays no entry of its own.
            Log.Info($"MainSetter: the scene already has a \"{TitanName}\", no Titan is spawned");
        }

        // Only a Titan spawned here has its camera and HUD held apart for the entry.
        if (a is not null) DecoupleCamera();
        Invoke(nameof(Kill), KillDelay);
        Invoke(nameof(Starting), StartDelay);
    }

    GameObject? SpawnChosenTitan()
    {
        string chosen = Prefs.GetString(PrefKeys.TitanType);
        GameObject? template;
        List<Material>? mats = null;
        string? colorKey = null;
        switch (chosen)
        {
            case "Phoenix": template = Phoenix; mats = phoenixMats; colorKey = PrefKeys.PhoenixColor; break;
            case "Fenrir": template = Fenrir; break;
            case "Behemoth": template = Behemoth; mats = behemothMats; colorKey = PrefKeys.BehemothColor; break;
            default:
                Prefs.SetString(PrefKeys.TitanType, "Behemoth");
                chosen = "Behemoth";
                template = Behemoth; mats = behemothMats; colorKey = PrefKeys.BehemothColor;
                break;
        }
        if (template is null)
        {
            Log.Error($"MainSetter on '{gameObject.Path}': no template set for the {chosen}, no Titan is spawned");
            return null;
        }

        var titan = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        titan.name = TitanName;
        if (mats is not null && colorKey is not null && Prefs.HasKey(colorKey)) Paint(titan, mats, Prefs.GetInt(colorKey), colorKey);
        return titan;
    }

    void Paint(GameObject titan, List<Material> mats, int index, string key)
    {
        var control = titan.GetComponentInChildren<TitanControl>(includeInactive: true);
        if (control is null) return;
        if (index < 0 || index >= mats.Count || mats[index] is null)
        {
            Log.Warning($"MainSetter on '{gameObject.Path}': \"{key}\" {index} names no paint (there are {mats.Count}), the Titan keeps its own colours");
            return;
        }
        control.Paint(mats[index]);
    }

    /// <summary>Takes the Titan's camera rig and HUD canvas to the top of the scene, where they run while it is hidden.</summary>
    public void DecoupleCamera()
    {
        var main = GameObject.Find(TitanName);
        if (main is null) return;
        cameraObj = main.GetComponentInChildren<CameraControl>(includeInactive: true)?.gameObject;
        canvasObj = main.GetComponentInChildren<Canvas>(includeInactive: true)?.gameObject;
        cameraObj?.transform.SetParent(null, worldPositionStays: true);
        canvasObj?.transform.SetParent(null, worldPositionStays: true);
    }

    /// <summary>Shows the entry beam at "Spawn" (a delayed call).</summary>
    public void LaserStart()
    {
        if (laser is null) return;
        laser.SetActive(true);
        var spawn = GameObject.Find("Spawn");
        if (spawn is not null) laser.transform.position = spawn.transform.position;
    }

    /// <summary>Hides the Titan (a delayed call); its camera and HUD, detached, keep running.</summary>
    public void Kill() => a?.SetActive(false);

    /// <summary>The entry: the effect where the beam stands, the Titan shown and its camera and HUD given back (a
    /// delayed call). The set-up leaves three seconds later.</summary>
    public void Starting()
    {
        shown = true;
        Invoke(nameof(TurnOffLaser), LaserOffDelay);
        if (startEffect is not null)
        {
            var at = laser is not null ? laser.transform.position : transform.position;
            Instantiate(startEffect, at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathHelper.PiOver2));
        }
        if (a is not null)
        {
            a.SetActive(true);
            cameraObj?.transform.SetParent(a.transform, worldPositionStays: true);
            canvasObj?.transform.SetParent(a.transform, worldPositionStays: true);
        }
        Destroy(gameObject, RemoveDelay);
    }

    /// <summary>Lets the beam die down: its particle systems stop emitting (a delayed call).</summary>
    public void TurnOffLaser()
    {
        if (laser is null) return;
        foreach (var ps in laser.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.Stop();
    }

    protected override void Update()
    {
        // Debug keys while the Titan is still hidden (D is also walk right, so they stop once it can move).
        if (shown) return;
        if (Input.GetKey(Keys.D)) Prefs.SetString(PrefKeys.TitanType, "Behemoth");
        else if (Input.GetKey(Keys.F)) Prefs.SetString(PrefKeys.TitanType, "Phoenix");
    }
}
