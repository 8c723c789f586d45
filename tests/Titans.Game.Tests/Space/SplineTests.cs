/*
 * Checks the Bezier paths that ships fly along and the walker that moves a ship down one. The path
 * tests compare points, directions and edited handles with values worked out from one shared set
 * of two curves. The walker tests let a PoolRig run simulated time and watch progress, position
 * and the moment the ship is switched off.
 */
using Microsoft.Xna.Framework;
using Titans.Engine;
using Titans.Game.Space;
using Titans.Game.Tests.Combat;

namespace Titans.Game.Tests.Space;

public class SplineTests : IDisposable
{
    readonly PoolRig rig = new();
    public void Dispose() => rig.Dispose();

    // Two curves meeting at (6, 2): the first from (0, 0), the second on to (12, 0); the path object stands at (10, 5).
    static readonly Vector3[] TwoCurves =
    {
        new(0, 0, 0), new(2, 2, 0), new(4, 2, 0), new(6, 2, 0),
        new(8, 2, 0), new(10, 4, 0), new(12, 0, 0),
    };

    /// <summary>
    /// Builds a path object at the given place, or at (10, 5) without one. A path of n curves has
    /// 3n + 1 points and one mode per joint or end, so seven points get (7 − 1) / 3 + 1 = 3 modes,
    /// each the enum's default when none are passed.
    /// </summary>
    BezierSpline Path(Vector3[] points, Vector3? at = null, params BezierControlPointMode[] modes)
    {
        var go = new GameObject("Path");
        go.transform.position = at ?? new Vector3(10f, 5f, 0f);
        var s = go.AddComponent<BezierSpline>();
        // Copied because SetControlPoint changes the points, and the static array is shared by the
        // tests.
        s.points = (Vector3[])points.Clone();
        s.modes = modes.Length > 0 ? modes : new BezierControlPointMode[(points.Length - 1) / 3 + 1];
        return s;
    }

