/*
 * Builds a self-repeating physics scene in which scripted shots, a crate pile, a jointed figure
 * and a bomb act through the engine's own collisions. Build creates the props first and then hands
 * them to the Director, which owns the clock. In each round the Director fires balls from a sorted
 * timetable, sets off the bomb partway through and then puts the props back. Balls steer
 * themselves by setting velocity until something touches them. Contacts and triggers report back
 * to the figure and to a static goal count, which the Director turns into lit lamps.
 */
using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Content.Showcase;

/// <summary>
/// The physics on show: balls curled along curves at 30 units per second into a goal with real posts and a goal
/// trigger (each goal lights a lamp), off the posts, into a stack of crates and into a jointed figure that goes limp;
/// a bomb blows the crates apart. Every few seconds the props are set up again.
/// </summary>
public sealed class PhysicsShowcase : IShowcase
{
    /// <summary>
    /// The pitch lines, the goal object and the goal-bound targets in the shot table are all
    /// derived from this depth, so changing it moves them together.
    /// </summary>
    private const float GoalZ = 17f;
    private const float GoalHalfWidth = 2.6f;
    private const float GoalHeight = 2.4f;
    private const float PostRadius = 0.09f;
    private const float BallRadius = 0.22f;
    /// <summary>
    /// Seconds from one set-up to the next. It has to stay above the last shot time, 3.40, or late
    /// shots would never be fired.
    /// </summary>
    private const float Round = 6f;
    /// <summary>
    /// Shared by the painted ring and by Fire, so balls start from the middle of the ring.
    /// </summary>
    private const float SpotZ = 3.6f;

    public string Name => "physics";

    public string Description => "balls curled into a goal with posts and a trigger, crates knocked over, a bomb, a falling figure";

