using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;

namespace Titans.Game.Effects;

/// <summary>The laser-effect demonstration: hold the mouse on the ground to fire the selected laser at the pointer,
/// Z / Left and X / Right step through the lasers, and a hit effect shows on whatever stands in the beam (this object
/// carries the beam's trigger and turns with the laser).</summary>
public sealed class SceneManagerLaser : Component
{
    /// <summary>The label showing "[n] name" of the selected laser.</summary>
    public WorldText? text_fx_name;
    /// <summary>One template per laser effect.</summary>
    public GameObject[] laser_animations = Array.Empty<GameObject>();
    /// <summary>The matching hit effect of each laser.</summary>
    public GameObject[] hit_animations = Array.Empty<GameObject>();
    /// <summary>The selected effect.</summary>
    public int index_fx;

    [NonSerialized] public GameObject? current_laser_animation;
    [NonSerialized] public GameObject? current_hit_animation;
    [NonSerialized] public Ray ray;
    [NonSerialized] public RaycastHit2D ray_cast_hit;
    [NonSerialized] public bool FIRING;

    /// <summary>How far the pointer ray reaches.</summary>
    public const float RayLength = 1000f;

    static readonly Collider2D[] under = new Collider2D[16];

    protected override void Start()
    {
        ShowLabel();
        var instructions = GameObject.Find("Instructions");
        if (instructions is not null) Destroy(instructions, 10.5f);
    }

    /// <summary>"[n] " and the selected laser's name on the label.</summary>
    public void ShowLabel()
    {
        if (text_fx_name is null || laser_animations.Length == 0) return;
        text_fx_name.text = "[" + (index_fx + 1) + "] " + laser_animations[index_fx].name;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && CastPointer())
        {
            if (!FIRING && ray_cast_hit.collider!.gameObject.name == "Invisible Ground") FIRING = true;
            StartLaserAnimation();
        }
        if (Input.GetMouseButtonUp(0))
        {
            FIRING = false;
            StopLaserAnimation();
        }
        if (FIRING) Aim();

        if (Input.GetKeyDown(Keys.Z) || Input.GetKeyDown(Keys.Left)) Select(index_fx - 1);
        if (Input.GetKeyDown(Keys.X) || Input.GetKeyDown(Keys.Right)) Select(index_fx + 1);
        if (Input.GetKeyDown(Keys.Space) && Debugger.IsAttached) Debugger.Break();
    }

    /// <summary>Selects an effect by index, wrapping at both ends, and restarts a firing laser with it.</summary>
    public void Select(int index)
    {
        int n = laser_animations.Length;
        if (n == 0) return;
        index_fx = ((index % n) + n) % n;
        ShowLabel();
        if (FIRING)
        {
            StopLaserAnimation();
            StartLaserAnimation();
            StopHitAnimation();
        }
    }

    // The pointer's ray from the camera into the scene: the nearest collider under the pointer (smallest z) is its hit.
    bool CastPointer()
    {
        var cam = Camera.main;
        if (cam is null) return false;
        ray = cam.ScreenPointToRay(Input.mousePosition);
        var p = new Vector2(ray.Position.X, ray.Position.Y);
        int n = Physics2D.OverlapCircleNonAlloc(p, 0.01f, under, Physics2D.AllLayers);
        Collider2D? best = null;
        for (int i = 0; i < n; i++)
        {
            var c = under[i];
            under[i] = null!;
            if (c.gameObject == gameObject) continue; // the beam itself is not a target
            if (best is null || c.transform.position.Z < best.transform.position.Z) best = c;
        }
        if (best is null || MathF.Abs(best.transform.position.Z - ray.Position.Z) > RayLength) return false;
        ray_cast_hit = new RaycastHit2D { collider = best, point = p };
        return true;
    }

    /// <summary>A copy of the selected laser at this object, unturned.</summary>
    public void StartLaserAnimation()
    {
        if (laser_animations.Length == 0) return;
        current_laser_animation = Instantiate(laser_animations[index_fx], transform.position, Quaternion.Identity);
    }

    /// <summary>Tells the shown laser to stop.</summary>
    public void StopLaserAnimation()
    {
        if (current_laser_animation is not null && !current_laser_animation.IsDestroyed) current_laser_animation.SendMessage("StopAnimation");
    }

    /// <summary>A copy of the selected hit effect at <paramref name="pos"/>, when none is shown.</summary>
    public void StartHitAnimation(Vector3 pos)
    {
        if (current_hit_animation is not null || hit_animations.Length == 0) return;
        current_hit_animation = Instantiate(hit_animations[index_fx], pos, Quaternion.Identity);
    }

    /// <summary>Tells the shown hit effect to stop and forgets it.</summary>
    public void StopHitAnimation()
    {
        if (current_hit_animation is not null && !current_hit_animation.IsDestroyed) current_hit_animation.SendMessage("StopAnimation");
        current_hit_animation = null;
    }

    /// <summary>Turns the laser to the pointer and this object (the beam's trigger) with it.</summary>
    public void Aim()
    {
        if (!CastPointer() || current_laser_animation is null || current_laser_animation.IsDestroyed) return;
        var from = current_laser_animation.transform.position;
        float deg = MathF.Atan2(ray_cast_hit.point.Y - from.Y, ray_cast_hit.point.X - from.X) * MathX.Rad2Deg;
        current_laser_animation.transform.rotation = MathX.Euler(0f, 0f, deg);
        transform.rotation = current_laser_animation.transform.rotation;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (FIRING) StartHitAnimation(other.transform.position);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (FIRING) StartHitAnimation(other.transform.position);
        else StopHitAnimation();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (FIRING) StopHitAnimation();
    }
}
