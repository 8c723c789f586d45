/*
 * Checks what Instantiate does with the fields of a copied component. BuildTemplate makes a
 * two-object template whose Rig holds each kind of value: references inside the template, one to
 * an outside object, a list, a nested record, a vector and a private field. The tests copy it and
 * compare copy with template. References within the template must lead to the copy's own parts,
 * outside ones stay as they are, and records and lists become separate.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Core;

public class TemplateCopyTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    public void Dispose() => rt.Dispose();

    [Serializable]
    public sealed class GunStats { public int damage; public List<float> rates = new(); }

    sealed class Rig : Component
    {
        public Transform? arm;
        public Rig? self;
        public GameObject? outside;
        public List<Transform> bones = new();
        public GunStats stats = new();
        public Vector3 offset;
        /// <summary>
        /// Private and without an attribute, so a copy does not take it over; the property below
        /// only lets the tests set and read it.
        /// </summary>
        int workingState;
        public int WorkingState { get => workingState; set => workingState = value; }
    }

    static GameObject BuildTemplate(GameObject outside)
    {
        var root = GameObject.CreateTemplate("Titan");
        var arm = GameObject.CreateTemplate("Arm");
        arm.transform.AttachToParentUnchecked(root.transform);
        arm.transform.localPosition = new Vector3(1, 2, 0);
        var rig = root.AddComponent<Rig>();
        rig.arm = arm.transform;
        rig.self = rig;
        rig.outside = outside;
        rig.bones.Add(arm.transform);
        rig.stats.damage = 7;
        rig.stats.rates.Add(0.5f);
        rig.offset = new Vector3(3, 4, 5);
        // A value other than the default, so that the 0 read from a copy shows the field was left
        // behind.
        rig.WorkingState = 99;
        return root;
    }

    [Fact]
    public void Copy_repoints_internal_references_and_keeps_outside_ones()
    {
        var outside = new GameObject("Spawn");
        var template = BuildTemplate(outside);
        var a = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var b = EngineObject.Instantiate(template);
        var ra = a.GetComponent<Rig>()!;
        var rb = b.GetComponent<Rig>()!;

        Assert.Same(a.transform.Find("Arm"), ra.arm);
        Assert.Same(ra, ra.self);
        Assert.Same(a.transform.Find("Arm"), ra.bones[0]);
        Assert.Same(outside, ra.outside);
        Assert.NotSame(ra.arm, rb.arm);
        // The arm sits at (1, 2, 0) under a root placed at (10, 0, 0), which gives (11, 2, 0).
        Assert.Equal(new Vector3(11, 2, 0), ra.arm!.position);
    }

    [Fact]
    public void Copy_deep_copies_records_and_lists_and_starts_working_state_fresh()
    {
        var template = BuildTemplate(new GameObject("o"));
        var copy = EngineObject.Instantiate(template).GetComponent<Rig>()!;
        var original = template.GetComponent<Rig>()!;
        // The copy is changed and the template read: a shared list would now hold two rates, and a
        // shared record would show damage 1.
        copy.stats.rates.Add(1f);
        copy.stats.damage = 1;
        Assert.Equal(7, original.stats.damage);
        Assert.Single(original.stats.rates);
        Assert.Equal(new Vector3(3, 4, 5), copy.offset);
        Assert.Equal(0, copy.WorkingState);
    }

    [Fact]
    public void Copy_of_an_inactive_child_stays_inactive_and_uncreated()
    {
        var template = GameObject.CreateTemplate("Pool");
        var child = GameObject.CreateTemplate("Bullet");
        child.transform.AttachToParentUnchecked(template.transform);
        child.SetActive(false);
        child.AddComponent<Recorder>();
        // Other tests write to the same static journal, so it is emptied just before the copy is
        // made.
        Recorder.Journal.Clear();
        var copy = EngineObject.Instantiate(template);
        // Transform.Find reaches the inactive child here, whereas GameObject.Find skips inactive
        // objects.
        var bullet = copy.transform.Find("Bullet")!.gameObject;
        Assert.False(bullet.activeInHierarchy);
        Assert.Empty(Recorder.Journal);
        bullet.SetActive(true);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable" }, Recorder.Journal);
    }
}