    public void Build(Scene scene)
    {
        // The render settings are static, so values left by an earlier showcase are cleared before
        // this one sets its own.
        RenderSettings.Reset();
        RenderSettings.AmbientSky = new Color(0.62f, 0.72f, 0.86f);
        RenderSettings.AmbientEquator = new Color(0.52f, 0.56f, 0.56f);
        RenderSettings.AmbientGround = new Color(0.33f, 0.37f, 0.29f);

        var sun = new SceneObject("Sun", scene);
        sun.Transform.Rotation = MathX.Euler(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.8f;

        var camObj = new SceneObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.ClearMode = CameraClearMode.Gradient;
        cam.ClearColor = new Color(0.42f, 0.68f, 0.93f);
        cam.ClearColorBottom = new Color(0.84f, 0.92f, 0.98f);
        cam.FieldOfView = 52f;
        camObj.Transform.Position = new Vector3(0f, 6.3f, -0.6f);
        // Aims from the position set just above; calling it before the camera is placed would give
        // the wrong angle.
        camObj.Transform.LookAt(new Vector3(0f, 0f, 9.6f));

        var looks = new Looks();
        BuildPitch(scene, looks);
        var lamps = BuildGoal(scene, looks);
        var crates = BuildCrates(scene, looks);
        var figure = BuildFigure(scene, looks, new Vector3(1.8f, 0f, 8.2f));
        var bomb = BuildBomb(scene, looks, new Vector3(-0.3f, 0f, 7.6f));

        // The Director's Start runs the first SetUp on these fields, so all of them have to be
        // filled before Start is called.
        var director = new SceneObject("Director", scene).AddComponent<Director>();
        director.Lamps = lamps;
        director.Crates = crates;
        director.Figure = figure;
        director.Bomb = bomb;
        // One ball fewer than the nine shots of a round: the last shot takes over the ball fired
        // first, 3.2 seconds earlier.
        director.Balls = BuildBalls(scene, looks, 8);
    }

    /// <summary>Meshes and materials shared by the props.</summary>
    private sealed class Looks
    {
        /// <summary>
        /// Stays white so that crates and body parts can share it and take their colour from each
        /// renderer's Tint.
        /// </summary>
        public readonly Material Lit = new("ShowcaseLit", Color.White);
        public readonly Material Shadow = new("BlobShadow", new Color(0, 0, 0, 0.32f), BlobTexture()) { Transparent = true, Unlit = true };
        public readonly Mesh ShadowMesh = Primitives.Plane(1, 1);
        public readonly Mesh Ball = Mesh.Combine("ShowcaseBall", new[]
        {
            MeshPart.At(Primitives.Sphere(BallRadius, 20, 12), Vector3.Zero, Color.White),
            MeshPart.At(Primitives.Sphere(0.09f, 10, 6), new Vector3(0, 0, -0.15f), new Color(0.15f, 0.15f, 0.18f)),
            MeshPart.At(Primitives.Sphere(0.09f, 10, 6), new Vector3(0.15f, 0.04f, 0.02f), new Color(0.15f, 0.15f, 0.18f)),
            MeshPart.At(Primitives.Sphere(0.09f, 10, 6), new Vector3(-0.09f, 0.12f, 0.09f), new Color(0.15f, 0.15f, 0.18f)),
        });
    }

    /// <summary>
    /// Paints a round spot whose alpha falls from the centre to zero at the edge. Pixel centres map
    /// 0..31 to about -0.97..0.97, so the corners lie farther than 1 from the middle and are
    /// clamped to clear.
    /// </summary>
    private static Texture BlobTexture() => Texture.Generate("PhysicsBlob", 32, 32, (x, y) =>
    {
        var dx = (x + 0.5f) / 16f - 1f;
        var dy = (y + 0.5f) / 16f - 1f;
        var a = MathX.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
        // A smoothstep: halfway out a is 0.5 and the alpha is 0.25 * 2 = 0.5, with no hard ring at
        // the rim or the centre.
        return new Color(1, 1, 1, a * a * (3 - 2 * a));
    });

    /// <summary>
    /// The shadow is an object of its own, not a child of what it follows, so a tumbling crate or
    /// ball does not tilt it. GroundShadow moves and scales it.
    /// </summary>
    private static void AddShadow(Scene scene, Looks looks, Transform follow, float size)
    {
        var s = new SceneObject("Shadow", scene);
        s.Transform.LocalScale = new Vector3(size, 1, size);
        s.AddComponent<MeshRenderer>().Set(looks.ShadowMesh, looks.Shadow).CastShadows = false;
        var f = s.AddComponent<GroundShadow>();
        f.Target = follow;
        f.Size = size;
    }

    private static void BuildPitch(Scene scene, Looks looks)
    {
        var stripes = Texture.Generate("PhysicsStripes", 4, 64, (_, y) =>
            (y / 4) % 2 == 0 ? Color.FromHex("#3E9E3C") : Color.FromHex("#56B94C"));
        stripes.Filter = TextureFilter.Trilinear;
        var pitch = new SceneObject("Pitch", scene);
        pitch.Transform.Position = new Vector3(0, 0, 8);
        pitch.AddComponent<MeshRenderer>().Set(Primitives.Plane(30, 48), new Material("PhysicsGrass", Color.White, stripes));
        var ground = new SceneObject("Ground", scene);
        // A box one unit thick centred at -0.5 has its top at y = 0, level with the drawn grass.
        // Balls start at y = BallRadius and the lowest crates at 0.35 on that assumption.
        ground.Transform.Position = new Vector3(0, -0.5f, 8);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 80);
        ground.GetComponent<BoxCollider>()!.Friction = 0.6f;

        var paint = new List<MeshPart>();
        var box = Primitives.Box();
        void Line(Vector3 c, Vector3 size) => paint.Add(MeshPart.At(box, c, Quaternion.Identity, size, Color.White));
        // The paint boxes are 0.01 thick around y = 0.012, so they span 0.007 to 0.017 and do not
        // flicker against the grass at 0.
        Line(new Vector3(0, 0.012f, GoalZ), new Vector3(14f, 0.01f, 0.12f));
        Line(new Vector3(-4.6f, 0.012f, GoalZ - 2.75f), new Vector3(0.12f, 0.01f, 5.5f));
        Line(new Vector3(4.6f, 0.012f, GoalZ - 2.75f), new Vector3(0.12f, 0.01f, 5.5f));
        // The width is 2 * 4.6 plus one line width of 0.12, which closes the corners with the two
        // side lines.
        Line(new Vector3(0, 0.012f, GoalZ - 5.5f), new Vector3(9.32f, 0.01f, 0.12f));
        for (var i = 0; i < 24; i++)
        {
            // Boxes every 15 degrees on a circle of radius 0.35. Turning by -a keeps the 0.12 side
            // along the circle, and as the spacing is only about 0.092 the boxes overlap into a
            // closed ring.
            var a = i * MathF.Tau / 24;
            paint.Add(MeshPart.At(box, new Vector3(MathF.Cos(a) * 0.35f, 0.012f, SpotZ + MathF.Sin(a) * 0.35f), MathX.Euler(0, -a * MathX.Rad2Deg, 0),
                new Vector3(0.1f, 0.01f, 0.12f), Color.White));
        }
        var lines = new SceneObject("Lines", scene);
        lines.AddComponent<MeshRenderer>().Set(Mesh.Combine("PhysicsLines", paint), new Material("PhysicsPaint", Color.White) { Unlit = true });
    }

