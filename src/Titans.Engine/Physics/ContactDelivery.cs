using Microsoft.Xna.Framework;

namespace Titans.Engine;

/// <summary>Sends a step's contact and trigger events to the components of the objects involved.</summary>
/// <remarks>Each side's collider object is told, and its rigid body's object too when that is another object (a collider
/// on a child reports to the body). Components get the callback when their object is active, even if the component
/// itself is disabled, and only when their type overrides a contact (or trigger) callback. Exits go first, then enters,
/// then stays, so an object that leaves one zone and enters the next in one step ends up in the new one.</remarks>
internal static class ContactDelivery
{
    public static void Send(ContactTracker tracker, GameRuntime runtime)
    {
        SendAll(tracker.exits, ContactEventKind.Exit, runtime);
        SendAll(tracker.enters, ContactEventKind.Enter, runtime);
        SendAll(tracker.stays, ContactEventKind.Stay, runtime);
    }

    static void SendAll(List<ContactPair> list, ContactEventKind kind, GameRuntime runtime)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.trigger)
            {
                SendSide(p.first, p.second, null, kind, runtime);
                SendSide(p.second, p.first, null, kind, runtime);
                continue;
            }
            var v1 = VelocityOf(p.first);
            var v2 = VelocityOf(p.second);
            var points = kind == ContactEventKind.Exit ? ReadOnlySpan<Vector2>.Empty : p.points.AsSpan(0, p.pointCount);
            if (ListensForContacts(p.first))
            {
                p.forFirst.Fill(p.second, p.first, v2 - v1, -p.normal, points);
                SendSide(p.first, p.second, p.forFirst, kind, runtime);
            }
            if (ListensForContacts(p.second))
            {
                p.forSecond.Fill(p.first, p.second, v1 - v2, p.normal, points);
                SendSide(p.second, p.first, p.forSecond, kind, runtime);
            }
        }
    }

    static Vector2 VelocityOf(Collider2D c) => c.body?.stepVelocity ?? Vector2.Zero;

    static GameObject? BodyObjectOf(Collider2D self)
    {
        var go = self.body is { rigidbody: not null } b ? b.owner : self.attachedRigidbody?.Owner;
        return go == self.Owner ? null : go;
    }

    // Filling a collision's points is skipped when nobody on either object would read them.
    static bool ListensForContacts(Collider2D self)
    {
        if (self.Owner is { } go && ListensForContacts(go)) return true;
        return BodyObjectOf(self) is { } bodyObject && ListensForContacts(bodyObject);
    }

    static bool ListensForContacts(GameObject go)
    {
        if (!go.activeInHierarchy) return false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].TypeInfo.hasContacts) return true;
        return false;
    }

    static void SendSide(Collider2D self, Collider2D other, Collision2D? collision, ContactEventKind kind, GameRuntime runtime)
    {
        var bodyObject = BodyObjectOf(self);
        if (self.Owner is { } go) SendTo(go, other, collision, kind, runtime);
        if (bodyObject is not null) SendTo(bodyObject, other, collision, kind, runtime);
    }

    static void SendTo(GameObject go, Collider2D other, Collision2D? collision, ContactEventKind kind, GameRuntime runtime)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.activeInHierarchy) return;
            var comp = comps[i];
            if (comp.destroyed) continue;
            var info = comp.TypeInfo;
            if (collision is null ? !info.hasTriggers : !info.hasContacts) continue;
            try
            {
                if (collision is null)
                {
                    if (kind == ContactEventKind.Enter) comp.CallTriggerEnter(other);
                    else if (kind == ContactEventKind.Stay) comp.CallTriggerStay(other);
                    else comp.CallTriggerExit(other);
                }
                else
                {
                    if (kind == ContactEventKind.Enter) comp.CallCollisionEnter(collision);
                    else if (kind == ContactEventKind.Stay) comp.CallCollisionStay(collision);
                    else comp.CallCollisionExit(collision);
                }
            }
            catch (Exception e) { runtime.Report(e, comp, CallbackName(collision is null, kind)); }
        }
    }

    static string CallbackName(bool trigger, ContactEventKind kind) => (trigger, kind) switch
    {
        (true, ContactEventKind.Enter) => "OnTriggerEnter2D",
        (true, ContactEventKind.Stay) => "OnTriggerStay2D",
        (true, _) => "OnTriggerExit2D",
        (false, ContactEventKind.Enter) => "OnCollisionEnter2D",
        (false, ContactEventKind.Stay) => "OnCollisionStay2D",
        _ => "OnCollisionExit2D",
    };
}
