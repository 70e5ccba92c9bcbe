/*
 * Builds the scene templates for the level's targets. Register hands Resources one builder
 * function per name, and each builder makes a root through Obj, adds its visuals and colliders,
 * and finishes with the game component that runs the target. Figures and stacks are made of
 * kinematic bodies from Part: a figure's bodies are linked by Socket, a stack's stay loose and end
 * in Stack. The parts have to exist before the root's component is asked to set up its body parts.
 * Animator controllers are cached in static fields, so targets of the same kind share one.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Levels;

/// <summary>
/// The targets a hit knocks down once, by the names the level tables write: "Defender" (a jointed figure in an
/// orange bib that any ball knocks over), "DefenderWalk" (the same, pacing 2.4 units sideways), "Guard" (an
/// armoured figure only a fire ball or a bomb fells), "CanPyramid" (six cans that scatter together) and
/// "TyreStack" (four tyres); "FaceMan" (a cheeky standing figure that pulls faces above its head: now and then, when
/// the human's ball hits it and when the human scores). The figures' and stacks' parts stand kinematic until the
/// hit; everything is on the "LevelObj" layer.
/// </summary>
internal static class Targets
{
    /// <summary>Names of every target, as the level tables write them.</summary>
    public static readonly string[] Names = { "Defender", "DefenderWalk", "Guard", "CanPyramid", "TyreStack", "FaceMan" };

    /// <summary>
    /// The palette the figures share. Boots also colours the eyes, and Armour takes the place of
    /// Bib on a guard.
    /// </summary>
    private static readonly Color Skin = Color.FromHex("#F1C7A4");
    private static readonly Color Bib = Color.FromHex("#FF8A1F");
    private static readonly Color Kit = Color.FromHex("#2B3A67");
    private static readonly Color Armour = Color.FromHex("#8E9AAF");
    private static readonly Color Boots = Color.FromHex("#22252B");

    /// <summary>Registers every target's template under "Prefabs/LvObj/{name}".</summary>
    public static void Register()
    {
        // The lambdas only capture the arguments; no figure is built on this line. The six names
        // registered here repeat the entries of Names by hand, so a new target has to be added in
        // both places.
        Add("Defender", () => Figure("Defender", armoured: false, walks: false));
        Add("DefenderWalk", () => Figure("DefenderWalk", armoured: false, walks: true));
        Add("Guard", () => Figure("Guard", armoured: true, walks: false));
        Add("CanPyramid", CanPyramid);
        Add("TyreStack", TyreStack);
        Add("FaceMan", FaceMan);
    }

    /// <summary>
    /// The name fills the placeholder in the path format, and the builder is passed on without
    /// being called.
    /// </summary>
    private static void Add(string name, Func<SceneObject> build) =>
        Resources.RegisterTemplate(string.Format(Const.Path.LvObj, name), build);

    /// <summary>
    /// Makes an object with the layer and tag of a level obstacle. A null parent makes a template
    /// root, any other parent gets a child, so each builder calls this once with null and then
    /// hangs the rest below that root.
    /// </summary>
    private static SceneObject Obj(string name, Transform? parent)
    {
        var o = parent == null ? SceneObject.CreateTemplate(name) : SceneObject.Create(name, parent);
        o.Layer = LevelArt.Layer(Const.LayerName.LevelObj);
        o.Tag = Const.Tags.LevelObstacle;
        return o;
    }

    /// <summary>A part of a figure or a stack: its pivot at <paramref name="at"/>, a body of <paramref name="mass"/>, kinematic.</summary>
    private static Rigidbody Part(Transform parent, string name, Vector3 at, float mass, IEnumerable<MeshPart> look)
    {
        // The position is local to the parent, and the look's offsets are measured from that
        // pivot. No collider is added here; the caller adds the shape that fits.
        var o = Obj(name, parent);
        o.Transform.LocalPosition = at;
        LevelArt.Draw(o, name, look);
        var body = o.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        body.AngularDrag = 0.6f;
        return body;
    }

    /// <summary>
    /// Centre and size are in the part's own space. The torso's boxes are 0.02 smaller than what is
    /// drawn, so neighbours do not touch: the hips' collider ends at 0.92 + 0.1 = 1.02 and the
    /// spine's starts at 1.16 - 0.13 = 1.03, while the drawn boxes overlap and show no gap.
    /// </summary>
    private static void Box(Rigidbody part, Vector3 centre, Vector3 size)
    {
        var b = part.SceneObject.AddComponent<BoxCollider>();
        b.Center = centre;
        b.Size = size;
        b.Friction = 0.6f;
        b.Bounciness = 0.2f;
    }

    /// <summary>
    /// For limbs that hang from their pivot, so the centre's y is negative: an arm of height 0.56
    /// is centred at -0.28, half its length below the shoulder.
    /// </summary>
    private static void Capsule(Rigidbody part, Vector3 centre, float radius, float height)
    {
        var c = part.SceneObject.AddComponent<CapsuleCollider>();
        c.Center = centre;
        c.Radius = radius;
        c.Height = height;
        c.Direction = 1;
        c.Friction = 0.6f;
    }

    /// <summary>
    /// Joins a to b, with the joint component on a. The anchor comes in rig space and becomes local
    /// to a by plain subtraction, which holds only while a is an unrotated, unscaled direct child
    /// of the rig. For chest to spine, 1.3 - 1.43 gives an anchor 0.13 below the chest's pivot. The
    /// twist range is symmetric about zero.
    /// </summary>
    private static void Socket(Rigidbody a, Rigidbody b, Vector3 anchorInRig, Vector3 axis, float swing, float twist)
    {
        var j = a.SceneObject.AddComponent<BallSocketJoint>();
        j.ConnectedBody = b;
        j.Anchor = anchorInRig - a.Transform.LocalPosition;
        j.Axis = axis;
        j.SwingLimit = swing;
        j.TwistMin = -twist;
        j.TwistMax = twist;
    }

    // Hips, spine (the part that takes the push), chest, head, two arms and two legs, flat under one rig so each
    // body writes its own pose when it goes limp. Pivots sit at the joints; front is -z, towards the kicker. The
    // 36 kg of parts let a ball's push (18 on the 8 kg spine) topple the figure and a blast's (120) throw it.
    private static SceneObject Figure(string name, bool armoured, bool walks)
    {
        var root = Obj(name, null);
        LevelArt.BlobShadow(root, 1f, 0.8f);
        // The clips address parts by paths such as "Rig/ArmL", so this name and the part names
        // must match FigureController. The idle bob moves the rig while the pacing tween sits on
        // the root, so the two do not write the same transform.
        var rig = Obj("Rig", root.Transform).Transform;
        var shirt = armoured ? Armour : Bib;
        var hips = Part(rig, "Hips", new Vector3(0, 0.92f, 0), 6f, new[]
        {
            LevelArt.BoxPart(Vector3.Zero, new Vector3(0.4f, 0.22f, 0.26f), Kit),
        });
        Box(hips, Vector3.Zero, new Vector3(0.38f, 0.2f, 0.24f));
        var spine = Part(rig, "Spine", new Vector3(0, 1.16f, 0), 8f, new[]
        {
            MeshPart.At(LevelArt.Box, Vector3.Zero, Quaternion.Identity, new Vector3(0.4f, 0.28f, 0.26f), shirt),
            LevelArt.BoxPart(new Vector3(0, 0, -0.135f), new Vector3(0.16f, 0.16f, 0.01f), Color.White),
        });
        Box(spine, Vector3.Zero, new Vector3(0.38f, 0.26f, 0.24f));
        var chest = Part(rig, "Chest", new Vector3(0, 1.43f, 0), 7f, new[]
        {
            LevelArt.BoxPart(Vector3.Zero, new Vector3(0.5f, 0.28f, 0.28f), shirt),
            LevelArt.BoxPart(new Vector3(0, 0.15f, 0), new Vector3(0.18f, 0.04f, 0.18f), armoured ? Armour : Color.White),
        });
        Box(chest, Vector3.Zero, new Vector3(0.48f, 0.26f, 0.26f));
        var headLook = new List<MeshPart>
        {
            MeshPart.At(LevelArt.Sphere, Vector3.Zero, Quaternion.Identity, new Vector3(0.4f, 0.4f, 0.38f), Skin),
            LevelArt.BoxPart(new Vector3(-0.07f, 0.03f, -0.185f), new Vector3(0.05f, 0.07f, 0.02f), Boots),
            LevelArt.BoxPart(new Vector3(0.07f, 0.03f, -0.185f), new Vector3(0.05f, 0.07f, 0.02f), Boots),
            LevelArt.BoxPart(new Vector3(0, -0.08f, -0.19f), new Vector3(0.12f, 0.025f, 0.02f), Color.FromHex("#B0524A")),
        };
        // A guard gets a helmet and a defender hair. Both are wider than the head but raised and
        // set slightly back, which leaves the face showing.
        headLook.Add(armoured
            ? MeshPart.At(LevelArt.Sphere, new Vector3(0, 0.06f, 0.01f), Quaternion.Identity, new Vector3(0.44f, 0.36f, 0.42f), Armour)
            : MeshPart.At(LevelArt.Sphere, new Vector3(0, 0.09f, 0.02f), Quaternion.Identity, new Vector3(0.42f, 0.28f, 0.4f), Color.FromHex("#3B2A20")));
        var head = Part(rig, "Head", new Vector3(0, 1.78f, 0), 3f, headLook);
        var headShape = head.SceneObject.AddComponent<SphereCollider>();
        // Half the head's drawn width of 0.4. Helmet and hair are not counted, so a guard has the
        // same colliders and masses as a defender and differs in look, clip and HitDownLevel.
        headShape.Radius = 0.2f;
        var arms = new Rigidbody[2];
        var legs = new Rigidbody[2];
        for (var i = 0; i < 2; i++)
        {
            // Mirrors the limbs across x: index 0 is the L side at -x, index 1 the R side at +x.
            var side = i == 0 ? -1f : 1f;
            arms[i] = Part(rig, i == 0 ? "ArmL" : "ArmR", new Vector3(side * 0.3f, 1.52f, 0), 2f, new[]
            {
                MeshPart.At(LevelArt.Sphere, new Vector3(0, -0.04f, 0), Quaternion.Identity, new Vector3(0.17f), shirt),
                MeshPart.At(Primitives.Capsule(0.5f, 2f, 8, 4), new Vector3(0, -0.28f, 0), Quaternion.Identity, new Vector3(0.11f, 0.2f, 0.11f), Skin),
                MeshPart.At(LevelArt.Sphere, new Vector3(0, -0.52f, 0), Quaternion.Identity, new Vector3(0.13f), armoured ? Armour : Skin),
            });
            Capsule(arms[i], new Vector3(0, -0.28f, 0), 0.07f, 0.56f);
            // The pivot height of 0.84 matches the boot's lower edge, 0.78 + 0.06 below the pivot,
            // so the soles rest at y = 0.
            legs[i] = Part(rig, i == 0 ? "LegL" : "LegR", new Vector3(side * 0.11f, 0.84f, 0), 4f, new[]
            {
                MeshPart.At(Primitives.Capsule(0.5f, 2f, 8, 4), new Vector3(0, -0.22f, 0), Quaternion.Identity, new Vector3(0.15f, 0.2f, 0.15f), Kit),
                MeshPart.At(Primitives.Capsule(0.5f, 2f, 8, 4), new Vector3(0, -0.55f, 0), Quaternion.Identity, new Vector3(0.13f, 0.16f, 0.13f), Color.White),
                LevelArt.BoxPart(new Vector3(0, -0.78f, -0.06f), new Vector3(0.17f, 0.12f, 0.3f), Boots),
            });
            Capsule(legs[i], new Vector3(0, -0.4f, 0), 0.08f, 0.82f);
        }
        // Seven joints link the eight bodies into one tree: spine to hips, chest to spine, head
        // and arms to chest, legs to hips. The limbs' anchors equal their pivots, so their local
        // anchors are zero, and their axis points down because they hang.
        Socket(spine, hips, new Vector3(0, 1.03f, 0), Vector3.UnitY, 30, 20);
        Socket(chest, spine, new Vector3(0, 1.3f, 0), Vector3.UnitY, 30, 20);
        Socket(head, chest, new Vector3(0, 1.6f, 0), Vector3.UnitY, 40, 40);
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            Socket(arms[i], chest, new Vector3(side * 0.3f, 1.52f, 0), -Vector3.UnitY, 80, 45);
            Socket(legs[i], hips, new Vector3(side * 0.11f, 0.84f, 0), -Vector3.UnitY, 60, 20);
        }

        var animator = root.AddComponent<Animator>();
        animator.Controller = FigureController(armoured);
        var figure = root.AddComponent<HumanoidObj>();
        figure.animator = animator;
        figure.midSpine = spine;
        // The level a hit must reach is the rule that separates a guard from a defender.
        figure.HitDownLevel = armoured ? EHitDownLevel.FireBall : EHitDownLevel.Normal;
        // Comes after the bodies and joints are complete. Unlike the stacks' builders, this one
        // adds no HumanoidObjPart to the bodies itself.
        figure.AddBodyPartComp();
        var sound = root.AddComponent<HumanoidObjSound>();
        sound.soundClip = Const.Sound.Hit;
        figure.soundPlayer = sound;
        if (walks)
        {
            // The tween is on the root, so shadow and rig travel together, and OnSelf matches that
            // placement.
            var tween = root.AddComponent<AuthoredTween>();
            tween.Kind = AuthoredTweenKind.Move;
            tween.By = new Vector3(2.4f, 0, 0);
            tween.Duration = 1.6f;
            figure.TweenSituation = ESituation.OnSelf;
        }
        return root;
    }

    /// <summary>
    /// Filled on first use, one per kind. "Defender" and "DefenderWalk" share _defender, so a
    /// change to that controller reaches both.
    /// </summary>
    private static AnimatorController? _defender, _guard;

    // A defender sways on its feet and waves its arms; a guard stands firm with its arms crossed in front.
    private static AnimatorController FigureController(bool armoured)
    {
        if (armoured && _guard != null) return _guard;
        if (!armoured && _defender != null) return _defender;
        var c = new AnimatorController(armoured ? "Guard" : "Defender");
        // The length has to equal the time of the last key below, 2 or 1.2, and each track ends on
        // its first value so the loop has no jump.
        var clip = new AnimationClip(armoured ? "guard_stand" : "defender_sway", armoured ? 2f : 1.2f, loop: true);
        if (armoured)
        {
            clip.Rotation("Rig/ArmL", (0f, new Vector3(-60, 0, 30)), (1f, new Vector3(-64, 0, 30)), (2f, new Vector3(-60, 0, 30)))
                .Rotation("Rig/ArmR", (0f, new Vector3(-60, 0, -30)), (1f, new Vector3(-64, 0, -30)), (2f, new Vector3(-60, 0, -30)))
                .Position("Rig", (0f, Vector3.Zero), (1f, new Vector3(0, -0.02f, 0)), (2f, Vector3.Zero));
        }
        else
        {
            // The arms move in opposite phase: the left goes from -35 to -70 while the right goes
            // from 70 to 35, so one rises as the other sinks. The rig bobs twice per loop, peaking
            // at 0.3 and 0.9.
            clip.Rotation("Rig/ArmL", (0f, new Vector3(0, 0, -35)), (0.6f, new Vector3(0, 0, -70)), (1.2f, new Vector3(0, 0, -35)))
                .Rotation("Rig/ArmR", (0f, new Vector3(0, 0, 70)), (0.6f, new Vector3(0, 0, 35)), (1.2f, new Vector3(0, 0, 70)))
                .Rotation("Rig/Head", (0f, new Vector3(0, -12, 0)), (0.6f, new Vector3(0, 12, 0)), (1.2f, new Vector3(0, -12, 0)))
                .Position("Rig", (0f, Vector3.Zero), (0.3f, new Vector3(0, 0.04f, 0)), (0.6f, Vector3.Zero), (0.9f, new Vector3(0, 0.04f, 0)), (1.2f, Vector3.Zero));
        }
        c.DefaultState = c.AddState(Const.AnimStateName.LvObjDefault, clip);
        // Stored only once the default state is set, so a cached controller is complete.
        if (armoured) _guard = c;
        else _defender = c;
        return c;
    }

    // Six drink cans in a pyramid of three rows on a low crate.
    private static SceneObject CanPyramid()
    {
        var root = Obj("CanPyramid", null);
        LevelArt.BlobShadow(root, 1.4f, 0.8f);
        LevelArt.Draw(root, "CanCrate", new[] { LevelArt.BoxPart(new Vector3(0, 0.15f, 0), new Vector3(1.2f, 0.3f, 0.5f), LevelArt.WoodDark) });
        // The crate is a collider on the root, not a Part, so it is not one of the bodies that
        // scatter. Its top is at 0.15 + 0.15 = 0.3, where the lowest cans stand.
        LevelArt.SolidBox(root, "CrateCol", new Vector3(0, 0.15f, 0), new Vector3(1.2f, 0.3f, 0.5f));
        // One colour per can, indexed by n: 3 + 2 + 1 = 6. Another row would run past the end of
        // the array.
        Color[] colors = { LevelArt.Red, LevelArt.Yellow, LevelArt.Teal, LevelArt.Blue, LevelArt.Purple, LevelArt.Orange };
        var n = 0;
        for (var row = 0; row < 3; row++)
        for (var k = 0; k <= 2 - row; k++)
        {
            // Centres each row on x = 0: the bottom row gets -0.34, 0 and 0.34, the middle one
            // -0.17 and 0.17, the top one 0. The 0.34 step leaves 0.04 between cans 0.3 wide.
            var x = (k - (2 - row) / 2f) * 0.34f;
            // Crate top plus half a can puts the rows at 0.5, 0.91 and 1.32. The 0.41 step is 0.01
            // more than a can's height, so the colliders start apart.
            var can = Part(root.Transform, "Can" + n, new Vector3(x, 0.3f + 0.2f + row * 0.41f, 0), 0.25f, new[]
            {
                LevelArt.Post(new Vector3(0, -0.2f, 0), 0.15f, 0.4f, colors[n]),
                LevelArt.Post(new Vector3(0, -0.06f, 0), 0.152f, 0.12f, Color.White),
                LevelArt.Post(new Vector3(0, 0.19f, 0), 0.13f, 0.02f, LevelArt.Steel),
            });
            var cyl = can.SceneObject.AddComponent<CylinderCollider>();
            cyl.Radius = 0.15f;
            cyl.Height = 0.4f;
            cyl.Bounciness = 0.3f;
            // Must be on the can before Stack calls GetBodyPartComp on the root.
            can.SceneObject.AddComponent<HumanoidObjPart>();
            n++;
        }
        return Stack(root, totalMass: 0.6f);
    }

    // Four old tyres piled up, the top one a little askew.
    private static SceneObject TyreStack()
    {
        var root = Obj("TyreStack", null);
        LevelArt.BlobShadow(root, 1.3f, 1.3f);
        // One mesh of diameter 1 and height 1 serves all the layers, so each scale below reads
        // directly as width and height.
        var tyre = Primitives.Cylinder(0.5f, 1f, 18);
        for (var k = 0; k < 4; k++)
        {
            // The tyres sit at 0.14, 0.41, 0.68 and 0.95, leaving 0.01 between colliders 0.26
            // high. The three layers differ slightly in height so that their flat faces do not
            // coincide.
            var part = Part(root.Transform, "Tyre" + k, new Vector3(k == 3 ? 0.06f : 0f, 0.14f + k * 0.27f, 0), 1.2f, new[]
            {
                MeshPart.At(tyre, Vector3.Zero, Quaternion.Identity, new Vector3(1f, 0.26f, 1f), Color.FromHex("#2A2A2E")),
                MeshPart.At(tyre, Vector3.Zero, Quaternion.Identity, new Vector3(0.5f, 0.27f, 0.5f), Color.FromHex("#4E5058")),
                MeshPart.At(tyre, new Vector3(0, 0.005f, 0), Quaternion.Identity, new Vector3(0.82f, 0.262f, 0.82f), k % 2 == 0 ? Color.White : LevelArt.Red),
            });
            // Each tyre is turned 23 degrees further than the one below; only the top one also
            // tilts, by 6.
            part.Transform.LocalRotation = MathX.Euler(0, k * 23f, k == 3 ? 6f : 0f);
            var cyl = part.SceneObject.AddComponent<CylinderCollider>();
            cyl.Radius = 0.5f;
            cyl.Height = 0.26f;
            cyl.Bounciness = 0.5f;
            part.SceneObject.AddComponent<HumanoidObjPart>();
        }
        return Stack(root, totalMass: 1.5f);
    }

    /// <summary>
    /// The shared last step for stacks, called once all parts are in place. The total mass is the
    /// caller's own figure, not a sum of the bodies' masses: the cans pass 0.6 with 0.25 on each
    /// body.
    /// </summary>
    private static SceneObject Stack(SceneObject root, float totalMass)
    {
        var stack = root.AddComponent<CombinationObj>();
        stack.TotalMass = totalMass;
        stack.GetBodyPartComp();
        var sound = root.AddComponent<CombinationObjSound>();
        sound.soundClip = Const.Sound.Hit;
        stack.soundPlayer = sound;
        return root;
    }

    private static AnimatorController? _faceMan;

    // A solid figure in a striped jersey with its hands on its hips; its face point floats above its head.
    private static SceneObject FaceMan()
    {
        // This target has no Rigidbody and no Part: one drawn body, a separate head and a single
        // collider on the root.
        var root = Obj("FaceMan", null);
        LevelArt.BlobShadow(root, 1f, 0.8f);
        var jersey = Color.FromHex("#7B3FE4");
        var body = new List<MeshPart>
        {
            LevelArt.BoxPart(new Vector3(0, 0.92f, 0), new Vector3(0.42f, 0.24f, 0.26f), Color.White),
            LevelArt.BoxPart(new Vector3(0, 1.3f, 0), new Vector3(0.5f, 0.56f, 0.28f), jersey),
            LevelArt.BoxPart(new Vector3(0, 1.3f, -0.145f), new Vector3(0.5f, 0.1f, 0.01f), Color.White),
            LevelArt.BoxPart(new Vector3(0, 1.12f, -0.145f), new Vector3(0.5f, 0.1f, 0.01f), Color.White),
        };
        for (var side = -1; side <= 1; side += 2)
        {
            body.Add(MeshPart.At(Primitives.Capsule(0.5f, 2f, 8, 4), new Vector3(side * 0.11f, 0.5f, 0), Quaternion.Identity, new Vector3(0.15f, 0.24f, 0.15f), Color.White));
            body.Add(LevelArt.BoxPart(new Vector3(side * 0.11f, 0.06f, -0.06f), new Vector3(0.17f, 0.12f, 0.3f), Boots));
            // Elbows out, hands on the hips.
            body.Add(MeshPart.At(Primitives.Capsule(0.5f, 2f, 8, 4), new Vector3(side * 0.36f, 1.35f, 0), MathX.Euler(0, 0, side * 35f), new Vector3(0.11f, 0.13f, 0.11f), jersey));
            // The forearm tilts opposite to the upper arm, so the two meet at an elbow pointing
            // outwards.
            body.Add(MeshPart.At(Primitives.Capsule(0.5f, 2f, 8, 4), new Vector3(side * 0.36f, 1.1f, 0), MathX.Euler(0, 0, -side * 35f), new Vector3(0.1f, 0.12f, 0.1f), Skin));
        }
        LevelArt.Draw(root, "FaceManBody", body);
        // Kept apart from the body so the clip can turn it. The clip's path is "Head", directly
        // under the root, with no rig between.
        var head = Obj("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.78f, 0);
        LevelArt.Draw(head, "FaceManHead", new[]
        {
            MeshPart.At(LevelArt.Sphere, Vector3.Zero, Quaternion.Identity, new Vector3(0.42f, 0.42f, 0.4f), Skin),
            MeshPart.At(LevelArt.Sphere, new Vector3(0, 0.1f, 0.02f), Quaternion.Identity, new Vector3(0.44f, 0.26f, 0.42f), Color.FromHex("#E3B04B")),
            LevelArt.BoxPart(new Vector3(-0.07f, 0.02f, -0.195f), new Vector3(0.05f, 0.07f, 0.02f), Boots),
            LevelArt.BoxPart(new Vector3(0.07f, 0.02f, -0.195f), new Vector3(0.05f, 0.07f, 0.02f), Boots),
        });
        var box = root.AddComponent<BoxCollider>();
        // Centred at y = 1, the box reaches from the ground to 2, about the top of the hair.
        box.Size = new Vector3(0.7f, 2f, 0.32f);
        box.Center = new Vector3(0, 1f, 0);
        box.Bounciness = 0.4f;
        // Hangs from the root and not from the head, so it does not sway with the bobbing. It is
        // made without Obj and so is not given the obstacle layer and tag here.
        var point = SceneObject.Create("FacePoint", root.Transform);
        point.Transform.LocalPosition = new Vector3(0, 2.08f, 0);
        var animator = root.AddComponent<Animator>();
        animator.Controller = _faceMan ??= FaceManController();
        // The namespace is needed because plain FaceMan names the builder method in this class.
        root.AddComponent<GameLogic.FaceMan>().facePoint = point.Transform;
        return root;
    }

    // The head bobs from side to side, as if humming.
    private static AnimatorController FaceManController()
    {
        var c = new AnimatorController("FaceMan");
        // Starts and ends at 8 degrees, with -8 halfway at 0.7, so the loop closes smoothly.
        c.DefaultState = c.AddState(Const.AnimStateName.LvObjDefault, new AnimationClip("faceman_hum", 1.4f, loop: true)
            .Rotation("Head", (0f, new Vector3(0, 0, 8)), (0.7f, new Vector3(0, 0, -8)), (1.4f, new Vector3(0, 0, 8))));
        return c;
    }
}