    private static MeshRenderer[] BuildGoal(Scene scene, Looks looks)
    {
        var goal = new SceneObject("Goal", scene);
        goal.Transform.Position = new Vector3(0, 0, GoalZ);
        var white = new Material("GoalFrame", Color.White);

        // Posts and bar are real colliders: balls that clip them bounce away.
        void Bar(string name, Vector3 at, Quaternion rotation, float length)
        {
            var o = SceneObject.Create(name, goal.Transform);
            o.Transform.LocalPosition = at;
            o.Transform.LocalRotation = rotation;
            // Collider and mesh take the same radius and length, so what a ball bounces off is
            // what is drawn.
            var c = o.AddComponent<CylinderCollider>();
            c.Radius = PostRadius;
            c.Height = length;
            c.Bounciness = 0.7f;
            o.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(PostRadius, length, 14), white);
        }
        Bar("PostL", new Vector3(-GoalHalfWidth, GoalHeight / 2, 0), Quaternion.Identity, GoalHeight);
        Bar("PostR", new Vector3(GoalHalfWidth, GoalHeight / 2, 0), Quaternion.Identity, GoalHeight);
        // Turned 90 degrees to lie along x. The extra two radii carry the bar to the outer edges
        // of the posts: 5.2 + 0.18 = 5.38.
        Bar("Bar", new Vector3(0, GoalHeight, 0), MathX.Euler(0, 0, 90), GoalHalfWidth * 2 + PostRadius * 2);

        // The net catches balls (soft, no bounce); it is drawn see-through.
        var netMat = new Material("PhysicsNet", new Color(1, 1, 1, 0.3f)) { Transparent = true, DoubleSided = true };
        void Net(string name, Vector3 at, Vector3 size)
        {
            var o = SceneObject.Create(name, goal.Transform);
            o.Transform.LocalPosition = at;
            var c = o.AddComponent<BoxCollider>();
            c.Size = size;
            c.Friction = 1f;
            o.AddComponent<MeshRenderer>().Set(Primitives.Box(size), netMat).CastShadows = false;
        }
        // Back, sides and roof leave the front open. The back stands 1.3 behind the line, and
        // shots meant to score aim 1.2 behind it, just short of this wall.
        Net("NetBack", new Vector3(0, GoalHeight / 2, 1.3f), new Vector3(GoalHalfWidth * 2, GoalHeight, 0.04f));
        Net("NetLeft", new Vector3(-GoalHalfWidth - 0.05f, GoalHeight / 2, 0.65f), new Vector3(0.04f, GoalHeight, 1.3f));
        Net("NetRight", new Vector3(GoalHalfWidth + 0.05f, GoalHeight / 2, 0.65f), new Vector3(0.04f, GoalHeight, 1.3f));
        Net("NetTop", new Vector3(0, GoalHeight + 0.05f, 0.65f), new Vector3(GoalHalfWidth * 2, 0.04f, 1.3f));

        // A thin trigger just behind the goal line: the only thing that counts a goal.
        var line = SceneObject.Create("GoalTrigger", goal.Transform);
        // The trigger spans y 0.05 to 2.25 and x -2.5 to 2.5, inside the posts and under the bar.
        // At 0.35 behind the line, a ball of radius 0.22 first touches it when its centre is
        // already about 0.1 past the line.
        line.Transform.LocalPosition = new Vector3(0, GoalHeight / 2 - 0.05f, 0.35f);
        var trigger = line.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(GoalHalfWidth * 2 - 0.2f, GoalHeight - 0.2f, 0.05f);
        trigger.IsTrigger = true;
        line.AddComponent<GoalCounter>();

