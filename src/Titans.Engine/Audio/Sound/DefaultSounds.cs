namespace Titans.Engine.Sound;

/// <summary>The game's built-in sound effects: short and punchy, each gun distinct, explosions as noise with a low sweep.</summary>
internal static class DefaultSounds
{
    public static IEnumerable<SoundRecipe> All()
    {
        yield return Pistol();
        yield return PistolB();
        yield return MachineGun();
        yield return MachineGunB();
        yield return Cannon();
        yield return CannonCharge();
        yield return LaserHum();
        yield return Homing();
        yield return SpreadShot();
        yield return SmgShot();
        yield return SpecialPower();
        yield return Explosion();
        yield return FootstepSnow();
        yield return FootstepConcrete();
        yield return UiClick();
        yield return Jump();
        yield return Hurt();
    }

    // A bright square snap falling fast, with a puff of filtered noise for the muzzle.
    static SoundRecipe Pistol() => new()
    {
        name = "pistol",
        duration = 0.16f,
        envelope = new Envelope(0.001f, 0.05f, 0.25f, 0.07f),
        layers =
        [
            new SoundLayer { wave = Waveform.Square, startFrequency = 950f, endFrequency = 170f, duty = 0.3f, volume = 0.55f, lowPass = 6000f, lowPassEnd = 1500f },
            new SoundLayer { wave = Waveform.Noise, volume = 0.6f, duration = 0.06f, lowPass = 7000f, lowPassEnd = 1800f, envelope = new Envelope(0.001f, 0.03f, 0f, 0.02f) },
            new SoundLayer { wave = Waveform.Sine, startFrequency = 220f, endFrequency = 90f, volume = 0.5f, duration = 0.1f },
        ],
    };

    // Very short and dry so rapid fire reads as a rattle rather than a smear.
    static SoundRecipe MachineGun() => new()
    {
        name = "machineGun",
        duration = 0.085f,
        seed = 7,
        envelope = new Envelope(0.001f, 0.025f, 0.3f, 0.04f),
        layers =
        [
            new SoundLayer { wave = Waveform.Noise, startFrequency = 9000f, volume = 0.8f, lowPass = 4200f, lowPassEnd = 1200f },
            new SoundLayer { wave = Waveform.Square, startFrequency = 320f, endFrequency = 95f, duty = 0.4f, volume = 0.45f, lowPass = 2500f },
        ],
    };

    // A deep sine drop for the thump, a burst of dark noise, and a long low tail.
    static SoundRecipe Cannon() => new()
    {
        name = "cannon",
        duration = 0.8f,
        seed = 3,
        envelope = new Envelope(0.002f, 0.35f, 0.25f, 0.35f),
        layers =
        [
            new SoundLayer { wave = Waveform.Sine, startFrequency = 170f, endFrequency = 38f, volume = 1f },
            new SoundLayer { wave = Waveform.Noise, volume = 0.8f, duration = 0.3f, lowPass = 2200f, lowPassEnd = 180f, envelope = new Envelope(0.001f, 0.12f, 0.2f, 0.12f) },
            new SoundLayer { wave = Waveform.Square, startFrequency = 85f, endFrequency = 33f, volume = 0.35f, lowPass = 420f, lowPassEnd = 160f },
        ],
    };

    // Two detuned saws beating against each other over a soft octave, filtered to a hum; loops for a held beam.
    static SoundRecipe LaserHum() => new()
    {
        name = "laserHum",
        duration = 1f,
        loop = true,
        peak = 0.8f,
        layers =
        [
            new SoundLayer { wave = Waveform.Saw, startFrequency = 110f, volume = 0.5f, lowPass = 1400f, lowPassQ = 2f },
            new SoundLayer { wave = Waveform.Saw, startFrequency = 111f, volume = 0.5f, lowPass = 1400f, lowPassQ = 2f },
            new SoundLayer { wave = Waveform.Sine, startFrequency = 220f, volume = 0.35f },
            new SoundLayer { wave = Waveform.Triangle, startFrequency = 880f, volume = 0.08f },
        ],
    };

    // Two rising blips, the second higher: a seeker locking on.
    static SoundRecipe Homing() => new()
    {
        name = "homing",
        duration = 0.26f,
        layers =
        [
            new SoundLayer { wave = Waveform.Sine, startFrequency = 700f, endFrequency = 1700f, duration = 0.1f, envelope = new Envelope(0.003f, 0.04f, 0.6f, 0.04f) },
            new SoundLayer { wave = Waveform.Triangle, startFrequency = 900f, endFrequency = 2300f, delay = 0.12f, duration = 0.12f, volume = 0.9f, envelope = new Envelope(0.003f, 0.04f, 0.6f, 0.05f) },
            new SoundLayer { wave = Waveform.Square, startFrequency = 1400f, endFrequency = 3400f, duty = 0.25f, volume = 0.12f, duration = 0.1f, lowPass = 5000f, envelope = new Envelope(0.003f, 0.04f, 0.3f, 0.04f) },
        ],
    };

