/*
 * Builds the templates for the obstacles and the treasure box that levels place on the pitch.
 * Register hands one builder per table name to Resources. A builder starts from Root, hangs
 * children on it with Part where pieces move or toggle on their own, draws them through LevelArt
 * and adds colliders and behaviour components. Layer and tag are copied from parent to child at
 * creation, so a builder that changes them on its root does so before making parts. The bumper and
 * the chest also take an animator controller that is built once and kept in a static field.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Particles;
using CurveStrike.Engine.Tweens;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Levels;

/// <summary>
/// The level objects placed on layout points: cones, training dummies, a dummy wall, crates, a sliding board, a
/// spinning arm, a glass wall that pops up and sinks, and a bumper. Every part a ball can meet is tagged
/// "Obstacle" on the "LevelObj" layer.
/// </summary>
internal static class LevelObjects
{
    /// <summary>Names of every level object, as the level tables write them.</summary>
    public static readonly string[] Names = { "Cone", "Dummy", "DummyWall", "Crates", "Slider", "Spinner", "PopWall", "Bumper", "Hurdle", "TreasureBox" };

    /// <summary>Registers every level object's template under its table name.</summary>
    public static void Register()
    {
        // Each name here must match an entry in Names, since the tables and the resource path both
        // rely on that text. A new object needs a builder, a line here and an entry there. The
        // builders are passed as delegates, not called.
        Add("Cone", Cone);
        Add("Dummy", Dummy);
        Add("DummyWall", DummyWall);
        Add("Crates", Crates);
        Add("Slider", Slider);
        Add("Spinner", Spinner);
        Add("PopWall", PopWall);
        Add("Bumper", Bumper);
        Add("Hurdle", Hurdle);
        Add("TreasureBox", TreasureBox);
    }

    /// <summary>
    /// Puts the table name into the Const.Path.LvObj format to form the resource key, so a lookup
    /// has to format the name the same way.
    /// </summary>
    private static void Add(string name, Func<SceneObject> build) =>
        Resources.RegisterTemplate(string.Format(Const.Path.LvObj, name), build);

    /// <summary>
    /// Starts a template that already has the obstacle layer and tag. LevelArt.Layer assigns the
    /// layer names if they are not set yet, which matters because BlobShadow later looks up its own
    /// layer without assigning any.
    /// </summary>
    private static SceneObject Root(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = LevelArt.Layer(Const.LayerName.LevelObj);
        root.Tag = Const.Tags.LevelObstacle;
        return root;
    }

    /// <summary>
    /// Creates a child at a position local to its parent. Layer and tag are copied once, so
    /// changing the parent afterwards does not reach children that already exist.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Vector3 local)
    {
        var part = SceneObject.Create(name, parent.Transform);
        part.Layer = parent.Layer;
        part.Tag = parent.Tag;
        part.Transform.LocalPosition = local;
        return part;
    }

    /// <summary>
    /// Adds a rigid body with the shared angular drag. Builders whose parts are moved by a tween
    /// switch the returned body to kinematic themselves; objects that never call this have a
    /// collider but no body.
    /// </summary>
    private static Rigidbody Body(SceneObject obj, float mass)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0.4f;
        return body;
    }

    /// <summary>
    /// A light cone that a ball can knock away. The cone mesh is centred on its own middle, so 0.6
    /// high at y 0.33 it spans 0.03 to 0.63, with its foot sunk in the 0.04 thick base plate. The
    /// white band has radius 0.17 where the cone has narrowed to about 0.13, so it shows all round.
    /// </summary>
    private static SceneObject Cone()
    {
        var root = Root("Cone");
        LevelArt.Draw(root, "Cone", new[]
        {
            MeshPart.At(LevelArt.Cone, new Vector3(0, 0.33f, 0), Quaternion.Identity, new Vector3(0.48f, 0.6f, 0.48f), LevelArt.Orange),
            LevelArt.Post(new Vector3(0, 0.3f, 0), 0.17f, 0.08f, Color.White),
            LevelArt.BoxPart(new Vector3(0, 0.02f, 0), new Vector3(0.52f, 0.04f, 0.52f), Color.FromHex("#E8661A")),
        });
        // The box is centred at half its height, 0.31, so its underside lies at y 0 and the cone
        // rests on the ground instead of sinking or hovering.
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.44f, 0.62f, 0.44f);
        box.Center = new Vector3(0, 0.31f, 0);
        Body(root, 0.35f);
        root.AddComponent<NormalObj>();
        LevelArt.BlobShadow(root, 0.9f, 0.9f);
        return root;
    }

    /// <summary>
    /// Yields the parts of one figure, all shifted sideways by x, so several figures can be merged
    /// into a single mesh. The face and the white chest panel are on the negative z side. The panel
    /// is centred at z -0.125, just in front of the torso's face at -0.12, so the two surfaces do
    /// not coincide and flicker.
    /// </summary>
    private static IEnumerable<MeshPart> DummyParts(float x, Color shirt)
    {
        var skin = new Color(1f, 0.82f, 0.66f);
        yield return LevelArt.BoxPart(new Vector3(x, 0.05f, 0), new Vector3(0.56f, 0.1f, 0.4f), LevelArt.Steel);
        yield return LevelArt.Post(new Vector3(x, 0.1f, 0), 0.05f, 0.35f, LevelArt.Steel);
        yield return MeshPart.At(LevelArt.Box, new Vector3(x, 0.98f, 0), Quaternion.Identity, new Vector3(0.58f, 0.95f, 0.24f), shirt);
        yield return LevelArt.BoxPart(new Vector3(x, 0.98f, -0.125f), new Vector3(0.3f, 0.3f, 0.01f), Color.White);
        yield return MeshPart.At(LevelArt.Sphere, new Vector3(x, 1.66f, 0), Quaternion.Identity, new Vector3(0.42f, 0.42f, 0.4f), skin);
        yield return LevelArt.BoxPart(new Vector3(x - 0.08f, 1.7f, -0.19f), new Vector3(0.06f, 0.08f, 0.02f), Color.FromHex("#222222"));
        yield return LevelArt.BoxPart(new Vector3(x + 0.08f, 1.7f, -0.19f), new Vector3(0.06f, 0.08f, 0.02f), Color.FromHex("#222222"));
        yield return MeshPart.At(LevelArt.Box, new Vector3(x - 0.36f, 1.05f, 0), MathX.Euler(0, 0, 12), new Vector3(0.14f, 0.7f, 0.16f), shirt);
        yield return MeshPart.At(LevelArt.Box, new Vector3(x + 0.36f, 1.05f, 0), MathX.Euler(0, 0, -12), new Vector3(0.14f, 0.7f, 0.16f), shirt);
        yield return LevelArt.BoxPart(new Vector3(x, 0.45f, 0), new Vector3(0.5f, 0.2f, 0.22f), Color.FromHex("#1F2A44"));
    }

    /// <summary>
    /// A single figure with its own body, so a hit can topple it. At mass 3 it is far heavier than
    /// the cone's 0.35.
    /// </summary>
    private static SceneObject Dummy()
    {
        var root = Root("Dummy");
        LevelArt.Draw(root, "Dummy", DummyParts(0, LevelArt.Red));
        // Covers the torso and head from the ground up to 1.86. The arms reach past its half width
        // of 0.31 and are only drawn.
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.62f, 1.86f, 0.3f);
        box.Center = new Vector3(0, 0.93f, 0);
        box.Bounciness = 0.3f;
        Body(root, 3f);
        root.AddComponent<NormalObj>();
        LevelArt.BlobShadow(root, 1.1f, 0.7f);
        return root;
    }

    /// <summary>
    /// Three figures on a shared base, drawn as one mesh with one collider. There is no rigid body,
    /// so balls rebound and the wall stays put, unlike the single dummy.
    /// </summary>
    private static SceneObject DummyWall()
    {
        var root = Root("DummyWall");
        var parts = new List<MeshPart>();
        // Gives figures at x -0.74, 0 and 0.74. The collider's width of 2.22 is three of these
        // steps, so change both together.
        for (var i = -1; i <= 1; i++) parts.AddRange(DummyParts(i * 0.74f, LevelArt.Blue));
        parts.Add(LevelArt.BoxPart(new Vector3(0, 0.06f, 0), new Vector3(2.3f, 0.12f, 0.5f), LevelArt.Steel));
        LevelArt.Draw(root, "DummyWall", parts);
        LevelArt.BlobShadow(root, 3f, 0.9f);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.22f, 1.86f, 0.32f);
        box.Center = new Vector3(0, 0.93f, 0);
        box.Bounciness = 0.45f;

        // A flash of stars over the wall when a ball bounces off it.
        var flash = Part(root, "HitFlash", new Vector3(0, 2.15f, 0));
        // Part copied the obstacle layer from the root, so it is replaced here for a piece that is
        // only an effect.
        flash.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        LevelArt.Draw(flash, "HitFlash", Stars(LevelArt.Yellow), LevelArt.VertexUnlit);
        var effect = root.AddComponent<CollisionEffect>();
        effect.Effect = flash;
        effect.EffectTimer = 0.5f;
        // The template keeps the flash hidden at first; CollisionEffect on the root holds the
        // reference to it and the 0.5 duration.
        flash.SetActive(false);
        return root;
    }

    /// <summary>
    /// Lays five stars on a flat ellipse, 72 degrees apart. For k = 1 the offset is about x 0.19, y
    /// 0.24. Each star is a coloured square turned 45 degrees with a smaller white one over it; the
    /// white one is 0.06 thick against 0.05, so its face stands out in front.
    /// </summary>
    private static IEnumerable<MeshPart> Stars(Color c)
    {
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.Tau / 5;
            var p = new Vector3(MathF.Cos(a) * 0.6f, MathF.Sin(a) * 0.25f, -0.2f);
            yield return MeshPart.At(LevelArt.Box, p, MathX.Euler(0, 0, 45), new Vector3(0.18f, 0.18f, 0.05f), c);
            yield return MeshPart.At(LevelArt.Box, p, Quaternion.Identity, new Vector3(0.12f, 0.12f, 0.06f), Color.White);
        }
    }

    private static SceneObject Crates()
    {
        // Three rows, as tall as a lofted shot flies: a pyramid in the line has to be curled round, not chipped over.
        var root = Root("Crates");
        // The shadow belongs to the root and not to a crate, so it stays in place when the pile is
        // knocked apart.
        LevelArt.BlobShadow(root, 2.8f, 1.2f);
        // Centres of 0.7 cubes in rows of three, two and one. Columns 0.74 apart leave a gap of
        // 0.04 and rows 0.71 apart leave 0.01, so the colliders do not start out overlapping,
        // which could make the pile burst apart. The top crate reaches 1.77 + 0.35 = 2.12.
        var spots = new[]
        {
            new Vector3(-0.74f, 0.35f, 0), new Vector3(0, 0.35f, 0), new Vector3(0.74f, 0.35f, 0),
            new Vector3(-0.37f, 1.06f, 0), new Vector3(0.37f, 1.06f, 0), new Vector3(0, 1.77f, 0),
        };
        for (var i = 0; i < spots.Length; i++)
        {
            // Each crate is a separate child with its own collider, body and NormalObj, so the
            // pile breaks up crate by crate; the root has no body.
            var crate = Part(root, "Crate" + i, spots[i]);
            LevelArt.Draw(crate, "Crate", new[]
            {
                LevelArt.BoxPart(Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f), LevelArt.Wood),
                LevelArt.BoxPart(new Vector3(0, 0, -0.355f), new Vector3(0.56f, 0.1f, 0.02f), LevelArt.WoodDark),
                LevelArt.BoxPart(new Vector3(0, 0, -0.355f), new Vector3(0.1f, 0.56f, 0.02f), LevelArt.WoodDark),
                LevelArt.BoxPart(new Vector3(0, 0.3f, 0), new Vector3(0.72f, 0.08f, 0.72f), LevelArt.WoodDark),
                LevelArt.BoxPart(new Vector3(0, -0.3f, 0), new Vector3(0.72f, 0.08f, 0.72f), LevelArt.WoodDark),
            });
            var box = crate.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.7f, 0.7f, 0.7f);
            Body(crate, 2.5f);
            crate.AddComponent<NormalObj>();
        }
        return root;
    }

    /// <summary>
    /// A board that a tween carries along a painted rail. The rail belongs to the root and stays
    /// still, while the shadow, collider and body are on the board and travel with it.
    /// </summary>
    private static SceneObject Slider()
    {
        var root = Root("Slider");
        LevelArt.Draw(root, "SliderRail", new[]
        {
            LevelArt.BoxPart(new Vector3(1.6f, 0.02f, -0.25f), new Vector3(4.8f, 0.04f, 0.08f), LevelArt.Yellow),
            LevelArt.BoxPart(new Vector3(1.6f, 0.02f, 0.25f), new Vector3(4.8f, 0.04f, 0.08f), LevelArt.Yellow),
        }, LevelArt.VertexUnlit);
        var board = Part(root, "Board", Vector3.Zero);
        LevelArt.BlobShadow(board, 2f, 0.7f);
        LevelArt.Draw(board, "SliderBoard", new[]
        {
            LevelArt.BoxPart(new Vector3(0, 0.65f, 0), new Vector3(1.6f, 1.1f, 0.24f), LevelArt.Purple),
            LevelArt.BoxPart(new Vector3(0, 0.65f, -0.125f), new Vector3(1.2f, 0.25f, 0.01f), Color.White),
            LevelArt.BoxPart(new Vector3(-0.6f, 0.05f, 0), new Vector3(0.2f, 0.1f, 0.5f), LevelArt.Steel),
            LevelArt.BoxPart(new Vector3(0.6f, 0.05f, 0), new Vector3(0.2f, 0.1f, 0.5f), LevelArt.Steel),
        });
        var box = board.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 1.1f, 0.26f);
        box.Center = new Vector3(0, 0.65f, 0);
        var body = Body(board, 2f);
        // The tween sets the board's position, so the body must be kinematic or gravity and ball
        // hits would work against it.
        body.IsKinematic = true;
        var tween = board.AddComponent<AuthoredTween>();
        tween.Kind = AuthoredTweenKind.Move;
        // The rail is drawn to fit this travel: it runs from x -0.8 to 4.0, and the 1.6 wide board
        // covers -0.8 to 0.8 at the start and 2.4 to 4.0 at the end. A different distance needs a
        // new rail length and centre.
        tween.By = new Vector3(3.2f, 0, 0);
        tween.Duration = 1.5f;
        var knock = board.AddComponent<CollisionTween>();
        knock.Situation = ESituation.OnSelf;
        knock.Rigid = body;
        return root;
    }

    /// <summary>
    /// A fixed post with an arm turning around it. The arm is a child with its own kinematic body,
    /// so the post and its collider on the root do not rotate.
    /// </summary>
    private static SceneObject Spinner()
    {
        var root = Root("Spinner");
        LevelArt.BlobShadow(root, 1.2f, 1.2f);
        LevelArt.Draw(root, "SpinnerPost", new[]
        {
            LevelArt.Post(Vector3.Zero, 0.35f, 0.12f, LevelArt.Steel),
            LevelArt.Post(Vector3.Zero, 0.12f, 1.05f, LevelArt.Red),
        });
        var post = root.AddComponent<BoxCollider>();
        post.Size = new Vector3(0.24f, 1.05f, 0.24f);
        post.Center = new Vector3(0, 0.52f, 0);
        var arm = Part(root, "Arm", new Vector3(0, 0.95f, 0));
        LevelArt.Draw(arm, "SpinnerArm", new[]
        {
            LevelArt.Bar(Vector3.Zero, 0.1f, 3.4f, LevelArt.Yellow),
            LevelArt.BoxPart(new Vector3(-1.6f, 0, 0), new Vector3(0.3f, 0.3f, 0.3f), LevelArt.Red),
            LevelArt.BoxPart(new Vector3(1.6f, 0, 0), new Vector3(0.3f, 0.3f, 0.3f), LevelArt.Red),
            MeshPart.At(LevelArt.Sphere, Vector3.Zero, Quaternion.Identity, new Vector3(0.32f, 0.32f, 0.32f), LevelArt.Steel),
        });
        var box = arm.AddComponent<BoxCollider>();
        // Spans the arm including its end blocks: 1.6 + 0.15 = 1.75 each way, or 3.5 in all. It is
        // centred on the arm's origin, which is also the pivot.
        box.Size = new Vector3(3.5f, 0.3f, 0.3f);
        var body = Body(arm, 1.5f);
        body.IsKinematic = true;
        var tween = arm.AddComponent<AuthoredTween>();
        tween.Kind = AuthoredTweenKind.Rotate;
        // One full turn ends in the pose it began with, so restarting shows no jump. Linear easing
        // keeps the speed even across that seam, about 138 degrees per second; an eased curve
        // would make the arm slow down once per turn.
        tween.By = new Vector3(0, 360f, 0);
        tween.Duration = 2.6f;
        tween.LoopType = LoopType.Restart;
        tween.Ease = Ease.Linear;
        var knock = arm.AddComponent<CollisionTween>();
        knock.Situation = ESituation.OnSelf;
        knock.Rigid = body;
        return root;
    }

    private static SceneObject PopWall()
    {
        var root = Root("PopWall");
        LevelArt.Draw(root, "PopWallBase", new[]
        {
            LevelArt.BoxPart(new Vector3(0, 0.03f, 0), new Vector3(3.2f, 0.06f, 0.4f), Color.FromHex("#3A4A66")),
            LevelArt.BoxPart(new Vector3(-1.5f, 0.05f, 0), new Vector3(0.2f, 0.1f, 0.42f), LevelArt.Yellow),
            LevelArt.BoxPart(new Vector3(1.5f, 0.05f, 0), new Vector3(0.2f, 0.1f, 0.42f), LevelArt.Yellow),
        });
        // What comes and goes is gathered under this child, while the base plate and the
        // components that run the loop stay on the root.
        var wall = Part(root, "Wall", Vector3.Zero);
        // The glass needs an object of its own because its transparent material differs from the
        // frame's lit one, and Draw gives the wall a renderer with a single material.
        var glass = SceneObject.Create("Glass", wall.Transform);
        glass.Layer = root.Layer;
        glass.AddComponent<MeshRenderer>().Set(Mesh.Combine("PopWallGlass", new[]
        {
            LevelArt.BoxPart(new Vector3(0, 0.85f, 0), new Vector3(3f, 1.6f, 0.16f), Color.FromHex("#7FD6FF")),
        }), LevelArt.Glass);
        LevelArt.Draw(wall, "PopWallFrame", new[]
        {
            LevelArt.BoxPart(new Vector3(0, 1.68f, 0), new Vector3(3.1f, 0.1f, 0.2f), Color.White),
            LevelArt.BoxPart(new Vector3(-1.52f, 0.85f, 0), new Vector3(0.1f, 1.7f, 0.2f), Color.White),
            LevelArt.BoxPart(new Vector3(1.52f, 0.85f, 0), new Vector3(0.1f, 1.7f, 0.2f), Color.White),
        });
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.1f, 1.7f, 0.2f);
        box.Center = new Vector3(0, 0.85f, 0);
        box.Bounciness = 0.5f;
        // The item pairs the wall with its collider so that the loop can handle both; leaving
        // either out would let the visible wall and the solid one drift apart.
        var item = root.AddComponent<EffectItem_Gobj>();
        item.EffectObj = wall;
        item.Collider = box;
        var loop = root.AddComponent<LoopEffect>();
        loop.EffectItems = new IEffectAnimItem[] { item };
        loop.LifeTime = 1.6f;
        loop.DisappearTime = 1.2f;
        return root;
    }

    /// <summary>
    /// A springy drum. The collider is on the root and the drawn drum is the child "Body", so the
    /// squash animation scales the picture without changing the shape balls bounce off.
    /// </summary>
    private static SceneObject Bumper()
    {
        var root = Root("Bumper");
        LevelArt.BlobShadow(root, 1.7f, 1.7f);
        var body = Part(root, "Body", Vector3.Zero);
        LevelArt.Draw(body, "Bumper", new[]
        {
            LevelArt.Post(Vector3.Zero, 0.55f, 0.9f, LevelArt.Teal),
            LevelArt.Post(new Vector3(0, 0.9f, 0), 0.45f, 0.12f, Color.White),
            LevelArt.Post(new Vector3(0, 0.35f, 0), 0.57f, 0.12f, Color.White),
        });
        var cyl = root.AddComponent<CylinderCollider>();
        cyl.Radius = 0.55f;
        // The drum's 0.9 plus the 0.12 cap; the centre at 0.51 puts the bottom on the ground.
        cyl.Height = 1.02f;
        cyl.Center = new Vector3(0, 0.51f, 0);
        cyl.Bounciness = 0.9f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = BumperController();
        var anim = root.AddComponent<CollisionAnim>();
        anim.animator = animator;
        return root;
    }

    /// <summary>
    /// Shared by the bumpers built here, so a change to this controller would affect all of them.
    /// </summary>
    private static AnimatorController? _bumper;

    /// <summary>
    /// Builds the controller on the first call and returns the same one afterwards. The clips find
    /// their target by the child name "Body", so renaming that part in Bumper would break the
    /// squash.
    /// </summary>
    private static AnimatorController BumperController()
    {
        if (_bumper != null) return _bumper;
        var c = new AnimatorController("Bumper");
        var rest = c.AddState(Const.AnimStateName.LvObjDefault, new AnimationClip("rest", 1f, loop: true)
            .Scale("Body", (0f, Vector3.One), (1f, Vector3.One)));
        c.AddState(Const.AnimStateName.CollisionAnim, new AnimationClip("squash", 0.35f)
            .Scale("Body", (0f, Vector3.One), (0.08f, new Vector3(1.3f, 0.7f, 1.3f)), (0.2f, new Vector3(0.9f, 1.15f, 0.9f)), (0.35f, Vector3.One)));
        // The bumper rests at unit scale until the collision state is played. The squash goes wide
        // and low at 0.08, narrow and tall at 0.2 and back to unit scale at 0.35, where its exit
        // transition leads to rest without a jump in size.
        c.DefaultState = rest;
        c.AddTransition(Const.AnimStateName.CollisionAnim, Const.AnimStateName.LvObjDefault).AfterExitTime();
        return _bumper = c;
    }

    // As high as a hard, low curl flies and under a lofted bend: a hurdle on the flank asks for the bend.
    private static SceneObject Hurdle()
    {
        var root = Root("Hurdle");
        LevelArt.Draw(root, "Hurdle", new[]
        {
            LevelArt.BoxPart(new Vector3(-1.4f, 0.02f, 0.15f), new Vector3(0.1f, 0.04f, 0.5f), LevelArt.Steel),
            LevelArt.BoxPart(new Vector3(1.4f, 0.02f, 0.15f), new Vector3(0.1f, 0.04f, 0.5f), LevelArt.Steel),
            LevelArt.Post(new Vector3(-1.4f, 0, 0), 0.05f, 1f, Color.White),
            LevelArt.Post(new Vector3(1.4f, 0, 0), 0.05f, 1f, Color.White),
            LevelArt.BoxPart(new Vector3(0, 0.92f, 0), new Vector3(2.9f, 0.16f, 0.06f), LevelArt.Red),
            LevelArt.BoxPart(new Vector3(-0.7f, 0.92f, -0.035f), new Vector3(0.5f, 0.16f, 0.01f), Color.White),
            LevelArt.BoxPart(new Vector3(0.7f, 0.92f, -0.035f), new Vector3(0.5f, 0.16f, 0.01f), Color.White),
        });
        LevelArt.BlobShadow(root, 3f, 0.5f);
        var box = root.AddComponent<BoxCollider>();
        // Solid from the ground to the top of the bar at y 1, although the space below the bar
        // looks open, so a low ball cannot roll under. The width of 2.9 reaches the outer sides of
        // both posts.
        box.Size = new Vector3(2.9f, 1f, 0.1f);
        box.Center = new Vector3(0, 0.5f, 0);
        return root;
    }

    private static SceneObject TreasureBox()
    {
        // A chest on a little pedestal at the height the human's shots fly; the ball passes through it.
        var root = Root("TreasureBox");
        // Everything below is scaled by 1.3: the chest's local height of 1.15 ends up near 1.5,
        // and the trigger's width of 1.3 becomes 1.69.
        root.Transform.LocalScale = new Vector3(1.3f);
        LevelArt.BlobShadow(root, 1.4f, 1.4f);
        // Replaces the obstacle tag and layer from Root before any Part call, so that the chest,
        // lid and trigger take over the new values.
        root.Tag = "Untagged";
        root.Layer = LevelArt.Layer(Const.LayerName.LvDiamond);
        var gold = Color.FromHex("#FFD24A");
        LevelArt.Draw(root, "BoxPedestal", new[]
        {
            LevelArt.Post(Vector3.Zero, 0.5f, 0.1f, LevelArt.Steel),
            LevelArt.Post(new Vector3(0, 0.1f, 0), 0.12f, 0.85f, Color.White),
        });
        var chest = Part(root, "Chest", new Vector3(0, 1.15f, 0));
        chest.Layer = root.Layer;
        LevelArt.Draw(chest, "Chest", new[]
        {
            LevelArt.BoxPart(new Vector3(0, -0.05f, 0), new Vector3(0.9f, 0.5f, 0.6f), LevelArt.WoodDark),
            LevelArt.BoxPart(new Vector3(0, -0.05f, -0.305f), new Vector3(0.92f, 0.1f, 0.02f), gold),
            LevelArt.BoxPart(new Vector3(0, -0.05f, -0.31f), new Vector3(0.14f, 0.18f, 0.02f), gold),
        });
        // The lid's origin is the hinge: y 0.2 is the top of the chest and z 0.3 its back edge.
        // Its boxes are shifted forward by 0.3 to cover the chest, so rotating the lid swings it
        // about that edge and not about its middle.
        var lid = Part(chest, "Lid", new Vector3(0, 0.2f, 0.3f));
        lid.Layer = root.Layer;
        LevelArt.Draw(lid, "ChestLid", new[]
        {
            LevelArt.BoxPart(new Vector3(0, 0.1f, -0.3f), new Vector3(0.94f, 0.2f, 0.62f), LevelArt.Wood),
            LevelArt.BoxPart(new Vector3(0, 0.1f, -0.615f), new Vector3(0.94f, 0.06f, 0.02f), gold),
        });
        var glow = Part(chest, "Glow", new Vector3(0, 0.25f, 0));
        var sparkle = glow.AddComponent<ParticleEmitter>();
        sparkle.Rate = 30f;
        sparkle.Shape = EmitterShape.Cone;
        sparkle.ConeAngle = 20f;
        sparkle.Lifetime = new ValueRange(0.6f, 1.1f);
        sparkle.Speed = new ValueRange(1.5f, 3f);
        sparkle.Size = new ValueRange(0.15f, 0.3f);
        sparkle.Look = ParticleLook.Sparkle;
        sparkle.Additive = true;
        sparkle.StartColor = new ColorRange(Color.White, gold);
        // The glow, like the number below, starts inactive; LevelBox receives references to both
        // at the end.
        glow.SetActive(false);
        var num = Part(root, "Num", new Vector3(0, 2.2f, 0));
        var number = num.AddComponent<LevelNumber>();
        number.Color = gold;
        num.SetActive(false);
        // The trigger is a separate child so that the opening clip can switch it off alone, while
        // the chest stays visible and the animator on the root keeps running.
        var trigger = Part(root, "Trigger", new Vector3(0, 1.3f, 0));
        trigger.Layer = root.Layer;
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.3f, 1.4f, 1.1f);
        box.IsTrigger = true;
        trigger.AddComponent<TriggerRelay>();

        var animator = root.AddComponent<Animator>();
        animator.Controller = ChestController();
        var chestBox = root.AddComponent<LevelBox>();
        chestBox.animator = animator;
        chestBox.EffectObj = glow;
        chestBox.NumTxt = number;
        return root;
    }

    /// <summary>
    /// Shared by the treasure boxes built here, and assigned only once the controller is complete.
    /// </summary>
    private static AnimatorController? _chest;

    /// <summary>
    /// Builds the chest's controller once. Clip paths are relative to the root that carries the
    /// animator, so "Chest", "Chest/Lid" and "Trigger" must match the part names in TreasureBox.
    /// The idle bob starts and ends at y 1.15, the height given to the chest there, so the loop has
    /// no jump.
    /// </summary>
    private static AnimatorController ChestController()
    {
        if (_chest != null) return _chest;
        var c = new AnimatorController("TreasureBox");
        var idle = c.AddState(Const.AnimStateName.LvObjDefault, new AnimationClip("chest_idle", 1.6f, loop: true)
            .Position("Chest", (0f, new Vector3(0, 1.15f, 0)), (0.8f, new Vector3(0, 1.25f, 0)), (1.6f, new Vector3(0, 1.15f, 0))));
        // Opening switches the trigger off, so the box pays once.
        c.AddState("baoxiang_anim", new AnimationClip("chest_open", 0.5f)
            .Rotation("Chest/Lid", (0f, Vector3.Zero), (0.3f, new Vector3(-115f, 0, 0)), (0.5f, new Vector3(-100f, 0, 0)))
            .Scale("Chest", (0f, Vector3.One), (0.12f, new Vector3(1.2f, 0.85f, 1.2f)), (0.3f, Vector3.One))
            .Active("Trigger", (0f, false)));
        // The chest bobs until the opening state is played by its name. No transition leads out of
        // that state, so the lid, after swinging to -115 degrees, settles at -100 and stays open.
        c.DefaultState = idle;
        return _chest = c;
    }
}
