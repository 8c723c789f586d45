using Titans.Engine;
using Titans.Game.Framework;

namespace Titans.Game.Menus;

/// <summary>A volume slider of the options menus: music (<see cref="music"/>) or effects. Shows the stored value as a
/// percentage, stores every change the player makes and applies it at once.</summary>
/// <remarks>The slider wakes disabled and takes changes only 0.05 s after the menu opens, so setting it to the stored
/// value is never written back. The wait counts real time: the in-level options open while the game is paused.</remarks>
public sealed class Options_Volume : Component
{
    /// <summary>Seconds after activation before changes count.</summary>
    public const float SettleDelay = 0.05f;

    /// <summary>True for the music slider, false for the effects slider.</summary>
    public bool music;
    /// <summary>Shows the value as a percentage.</summary>
    public Text? text;

    [NonSerialized] public Slider? slider;
    [NonSerialized] public bool canChange;
    [NonSerialized] public MusicManager? mm;

    float settle;

    protected override void OnEnable()
    {
        slider = GetComponent<Slider>();
        canChange = false;
        settle = SettleDelay;
        if (slider is null)
        {
            Log.Warning($"Options_Volume on '{gameObject.Path}': no Slider on the object");
            return;
        }
        slider.interactable = false;
        slider.value = music ? SoundSettings.MusicVolume : SoundSettings.EffectsVolume;
        ShowValue();
    }

    protected override void Update()
    {
        if (canChange) return;
        settle -= Time.unscaledDeltaTime;
        if (settle <= 0f) ASDF();
    }

    /// <summary>Opens the slider to the player's changes and finds the scene's music.</summary>
    public void ASDF()
    {
        if (slider is not null) slider.interactable = true;
        canChange = true;
        mm = GameObject.Find("Music")?.GetComponent<MusicManager>() ?? MusicManager.instance;
    }

    /// <summary>Bound to the slider's value change: stores the value and applies it.</summary>
    public void Press()
    {
        if (!canChange || slider is null) return;
        float v = slider.value;
        if (music)
        {
            Prefs.SetFloat(PrefKeys.MusicVolume, v);
            if (mm is not null) mm.maxVolume = v * MusicManager.VolumeShare;
        }
        else
        {
            Prefs.SetFloat(PrefKeys.FXVolume, v);
            SoundSettings.ApplyStored();
        }
        ShowValue();
    }

    void ShowValue()
    {
        if (text is not null && slider is not null) text.text = Percent(slider.value);
    }

    /// <summary>A level 0 to 1 as the slider shows it: "50%".</summary>
    public static string Percent(float v) => MathF.Round(v * 100f).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "%";
}
