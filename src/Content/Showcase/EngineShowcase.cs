/*
 * Builds a demonstration scene entirely in code and keeps it moving. Build sets the global render
 * settings, then the sun, the main camera and the sound, and calls one helper for each group of
 * objects; x runs across the pitch, z along it and y up, with the pitch centred on the origin.
 * Meshes and materials are made once for a group and shared by its objects. The private components
 * at the end animate objects from game time, and several read their starting position or scale
 * once, so Build must have placed an object before its component first runs.
 */
using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Content.Showcase;

/// <summary>
/// The engine on its own: a lit, striped pitch with white lines, five goals one behind the other, a few hundred
/// balls, cones, crates and figures (some moving), a camera that glides along the lanes and a whistle on a timer.
/// </summary>
public sealed class EngineShowcase : IShowcase
{
    /// <summary>
    /// The lines and boards follow this width, but the lane centres at -8, 0 and 8 in BuildProps
    /// are literals that equal a third of it, so a new width needs new lane numbers too.
    /// </summary>
    private const float PitchWidth = 24f;
    /// <summary>
    /// The end lines lie at -40 and 40. The goals, crates and screen use literal z values chosen
    /// around them and do not move with this constant.
    /// </summary>
    private const float PitchLength = 80f;

    private static readonly Color[] PlayerColors =
    {
        Color.FromHex("#2F80ED"), Color.FromHex("#EB5757"), Color.FromHex("#F2C94C"),
        Color.FromHex("#27AE60"), Color.FromHex("#9B51E0"),
    };

    /// <inheritdoc />
    public string Name => "engine";

    /// <inheritdoc />
    public string Description => "a lit pitch with goals, balls, cones and crates; moving camera and objects";

    /// <inheritdoc />
    public void Build(Scene scene)
    {
        // Must come before the assignments below, which it would otherwise undo; it also drops
        // settings left by an earlier scene.
        RenderSettings.Reset();
        RenderSettings.AmbientSky = new Color(0.52f, 0.58f, 0.70f);
        RenderSettings.AmbientEquator = new Color(0.48f, 0.50f, 0.52f);
        RenderSettings.AmbientGround = new Color(0.30f, 0.33f, 0.26f);
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = new Color(0.80f, 0.89f, 0.97f);
        RenderSettings.FogStart = 70f;
        RenderSettings.FogEnd = 240f;

        var sun = new SceneObject("Sun", scene);
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.62f;

        var camObj = new SceneObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.ClearMode = CameraClearMode.Gradient;
        cam.ClearColor = new Color(0.42f, 0.68f, 0.93f);
        cam.ClearColorBottom = new Color(0.83f, 0.92f, 0.98f);
        cam.FieldOfView = 55f;
        // Slightly beyond FogEnd at 240, so distant geometry has reached full fog before the far
        // plane cuts it.
        cam.FarClip = 250f;
        camObj.AddComponent<CameraGlide>();
        camObj.AddComponent<WhistleTimer>().Clip = Whistle();
        Audio.MusicVolume = 0.35f;
        // The murmur takes 44100 draws from scene.Random before BuildProps and BuildSurroundings
        // take theirs, so the order of these calls and the clip's length help decide where balls
        // and trees land.
        Audio.PlayMusic(CrowdMurmur(scene.Random), loop: true);

        BuildPitch(scene);
        BuildScreen(scene);
        BuildGoals(scene);
        BuildProps(scene);
        BuildSurroundings(scene);
    }

    private static Material Lit(string name, Color c) => new(name, c);

    private static Material Unlit(string name, Color c) => new(name, c) { Unlit = true };

