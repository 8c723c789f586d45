using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Titans.Engine;

/// <summary>Follows which collider pairs touch from step to step and sorts them into this step's exits, enters and stays.</summary>
/// <remarks>Solid pairs are read from the engine's contact list after each step rather than from its begin/end events,
/// and trigger pairs come from the game's own scans (the engine keeps no trigger contacts), so a pair is reported once
/// however many shape pieces touch, and a pair whose collider left the world (deactivated, disabled, destroyed) simply
/// stops touching and is reported as an exit on the next step.</remarks>
internal sealed class ContactTracker
{
    readonly Dictionary<PairKey, ContactPair> pairs = new(256);
    readonly List<ContactPair> active = new(256);
    readonly Stack<ContactPair> spare = new();
    int stamp;

    /// <summary>Pairs that stopped touching this step.</summary>
    public readonly List<ContactPair> exits = new(32);
    /// <summary>Pairs that began touching this step.</summary>
    public readonly List<ContactPair> enters = new(32);
    /// <summary>Pairs that went on touching.</summary>
    public readonly List<ContactPair> stays = new(256);

    /// <summary>Number of touching pairs after the last step.</summary>
    public int Count => active.Count;

    /// <summary>Starts reading a step's touching pairs.</summary>
    public void Begin() => stamp++;

    /// <summary>Marks every touching solid contact of the engine's contact list.</summary>
    public void AddContacts(ContactListHead head)
    {
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) continue;
            var pair = Touch(a, b, fa.IsSensor || fb.IsSensor);
            if (!pair.trigger) pair.AddPoints(c);
        }
    }

    /// <summary>Marks two colliders as touching in this step (once per pair, however often it is called).</summary>
    public ContactPair Touch(Collider2D a, Collider2D b, bool trigger)
    {
        var key = PairKey.Of(a, b, trigger);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = spare.Count > 0 ? spare.Pop() : new ContactPair();
            pair.Begin(key, a, b);
            pairs.Add(key, pair);
            active.Add(pair);
        }
        if (pair.stamp != stamp)
        {
            pair.stamp = stamp;
            pair.pointCount = 0;
        }
        return pair;
    }

    /// <summary>Compares this step's touching pairs with the last step's and sorts them into exits, enters and stays.</summary>
    public void Finish()
    {
        for (int i = 0; i < active.Count; i++)
        {
            var pair = active[i];
            if (pair.stamp != stamp)
            {
                exits.Add(pair);
                pairs.Remove(pair.key);
                active[i] = active[^1];
                active.RemoveAt(active.Count - 1);
                i--;
            }
            else if (pair.fresh)
            {
                pair.fresh = false;
                enters.Add(pair);
            }
            else stays.Add(pair);
        }
    }

    /// <summary>True when the two colliders touched (or overlapped) in the last step.</summary>
    public bool IsTouching(Collider2D a, Collider2D b) => pairs.ContainsKey(PairKey.Of(a, b, false)) || pairs.ContainsKey(PairKey.Of(a, b, true));

    /// <summary>True when the collider touched any collider on the mask's layers in the last step.</summary>
    public bool IsTouchingLayers(Collider2D c, int layerMask)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var p = active[i];
            var other = p.first == c ? p.second : p.second == c ? p.first : null;
            if (other?.Owner is { } go && (layerMask & (1 << go.layer)) != 0) return true;
        }
        return false;
    }

    /// <summary>Returns the finished pairs for reuse once the step's callbacks are done.</summary>
    public void EndStep()
    {
        for (int i = 0; i < exits.Count; i++)
        {
            exits[i].Clear();
            spare.Push(exits[i]);
        }
        exits.Clear();
        enters.Clear();
        stays.Clear();
    }

    /// <summary>Forgets every pair (the world is going away).</summary>
    public void Reset()
    {
        EndStep();
        pairs.Clear();
        active.Clear();
    }
}
