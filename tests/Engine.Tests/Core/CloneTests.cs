/*
 * Checks that SceneObject.Instantiate makes an independent deep copy of an object tree. References
 * to objects, transforms and components inside the tree must lead to their counterparts in the
 * copy, while references to things outside it stay as they are. Template builds a two-object tree
 * whose Holder keeps such references in many kinds of field and collection, and the tests copy it
 * and compare both sides. Slots does the same for references held inside structs.
 */
using System.Numerics;

namespace CurveStrike.Engine.Tests.Core;

public sealed class CloneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own scene, and
    /// an exception in a callback fails the test instead of being swallowed.
    /// </summary>
    private readonly Scene _scene = new(seed: 3) { RethrowExceptions = true };

    public void Dispose() => _scene.Dispose();

    private sealed class Holder : Component
    {
        public Transform? Self;
        public Holder? Sibling;
        public Component[] Parts = Array.Empty<Component>();
        public List<SceneObject> Objects = new();
        public Dictionary<string, Transform> ByName = new();
        public SceneObject?[,] Grid = new SceneObject?[2, 3];
        public HashSet<SceneObject> Seen = new();
        public HashSet<SceneObject> Sized = new(16);
        public Queue<Transform> Waiting = new();
        public Stack<int> Undo = new();
        public object? Boxed;
        public SceneObject? SeenInAwake;
        public SceneObject? Target;
        public int Counter;

        /// <summary>
        /// Keeps what Target held at the moment Awake ran. A test that looked at Target after
        /// Instantiate could not tell whether the remapping came before or after Awake.
        /// </summary>
        protected override void Awake() => SeenInAwake = Target;
    }

    private sealed class Other : Component
    {
    }

    /// <summary>
    /// Returns the originals along with the root, so that a test can compare the copy with them or
    /// change them before copying. The holder refers to itself, to its own root and to the child,
    /// which makes the references circular.
    /// </summary>
    private static (SceneObject root, Holder holder, SceneObject kid, Other other) Template()
    {
        var root = SceneObject.CreateTemplate("Goal");
        var kid = SceneObject.Create("Net", root.Transform);
        var other = kid.AddComponent<Other>();
        var h = root.AddComponent<Holder>();
        h.Self = root.Transform;
        h.Sibling = h;
        h.Parts = new Component[] { other, h };
        h.Objects.Add(kid);
        h.ByName["net"] = kid.Transform;
        h.Seen.Add(kid);
        h.Waiting.Enqueue(kid.Transform);
        // The child goes in before the root, so a copy that reversed the queue would be noticed.
        h.Waiting.Enqueue(root.Transform);
        h.Undo.Push(1);
        h.Undo.Push(2);
        h.Boxed = kid;
        h.Target = kid;
        // An off-corner cell of a 2 by 3 grid, so swapped dimensions or indices would not go
        // unnoticed.
        h.Grid[1, 2] = kid;
        return (root, h, kid, other);
    }

    [Fact]
    public void Every_kind_of_inner_reference_points_into_the_copy()
    {
        var (root, _, _, _) = Template();
        var copy = SceneObject.Instantiate(root);
        var h = copy.GetComponent<Holder>()!;
        // The counterparts are looked up through the copied hierarchy and not through Holder,
        // which gives the assertions below an independent reference.
        var kid = copy.Transform.Find("Net")!.SceneObject;
        var other = kid.GetComponent<Other>()!;

        Assert.Same(copy.Transform, h.Self);
        Assert.Same(h, h.Sibling);
        Assert.Same(other, h.Parts[0]);
        Assert.Same(h, h.Parts[1]);
        Assert.Same(kid, h.Objects[0]);
        Assert.Same(kid.Transform, h.ByName["net"]);
        Assert.Contains(kid, h.Seen);
        Assert.Single(h.Seen);
        // A set sized up front is sized in the copy too (filling it in play must not allocate).
        Assert.True(h.Sized.Capacity >= 16);
        Assert.NotSame(root.GetComponent<Holder>()!.Sized, h.Sized);
        Assert.Equal(new[] { kid.Transform, copy.Transform }, h.Waiting);
        // A stack enumerates from the top, so pushing 1 and then 2 reads as 2, 1. Refilling a new
        // stack in that same order would turn it round.
        Assert.Equal(new[] { 2, 1 }, h.Undo);
        Assert.Same(kid, h.Boxed);
    }

    [Fact]
    public void Collections_of_the_copy_are_its_own()
    {
        var (root, original, _, _) = Template();
        var copy = SceneObject.Instantiate(root).GetComponent<Holder>()!;
        copy.Objects.Clear();
        copy.ByName.Clear();
        copy.Seen.Clear();
        copy.Waiting.Clear();
        copy.Undo.Clear();
        // Replacing an element, unlike clearing a list, shows whether the array itself is shared:
        // the original must still hold its Other at index 0.
        copy.Parts[0] = copy;

        Assert.Single(original.Objects);
        Assert.Single(original.ByName);
        Assert.Single(original.Seen);
        Assert.Equal(2, original.Waiting.Count);
        Assert.Equal(2, original.Undo.Count);
        Assert.IsType<Other>(original.Parts[0]);
    }

    [Fact]
    public void Awake_of_the_copy_already_sees_remapped_references()
    {
        var (root, _, _, _) = Template();
        var copy = SceneObject.Instantiate(root);
        var h = copy.GetComponent<Holder>()!;
        // No Tick has run yet, so Awake must have been called within Instantiate, after the
        // references were remapped.
        Assert.Same(copy.Transform.Find("Net")!.SceneObject, h.SeenInAwake);
    }

    [Fact]
    public void Outside_references_stay_and_the_template_is_untouched()
    {
        var outside = new SceneObject("Camera");
        var (root, original, kid, _) = Template();
        // The camera is not part of the copied tree and has no counterpart, so the copy must keep
        // this same reference.
        original.Target = outside;
        original.Counter = 5;

        var copy = SceneObject.Instantiate(root).GetComponent<Holder>()!;
        Assert.Same(outside, copy.Target);
        Assert.Equal(5, copy.Counter);
        Assert.Same(kid, original.Objects[0]);
        Assert.True(root.IsTemplate);
        // The template must not become active through being copied, while its copy does, as the
        // naming test below asserts.
        Assert.False(original.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Only_the_root_is_named_clone_and_inactive_parts_stay_inactive()
    {
        var (root, _, kid, _) = Template();
        kid.SetActive(false);
        var copy = SceneObject.Instantiate(root);
        var copyKid = copy.Transform.Find("Net")!.SceneObject;
        Assert.Equal("Goal(Clone)", copy.Name);
        Assert.Equal("Net", copyKid.Name);
        Assert.False(copyKid.ActiveSelf);
        Assert.False(copyKid.ActiveInHierarchy);
        Assert.True(copy.ActiveInHierarchy);
        // The suffix is added to the current name of the source, so a copy of a copy carries it
        // twice.
        Assert.Equal("Goal(Clone)(Clone)", SceneObject.Instantiate(copy).Name);
    }

    [Fact]
    public void A_live_object_can_be_copied_and_the_copy_gets_its_own_callbacks()
    {
        var live = new SceneObject("Ball");
        var h = live.AddComponent<Holder>();
        h.Target = live;
        _scene.Tick(1 / 60f);
        // Given a component, Instantiate copies the whole object that owns it and returns the
        // matching component of the copy.
        var copy = SceneObject.Instantiate(h);
        Assert.NotSame(h, copy);
        Assert.Same(copy.SceneObject, copy.Target);
        Assert.Same(copy.SceneObject, copy.SeenInAwake);
        Assert.Equal(2, _scene.Count);
    }

    [Fact]
    public void Instantiate_at_a_world_pose_under_a_turned_parent_lands_there()
    {
        var parent = new SceneObject("Lane");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var template = SceneObject.CreateTemplate("Ball");
        var pos = new Vector3(3, 1, 7);
        var rot = MathX.Euler(0, 30, 0);

        // The pose is meant in world space, so the local values must undo the parent. The offset
        // (-7, 1, 7), turned back by 90 degrees and halved, gives the local position (-3.5, 0.5,
        // -3.5), and the local yaw becomes 30 - 90 = -60 degrees.
        var copy = SceneObject.Instantiate(template, pos, rot, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        AssertClose(pos, copy.Transform.Position);
        Assert.True(MathX.Angle(rot, copy.Transform.Rotation) < 0.01f);
    }

    private struct Slot
    {
        public Transform? Point;
        public int Index;
        public Pair Nested;
    }

    private struct Pair
    {
        public SceneObject? A;
        public Vector3 Offset;
    }

    /// <summary>
    /// Holds structs as a plain field, in an array, in a list, as a tuple and as a nullable. A
    /// struct is copied by value, so a remapped reference has to be written back into the place
    /// that holds the struct.
    /// </summary>
    private sealed class Slots : Component
    {
        public Slot One;
        public Slot[] Many = Array.Empty<Slot>();
        public List<Slot> Listed = new();
        public (Transform? left, Transform? right) Ends;
        public Pair? Maybe;
    }

    [Fact]
    public void References_inside_structs_point_into_the_copy()
    {
        var root = SceneObject.CreateTemplate("Lane");
        var spot = SceneObject.Create("Spot", root.Transform);
        var s = root.AddComponent<Slots>();
        s.One = new Slot { Point = spot.Transform, Index = 3, Nested = new Pair { A = spot, Offset = Vector3.One } };
        // The array element is a value copy of One, so it needs its own remapping even though it
        // holds the same references.
        s.Many = new[] { s.One, new Slot { Point = root.Transform } };
        s.Listed.Add(s.One);
        s.Ends = (root.Transform, spot.Transform);
        s.Maybe = new Pair { A = spot };

        var copy = SceneObject.Instantiate(root);
        var c = copy.GetComponent<Slots>()!;
        var copySpot = copy.Transform.Find("Spot")!;
        Assert.Same(copySpot, c.One.Point);
        Assert.Equal(3, c.One.Index);
        Assert.Same(copySpot.SceneObject, c.One.Nested.A);
        Assert.Equal(Vector3.One, c.One.Nested.Offset);
        Assert.Same(copySpot, c.Many[0].Point);
        Assert.Same(copy.Transform, c.Many[1].Point);
        Assert.Same(copySpot, c.Listed[0].Point);
        Assert.Same(copy.Transform, c.Ends.left);
        Assert.Same(copySpot, c.Ends.right);
        Assert.Same(copySpot.SceneObject, c.Maybe!.Value.A);
        // The remapping must work on the copy's structs and leave the source's field and array
        // element pointing at the source.
        Assert.Same(spot.Transform, s.One.Point);
        Assert.Same(spot.Transform, s.Many[0].Point);
    }

    /// <summary>
    /// Compares by distance, so the tolerance applies to the vector as a whole and not per axis. A
    /// NaN component fails the check, because a comparison with NaN is false. TransformTests uses
    /// it too.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_grid_of_references_is_copied_and_points_into_the_copy()
    {
        var (root, original, kid, _) = Template();
        var copy = SceneObject.Instantiate(root);
        var h = copy.GetComponent<Holder>()!;
        Assert.NotSame(original.Grid, h.Grid);
        Assert.Same(copy.Transform.Find("Net")!.SceneObject, h.Grid[1, 2]);
        Assert.Same(kid, original.Grid[1, 2]);
        // Cells without a reference stay null and must not break the copying.
        Assert.Null(h.Grid[0, 0]);
    }
}
