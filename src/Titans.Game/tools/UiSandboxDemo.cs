using System.Globalization;
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Tools;

/// <summary>The UI sandbox's receiver: buttons, the toggle, the slider and the touch pads call it by name from content,
/// and it animates the three kinds of fill so each can be seen at work.</summary>
public sealed class UiSandboxDemo : Component
{
    /// <summary>Shows the score.</summary>
    public Text? scoreText;
    /// <summary>Shows the last thing that happened.</summary>
    public Text? statusText;
    /// <summary>Shows the slider's value.</summary>
    public Text? volumeText;
    /// <summary>A bar filled from the left.</summary>
    public Image? healthBar;
    /// <summary>A bar filled from the bottom.</summary>
    public Image? energyBar;
    /// <summary>A ring filled around its centre.</summary>
    public Image? chargeRing;
    /// <summary>The shoot pad's charge, filled while the pad is held.</summary>
    public Image? shootCharge;
    /// <summary>The move stick's base; the knob is kept inside it.</summary>
    public RectTransform? stickBase;
    /// <summary>The move stick's knob, which follows the finger while the stick is held.</summary>
    public RectTransform? stickKnob;

    int score;
    bool stickHeld, shootHeld;

    /// <summary>Adds to the score (the "+1" and "+10" buttons).</summary>
    public void AddScore(int amount)
    {
        score += amount;
        if (scoreText is not null) scoreText.text = "Score " + score.ToString(CultureInfo.InvariantCulture);
        Say("+" + amount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Puts the score back to 0.</summary>
    public void ResetScore()
    {
        score = 0;
        if (scoreText is not null) scoreText.text = "Score 0";
        Say("score reset");
    }

    /// <summary>Shows a line in the status text.</summary>
    public void Say(string message)
    {
        if (statusText is not null) statusText.text = message;
    }

    /// <summary>The volume slider moved.</summary>
    public void SetVolume(float value)
    {
        if (volumeText is not null) volumeText.text = "Volume " + MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The sound toggle flipped.</summary>
    public void SetSound(bool on) => Say(on ? "sound on" : "sound off");

    /// <summary>The move stick was pressed.</summary>
    public void StickDown() { stickHeld = true; Say("stick held"); }

    /// <summary>The move stick was released.</summary>
    public void StickUp()
    {
        stickHeld = false;
        if (stickKnob is not null) stickKnob.anchoredPosition = Vector2.Zero;
        Say("stick released");
    }

    /// <summary>The shoot pad was pressed.</summary>
    public void ShootDown() { shootHeld = true; Say("charging"); }

    /// <summary>The shoot pad was released.</summary>
    public void ShootUp()
    {
        shootHeld = false;
        if (shootCharge is not null) shootCharge.fillAmount = 0f;
        Say("fire!");
    }

    protected override void Update()
    {
        float t = Time.time;
        if (healthBar is not null) healthBar.fillAmount = 0.55f + 0.45f * MathF.Sin(t * 0.9f);
        if (energyBar is not null) energyBar.fillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.3f + 1f);
        if (chargeRing is not null) chargeRing.fillAmount = t * 0.25f % 1f;
        if (shootHeld && shootCharge is not null) shootCharge.fillAmount = MathF.Min(1f, shootCharge.fillAmount + Time.deltaTime);
        if (stickHeld) FollowStickFinger();
    }

    // The knob follows the last pointer on the left half of the screen, kept inside the stick's base.
    void FollowStickFinger()
    {
        if (stickBase is null || stickKnob is null) return;
        var at = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var touches = Input.touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].position.X < Screen.width / 2) at = touches[i].position;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(stickBase, at, null, out var local)) return;
        float reach = stickBase.rect.width * 0.5f - stickKnob.rect.width * 0.5f;
        if (local.Length() > reach && reach > 0f) local = Vector2.Normalize(local) * reach;
        stickKnob.anchoredPosition = local;
    }
}
