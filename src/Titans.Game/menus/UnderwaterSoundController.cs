using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Muffles the sound while the Titan is in water: the low-pass filter on the same object eases its cut-off
/// toward <see cref="min"/> under water and back to <see cref="max"/> above it.</summary>
public sealed class UnderwaterSoundController : Component
{
    /// <summary>The controller of the current scene.</summary>
    public static UnderwaterSoundController? instance;

    /// <summary>Set by the Titan when it enters or leaves water.</summary>
    [NonSerialized] public bool underwater;
    /// <summary>Cut-off under water, in hertz.</summary>
    public int min = 600;
    /// <summary>Cut-off above water, in hertz (high enough to leave the sound as it is).</summary>
    public int max = 20000;
    /// <summary>Approach rate toward the target cut-off.</summary>
    public float speed = 5f;

    [NonSerialized] public AudioLowPassFilter? audioLowPassFilter;

    protected override void Awake()
    {
        instance = this;
        audioLowPassFilter = GetComponent<AudioLowPassFilter>();
        if (audioLowPassFilter is null) Log.Warning($"UnderwaterSoundController on '{gameObject.Path}': no AudioLowPassFilter on the object");
        else audioLowPassFilter.cutoffFrequency = max;
    }

    /// <summary>The Titan's floor changed: water muffles the sound, ground, sand and lava clear it; hovering and
    /// flying keep it as it was (a Phoenix hovering in water is still in it).</summary>
    public static void FloorChanged(Titan.FloorType floor)
    {
        if (instance is null) return;
        if (floor == Titan.FloorType.water) instance.underwater = true;
        else if (floor != Titan.FloorType.hover && floor != Titan.FloorType.space) instance.underwater = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (audioLowPassFilter is null) return;
        float target = underwater ? min : max;
        float t = Math.Clamp(Time.deltaTime * speed, 0f, 1f);
        audioLowPassFilter.cutoffFrequency += (target - audioLowPassFilter.cutoffFrequency) * t;
    }
}