    /// <summary>
    /// Flat layers are kept at separate heights so they do not flicker through one another: the
    /// park at -0.02, the grass at 0, paint from 0.007 to 0.017 and the shadows of AddShadow at
    /// 0.02. Keep that order when moving any of them.
    /// </summary>
    private static void BuildPitch(Scene scene)
    {
        // Four rows to a band makes 16 bands over the 64 rows, alternating between the two greens.
        var stripes = Texture.Generate("PitchStripes", 4, 64, (_, y) =>
            (y / 4) % 2 == 0 ? Color.FromHex("#3E9E3C") : Color.FromHex("#56B94C"));
        stripes.Filter = TextureFilter.Trilinear;
        var grassMat = new Material("Grass", Color.White, stripes);
        var pitch = new SceneObject("Pitch", scene);
        // The grass reaches 4 beyond the side lines and 6 beyond the end lines, which leaves room
        // for the boards and the crates.
        pitch.AddComponent<MeshRenderer>().Set(Primitives.Plane(PitchWidth + 8, PitchLength + 12), grassMat);

        var surround = new SceneObject("Surround", scene);
        surround.Transform.Position = new Vector3(0, -0.02f, 0);
        surround.AddComponent<MeshRenderer>().Set(Primitives.Plane(220, 320), Lit("Park", Color.FromHex("#3E9A42")));

        // Lines are one combined unlit mesh: one draw call for every stripe of paint.
        var paint = new List<MeshPart>();
        const float w = 0.14f, y = 0.012f;
        var box = Primitives.Box();
        void Line(float x0, float z0, float x1, float z1)
        {
            var c = new Vector3((x0 + x1) / 2, y, (z0 + z1) / 2);
            // For lines along x or z only; a diagonal would become a filled rectangle. Max gives
            // the axis without length the paint width: from (-12, -40) to (12, -40) the centre is
            // (0, 0.012, -40) and the size 24 by 0.01 by 0.14.
            var size = new Vector3(MathF.Max(MathF.Abs(x1 - x0), w), 0.01f, MathF.Max(MathF.Abs(z1 - z0), w));
            paint.Add(MeshPart.At(box, c, Quaternion.Identity, size, Color.White));
        }
        float hw = PitchWidth / 2, hl = PitchLength / 2;
        Line(-hw, -hl, hw, -hl);
        Line(-hw, hl, hw, hl);
        Line(-hw, -hl, -hw, hl);
        Line(hw, -hl, hw, hl);
        Line(-hw, 0, hw, 0);
        // Lane dividers between the three players' lanes.
        for (var z = -hl + 2f; z < hl - 2f; z += 3f)
        {
            // Dashes of 1.5 with gaps of 1.5 at x = -4 and 4, the borders of three lanes 8 wide.
            // The last dash starts at z = 37 and ends at 38.5, short of the end line.
            Line(-hw / 3, z, -hw / 3, z + 1.5f);
            Line(hw / 3, z, hw / 3, z + 1.5f);
        }
        const int ringSegments = 48;
        for (var i = 0; i < ringSegments; i++)
        {
            var a = i * MathF.Tau / ringSegments;
            var p = new Vector3(MathF.Cos(a) * 5f, y, MathF.Sin(a) * 5f);
            // The centre circle is made of 48 short boxes. At radius 5 they stand about 0.65
            // apart, so a length of 0.7 makes them overlap and closes the ring; the turn by -a
            // lays the long z side along the circle.
            paint.Add(MeshPart.At(box, p, MathX.Euler(0, -a * MathX.Rad2Deg, 0), new Vector3(w, 0.01f, 0.7f), Color.White));
        }
        var lines = new SceneObject("Lines", scene);
        lines.AddComponent<MeshRenderer>().Set(Mesh.Combine("PitchLines", paint), Unlit("Paint", new Color(0.97f, 0.98f, 0.97f)));
    }