        // Lamps over the bar light up one per goal.
        var lampMesh = Primitives.Sphere(0.16f, 14, 10);
        var lampMat = new Material("Lamp", Color.White);
        var lamps = new MeshRenderer[5];
        for (var i = 0; i < lamps.Length; i++)
        {
            var o = SceneObject.Create("Lamp" + i, goal.Transform);
            // Centres the five lamps over the goal: x runs from -1.1 to 1.1 in steps of 0.55.
            o.Transform.LocalPosition = new Vector3((i - 2) * 0.55f, GoalHeight + 0.45f, 0);
            lamps[i] = o.AddComponent<MeshRenderer>().Set(lampMesh, lampMat);
            lamps[i].Tint = new Color(0.3f, 0.32f, 0.36f);
        }
        return lamps;
    }

    private static List<Prop> BuildCrates(Scene scene, Looks looks)
    {
        var crates = new List<Prop>();
        var size = new Vector3(0.7f, 0.7f, 0.7f);
        var mesh = Mesh.Combine("PhysicsCrate", new[]
        {
            MeshPart.At(Primitives.Box(size), Vector3.Zero, Color.White),
            MeshPart.At(Primitives.Box(new Vector3(0.72f, 0.1f, 0.72f)), new Vector3(0, 0.3f, 0), new Color(0.78f, 0.62f, 0.42f)),
            MeshPart.At(Primitives.Box(new Vector3(0.72f, 0.1f, 0.72f)), new Vector3(0, -0.3f, 0), new Color(0.78f, 0.62f, 0.42f)),
        });
        var colors = new[] { Color.FromHex("#E0A960"), Color.FromHex("#C98B47"), Color.FromHex("#F2C94C") };
        var n = 0;
        // A pyramid: 4, 3, 2, 1 crates high, two deep.
        for (var row = 0; row < 4; row++)
        for (var col = 0; col < 4 - row; col++)
        for (var depth = 0; depth < 2; depth++)
        {
            var o = new SceneObject("Crate", scene);
            // Columns are 0.72 apart, which is the width of the trim bands, so neighbouring crates
            // stand 0.02 apart without their bands overlapping. A higher row shifts by half a
            // column and rises by one crate: row 1 starts at x = -2.14, y = 1.05.
            var pos = new Vector3(-2.5f + col * 0.72f + row * 0.36f, 0.35f + row * 0.7f, 8.0f + depth * 0.72f);
            o.Transform.Position = pos;
            o.AddComponent<MeshRenderer>().Set(mesh, looks.Lit).Tint = colors[n++ % colors.Length];
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = 0.6f;
            o.AddComponent<BoxCollider>().Size = size;
            // World position, because crates have no parent; Reset puts it back through the world
            // transform.
            crates.Add(new Prop(rb, pos, Quaternion.Identity));
            AddShadow(scene, looks, o.Transform, 1.0f);
        }
        return crates;
    }

    private static Bomb BuildBomb(Scene scene, Looks looks, Vector3 at)
    {
        var o = new SceneObject("Bomb", scene);
        // Lifted by its own radius so that it stands on the ground. It gets no Rigidbody, so it
        // stays where it is placed.
        o.Transform.Position = at + new Vector3(0, 0.3f, 0);
        var mesh = Mesh.Combine("PhysicsBomb", new[]
        {
            MeshPart.At(Primitives.Sphere(0.3f, 18, 12), Vector3.Zero, new Color(0.16f, 0.16f, 0.2f)),
            MeshPart.At(Primitives.Cylinder(0.08f, 0.14f, 10), new Vector3(0, 0.32f, 0), new Color(0.5f, 0.5f, 0.55f)),
            MeshPart.At(Primitives.Sphere(0.06f, 8, 6), new Vector3(0, 0.43f, 0), Color.FromHex("#FF7A1A")),
        });
        o.AddComponent<MeshRenderer>().Set(mesh, looks.Lit);
        var collider = o.AddComponent<SphereCollider>();
        collider.Radius = 0.3f;
        var bomb = o.AddComponent<Bomb>();

        var flash = new SceneObject("Blast", scene);
        flash.Transform.Position = o.Transform.Position;
        var flashMat = new Material("Blast", new Color(1f, 0.78f, 0.3f)) { Unlit = true };
        // A sphere of radius 1, so the scale that Bomb.Update sets is the fireball's radius in
        // units.
        bomb.Flash = flash.AddComponent<MeshRenderer>().Set(Primitives.Sphere(1f, 20, 12), flashMat);
        bomb.Flash.CastShadows = false;
        bomb.Flash.Visible = false;
        AddShadow(scene, looks, o.Transform, 0.8f);
        return bomb;
    }

    /// <summary>
    /// Builds ten bodies under one root that faces the camera, then joins them. The parts start
    /// kinematic and hold their pose; the joints only come into play once KnockDown frees the
    /// bodies.
    /// </summary>
    private static Figure BuildFigure(Scene scene, Looks looks, Vector3 at)
    {
        var root = new SceneObject("Figure", scene);
        root.Transform.Position = at;
        root.Transform.Rotation = MathX.Euler(0, 180, 0);
        var figure = root.AddComponent<Figure>();
        var shirt = Color.FromHex("#EB5757");
        var skin = new Color(1f, 0.84f, 0.7f);
        var shorts = Color.FromHex("#2F3A56");

        Rigidbody Part(string name, Vector3 local, Collider shape, Mesh mesh, Color color)
        {
            var o = shape.SceneObject;
            o.Name = name;
            // The shape was created loose in the scene. It is parented first, because the local
            // position that follows is measured from the figure's root.
            o.Transform.SetParent(root.Transform, false);
            o.Transform.LocalPosition = local;
            o.AddComponent<MeshRenderer>().Set(mesh, looks.Lit).Tint = color;
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = 1f;
            rb.IsKinematic = true;
            rb.AngularDrag = 0.5f;
            o.AddComponent<FigurePart>().Owner = figure;
            // Unlike a crate's, this position is local to the root, and StandUp restores it as
            // such.
            figure.Parts.Add(new Prop(rb, local, Quaternion.Identity));
            return rb;
        }
        BoxCollider Box(Vector3 size)
        {
            var b = new SceneObject("part", scene).AddComponent<BoxCollider>();
            b.Size = size;
            return b;
        }
        CapsuleCollider Limb(float radius, float height, int direction)
        {
            var c = new SceneObject("part", scene).AddComponent<CapsuleCollider>();
            c.Radius = radius;
            c.Height = height;
            c.Direction = direction;
            return c;
        }
        Mesh BoxMesh(Vector3 size) => Primitives.Box(size);
        // The capsule mesh stands upright, so limbs whose collider runs along x (direction 0) need
        // their mesh turned by 90 degrees to match.
        Mesh LimbMesh(float r, float h, int direction) => Mesh.Combine("Limb", new[]
        {
            MeshPart.At(Primitives.Capsule(r, h, 12, 8), Vector3.Zero,
                direction == 0 ? MathX.Euler(0, 0, 90) : Quaternion.Identity, Vector3.One, Color.White),
        });

        var pelvis = Part("Pelvis", new Vector3(0, 1.0f, 0), Box(new Vector3(0.36f, 0.2f, 0.2f)), BoxMesh(new Vector3(0.36f, 0.2f, 0.2f)), shorts);
        var spine = Part("Spine", new Vector3(0, 1.22f, 0), Box(new Vector3(0.32f, 0.22f, 0.18f)), BoxMesh(new Vector3(0.32f, 0.22f, 0.18f)), shirt);
        var chest = Part("Chest", new Vector3(0, 1.46f, 0), Box(new Vector3(0.42f, 0.26f, 0.22f)), BoxMesh(new Vector3(0.42f, 0.26f, 0.22f)), shirt);
        var headShape = new SceneObject("part", scene).AddComponent<SphereCollider>();
        headShape.Radius = 0.15f;
        var head = Part("Head", new Vector3(0, 1.77f, 0), headShape, Primitives.Sphere(0.15f, 16, 10), skin);
        var upperL = Part("UpperArmL", new Vector3(-0.37f, 1.5f, 0), Limb(0.065f, 0.3f, 0), LimbMesh(0.065f, 0.3f, 0), shirt);
        var upperR = Part("UpperArmR", new Vector3(0.37f, 1.5f, 0), Limb(0.065f, 0.3f, 0), LimbMesh(0.065f, 0.3f, 0), shirt);
        var lowerL = Part("LowerArmL", new Vector3(-0.67f, 1.5f, 0), Limb(0.055f, 0.3f, 0), LimbMesh(0.055f, 0.3f, 0), skin);
        var lowerR = Part("LowerArmR", new Vector3(0.67f, 1.5f, 0), Limb(0.055f, 0.3f, 0), LimbMesh(0.055f, 0.3f, 0), skin);
        var legL = Part("LegL", new Vector3(-0.1f, 0.5f, 0), Limb(0.08f, 0.82f, 1), LimbMesh(0.08f, 0.82f, 1), shorts);
        var legR = Part("LegR", new Vector3(0.1f, 0.5f, 0), Limb(0.08f, 0.82f, 1), LimbMesh(0.08f, 0.82f, 1), shorts);
        figure.MidSpine = spine;

        // Lets body a swing and twist about a point shared with body b. The anchor is passed in
        // root space so that joints can be read off the same layout as the parts.
        void Socket(Rigidbody a, Rigidbody b, Vector3 anchor, Vector3 axis, float swing, float twist)
        {
            var j = a.SceneObject.AddComponent<BallSocketJoint>();
            j.ConnectedBody = b;
            // Turns the root-space point into a's own space. A plain subtraction is enough because
            // the parts are unrotated: the spine's 1.11 - 1.22 gives -0.11, the middle of its
            // lower face.
            j.Anchor = anchor - a.Transform.LocalPosition;
            j.Axis = axis;
            j.SwingLimit = swing;
            j.TwistMin = -twist;
            j.TwistMax = twist;
        }
        void Hinge(Rigidbody a, Rigidbody b, Vector3 anchor)
        {
            var j = a.SceneObject.AddComponent<CurveStrike.Engine.HingeJoint>();
            j.ConnectedBody = b;
            // For the left forearm, -0.52 - (-0.67) = 0.15, which is half its length and so the
            // elbow end.
            j.Anchor = anchor - a.Transform.LocalPosition;
            j.Axis = Vector3.UnitY;
            j.UseLimits = true;
            j.MinAngle = -10f;
            j.MaxAngle = 120f;
        }
        Socket(spine, pelvis, new Vector3(0, 1.11f, 0), Vector3.UnitY, 30, 20);
        Socket(chest, spine, new Vector3(0, 1.33f, 0), Vector3.UnitY, 30, 20);
        Socket(head, chest, new Vector3(0, 1.61f, 0), Vector3.UnitY, 40, 40);
        Socket(upperL, chest, new Vector3(-0.22f, 1.5f, 0), -Vector3.UnitX, 80, 45);
        Socket(upperR, chest, new Vector3(0.22f, 1.5f, 0), Vector3.UnitX, 80, 45);
        Hinge(lowerL, upperL, new Vector3(-0.52f, 1.5f, 0));
        Hinge(lowerR, upperR, new Vector3(0.52f, 1.5f, 0));
        Socket(legL, pelvis, new Vector3(-0.1f, 0.91f, 0), -Vector3.UnitY, 60, 20);
        Socket(legR, pelvis, new Vector3(0.1f, 0.91f, 0), -Vector3.UnitY, 60, 20);
        AddShadow(scene, looks, chest.Transform, 1.3f);
        return figure;
    }

    /// <summary>
    /// Makes the pool of balls that the Director cycles through. They are switched off until Shoot
    /// wakes them.
    /// </summary>
    private static List<FlyingBall> BuildBalls(Scene scene, Looks looks, int count)
    {
        var balls = new List<FlyingBall>();
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject("Ball", scene) { Tag = "Ball" };
            o.AddComponent<MeshRenderer>().Set(looks.Ball, looks.Lit);
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = 0.45f;
            // At 30 units per second a ball covers 0.6 in a step of 0.02 seconds, more than its
            // own diameter and far more than the 0.04 thick net, so stepwise checks could miss a
            // hit.
            rb.CollisionDetection = CollisionDetection.Continuous;
            rb.AngularDrag = 0.8f;
            var c = o.AddComponent<SphereCollider>();
            c.Radius = BallRadius;
            c.Bounciness = 0.55f;
            // Added after the Rigidbody, because FlyingBall looks the body up in Awake.
            balls.Add(o.AddComponent<FlyingBall>());
            AddShadow(scene, looks, o.Transform, 0.55f);
            o.SetActive(false);
        }
        return balls;
    }

    /// <summary>A body and the pose it is set up at each round.</summary>
    private readonly record struct Prop(Rigidbody Body, Vector3 Position, Quaternion Rotation);

    /// <summary>A shot: where it aims and how far the curve bends sideways (negative bends left).</summary>
    private readonly record struct Shot(float At, Vector3 Target, float Curl, float Lift);

    /// <summary>Runs the rounds: shots on a timetable, the bomb, and setting everything up again.</summary>
    private sealed class Director : Component
    {
        public MeshRenderer[] Lamps = Array.Empty<MeshRenderer>();
        public List<Prop> Crates = new();
        public Figure Figure = null!;
        public Bomb Bomb = null!;
        public List<FlyingBall> Balls = new();
        private float _roundStart;
        private int _nextShot;
        private int _nextBall;
        private bool _bombDone;

        /// <summary>
        /// Has to stay sorted by time, since Update stops at the first shot that is not yet due.
        /// Targets cover the net, both posts, the crates and the figure.
        /// </summary>
        private static readonly Shot[] Shots =
        {
            new(0.20f, new Vector3(1.2f, 1.3f, GoalZ + 1.2f), -2.2f, 1.2f),
            new(0.55f, new Vector3(-1.0f, 1.6f, GoalZ + 1.2f), 2.4f, 1.6f),
            new(0.90f, new Vector3(-GoalHalfWidth, 1.2f, GoalZ), 1.5f, 1.2f),
            new(1.20f, new Vector3(0.4f, 0.9f, GoalZ + 1.2f), 1.8f, 0.9f),
            new(1.45f, new Vector3(-1.8f, 0.7f, 8.4f), 0.8f, 0.5f),
            new(1.62f, new Vector3(1.8f, 1.3f, 8.2f), -0.8f, 0.6f),
            new(2.30f, new Vector3(GoalHalfWidth - 0.05f, 1.0f, GoalZ), -1.4f, 1.0f),
            new(2.80f, new Vector3(-0.6f, 1.9f, GoalZ + 1.2f), -1.6f, 1.4f),
            new(3.40f, new Vector3(-2.0f, 1.2f, 8.7f), -0.6f, 0.8f),
        };

        protected override void Start() => SetUp();

        protected override void Update()
        {
            var t = Time.GameTime - _roundStart;
            // A loop rather than a test, so a long frame that spans two shot times still fires
            // both.
            while (_nextShot < Shots.Length && t >= Shots[_nextShot].At)
            {
                Fire(Shots[_nextShot]);
                _nextShot++;
            }
            // The flag is needed because the time condition stays true for the rest of the round.
            if (!_bombDone && t >= 1.8f)
            {
                _bombDone = true;
                Bomb.Explode();
            }
            if (t >= Round) SetUp();
            var goals = GoalCounter.Goals;
            for (var i = 0; i < Lamps.Length; i++)
                Lamps[i].Tint = i < Math.Min(goals, Lamps.Length) ? Color.FromHex("#FFD23F") : new Color(0.3f, 0.32f, 0.36f);
        }

        private void Fire(in Shot shot)
        {
            // The counter is not reset between rounds, so a round starts with a different ball.
            // Shoot resets all of a ball's flight state, which makes any ball usable, even one
            // still rolling.
            var ball = Balls[_nextBall++ % Balls.Count];
            ball.Shoot(new Vector3(0, BallRadius, SpotZ), shot.Target, shot.Curl, shot.Lift);
        }

        /// <summary>
        /// Starts a round from any state. It also serves as the first set-up, so nothing in it may
        /// depend on an earlier round.
        /// </summary>
        private void SetUp()
        {
            _roundStart = Time.GameTime;
            _nextShot = 0;
            _bombDone = false;
            // The count is static and would otherwise carry over into the next round and keep the
            // lamps lit.
            GoalCounter.Goals = 0;
            foreach (var b in Balls) b.Park();
            foreach (var c in Crates) Reset(c);
            Figure.StandUp();
            Bomb.Arm();
        }

        /// <summary>
        /// Teleports a body to its starting pose. Both velocities are cleared, or a crate still
        /// flying would carry on from its new place.
        /// </summary>
        private static void Reset(in Prop p)
        {
            p.Body.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            p.Body.Velocity = Vector3.Zero;
            p.Body.AngularVelocity = Vector3.Zero;
            // Put to sleep last, so the rebuilt pile rests until something disturbs it.
            p.Body.Sleep();
        }
    }

    /// <summary>Counts balls crossing the goal line.</summary>
    private sealed class GoalCounter : Component
    {
        public static int Goals;

        protected override void OnTriggerEnter(Collider other)
        {
            // A ball bouncing about in the net crosses the line again: it still scored once.
            var ball = other.GetComponent<FlyingBall>();
            // Bodies without a FlyingBall, such as loose crates, do not count. The flag lives on
            // the ball and is cleared by Shoot, so a reused ball can score again.
            if (ball == null || ball.Scored) return;
            ball.Scored = true;
            Goals++;
        }
    }

    /// <summary>A ball that follows a curve at 30 units per second and flies freely from its end or its first contact.</summary>
    private sealed class FlyingBall : Component
    {
        private const float Speed = 30f;
        private const int Samples = 48;
        /// <summary>
        /// The curve sampled at 49 points, with the distance from the start to each one in
        /// _lengths. The pair lets FixedUpdate turn distance into position and so keep the speed
        /// even.
        /// </summary>
        private readonly Vector3[] _points = new Vector3[Samples + 1];
        private readonly float[] _lengths = new float[Samples + 1];
        private Rigidbody _body = null!;
        private bool _onCurve;
        private float _travelled;
        private float _life;

        /// <summary>Set by the goal line the first time this shot crosses it.</summary>
        public bool Scored;

        protected override void Awake() => _body = GetComponent<Rigidbody>()!;

        /// <summary>
        /// Samples the curve, then puts the ball on it. The curve passes halfway to its control
        /// point, so it bends by half of curl and lift: curl -2.2 with lift 1.2 moves the middle
        /// 1.1 left and 0.6 up.
        /// </summary>
        public void Shoot(Vector3 from, Vector3 target, float curl, float lift)
        {
            // A quadratic curve bent sideways and up: the middle control point sets the curl.
            var mid = (from + target) * 0.5f + new Vector3(curl, lift, 0);
            var length = 0f;
            for (var i = 0; i <= Samples; i++)
            {
                var t = i / (float)Samples;
                var u = 1 - t;
                _points[i] = u * u * from + 2 * u * t * mid + t * t * target;
                if (i > 0) length += Vector3.Distance(_points[i - 1], _points[i]);
                _lengths[i] = length;
            }
            // Moved before it is switched on, so the ball does not show up at the place where it
            // was parked.
            Transform.Position = from;
            SceneObject.SetActive(true);
            _body.Velocity = Vector3.Zero;
            // Spin about the vertical, opposite in sign to the bend: a curl of -2.2 gives 13.2.
            _body.AngularVelocity = new Vector3(0, -curl * 6f, 0);
            _travelled = 0;
            _life = 0;
            Scored = false;
            _onCurve = true;
        }

        public void Park()
        {
            _onCurve = false;
            SceneObject.SetActive(false);
        }

        protected override void FixedUpdate()
        {
            _life += Time.DeltaTime;
            // Counts from the shot, not from the end of the curve, so a ball that gets stuck or
            // rolls away is also taken off after 4 seconds.
            if (_life > 4f)
            {
                Park();
                return;
            }
            if (!_onCurve) return;
            _travelled += Speed * Time.DeltaTime;
            if (_travelled >= _lengths[Samples])
            {
                // The velocity of the last step is left in place, so the ball flies on in the
                // direction the curve was heading.
                _onCurve = false;
                return;
            }
            var i = 1;
            while (i < Samples && _lengths[i] < _travelled) i++;
            // The share of the current segment already covered. The lower bound avoids dividing by
            // zero where two samples coincide.
            var k = (_travelled - _lengths[i - 1]) / MathF.Max(1e-5f, _lengths[i] - _lengths[i - 1]);
            var point = Vector3.Lerp(_points[i - 1], _points[i], k);
            // Velocity, not position: the physics sees the motion and reports what the ball meets on the way.
            _body.Velocity = (point - _body.Position) / Time.DeltaTime;
        }

        /// <summary>
        /// From here FixedUpdate returns before it touches the velocity, so the bounce worked out
        /// by the physics stands.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => _onCurve = false;
    }

    /// <summary>A standing figure whose parts ride kinematically until a ball hits one; then it goes limp.</summary>
    private sealed class Figure : Component
    {
        public readonly List<Prop> Parts = new();
        public Rigidbody MidSpine = null!;
        private bool _standing;

        /// <summary>
        /// Takes the bodies back from the physics before placing them, so the joints and gravity do
        /// not work against the pose.
        /// </summary>
        public void StandUp()
        {
            foreach (var p in Parts)
            {
                p.Body.IsKinematic = true;
                p.Body.Transform.LocalPosition = p.Position;
                p.Body.Transform.LocalRotation = p.Rotation;
            }
            _standing = true;
        }

        public void KnockDown(Vector3 push)
        {
            // Only the first hit counts; later contacts in the same round would otherwise add
            // another shove each.
            if (!_standing) return;
            _standing = false;
            // The parts are freed before the push, because an impulse does not move a kinematic
            // body.
            foreach (var p in Parts) p.Body.IsKinematic = false;
            MidSpine.AddForce(push, ForceMode.Impulse);
        }
    }

    /// <summary>Tells the figure when a ball hits this part.</summary>
    private sealed class FigurePart : Component
    {
        public Figure Owner = null!;

        protected override void OnCollisionEnter(Collision collision)
        {
            if (collision.SceneObject.Tag != "Ball" || collision.ContactCount == 0) return;
            // Pushes along the contact normal with some lift: a level normal of (0, 0, 1) gives
            // (0, 1.5, 6). The tag tested above has to match the one set in BuildBalls, or the
            // figure never falls.
            Owner.KnockDown(collision.GetContact(0).Normal * 6f + new Vector3(0, 1.5f, 0));
        }
    }

    /// <summary>A bomb that blows nearby bodies away once per round, with a short fireball.</summary>
    private sealed class Bomb : Component
    {
        public MeshRenderer Flash = null!;
        /// <summary>
        /// Reused by each explosion. At most 64 colliders are considered, against 20 crates, 10
        /// body parts and 8 balls.
        /// </summary>
        private readonly Collider[] _hits = new Collider[64];
        private readonly List<Rigidbody> _pushed = new();
        private float _flashTime = -1f;

        public void Arm()
        {
            SceneObject.GetComponent<MeshRenderer>()!.Visible = true;
            GetComponent<SphereCollider>()!.Enabled = true;
            Flash.Visible = false;
            _flashTime = -1f;
        }

        public void Explode()
        {
            var at = Transform.Position;
            GetComponent<MeshRenderer>()!.Visible = false;
            // Switched off so that flying crates do not catch on the bomb that has gone; Arm
            // switches it on again.
            GetComponent<SphereCollider>()!.Enabled = false;
            var n = CurveStrike.Engine.Physics.OverlapSphere(at, 3.5f, _hits);
            _pushed.Clear();
            for (var i = 0; i < n; i++)
            {
                var rb = _hits[i].AttachedRigidbody;
                // Colliders without a body, such as the ground, are skipped, and so are bodies
                // that are not dynamic. The list keeps a body with several colliders from being
                // pushed more than once.
                if (rb == null || _pushed.Contains(rb) || !rb.IsDynamic) continue;
                _pushed.Add(rb);
                rb.AddExplosionForce(4.5f, at, 3.5f, 1.2f, ForceMode.Impulse);
            }
            Flash.Visible = true;
            _flashTime = 0f;
        }

        protected override void Update()
        {
            // A negative time means no fireball is showing.
            if (_flashTime < 0) return;
            _flashTime += Time.DeltaTime;
            var k = _flashTime / 0.6f;
            if (k >= 1f)
            {
                Flash.Visible = false;
                _flashTime = -1f;
                return;
            }
            // Swells fast, then shrinks away while it cools from yellow to red.
            var size = k < 0.3f ? 0.3f + 6f * k : 2.1f * (1f - k) / 0.7f;
            Flash.Transform.LocalScale = Vector3.One * size;
            Flash.Tint = new Color(1f, 1f - 0.6f * k, 1f - 0.9f * k);
        }
    }

    /// <summary>Keeps a blob shadow on the grass under its target, smaller and lighter as the target rises.</summary>
    private sealed class GroundShadow : Component
    {
        public Transform Target = null!;
        public float Size = 1f;
        private MeshRenderer? _renderer;

        /// <summary>
        /// Runs in LateUpdate so that it reads where the target ended up in this frame and the
        /// shadow does not lag behind.
        /// </summary>
        protected override void LateUpdate()
        {
            _renderer ??= GetComponent<MeshRenderer>();
            // Parked balls are inactive, and their shadows have to vanish with them because they
            // are separate objects.
            var active = Target.SceneObject.ActiveInHierarchy;
            if (_renderer != null) _renderer.Visible = active;
            if (!active) return;
            var p = Target.Position;
            var height = MathF.Max(0f, p.Y);
            // Shrinks by 15 percent per unit of height down to 35 percent: at height 2 the factor
            // is 0.7, and from about 4.3 it stays at 0.35.
            var s = Size * MathF.Max(0.35f, 1f - height * 0.15f);
            Transform.Position = new Vector3(p.X, 0.015f, p.Z);
            Transform.LocalScale = new Vector3(s, 1, s);
        }
    }
}