    // A wide noise burst closing down to a rumble, a low sine sweep under it and a crackle of held noise.
    static SoundRecipe Explosion() => new()
    {
        name = "explosion",
        duration = 1.3f,
        seed = 11,
        envelope = new Envelope(0.002f, 0.3f, 0.45f, 0.8f),
        layers =
        [
            new SoundLayer { wave = Waveform.Noise, volume = 1f, lowPass = 5000f, lowPassEnd = 140f },
            new SoundLayer { wave = Waveform.Sine, startFrequency = 120f, endFrequency = 28f, volume = 0.85f },
            new SoundLayer { wave = Waveform.Noise, startFrequency = 1800f, volume = 0.35f, duration = 0.7f, lowPass = 900f, envelope = new Envelope(0.01f, 0.2f, 0.3f, 0.3f) },
        ],
    };

    // Coarse held noise through a falling filter: packed snow giving way under a foot.
    static SoundRecipe FootstepSnow() => new()
    {
        name = "footstepSnow",
        duration = 0.14f,
        seed = 5,
        envelope = new Envelope(0.012f, 0.05f, 0.35f, 0.06f),
        layers =
        [
            new SoundLayer { wave = Waveform.Noise, startFrequency = 5500f, volume = 0.9f, lowPass = 3200f, lowPassEnd = 900f },
            new SoundLayer { wave = Waveform.Noise, volume = 0.5f, lowPass = 500f },
        ],
    };

    // A tight click of bright noise over a short knock: a metal foot on concrete.
    static SoundRecipe FootstepConcrete() => new()
    {
        name = "footstepConcrete",
        duration = 0.08f,
        seed = 9,
        envelope = new Envelope(0.001f, 0.03f, 0f, 0.02f),
        layers =
        [
            new SoundLayer { wave = Waveform.Noise, volume = 0.55f, duration = 0.035f, lowPass = 6000f, lowPassEnd = 2500f },
            new SoundLayer { wave = Waveform.Sine, startFrequency = 240f, endFrequency = 140f, volume = 0.7f },
        ],
    };

    static SoundRecipe UiClick() => new()
    {
        name = "uiClick",
        duration = 0.045f,
        envelope = new Envelope(0.001f, 0.015f, 0.2f, 0.02f),
        layers =
        [
            new SoundLayer { wave = Waveform.Sine, startFrequency = 1300f, endFrequency = 1000f, volume = 0.7f },
            new SoundLayer { wave = Waveform.Square, startFrequency = 2000f, volume = 0.2f, duration = 0.012f, lowPass = 6000f },
        ],
    };

    // A rising pulse: the jets lifting the Titan.
    static SoundRecipe Jump() => new()
    {
        name = "jump",
        duration = 0.26f,
        seed = 4,
        envelope = new Envelope(0.005f, 0.1f, 0.5f, 0.1f),
        layers =
        [
            new SoundLayer { wave = Waveform.Square, startFrequency = 200f, endFrequency = 620f, duty = 0.25f, volume = 0.45f, lowPass = 2800f },
            new SoundLayer { wave = Waveform.Sine, startFrequency = 200f, endFrequency = 620f, volume = 0.5f },
            new SoundLayer { wave = Waveform.Noise, volume = 0.2f, lowPass = 1500f, lowPassEnd = 4000f },
        ],
    };

    // A falling buzz with a hit of noise: armour taking damage.
    static SoundRecipe Hurt() => new()
    {
        name = "hurt",
        duration = 0.3f,
        seed = 6,
        envelope = new Envelope(0.002f, 0.1f, 0.4f, 0.12f),
        layers =
        [
            new SoundLayer { wave = Waveform.Saw, startFrequency = 420f, endFrequency = 110f, volume = 0.6f, lowPass = 2200f },
            new SoundLayer { wave = Waveform.Square, startFrequency = 210f, endFrequency = 60f, duty = 0.5f, volume = 0.3f, lowPass = 1200f },
            new SoundLayer { wave = Waveform.Noise, volume = 0.5f, duration = 0.1f, lowPass = 3000f, envelope = new Envelope(0.001f, 0.05f, 0.1f, 0.04f) },
        ],
    };