    /// <summary>A big screen behind the end line showing a second camera's view of the pitch from the side.</summary>
    private static void BuildScreen(Scene scene)
    {
        // The feed is 16 to 9, like the 12 by 6.75 quad that shows it, so the picture is not
        // stretched. Change both together.
        var feed = new RenderTexture("Jumbotron", 384, 216);
        var feedCam = new SceneObject("Screen Camera", scene);
        feedCam.Transform.Position = new Vector3(-22, 14, -6);
        feedCam.Transform.LookAt(new Vector3(0, 0, 6));
        var cam = feedCam.AddComponent<Camera>();
        cam.TargetTexture = feed;
        cam.ClearMode = CameraClearMode.Gradient;
        cam.ClearColor = new Color(0.42f, 0.68f, 0.93f);
        cam.ClearColorBottom = new Color(0.83f, 0.92f, 0.98f);
        cam.FieldOfView = 40f;
        cam.Depth = -1;
        // LookAt above sets only the starting direction; from there the camera turns once in 90
        // seconds.
        feedCam.AddComponent<Spin>().DegreesPerSecond = 4f;

        var frame = new SceneObject("Screen", scene);
        frame.Transform.Position = new Vector3(0, 6.2f, 52f);
        frame.AddComponent<MeshRenderer>().Set(Primitives.Box(new Vector3(12.6f, 7.4f, 0.4f)), Lit("ScreenFrame", Color.FromHex("#2B2F3A")));
        var picture = SceneObject.Create("Picture", frame.Transform);
        // The frame's front face is at -0.2, so the picture floats 0.02 before it and does not
        // fight with it for depth.
        picture.Transform.LocalPosition = new Vector3(0, 0, -0.22f);
        // Unlit, because the feed already contains the scene's lighting and would otherwise be
        // shaded a second time.
        picture.AddComponent<MeshRenderer>().Set(ScreenQuad(12f, 6.75f), new Material("ScreenPicture", Color.White, feed) { Unlit = true });
        var legs = new SceneObject("ScreenLegs", scene);
        // The legs end at a height of 2.6 while the frame begins at 6.2 - 3.7 = 2.5, so they reach
        // slightly into it and no gap shows.
        legs.AddComponent<MeshRenderer>().Set(Mesh.Combine("Legs", new[]
        {
            MeshPart.At(Primitives.Box(), new Vector3(-4.5f, 1.3f, 52.2f), Quaternion.Identity, new Vector3(0.4f, 2.6f, 0.4f), Color.White),
            MeshPart.At(Primitives.Box(), new Vector3(4.5f, 1.3f, 52.2f), Quaternion.Identity, new Vector3(0.4f, 2.6f, 0.4f), Color.White),
        }), Lit("ScreenLegs", Color.FromHex("#3A3F4C")));
    }

    // A quad facing the players (-z) whose v runs bottom-up, the way a render texture's rows are stored.
    private static Mesh ScreenQuad(float width, float height)
    {
        var b = new MeshBuilder();
        var n = -MathX.Forward;
        float x = width / 2, y = height / 2;
        var bl = b.Vertex(new Vector3(-x, -y, 0), n, new Vector2(0, 0));
        var br = b.Vertex(new Vector3(x, -y, 0), n, new Vector2(1, 0));
        var tr = b.Vertex(new Vector3(x, y, 0), n, new Vector2(1, 1));
        var tl = b.Vertex(new Vector3(-x, y, 0), n, new Vector2(0, 1));
        // The corners go round the outline in order; swapping two neighbours would cross the quad
        // over itself.
        b.Quad(bl, br, tr, tl);
        return b.Build("ScreenQuad");
    }

    /// <summary>
    /// The mesh's origin is on the ground midway between the posts, so a goal is placed by its
    /// mouth. The bar is a standing cylinder turned by 90 degrees, and at 5.3 it is a little longer
    /// than the 5.2 between the post centres.
    /// </summary>
    private static Mesh GoalFrameMesh()
    {
        var post = Primitives.Cylinder(0.09f, 2.4f, 12);
        var bar = Primitives.Cylinder(0.09f, 5.3f, 12);
        var white = Color.White;
        return Mesh.Combine("GoalFrame", new[]
        {
            MeshPart.At(post, new Vector3(-2.6f, 1.2f, 0), white),
            MeshPart.At(post, new Vector3(2.6f, 1.2f, 0), white),
            MeshPart.At(bar, new Vector3(0, 2.4f, 0), MathX.Euler(0, 0, 90), Vector3.One, white),
        });
    }

