using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Titan;

// Aiming: the aim angle in 15-degree steps from the mouse or the shoot button's slide, the pose of the gun arm, the
// shooting layer's weight, and the shoot timer that says when the raised arm may fire.
public sealed partial class TitanControl
{
    const int ShootingLayer = 1;
    const string TurnOnShootTimerName = nameof(TurnOnShootTimer);
    const string TurnOffShootTimerName = nameof(TurnOffShootTimer);

    float desktopAimTarget;
    bool aimFollowsMouse;

    // The gun arm's hanging angle (the shoulder's local z in content), taken on creation.
    float armRestZ = -75f;

    void GatherArm()
    {
        if (leftShoulder is not null) armRestZ = Wrap180(MathX.ToEuler(leftShoulder.localRotation).Z);
    }

    /// <summary>Moves the aim towards the step the mouse pointer, the aim keys or the right stick (keyboard, mouse and
    /// gamepad) or the shoot button's slide (touch) asks for, clamps it to one step down and three up, and turns the muzzle to it.</summary>
    public void Aim()
    {
        float dt = Time.deltaTime;
        if (PCControl)
        {
            float h = Screen.height;
            if (Input.GetMouseButtonDown(0)) startY = Input.mousePosition.Y / h;
            mouseY = Input.mousePosition.Y / h;
            angle = Lerp(angle, Assisted(DesktopAimTarget()), dt * AimEase);
        }
        else if (shootButton is not null)
        {
            float h = Screen.height;
            float buttonY = shootButton.transform.localPosition.Y;
            if (shootButton.tap)
            {
                startY = buttonY / h;
                angle = 0f;
            }
            if (shootButton.held)
            {
                mouseY = buttonY / h;
                float target = MathF.Round((buttonY - shootButton.startY) * TouchStepsPerUnit, MidpointRounding.ToEven);
                angle = Lerp(angle, Assisted(target), dt * AimEase);
            }
        }

        angle = Math.Clamp(angle, MinAim, MaxAim);
        if (gunEnd is not null) gunEnd.rotation = MathX.Euler(0f, 0f, angle * AimStep);
    }

    // With the aim assist on, the step toward the nearest enemy in front wins over the one asked for.
    float Assisted(float asked)
    {
        if (!AimAssist.On) return asked;
        var pivot = leftShoulder is not null ? leftShoulder.position : transform.position;
        return AimAssist.TryStep(pivot, out float step) ? step : asked;
    }

    /// <summary>The aim step keyboard, mouse and gamepad ask for. The last one used wins: the right stick while it is
    /// pushed, a tap of the step keys, or the mouse pointer from the moment it moves, after which the gun keeps
    /// pointing at it wherever the Titan goes. Before any of them the aim stays level.</summary>
    float DesktopAimTarget()
    {
        float sx = Input.GetAxisRaw("Aim X"), sy = Input.GetAxisRaw("Aim Y");
        if (sx * sx + sy * sy > StickAimDeadZone * StickAimDeadZone)
        {
            aimFollowsMouse = false;
            desktopAimTarget = StepsToward(new Vector2(sx, sy), desktopAimTarget);
        }
        else if (Input.GetKeyDown(ControlBindings.KeyOf(ControlBindings.Action.AimUp)) || Input.GetKeyDown(ControlBindings.KeyOf(ControlBindings.Action.AimDown)))
        {
            aimFollowsMouse = false;
            float step = Input.GetKeyDown(ControlBindings.KeyOf(ControlBindings.Action.AimUp)) ? 1f : -1f;
            desktopAimTarget = Math.Clamp(desktopAimTarget + step, MinAim, MaxAim);
        }
        else if (Input.mousePositionDelta != Vector2.Zero)
        {
            aimFollowsMouse = true;
        }
        if (aimFollowsMouse)
        {
            var m = Input.mousePosition;
            desktopAimTarget = StepsToward(new Vector2(m.X, m.Y) - AimPivotOnScreen(), desktopAimTarget);
        }
        return desktopAimTarget;
    }

    // Where the gun turns, in screen pixels: the shoulder (or the Titan) through the main camera; without a camera the
    // Titan is taken to be in the middle of the screen.
    Vector2 AimPivotOnScreen()
    {
        var cam = Camera.main;
        if (cam is null) return new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        var pivot = leftShoulder is not null ? leftShoulder.position : transform.position;
        var p = cam.WorldToScreenPoint(pivot);
        return new Vector2(p.X, p.Y);
    }

    // The whole step nearest to a direction's elevation. The Titan always faces right, so a direction behind it aims
    // at the same height in front; a direction too short to tell keeps the step it had.
    static float StepsToward(Vector2 d, float current)
    {
        if (d.LengthSquared() < 1e-4f) return current;
        float degrees = MathF.Atan2(d.Y, MathF.Abs(d.X)) * 180f / MathF.PI;
        return Math.Clamp(MathF.Round(degrees / AimStep, MidpointRounding.ToEven), MinAim, MaxAim);
    }

    // Unclamped factor like the aim's easing: a long frame may overshoot towards the target, then the clamp holds it.
    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>The late-tick arm pose: the gun arm swings from its hanging angle up to the aim as the shoot timer
    /// rises, aiming in the world whatever the hips and torso do; the shooting layer follows the timer.</summary>
    void PoseArm()
    {
        float t = MathX.Clamp01(shootTimer * ArmRaiseGain);
        if (leftShoulder is not null)
        {
            // The arm points along the shoulder's x axis, so the shoulder's world angle is the aim; its local angle is
            // that less the turn of the bones above it.
            float above = leftShoulder.parent is null ? 0f : MathX.ToEuler(leftShoulder.parent.rotation).Z;
            float aimed = Wrap180(angle * AimStep - above);
            float z = armRestZ + Wrap180(aimed - armRestZ) * t;
            leftShoulder.localRotation = MathX.Euler(0f, 0f, z);
        }
        if (anim is not null && anim.layerCount > ShootingLayer) anim.SetLayerWeight(ShootingLayer, t);
    }

    /// <summary>The late-tick shoot timer: runs down after the fire input lets go; <see cref="canShoot"/> turns on 0.1 s
    /// after the arm rises and off 0.1 s after the timer has run out.</summary>
    void RunShootTimer()
    {
        if (shootTimer > 0f)
        {
            Invoke(TurnOnShootTimerName, ShootTimerDelay);
            shootTimer -= Time.deltaTime;
        }
        else
        {
            Invoke(TurnOffShootTimerName, ShootTimerDelay);
            shootTimer = 0f;
        }
    }

    /// <summary>The raised arm may fire.</summary>
    public void TurnOnShootTimer() => canShoot = true;

    /// <summary>The arm is down: no firing, and the pending turn-on calls are cancelled.</summary>
    public void TurnOffShootTimer()
    {
        canShoot = false;
        CancelInvoke(TurnOnShootTimerName);
    }

    static float Wrap180(float deg)
    {
        deg = MathX.Wrap360(deg);
        return deg > 180f ? deg - 360f : deg;
    }
}
