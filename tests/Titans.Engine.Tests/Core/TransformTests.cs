/*
 * Checks the geometry and hierarchy rules of Transform on small parent and child pairs. The tests
 * set local or world values and read back the composed world placement, or change parents and
 * activity and look at the effect on the child. The last one converts angles to a quaternion and
 * back through MathX. No frame is run, so each result must be up to date as soon as it is read.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    readonly GameRuntime rt = new() { ThrowExceptions = true };
    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Allows a small distance because rotation by sines and cosines leaves rounding errors that an
    /// exact comparison would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_scale_rotation_and_translation_of_parents()
    {
        var p = new GameObject("p").transform;
        p.position = new Vector3(10, 0, 0);
        p.eulerAngles = new Vector3(0, 0, 90);
        p.localScale = new Vector3(2, 2, 1);
        var c = new GameObject("c").transform;
        c.SetParent(p, false);
        c.localPosition = new Vector3(1, 0, 0);
        // The local point (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and
        // then moved by (10, 0, 0). The order matters: moving before turning would give another
        // point.
        Near(new Vector3(10, 2, 0), c.position);
        Near(new Vector3(0, 1, 0), c.right);
        Assert.Equal(90f, c.eulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_placement_only_when_asked(bool worldStays)
    {
        var p = new GameObject("p").transform;
        p.position = new Vector3(5, 5, 0);
        var c = new GameObject("c").transform;
        c.position = new Vector3(1, 1, 0);
        c.SetParent(p, worldStays);
        // When world placement is not kept, the old position (1, 1, 0) is read as local, and
        // adding the parent's (5, 5, 0) gives (6, 6, 0).
        Near(worldStays ? new Vector3(1, 1, 0) : new Vector3(6, 6, 0), c.position);
    }

    [Fact]
    public void Negative_scale_flips_children()
    {
        var p = new GameObject("p").transform;
        p.localScale = new Vector3(-1, 1, 1);
        var c = new GameObject("c").transform;
        c.SetParent(p, false);
        c.localPosition = new Vector3(2, 1, 0);
        Near(new Vector3(-2, 1, 0), c.position);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_children_and_Find_skips_them()
    {
        var p = new GameObject("p");
        var c = new GameObject("c");
        c.transform.SetParent(p.transform);
        Assert.Same(c, GameObject.Find("p/c"));
        p.SetActive(false);
        // The child keeps its own flag, so it becomes active again with its parent; only the
        // combined state changes.
        Assert.True(c.activeSelf);
        Assert.False(c.activeInHierarchy);
        Assert.Null(GameObject.Find("c"));
        Assert.NotNull(p.GetComponentInChildren<Transform>(includeInactive: true));
    }

    [Fact]
    public void Parenting_under_an_own_child_is_refused()
    {
        var p = new GameObject("p");
        var c = new GameObject("c");
        c.transform.SetParent(p.transform);
        // Accepting this would close a loop in the parent chain, and a walk up to the root would
        // never end.
        Assert.Throws<InvalidOperationException>(() => p.transform.SetParent(c.transform));
    }

    [Theory]
    [InlineData(0, 0, 37)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 180, 15)]
    [InlineData(10, 20, 30)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // The quaternions q and -q describe the same rotation, hence the absolute value of the dot
        // product. Angles are not compared directly, because different triples can stand for one
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{MathX.ToEuler(q)}");
    }
}