    /// <summary>
    /// The net is four thin boxes, back, two sides and top, reaching 1.2 behind the frame; the
    /// mouth at z = 0 stays open. It shares the frame's origin, so the two line up without an
    /// offset.
    /// </summary>
    private static Mesh GoalMesh()
    {
        var netGrey = new Color(0.92f, 0.94f, 0.96f);
        var side = Primitives.Box();
        return Mesh.Combine("GoalNet", new[]
        {
            MeshPart.At(side, new Vector3(0, 1.2f, 1.2f), Quaternion.Identity, new Vector3(5.2f, 2.4f, 0.04f), netGrey),
            MeshPart.At(side, new Vector3(-2.6f, 1.2f, 0.6f), Quaternion.Identity, new Vector3(0.04f, 2.4f, 1.2f), netGrey),
            MeshPart.At(side, new Vector3(2.6f, 1.2f, 0.6f), Quaternion.Identity, new Vector3(0.04f, 2.4f, 1.2f), netGrey),
            MeshPart.At(side, new Vector3(0, 2.4f, 0.6f), Quaternion.Identity, new Vector3(5.2f, 0.04f, 1.2f), netGrey),
        });
    }

    private static void BuildGoals(Scene scene)
    {
        var mesh = GoalMesh();
        var frame = GoalFrameMesh();
        // The frame and the net are separate objects because they need different materials: the
        // net is transparent, and double sided so its panels also show from inside.
        var netMat = new Material("GoalNet", new Color(1, 1, 1, 0.28f)) { Transparent = true, DoubleSided = true };
        var frameMat = Lit("GoalFrame", Color.White);
        for (var i = 0; i < 5; i++)
        {
            var goal = new SceneObject($"Goal{i + 1}", scene);
            // Goals stand at z = 4, 11.5, 19, 26.5 and 34, so the last is still in front of the
            // end line at 40.
            goal.Transform.Position = new Vector3(0, 0, 4 + i * 7.5f);
            goal.AddComponent<MeshRenderer>().Set(frame, frameMat);
            var net = SceneObject.Create("Net", goal.Transform);
            net.AddComponent<MeshRenderer>().Set(mesh, netMat);
        }
    }

