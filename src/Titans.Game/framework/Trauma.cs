namespace Titans.Game.Framework;

/// <summary>The ways shots, hits and explosions raise the camera-shake amount <see cref="GVars.trauma"/>; every source
/// calls one of these so the rules live in one place.</summary>
public static class Trauma
{
    /// <summary>Adds <paramref name="amount"/> without limit.</summary>
    public static void Add(float amount) => GVars.trauma += amount;

    /// <summary>Adds <paramref name="amount"/> while the trauma is below <paramref name="below"/>; otherwise sets it to
    /// <paramref name="amount"/>, so a strong shake drops back to this source's own size instead of piling up.</summary>
    public static void AddBelow(float amount, float below) => GVars.trauma = AddedBelow(GVars.trauma, amount, below);

    /// <summary>Adds <paramref name="amount"/> while the trauma is at most <paramref name="atMost"/>; otherwise sets it
    /// to <paramref name="otherwise"/>.</summary>
    public static void AddAtMost(float amount, float atMost, float otherwise) =>
        GVars.trauma = GVars.trauma <= atMost ? GVars.trauma + amount : otherwise;

    /// <summary>Raises a smaller trauma to <paramref name="amount"/>; a larger one stays.</summary>
    public static void AtLeast(float amount)
    {
        if (GVars.trauma < amount) GVars.trauma = amount;
    }

    /// <summary>The bounded rule on a given value: <paramref name="current"/> + <paramref name="amount"/> when
    /// <paramref name="current"/> is below <paramref name="below"/>, else <paramref name="amount"/>.</summary>
    public static float AddedBelow(float current, float amount, float below) => current < below ? current + amount : amount;
}