    // The same pop a little lower and rounder, so repeated shots do not sound like one sample.
    static SoundRecipe PistolB() => new()
    {
        name = "pistolB",
        duration = 0.17f,
        seed = 2,
        envelope = new Envelope(0.001f, 0.055f, 0.25f, 0.07f),
        layers =
        [
            new SoundLayer { wave = Waveform.Square, startFrequency = 820f, endFrequency = 150f, duty = 0.35f, volume = 0.55f, lowPass = 5200f, lowPassEnd = 1300f },
            new SoundLayer { wave = Waveform.Noise, volume = 0.6f, duration = 0.06f, lowPass = 6500f, lowPassEnd = 1600f, envelope = new Envelope(0.001f, 0.03f, 0f, 0.02f) },
            new SoundLayer { wave = Waveform.Sine, startFrequency = 200f, endFrequency = 80f, volume = 0.55f, duration = 0.11f },
        ],
    };

    // A second rattle with another noise seed and a touch more body.
    static SoundRecipe MachineGunB() => new()
    {
        name = "machineGunB",
        duration = 0.09f,
        seed = 8,
        envelope = new Envelope(0.001f, 0.025f, 0.3f, 0.045f),
        layers =
        [
            new SoundLayer { wave = Waveform.Noise, startFrequency = 8000f, volume = 0.8f, lowPass = 3800f, lowPassEnd = 1000f },
            new SoundLayer { wave = Waveform.Square, startFrequency = 290f, endFrequency = 85f, duty = 0.4f, volume = 0.5f, lowPass = 2200f },
        ],
    };

    // A rising, resonant whine that loops while the cannon charges.
    static SoundRecipe CannonCharge() => new()
    {
        name = "cannonCharge",
        duration = 0.5f,
        loop = true,
        peak = 0.6f,
        layers =
        [
            new SoundLayer { wave = Waveform.Saw, startFrequency = 140f, volume = 0.45f, lowPass = 900f, lowPassQ = 4f },
            new SoundLayer { wave = Waveform.Sine, startFrequency = 280f, volume = 0.4f },
            new SoundLayer { wave = Waveform.Triangle, startFrequency = 1120f, volume = 0.06f },
        ],
    };

    // A bright zap with a short falling tail: three of them leave together as a fan.
    static SoundRecipe SpreadShot() => new()
    {
        name = "spreadShot",
        duration = 0.14f,
        seed = 12,
        envelope = new Envelope(0.001f, 0.04f, 0.3f, 0.06f),
        layers =
        [
            new SoundLayer { wave = Waveform.Square, startFrequency = 1500f, endFrequency = 380f, duty = 0.2f, volume = 0.35f, lowPass = 7000f, lowPassEnd = 2000f },
            new SoundLayer { wave = Waveform.Saw, startFrequency = 640f, endFrequency = 210f, volume = 0.35f, lowPass = 3000f },
            new SoundLayer { wave = Waveform.Noise, volume = 0.35f, duration = 0.04f, lowPass = 8000f, envelope = new Envelope(0.001f, 0.02f, 0f, 0.015f) },
        ],
    };

    // Lighter and higher than the machine gun: a buzzing, fast rattle.
    static SoundRecipe SmgShot() => new()
    {
        name = "smgShot",
        duration = 0.065f,
        seed = 13,
        envelope = new Envelope(0.001f, 0.02f, 0.25f, 0.03f),
        layers =
        [
            new SoundLayer { wave = Waveform.Noise, startFrequency = 11000f, volume = 0.7f, lowPass = 6000f, lowPassEnd = 2000f },
            new SoundLayer { wave = Waveform.Square, startFrequency = 520f, endFrequency = 180f, duty = 0.3f, volume = 0.35f, lowPass = 3500f },
        ],
    };

    // A fast rising power chord with a shimmer on top: a special unleashed.
    static SoundRecipe SpecialPower() => new()
    {
        name = "specialPower",
        duration = 0.9f,
        seed = 14,
        envelope = new Envelope(0.01f, 0.3f, 0.55f, 0.4f),
        layers =
        [
            new SoundLayer { wave = Waveform.Saw, startFrequency = 110f, endFrequency = 330f, volume = 0.45f, lowPass = 900f, lowPassEnd = 4200f, lowPassQ = 3f },
            new SoundLayer { wave = Waveform.Square, startFrequency = 165f, endFrequency = 495f, duty = 0.3f, volume = 0.25f, lowPass = 2500f },
            new SoundLayer { wave = Waveform.Sine, startFrequency = 55f, endFrequency = 110f, volume = 0.6f },
            new SoundLayer { wave = Waveform.Triangle, startFrequency = 1320f, endFrequency = 2640f, volume = 0.12f, delay = 0.2f, envelope = new Envelope(0.05f, 0.2f, 0.4f, 0.3f) },
        ],
    };
}