    private static void BuildProps(Scene scene)
    {
        var rng = scene.Random;
        var ballMesh = Mesh.Combine("Ball", new[]
        {
            MeshPart.At(Primitives.Sphere(0.22f, 20, 12), Vector3.Zero, Color.White),
            MeshPart.At(Primitives.Sphere(0.09f, 10, 6), new Vector3(0, 0, -0.16f), new Color(0.15f, 0.15f, 0.18f)),
            MeshPart.At(Primitives.Sphere(0.09f, 10, 6), new Vector3(0.16f, 0.04f, 0.02f), new Color(0.15f, 0.15f, 0.18f)),
            MeshPart.At(Primitives.Sphere(0.09f, 10, 6), new Vector3(-0.1f, 0.12f, 0.1f), new Color(0.15f, 0.15f, 0.18f)),
        });
        // White leaves the colours given to the mesh parts unchanged, so one material serves a
        // mesh of several colours. The cones, figures, boards and trees rely on this too.
        var ballMat = Lit("Ball", Color.White);
        var shadowMat = new Material("BlobShadow", new Color(0, 0.05f, 0, 0.5f), BlobTexture()) { Transparent = true, Unlit = true };
        var shadowMesh = Primitives.Plane(1, 1);

        var coneMesh = Mesh.Combine("Cone", new[]
        {
            MeshPart.At(Primitives.Cone(0.22f, 0.55f, 16), new Vector3(0, 0.3f, 0), Color.FromHex("#FF7A1A")),
            MeshPart.At(Primitives.Cylinder(0.15f, 0.07f, 16), new Vector3(0, 0.33f, 0), Color.White),
            MeshPart.At(Primitives.Box(), new Vector3(0, 0.02f, 0), Quaternion.Identity, new Vector3(0.5f, 0.04f, 0.5f), Color.FromHex("#E8661A")),
        });
        var coneMat = Lit("Cone", Color.White);

        // Three lanes of cones, slaloms in front of the goals.
        for (var lane = -1; lane <= 1; lane++)
        for (var k = 0; k < 26; k++)
        {
            var cone = new SceneObject("Cone", scene);
            // Even cones stand 1.2 left of the lane's centre and odd ones 1.2 right. They run from
            // z = -34 to -34 + 25 * 1.4 = 1, just before the first goal at 4.
            cone.Transform.Position = new Vector3(lane * 8f + (k % 2 == 0 ? -1.2f : 1.2f), 0, -34 + k * 1.4f);
            cone.AddComponent<MeshRenderer>().Set(coneMesh, coneMat);
        }

        // Bouncing balls on the ball spots, each with a soft round shadow.
        for (var i = 0; i < 40; i++)
        {
            var x = rng.Range(-PitchWidth / 2 + 1, PitchWidth / 2 - 1);
            var z = rng.Range(-30f, 36f);
            var ball = new SceneObject("Ball", scene);
            // 0.22 is the ball's radius, so it rests on the grass; Bounce takes this height as its
            // lowest point.
            ball.Transform.Position = new Vector3(x, 0.22f, z);
            ball.Transform.Rotation = MathX.Euler(rng.Range(0f, 360f), rng.Range(0f, 360f), 0);
            ball.AddComponent<MeshRenderer>().Set(ballMesh, ballMat);
            var bounce = ball.AddComponent<Bounce>();
            bounce.Height = rng.Range(0.3f, 1.6f);
            bounce.Speed = rng.Range(2f, 4f);
            // 6.28 is about one full turn, so the balls start anywhere in their bounce and do not
            // move in step.
            bounce.Phase = rng.Range(0f, 6.28f);
            AddShadow(scene, ball.Transform.Position, 0.6f, shadowMesh, shadowMat, ball.Transform);
        }

        // Stacks of crates behind the end line, some of them turning.
        var crateMesh = Primitives.Box(new Vector3(0.8f, 0.8f, 0.8f));
        var crateMats = new[] { Lit("Crate", Color.FromHex("#C8925A")), Lit("CrateDark", Color.FromHex("#A8733F")) };
        for (var i = 0; i < 80; i++)
        {
            var col = i % 20;
            var layer = i / 20;
            var crate = new SceneObject("Crate", scene);
            // Four layers of 20 form two rows, each two crates high: layer % 2 picks the height
            // and layer / 2 the row. Crate 45 has column 5 and layer 2, so it stands at x = -4.5,
            // y = 0.4, z = 43.2.
            crate.Transform.Position = new Vector3(-9.5f + col, 0.4f + (layer % 2) * 0.8f, 42f + (layer / 2) * 1.2f);
            crate.Transform.Rotation = MathX.Euler(0, rng.Range(-8f, 8f), 0);
            crate.AddComponent<MeshRenderer>().Set(crateMesh, crateMats[i % 2]);
            // Picks crates 0, 7, 14 up to 77, twelve in all; only these take a second random
            // number.
            if (i % 7 == 0) crate.AddComponent<Spin>().DegreesPerSecond = rng.Range(30f, 90f);
        }

        // Figures in the five player colours jogging across their lanes.
        var body = Mesh.Combine("Figure", new[]
        {
            MeshPart.At(Primitives.Capsule(0.28f, 1.0f, 16, 10), new Vector3(0, 0.75f, 0), Color.White),
            MeshPart.At(Primitives.Sphere(0.25f, 16, 10), new Vector3(0, 1.5f, 0), new Color(1f, 0.84f, 0.7f)),
            MeshPart.At(Primitives.Box(), new Vector3(-0.14f, 0.08f, 0.08f), Quaternion.Identity, new Vector3(0.16f, 0.16f, 0.36f), new Color(0.12f, 0.12f, 0.14f)),
            MeshPart.At(Primitives.Box(), new Vector3(0.14f, 0.08f, 0.08f), Quaternion.Identity, new Vector3(0.16f, 0.16f, 0.36f), new Color(0.12f, 0.12f, 0.14f)),
        });
        var figureMat = Lit("Figure", Color.White);
        for (var i = 0; i < 15; i++)
        {
            var fig = new SceneObject("Figure", scene);
            // i % 3 picks the lane and i / 3 the row, giving five rows from z = -24 to 24.
            fig.Transform.Position = new Vector3((i % 3 - 1) * 8f, 0, -24f + (i / 3) * 12f);
            var r = fig.AddComponent<MeshRenderer>().Set(body, figureMat);
            // The tint belongs to the renderer, so figures differ in colour while sharing a mesh
            // and a material.
            r.Tint = PlayerColors[i % PlayerColors.Length];
            var jog = fig.AddComponent<Jog>();
            jog.Range = 2.5f;
            jog.Phase = i * 0.7f;
            AddShadow(scene, fig.Transform.Position, 1.1f, shadowMesh, shadowMat, fig.Transform);
        }
    }