    /// <summary>
    /// The expected values are the array's points plus the object's place: the joint (6, 2) becomes
    /// (16, 7). Values of t outside 0 to 1 give the nearest end.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 10f, 5f)]
    [InlineData(0f, 10f, 5f)]
    [InlineData(0.5f, 16f, 7f)] // the joint
    [InlineData(1f, 22f, 5f)]
    [InlineData(3f, 22f, 5f)]
    public void A_path_gives_world_points_with_its_ends_held_beyond_zero_and_one(float t, float x, float y)
    {
        var p = Path(TwoCurves).GetPoint(t);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    [Fact]
    public void At_a_joint_the_path_turns_onto_the_next_curve_and_its_direction_is_that_curve_s_start()
    {
        var s = Path(TwoCurves);
        Assert.Equal(2, s.CurveCount);
        // Just before the joint the first curve ends flat to the right; at it the second curve starts that way too.
        var before = s.GetDirection(0.4999f);
        var at = s.GetDirection(0.5f);
        Assert.Equal(1f, before.X, 2);
        Assert.Equal(1f, at.X, 4);
        Assert.Equal(0f, at.Y, 4);
        // The second curve's start velocity: 3 × (handle − start) = (6, 0), unaffected by where the path stands.
        Assert.Equal(new Vector3(6f, 0f, 0f), s.GetVelocity(0.5f));
        // With two curves, 0.25 of the whole path is 0.5 of the first curve, so the path must
        // agree with the plain Bezier formula moved by the object's place.
        var mid = s.GetPoint(0.25f);
        var expected = Bezier.GetPoint(TwoCurves[0], TwoCurves[1], TwoCurves[2], TwoCurves[3], 0.5f) + new Vector3(10f, 5f, 0f);
        Assert.Equal(expected, mid);
    }

    /// <summary>
    /// The joint is at (6, 2) and the handle moves to (5, 1). Free leaves the far handle at (8, 2).
    /// Mirrored reflects the moved one to 2 × (6, 2) − (5, 1) = (7, 3). Aligned takes the opposite
    /// direction but keeps the far handle's old length of 2, so it adds 1.414 to each coordinate.
    /// </summary>
    [Theory]
    [InlineData(BezierControlPointMode.Free, 8f, 2f)]
    [InlineData(BezierControlPointMode.Mirrored, 7f, 3f)]
    [InlineData(BezierControlPointMode.Aligned, 7.414f, 3.414f)]
    public void Moving_a_handle_ties_the_one_across_its_joint_by_the_joint_s_mode(BezierControlPointMode mode, float x, float y)
    {
        var s = Path(TwoCurves, Vector3.Zero, BezierControlPointMode.Free, mode, BezierControlPointMode.Free);
        s.SetControlPoint(2, new Vector3(5f, 1f, 0f));
        var other = s.GetControlPoint(4);
        Assert.Equal(x, other.X, 3);
        Assert.Equal(y, other.Y, 3);
    }

    [Fact]
    public void Moving_a_joint_takes_both_handles_along_and_a_new_curve_continues_from_the_end()
    {
        var s = Path(TwoCurves, Vector3.Zero);
        // The joint rises by 3, from (6, 2) to (6, 5), and both neighbours must rise by the same
        // 3.
        s.SetControlPoint(3, new Vector3(6f, 5f, 0f));
        Assert.Equal(new Vector3(4f, 5f, 0f), s.points[2]);
        Assert.Equal(new Vector3(8f, 5f, 0f), s.points[4]);

        s.AddCurve();
        Assert.Equal(3, s.CurveCount);
        Assert.Equal(4, s.modes.Length);
        // The new curve's last point lies 3 to the right of the old end, 12 + 3 = 15, at the same
        // height.
        Assert.Equal(new Vector3(15f, 0f, 0f), s.points[^1]);
        Assert.Equal(new Vector3(15f, 0f, 0f), s.GetPoint(1f));
    }

    [Fact]
    public void A_path_whose_points_do_not_make_whole_curves_is_reported_with_its_object()
    {
        var go = new GameObject("BadPath");
        // Switched off first, so the check does not run until the bad points are in place;
        // SetActive(true) then sets it off.
        go.SetActive(false);
        var s = go.AddComponent<BezierSpline>();
        s.points = new Vector3[5];
        var e = Assert.ThrowsAny<Exception>(() => go.SetActive(true));
        // The engine may wrap the exception, so the message is read from the inner one when there
        // is one.
        var problem = e.InnerException ?? e;
        Assert.Contains("BadPath", problem.Message);
        Assert.Contains("3n + 1", problem.Message);
    }

    [Fact]
    public void A_walker_reaches_the_end_on_time_then_switches_its_ship_off_and_starts_again_when_reused()
    {
        var s = Path(TwoCurves);
        var ship = new GameObject("Ship");
        var nose = new GameObject("Model");
        nose.transform.SetParent(ship.transform, false);
        var w = ship.AddComponent<SplineWalker>();
        w.spline = s;
        w.duration = 5f;

        rig.Run(2.5f);
        Assert.Equal(0.5f, w.progress, 2);
        Assert.Equal(16f, ship.transform.position.X, 1);
        Assert.Equal(0f, nose.transform.eulerAngles.Z, 0); // nose along the path, flat at the joint

        float rest = rig.RunUntil(() => !ship.activeSelf, 3f);
        // RunUntil returns the seconds it ran, so both parts together must come to the duration of
        // 5, give or take a few frames.
        Assert.InRange(2.5f + rest, 5f, 5.05f);
        // Progress is back at zero as soon as the ship is off, which is what lets a reused ship
        // start from the beginning at x 10.
        Assert.Equal(0f, w.progress);

        ship.SetActive(true);
        rig.Frame();
        Assert.InRange(ship.transform.position.X, 10f, 10.1f);
    }

    [Fact]
    public void A_walker_without_a_path_still_switches_its_ship_off_on_time_without_moving_it()
    {
        var ship = new GameObject("Ship");
        ship.transform.position = new Vector3(3f, 4f, 0f);
        var w = ship.AddComponent<SplineWalker>();
        // With no spline set, the walker's time must still run out, or the ship would stay active
        // for good.
        w.duration = 1f;
        float t = rig.RunUntil(() => !ship.activeSelf, 2f);
        Assert.InRange(t, 1f, 1.05f);
        Assert.Equal(new Vector3(3f, 4f, 0f), ship.transform.position);
    }
}