    /// <summary>
    /// The shadow is an object of its own and not a child of what it follows, so it does not
    /// inherit the ball's rolling or height. The mesh is a 1 by 1 plane, which makes size the
    /// shadow's width in world units.
    /// </summary>
    private static void AddShadow(Scene scene, Vector3 at, float size, Mesh mesh, Material mat, Transform follow)
    {
        var s = new SceneObject("Shadow", scene);
        s.Transform.Position = new Vector3(at.X, 0.02f, at.Z);
        s.Transform.LocalScale = new Vector3(size, 1, size);
        s.AddComponent<MeshRenderer>().Set(mesh, mat);
        s.AddComponent<FollowGround>().Target = follow;
    }

    private static Texture BlobTexture() => Texture.Generate("BlobShadow", 32, 32, (x, y) =>
    {
        // Maps pixel centres to -1 to 1, so pixel 0 gives -0.97 and pixel 31 gives 0.97. The
        // result is symmetric around the middle.
        var dx = (x + 0.5f) / 16f - 1f;
        var dy = (y + 0.5f) / 16f - 1f;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        var a = MathX.Clamp01(1f - d);
        // Smoothstep over the falloff: opacity is 1 at the centre, 0.5 at half the radius and 0
        // from the radius outwards, with no visible edge. The corners, where d exceeds 1, are
        // clamped to 0.
        return new Color(1, 1, 1, a * a * (3 - 2 * a));
    });

    private static void BuildSurroundings(Scene scene)
    {
        // Advertising boards in bright colours around the pitch, one combined mesh.
        var board = Primitives.Box();
        var parts = new List<MeshPart>();
        var colors = new[] { "#1F6FEB", "#F2994A", "#EB5757", "#F2C94C", "#27AE60", "#FFFFFF" };
        var i = 0;
        for (var z = -PitchLength / 2; z < PitchLength / 2; z += 4f, i++)
        {
            var c = Color.FromHex(colors[i % colors.Length]);
            // Each pass adds a facing pair in one colour. Boards are 3.8 long on a step of 4, so
            // they leave gaps of 0.2; z is a board's near end and z + 2 its middle. There are 20
            // on a side.
            parts.Add(MeshPart.At(board, new Vector3(-PitchWidth / 2 - 2.5f, 0.45f, z + 2), Quaternion.Identity, new Vector3(0.15f, 0.9f, 3.8f), c));
            parts.Add(MeshPart.At(board, new Vector3(PitchWidth / 2 + 2.5f, 0.45f, z + 2), Quaternion.Identity, new Vector3(0.15f, 0.9f, 3.8f), c));
        }
        var boards = new SceneObject("Boards", scene);
        boards.AddComponent<MeshRenderer>().Set(Mesh.Combine("Boards", parts), Lit("Boards", Color.White));

        // Low round trees far behind the boards.
        var tree = Mesh.Combine("Tree", new[]
        {
            MeshPart.At(Primitives.Cylinder(0.25f, 2f, 8), new Vector3(0, 1f, 0), Color.FromHex("#8B5A2B")),
            MeshPart.At(Primitives.Sphere(1.6f, 14, 10), new Vector3(0, 3f, 0), Color.FromHex("#2E8B3E")),
        });
        var treeMat = Lit("Tree", Color.White);
        var rng = scene.Random;
        for (var k = 0; k < 40; k++)
        {
            var side = k % 2 == 0 ? -1 : 1;
            var t = new SceneObject("Tree", scene);
            // Sides alternate with k, so both get 20 trees. Even the largest crown, 1.6 * 1.4 =
            // 2.24 in radius, stays clear of the boards at 14.5.
            t.Transform.Position = new Vector3(side * rng.Range(20f, 34f), 0, rng.Range(-50f, 90f));
            t.Transform.LocalScale = Vector3.One * rng.Range(0.8f, 1.4f);
            t.AddComponent<MeshRenderer>().Set(tree, treeMat);
        }
    }

    /// <summary>A referee's double whistle: a warbling tone with a soft attack and release.</summary>
    private static AudioClip Whistle()
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * 0.5f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            // Two blasts, from 0 to 0.18 s and from 0.26 to 0.5 s. Only the sign of blast matters:
            // -1 marks the pause, whose samples keep the zero of a new array.
            var blast = t < 0.18f ? t / 0.18f : t > 0.26f ? (t - 0.26f) / 0.24f : -1f;
            if (blast < 0) continue;
            var local = t < 0.18f ? t : t - 0.26f;
            var len = t < 0.18f ? 0.18f : 0.24f;
            // Rises over 10 ms and falls over the last 30 ms of a blast; starting or stopping the
            // tone at full strength would click. At 5 ms into a blast the factor is 0.5.
            var env = MathF.Min(1f, local / 0.01f) * MathF.Min(1f, (len - local) / 0.03f);
            // f swings between 2780 and 3020, 28 times a second, which gives the warble.
            var f = 2900f + 120f * MathF.Sin(MathF.Tau * 28f * t);
            samples[i] = 0.35f * env * MathF.Sin(MathF.Tau * f * t);
        }
        return AudioClip.FromSamples("Whistle", samples, rate);
    }

    /// <summary>A soft crowd murmur: smoothed noise that swells slowly, two seconds that loop without a seam.</summary>
    private static AudioClip CrowdMurmur(GameRandom rng)
    {
        const int rate = 22050;
        var samples = new float[rate * 2];
        float a = 0, b = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            // Two smoothing steps in a row: a moves 8 percent of the way to new noise and b 15
            // percent of the way to a. This takes the hiss out and leaves a low rumble.
            a += (rng.Range(-1f, 1f) - a) * 0.08f;
            b += (a - b) * 0.15f;
            // One full sine over the buffer, so the volume moves between 0.5 and 1 and returns to
            // where it began.
            var swell = 0.75f + 0.25f * MathF.Sin(MathF.Tau * i / samples.Length);
            samples[i] = b * 0.9f * swell;
        }
        // Fade the ends into each other so the loop point does not click.
        const int fade = 2000;
        for (var i = 0; i < fade; i++)
        {
            var k = i / (float)fade;
            // Blends the tail into the head. At i = 0 the value is sample 42100, the one that
            // follows the last sample kept, so the jump back to the start continues the wave; by i
            // = 2000 the head is on its own again.
            samples[i] = samples[i] * k + samples[samples.Length - fade + i] * (1 - k);
        }
        // The tail now lives in the head and must be cut, or it would play twice. That leaves
        // 42100 samples, about 1.9 seconds.
        return AudioClip.FromSamples("CrowdMurmur", samples[..^fade], rate);
    }

    /// <summary>Blows the whistle every few seconds of game time.</summary>
    private sealed class WhistleTimer : Component
    {
        public AudioClip? Clip;
        private float _next = 1f;

        protected override void Update()
        {
            if (Time.GameTime < _next) return;
            // Adds to the planned time and not to the current one, so the whistles stay on 1, 4, 7
            // seconds and do not drift with the frame length.
            _next += 3f;
            Audio.PlayEffect(Clip, 0.6f);
        }
    }

    /// <summary>Glides along the lanes, looking down the pitch towards the goals.</summary>
    private sealed class CameraGlide : Component
    {
        /// <summary>
        /// The position comes from game time alone, with nothing kept between frames. x stays
        /// within 5 of the middle, the height between 8 and 10 and z between -50 and -38; the three
        /// different rates keep the path from looking like a simple loop.
        /// </summary>
        protected override void LateUpdate()
        {
            var t = Time.GameTime;
            var x = MathF.Sin(t * 0.35f) * 5f;
            var z = -44f + MathF.Sin(t * 0.2f) * 6f;
            Transform.Position = new Vector3(x, 9f + MathF.Sin(t * 0.5f), z);
            Transform.LookAt(new Vector3(x * 0.3f, 0, z + 30f));
        }
    }

    /// <summary>Bounces a ball and rolls it a little.</summary>
    private sealed class Bounce : Component
    {
        public float Height = 1f, Speed = 3f, Phase;
        private float _baseY;

        /// <summary>
        /// Reads the height once, since Update overwrites it; the ball must be in place before this
        /// runs.
        /// </summary>
        protected override void Start() => _baseY = Transform.Position.Y;

        protected override void Update()
        {
            var p = Transform.Position;
            // The absolute value folds the sine's lower half upwards, so the ball leaves the
            // ground sharply and bounces twice in a full cycle.
            var s = MathF.Abs(MathF.Sin(Time.GameTime * Speed + Phase));
            Transform.Position = new Vector3(p.X, _baseY + s * Height, p.Z);
            Transform.Rotate(new Vector3(Speed * 40f * Time.DeltaTime, 0, 0));
        }
    }

    /// <summary>Turns around the vertical axis.</summary>
    private sealed class Spin : Component
    {
        public float DegreesPerSecond = 45f;

        /// <summary>
        /// Turns about the world's vertical and not the object's own. The screen camera is tilted
        /// down, and turning about its own axis would make it roll.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0), relativeToSelf: false);
    }

    /// <summary>Jogs side to side across a lane.</summary>
    private sealed class Jog : Component
    {
        public float Range = 2f, Phase;
        private Vector3 _origin;

        protected override void Start() => _origin = Transform.Position;

        protected override void Update()
        {
            var t = Time.GameTime * 1.3f + Phase;
            var x = MathF.Sin(t) * Range;
            var hop = MathF.Abs(MathF.Sin(t * 4f)) * 0.12f;
            Transform.Position = _origin + new Vector3(x, hop, 0);
            // cos(t) is the slope of the sin(t) that moves the figure, so its sign is the
            // direction of travel: the figure faces +x while moving right and turns round at the
            // ends of its run.
            Transform.Rotation = MathX.Euler(0, MathF.Cos(t) >= 0 ? 90f : -90f, 0);
        }
    }

    /// <summary>Keeps a blob shadow on the grass under its target, smaller as the target rises.</summary>
    private sealed class FollowGround : Component
    {
        public Transform? Target;
        /// <summary>
        /// A negative value means not read yet. The full size is taken on the first LateUpdate,
        /// after AddShadow has set the scale, and only once, because the scale is overwritten below
        /// and would otherwise shrink further with each frame.
        /// </summary>
        private float _size = -1;

        /// <summary>
        /// Runs after the Update calls that move the balls and figures, so the shadow uses this
        /// frame's position and does not trail behind.
        /// </summary>
        protected override void LateUpdate()
        {
            if (Target == null) return;
            if (_size < 0) _size = Transform.LocalScale.X;
            var p = Target.Position;
            // Full size up to a height of 0.2, then smaller: a ball at 1.82 gives 1 / (1 + 1.62 *
            // 0.5), about 0.55, so a shadow of 0.6 shrinks to 0.33. The figures' hop of at most
            // 0.12 stays below the limit and leaves theirs unchanged.
            var k = 1f / (1f + MathF.Max(0, p.Y - 0.2f) * 0.5f);
            Transform.Position = new Vector3(p.X, 0.02f, p.Z);
            Transform.LocalScale = new Vector3(_size * k, 1, _size * k);
        }
    }
}
