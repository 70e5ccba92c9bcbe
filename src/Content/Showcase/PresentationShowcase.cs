/*
 * Stages an endless free-kick scene that puts the engine's animation, tween, path, particle and
 * camera features side by side. Build lays out the scenery and self-running extras, then wires
 * kicker, ball, goal and captions into a ShotDirector. The director triggers the run-up; the kick
 * event from the animation launches the ball along a path, and the ball's Arrived event sets off
 * the celebration and the countdown to the next shot. Extra cameras use layers of their own, which
 * the main camera has to leave out.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Particles;
using CurveStrike.Engine.Paths;
using CurveStrike.Engine.Tweens;

namespace CurveStrike.Content.Showcase;

/// <summary>
/// Tweens, paths, animators, particles, trails, billboards, a render-texture preview, an overlay camera, the
/// sky and blob shadows together: a footballer runs up and curls a ball along a Bezier path into a goal whose
/// net shakes, confetti bursts, team-mates dance, coins hop along curves.
/// </summary>
public sealed class PresentationShowcase : IShowcase
{
    /// <summary>
    /// Each of these two layers belongs to one extra camera, and the main camera's mask drops both,
    /// so the preview model and the trophy do not also appear in the main view.
    /// </summary>
    private const int PreviewLayer = 29;
    private const int ForegroundLayer = 30;

    private static readonly Color[] TeamColors =
    {
        Color.FromHex("#2F80ED"), Color.FromHex("#EB5757"), Color.FromHex("#F2C94C"), Color.FromHex("#27AE60"), Color.FromHex("#9B51E0"),
    };

    /// <inheritdoc />
    public string Name => "presentation";

    /// <inheritdoc />
    public string Description => "tweens, Bezier shot, animated figures, particles, trails, billboards, preview texture, sky and shadows";

    /// <inheritdoc />
    public void Build(Scene scene)
    {
        RenderSettings.Reset();
        var sun = new SceneObject("Directional Light", scene);
        sun.Transform.Rotation = MathX.Euler(55f, -35f, 0f);
        sun.AddComponent<Light>();

        var camObj = new SceneObject("MainCamera", scene) { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0.3f, 5.6f, -9.6f);
        camObj.Transform.LookAt(new Vector3(0, 1.1f, 5.5f));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 58f;
        cam.FarClip = 300f;
        cam.CullingMask = Layers.AllMask & ~(1 << ForegroundLayer);

        var sky = new SceneObject("Sky", scene).AddComponent<SkyDome>();
        sky.Apply(new SkyProfile
        {
            Top = new Color(0.16f, 0.45f, 0.88f), Horizon = new Color(0.70f, 0.86f, 0.99f), Bottom = new Color(0.55f, 0.74f, 0.62f),
            Texture = Clouds(), ScrollSpeed = 0.01f,
        });

        BuildPitch(scene);
        var goal = BuildGoal(scene, new Vector3(0, 0, 9f));
        // BuildFigure returns the animated figure, not the root that holds its place in the scene;
        // the root is reached through Parent.
        var kicker = BuildFigure(scene, 0, new Vector3(-0.4f, 0, -2.2f), KickerController());
        Plate(kicker.Transform, "YOU", TeamColors[0]);
        var ball = BuildBall(scene, kicker);
        BuildFans(scene);
        BuildPassingBall(scene);
        BuildCoins(scene);
        BuildPreview(scene, cam);
        BuildForeground(scene, cam);

        var director = new SceneObject("Director", scene).AddComponent<ShotDirector>();
        director.Kicker = kicker.GetComponent<Animator>()!;
        director.Ball = ball;
        director.Net = goal.GetComponentInChildren<Animator>()!;
        // Found by name, so the string has to match the object created in BuildGoal.
        director.Confetti = goal.Transform.Find("Confetti")!.SceneObject.GetComponent<ParticleEmitter>()!;
        director.GoalFrame = goal.Transform;
        director.Dots = BuildDots(scene);
        director.Banner = Banner(scene, "GOAL!", new Vector3(0, 3.5f, 9f), 1.1f, Color.FromHex("#FFD23F"));
        director.Bonus = Banner(scene, "+5", new Vector3(2f, 2.6f, 8.5f), 0.8f, Color.White);
    }

    /// <summary>
    /// Makes a caption that is present but invisible, because its scale is zero. OnGoal brings it
    /// up by setting or tweening the scale.
    /// </summary>
    private static WorldText Banner(Scene scene, string text, Vector3 at, float size, Color color)
    {
        var o = new SceneObject("Banner " + text, scene);
        o.Transform.Position = at;
        var t = o.AddComponent<WorldText>();
        t.Text = text;
        t.Size = size;
        t.Color = color;
        t.OutlineColor = new Color(0.55f, 0.12f, 0.1f, 1f);
        t.OutlineWidth = 0.08f;
        o.Transform.LocalScale = Vector3.Zero;
        return t;
    }

    // The aim preview: a row of dots along the next shot's path, as the game shows while the finger is down.
    private static Transform[] BuildDots(Scene scene)
    {
        // The dots share one mesh and one material.
        var mesh = Primitives.Sphere(0.07f, 10, 6);
        var mat = new Material("Dot", Color.White) { Unlit = true };
        var dots = new Transform[16];
        for (var i = 0; i < dots.Length; i++)
        {
            var d = new SceneObject("Dot" + i, scene);
            d.AddComponent<MeshRenderer>().Set(mesh, mat);
            // Hidden by being placed far to the side, not by being switched off; ShowDots uses the
            // same spot for dots it does not need.
            d.Transform.Position = new Vector3(-1000, 0, 0);
            dots[i] = d.Transform;
        }
        return dots;
    }

    // ---- scenery ----

    private static void BuildPitch(Scene scene)
    {
        // Rows are grouped by four, giving 32 bands of alternating green over the 128 rows.
        var stripes = Texture.Generate("ShowcaseStripes", 4, 128, (_, y) => (y / 4) % 2 == 0 ? Color.FromHex("#277A2C") : Color.FromHex("#318F35"));
        stripes.Filter = TextureFilter.Trilinear;
        var pitch = new SceneObject("Pitch", scene);
        pitch.AddComponent<MeshRenderer>().Set(Primitives.Plane(60, 120), new Material("Grass", Color.White, stripes));
        var paint = new Material("Paint", new Color(0.97f, 0.98f, 0.97f)) { Unlit = true };
        var box = Primitives.Box();
        // Paint boxes reach from 0.005 to 0.015 above the grass so that the two do not flicker.
        // The front line is 2 * 4.5 + 0.12 = 9.12 wide to close the corners.
        var parts = new List<MeshPart>
        {
            MeshPart.At(box, new Vector3(0, 0.01f, 9f), Quaternion.Identity, new Vector3(16, 0.01f, 0.12f), Color.White),
            MeshPart.At(box, new Vector3(-4.5f, 0.01f, 6.5f), Quaternion.Identity, new Vector3(0.12f, 0.01f, 5f), Color.White),
            MeshPart.At(box, new Vector3(4.5f, 0.01f, 6.5f), Quaternion.Identity, new Vector3(0.12f, 0.01f, 5f), Color.White),
            MeshPart.At(box, new Vector3(0, 0.01f, 4f), Quaternion.Identity, new Vector3(9.12f, 0.01f, 0.12f), Color.White),
        };
        new SceneObject("Lines", scene).AddComponent<MeshRenderer>().Set(Mesh.Combine("ShowcaseLines", parts), paint);
    }

    private static SceneObject BuildGoal(Scene scene, Vector3 at)
    {
        var goal = new SceneObject("Goal", scene);
        goal.Transform.Position = at;
        var white = new Material("GoalFrame", Color.White);
        var post = Primitives.Cylinder(0.09f, 2.4f, 12);
        var bar = Primitives.Cylinder(0.09f, 5.4f, 12);
        var frame = Mesh.Combine("ShowcaseGoalFrame", new[]
        {
            MeshPart.At(post, new Vector3(-2.6f, 1.2f, 0), Color.White),
            MeshPart.At(post, new Vector3(2.6f, 1.2f, 0), Color.White),
            MeshPart.At(bar, new Vector3(0, 2.4f, 0), MathX.Euler(0, 0, 90), Vector3.One, Color.White),
        });
        goal.AddComponent<MeshRenderer>().Set(frame, white);

        // An empty pivot at ground level on the goal line. The shake clip scales this object,
        // while the mesh below it keeps its own offset.
        var net = SceneObject.Create("Net", goal.Transform);
        var netMesh = SceneObject.Create("NetMesh", net.Transform);
        netMesh.Transform.LocalPosition = new Vector3(0, 1.2f, 0.75f);
        netMesh.AddComponent<MeshRenderer>().Set(NetMesh(), new Material("Net", new Color(1, 1, 1, 0.55f), NetTexture()) { Transparent = true, DoubleSided = true, Unlit = true });
        var netController = new AnimatorController("Net");
        // Clips address objects by path from the Animator's object, so the name "Net" has to match
        // the child created above. This state holds the net at its normal size.
        netController.AddState("still", new AnimationClip("still", 1f, loop: true).Scale("Net", (0f, Vector3.One)));
        netController.AddState("shake", ShowcaseClips.NetShake());
        // Brings the net back to rest once the shake has played. OnGoal starts the shake by name,
        // so no trigger is needed for the way in.
        netController.AddTransition("shake", "still").AfterExitTime();
        goal.AddComponent<Animator>().Controller = netController;

        var shadow = goal.AddComponent<BlobShadow>();
        shadow.Radius = 2.9f;
        shadow.Stretch = new Vector2(1f, 0.35f);
        shadow.Offset = new Vector3(0, 0, 0.6f);
        shadow.Opacity = 0.3f;

        var confetti = SceneObject.Create("Confetti", goal.Transform);
        confetti.Transform.LocalPosition = new Vector3(0, 1.4f, 0.4f);
        var fx = confetti.AddComponent<ParticleEmitter>();
        // Stays silent until OnGoal calls Play. With no steady rate, the particles come only from
        // the bursts: 160 at once and 80 after 0.15 seconds, 240 in all and under the cap of 400.
        fx.PlayOnEnable = false;
        fx.Loop = false;
        fx.Rate = 0;
        fx.MaxParticles = 400;
        fx.Duration = 0.5f;
        fx.AddBurst(0f, 160).AddBurst(0.15f, 80);
        fx.Shape = EmitterShape.Cone;
        fx.ConeAngle = 55f;
        fx.ShapeRadius = 1.5f;
        fx.Speed = new ValueRange(4f, 9f);
        fx.Lifetime = new ValueRange(1.4f, 2.4f);
        fx.Size = new ValueRange(0.09f, 0.18f);
        fx.Spin = new ValueRange(-540f, 540f);
        fx.StartRotation = new ValueRange(0f, 360f);
        fx.Gravity = new Vector3(0, -6f, 0);
        fx.Drag = 1.2f;
        fx.Look = ParticleLook.Square;
        fx.StartColor = new ColorRange(Color.FromHex("#FFD23F"), Color.FromHex("#EE4266"));
        fx.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.8f, Color.White), (1f, Color.White.WithAlpha(0f)));

        var sparks = SceneObject.Create("Sparkles", goal.Transform);
        sparks.Transform.LocalPosition = new Vector3(0, 1.2f, 0.5f);
        var glow = sparks.AddComponent<ParticleEmitter>();
        // At 14 per second, each living up to 1.6 seconds, about 22 sparkles are alive at most.
        glow.Rate = 14f;
        glow.ShapeRadius = 2.4f;
        glow.Speed = new ValueRange(0.1f, 0.4f);
        glow.Lifetime = new ValueRange(0.8f, 1.6f);
        glow.Size = new ValueRange(0.15f, 0.35f);
        glow.Look = ParticleLook.Sparkle;
        glow.Additive = true;
        glow.StartColor = new ColorRange(new Color(1f, 0.95f, 0.6f, 0.9f), new Color(1f, 1f, 1f, 0.9f));
        // Grows from nothing and shrinks to nothing, so sparkles neither pop in nor vanish
        // suddenly.
        glow.SizeOverLifetime = new FloatCurve((0f, 0f), (0.3f, 1f), (1f, 0f));
        return goal;
    }

    /// <summary>
    /// The mesh is centred on its own origin; the parent's offset of (0, 1.2, 0.75) puts it on the
    /// ground with its front at the goal line and its back 1.5 behind.
    /// </summary>
    private static Mesh NetMesh()
    {
        // Back, roof and two sides of a box open at the front.
        var quad = Primitives.Box();
        return Mesh.Combine("ShowcaseNet", new[]
        {
            MeshPart.At(quad, new Vector3(0, 0, 0.75f), Quaternion.Identity, new Vector3(5.2f, 2.4f, 0.01f), Color.White),
            MeshPart.At(quad, new Vector3(0, 1.2f, 0), Quaternion.Identity, new Vector3(5.2f, 0.01f, 1.5f), Color.White),
            MeshPart.At(quad, new Vector3(-2.6f, 0, 0), Quaternion.Identity, new Vector3(0.01f, 2.4f, 1.5f), Color.White),
            MeshPart.At(quad, new Vector3(2.6f, 0, 0), Quaternion.Identity, new Vector3(0.01f, 2.4f, 1.5f), Color.White),
        });
    }

    private static Texture NetTexture()
    {
        // One white pixel in each 8 across and down draws the cords. As 64 divides evenly by 8,
        // the pattern repeats without a break.
        var t = Texture.Generate("ShowcaseNet", 64, 64, (x, y) => x % 8 < 1 || y % 8 < 1 ? Color.White : Color.Clear);
        t.Filter = TextureFilter.Bilinear;
        return t;
    }

    // Puffy clouds (rows of round puffs measured in degrees of the dome) in a band just above the horizon,
    // wrapping across x so the dome has no seam.
    private static Texture Clouds()
    {
        const int w = 2048, h = 512;
        var puffs = new List<Vector3>();
        for (var c = 0; c < 14; c++)
        {
            // Spreads the 14 clouds around the dome by formula rather than at random, so the sky
            // looks the same on each run. Cloud 1 lands at (0.0731 + 0.021) * 360, about 34
            // degrees.
            var cx = (c * 0.0731f + 0.021f * (c % 4)) % 1f * 360f;
            var cy = 85.5f + 0.8f * ((c * 7) % 5);
            var count = 3 + c % 4;
            for (var k = 0; k < count; k++)
            {
                // Radii run from 1.6 to 2.6 degrees, and the middle puff gets 0.9 more so that a
                // cloud is highest at its centre.
                var r = 1.6f + 1.0f * ((k * 5 + c) % 3) / 2f + (k == count / 2 ? 0.9f : 0f);
                // Centres the row on cx with puffs 1.9 degrees apart: three puffs sit at -1.9, 0
                // and 1.9. A puff may lie below 0 or above 360, which the wrapped distance below
                // copes with.
                puffs.Add(new Vector3(cx + (k - (count - 1) * 0.5f) * 1.9f, cy - r * 0.35f, r));
            }
        }
        // Tests each of about a million pixels against all 61 puffs, so a larger texture or more
        // clouds lengthens the build in proportion.
        return Texture.Generate("ShowcaseClouds", w, h, (x, y) =>
        {
            // Texture v runs from straight up (0) to 34 degrees below the horizon (1) over 124 degrees.
            var lon = x / (float)w * 360f;
            var down = y / (float)h * 124f;
            var a = 0f;
            foreach (var p in puffs)
            {
                var du = MathF.Abs(lon - p.X);
                // Takes the shorter way round the circle, so a puff near 0 degrees also covers
                // pixels near 360. A slightly negative result does no harm because it is squared.
                du = MathF.Min(du, 360f - du);
                var dv = down - p.Y;
                var d = MathF.Sqrt(du * du + dv * dv) / p.Z;
                // Flat, soft bottoms: puffs fade out below their centre line.
                var bottom = MathX.Clamp01(1f - (dv - p.Z * 0.15f) / (p.Z * 0.35f));
                // Solid up to about 0.83 of the radius and clear from about 1.08. Taking the
                // largest value merges overlapping puffs without bright seams.
                a = MathF.Max(a, MathX.Clamp01((1f - d) * 4f + 0.3f) * bottom);
            }
            // Darkens clouds toward the horizon: white down to 84 degrees, 0.88 from 89 degrees
            // on.
            var shade = 1f - 0.12f * MathX.Clamp01((down - 84f) / 5f);
            return new Color(shade, shade, Math.Min(1f, shade + 0.03f), a * 0.95f);
        });
    }

    // ---- figures ----

    private static AnimatorController KickerController()
    {
        // The trigger name has to match the one ShotDirector sets.
        var c = new AnimatorController("ShowcaseKicker").AddTrigger("shoot");
        c.AddState("ready", new AnimationClip("ready", 1f, loop: true)
            .Position("Hips", (0f, new Vector3(0, 0.86f, 0)), (0.5f, new Vector3(0, 0.84f, 0)), (1f, new Vector3(0, 0.86f, 0)))
            .Position("", (0f, new Vector3(0, 0, -1.2f)))
            .Rotation("Hips/Torso", (0f, new Vector3(8, 0, 0)), (0.5f, new Vector3(12, 0, 0)), (1f, new Vector3(8, 0, 0))));
        c.AddState("running_kick", ShowcaseClips.RunningKick());
        c.AddState("win_dance", ShowcaseClips.WinDance());
        c.AddTransition("ready", "running_kick").WhenTrigger("shoot").BlendOver(0.08f);
        c.AddTransition("running_kick", "ready").AfterExitTime().BlendOver(0.25f);
        return c;
    }

    /// <summary>
    /// Puts a dressed copy of a figure under a new root. The root carries the place and facing, so
    /// clips that move the figure itself do not overwrite them. Callers get the figure and use
    /// Parent for the root.
    /// </summary>
    private static SceneObject BuildFigure(Scene scene, int colorIndex, Vector3 at, AnimatorController controller)
    {
        var template = FigureBuilder.Build(FigureLook.All[colorIndex * 2 % FigureLook.All.Length]);
        var root = new SceneObject("Figure" + colorIndex, scene);
        root.Transform.Position = at;
        var figure = SceneObject.Instantiate(template, root.Transform);
        figure.Transform.LocalPosition = Vector3.Zero;
        var shirt = TeamColors[colorIndex % TeamColors.Length];
        // Recolours only renderers whose material name starts with the shirt prefix. The tint
        // belongs to the renderer, so other figures keep their colours; renderers without a
        // material are passed over.
        foreach (var r in figure.GetComponentsInChildren<MeshRenderer>())
            if (r.Material?.Name.StartsWith(FigureBuilder.ShirtMaterialName, StringComparison.Ordinal) == true) r.Tint = shirt;
        var animator = figure.GetComponent<Animator>()!;
        animator.Controller = controller;
        // Hung on the hips rather than on the root, so the shadow goes along when an animation
        // carries the body away.
        var shadow = figure.Transform.Find("Hips")!.SceneObject.AddComponent<BlobShadow>();
        shadow.Radius = 0.42f;
        shadow.FadeHeight = 3f;
        shadow.Opacity = 0.5f;
        // The template was only needed for copying and would otherwise stand in the scene as an
        // extra figure.
        SceneObject.Destroy(template);
        return figure;
    }

    private static void BuildFans(Scene scene)
    {
        var flags = new[] { FlagTexture(TeamColors[1], Color.White), FlagTexture(TeamColors[3], TeamColors[2]) };
        for (var i = 0; i < 2; i++)
        {
            var dance = new AnimatorController("Dance" + i);
            var state = dance.AddState("win_dance", ShowcaseClips.WinDance());
            // The second fan dances at 0.85 of the speed, so the two drift out of step.
            state.Speed = i == 0 ? 1f : 0.85f;
            var x = i == 0 ? -3.3f : 2.6f;
            var fan = BuildFigure(scene, i + 1, new Vector3(x, 0, i == 0 ? 3.2f : 1.6f), dance);
            Plate(fan.Transform, i == 0 ? "Lina" : "Marco", TeamColors[i + 1]);
            // Turns the root, because the figure below it is driven by the dance.
            fan.Transform.Parent!.Rotation = MathX.Euler(0, i == 0 ? 160f : -160f, 0);
            // The flag hangs on the root and so stays clear of the dance, while the name plate is
            // on the figure and moves with it.
            var flag = SceneObject.Create("Flag", fan.Transform.Parent);
            flag.Transform.LocalPosition = new Vector3(0f, 2.75f, 0);
            var b = flag.AddComponent<Billboard>();
            b.Texture = flags[i];
            b.Size = new Vector2(0.72f, 0.48f);
            b.Upright = true;
            // Bobs between 2.75 and 2.9 without end, 0.6 seconds each way.
            Tween.MoveLocalY(flag.Transform, 2.9f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
    }

    private static void Plate(Transform root, string name, Color color)
    {
        var plate = SceneObject.Create("NamePlate", root);
        plate.Transform.LocalPosition = new Vector3(0, 2.15f, 0);
        var text = plate.AddComponent<WorldText>();
        text.Text = name;
        text.Size = 0.36f;
        text.Color = color;
        text.OutlineColor = Color.White;
        text.OutlineWidth = 0.07f;
    }

    private static Texture FlagTexture(Color a, Color b) => Texture.Generate("Flag", 48, 32, (x, y) =>
    {
        // A dark frame one pixel wide; inside it come three bands split at columns 16 and 32.
        if (x < 1 || y < 1 || x > 46 || y > 30) return new Color(0.15f, 0.15f, 0.18f);
        return x < 16 ? a : x < 32 ? Color.White : b;
    });

    // ---- the ball, its path and its trail ----

    private static BallFlight BuildBall(Scene scene, SceneObject kicker)
    {
        var ball = new SceneObject("Ball", scene);
        ball.AddComponent<MeshRenderer>().Set(BallMeshes.Ball(BallLook.All[0], 0.22f), new Material("Ball", Color.White));
        var trail = ball.AddComponent<TrailRenderer>();
        // At the ball's real pace of 13.5 units per second, 0.45 seconds leaves a trail of about 6
        // units.
        trail.Time = 0.45f;
        trail.Width = 0.4f;
        trail.MinVertexDistance = 0.12f;
        trail.WidthCurve = new FloatCurve((0f, 1f), (0.6f, 0.55f), (1f, 0f));
        trail.Gradient = new ColorGradient((0f, new Color(1f, 0.95f, 0.55f, 0.95f)), (0.4f, new Color(1f, 0.55f, 0.2f, 0.7f)), (1f, new Color(0.95f, 0.25f, 0.35f, 0f)));
        var shadow = ball.AddComponent<BlobShadow>();
        shadow.Radius = 0.26f;
        shadow.FadeHeight = 4f;
        var flight = ball.AddComponent<BallFlight>();
        // Measured from the root, which stays put, and not from the figure, which the animation
        // moves. The result is (0, 0.22, -1.8), with the ball's radius as its height.
        flight.Spot = kicker.Transform.Parent!.Position + new Vector3(0.4f, 0.22f, 0.4f);
        return flight;
    }

    // A second ball passed back and forth between the two fans on high and low Bezier arcs, trailing blue.
    private static void BuildPassingBall(Scene scene)
    {
        var ball = new SceneObject("PassBall", scene);
        ball.AddComponent<MeshRenderer>().Set(BallMeshes.Ball(BallLook.All[1 % BallLook.All.Length], 0.2f), new Material("PassBall", Color.White));
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.Width = 0.3f;
        trail.Gradient = new ColorGradient((0f, new Color(0.6f, 0.9f, 1f, 0.9f)), (1f, new Color(0.2f, 0.45f, 1f, 0f)));
        ball.AddComponent<BlobShadow>().Radius = 0.24f;
        var a = new Vector3(-3.0f, 1.3f, 3.3f);
        var b = new Vector3(2.4f, 1.3f, 1.8f);
        var pass = ball.AddComponent<PassLoop>();
        // The middle anchor is the midpoint pushed up and sideways, here to (-0.3, 3.9, 3.75). The
        // return path begins where this one ends and ends where it begins, so the ball does not
        // jump at the turn.
        pass.Out = VertexPath.FromAnchors(new[] { a, (a + b) * 0.5f + new Vector3(0, 2.6f, 1.2f), b }, 0.25f);
        pass.Back = VertexPath.FromAnchors(new[] { b, (a + b) * 0.5f + new Vector3(0, 0.9f, -1.4f), a }, 0.25f);
    }

    /// <summary>Flies its ball along one path, then back along the other, for ever.</summary>
    private sealed class PassLoop : Component
    {
        public VertexPath Out = null!, Back = null!;
        private float _travelled;
        private bool _back;

        protected override void Update()
        {
            var path = _back ? Back : Out;
            _travelled += 9f * Time.DeltaTime;
            if (_travelled >= path.Length)
            {
                // Carries the overshoot into the next path to keep the pace even: 7.1 travelled on
                // a path of 7 starts the other one at 0.1.
                _travelled -= path.Length;
                _back = !_back;
                path = _back ? Back : Out;
            }
            Transform.Position = path.GetPointAtDistance(_travelled);
            // Spin is tied to distance, not time: 150 degrees per unit, on top of the path's own
            // direction.
            Transform.Rotation = path.GetRotationAtDistance(_travelled) * MathX.Euler(_travelled * 150f, 0, 0);
        }
    }

    // ---- coins hopping along Catmull-Rom curves, scale pops in a sequence ----

    private static void BuildCoins(Scene scene)
    {
        var coinMat = new Material("Coin", Color.FromHex("#FFC83D")) { Unlit = true };
        var coinMesh = Primitives.Cylinder(0.22f, 0.06f, 20);
        // Each coin's position, rotation and scale are driven by separate tweens, so they can run
        // together without overwriting one another.
        for (var i = 0; i < 5; i++)
        {
            var coin = new SceneObject("Coin" + i, scene);
            var x = -3.6f + i * 1.8f;
            coin.Transform.Position = new Vector3(x, 0.5f, 4.6f);
            coin.Transform.Rotation = MathX.Euler(90, 0, 0);
            coin.AddComponent<MeshRenderer>().Set(coinMesh, coinMat);
            coin.AddComponent<BlobShadow>().Radius = 0.25f;
            // The last point is the coin's starting position, so the endless loop closes without a
            // jump.
            var path = new[] { new Vector3(x + 0.6f, 1.6f, 5.2f), new Vector3(x, 0.5f, 5.8f), new Vector3(x - 0.6f, 1.3f, 5.2f), new Vector3(x, 0.5f, 4.6f) };
            // The delay grows by 0.18 seconds per coin, which makes the row hop as a wave.
            Tween.Path(coin.Transform, path, 2.4f).SetLoops(-1).SetDelay(i * 0.18f).SetEase(Ease.InOutSine);
            Tween.RotateLocal(coin.Transform, new Vector3(90, 180, 0), 0.6f).SetLoops(-1, LoopType.Yoyo);
            // Has to be zero before the sequence begins, or the coins would show at full size
            // while they wait. The last coin waits 0.4 seconds and is settled after 0.8.
            coin.Transform.LocalScale = Vector3.Zero;
            Tween.Sequence()
                .AppendInterval(0.1f * i)
                .Append(Tween.Scale(coin.Transform, 1.25f, 0.25f).SetEase(Ease.OutBack))
                .Append(Tween.Scale(coin.Transform, 1f, 0.15f).SetEase(Ease.InOutQuad));
        }
    }

    // ---- a skin preview drawn into a texture, shown on a board ----

    private static void BuildPreview(Scene scene, Camera main)
    {
        // The studio stands 200 units below the pitch, away from the scene, and draws into its own
        // texture on the preview layer.
        var studio = PreviewStudio.Create("SkinPreview", new Vector3(0, -200, 0), PreviewLayer, 256, 320, distance: 3.3f, height3D: 1.05f);
        studio.Camera.ClearColor = new Color(0.16f, 0.2f, 0.36f, 1f);
        studio.TurnSpeed = 50f;
        var dance = new AnimatorController("PreviewDance");
        dance.AddState("win_dance", ShowcaseClips.WinDance());
        // The root is handed over, not the figure, so that the studio handles the model together
        // with its placement.
        var model = BuildFigure(scene, 4, Vector3.Zero, dance).Transform.Parent!.SceneObject;
        studio.Show(model);
        // Removes one more layer from the mask set in Build, leaving the foreground exclusion as
        // it is.
        main.CullingMask &= ~(1 << PreviewLayer);

        var board = new SceneObject("PreviewBoard", scene);
        board.Transform.Position = new Vector3(3.3f, 3.2f, 7.5f);
        var frame = SceneObject.Create("Frame", board.Transform);
        // Slightly behind the screen as seen from the main camera, so the frame shows only as a
        // border of 0.06 on each side.
        frame.Transform.LocalPosition = new Vector3(0, 0, 0.02f);
        var fb = frame.AddComponent<Billboard>();
        fb.Texture = Texture.Solid("BoardFrame", Color.White);
        fb.Color = Color.FromHex("#FFD23F");
        fb.Size = new Vector2(1.72f, 2.12f);
        fb.Upright = true;
        var screen = board.AddComponent<Billboard>();
        screen.Texture = studio.Texture;
        // The same 4:5 shape as the 256 by 320 texture, so the figure is not stretched.
        screen.Size = new Vector2(1.6f, 2f);
        screen.Upright = true;
        board.AddComponent<BlobShadow>().Radius = 0.5f;
    }

    // ---- a second camera drawing a foreground layer over the main view ----

    private static void BuildForeground(Scene scene, Camera main)
    {
        var camObj = new SceneObject("ForegroundCamera", scene);
        // Camera and trophy stand together 100 units to the side. Only their position relative to
        // each other matters for where the trophy appears in the picture.
        camObj.Transform.Position = new Vector3(100, 0, 0);
        var cam = camObj.AddComponent<Camera>();
        cam.Depth = 10f;
        // Keeps the colours the main camera has drawn and clears only depth, so the trophy is not
        // hidden by nearer scenery.
        cam.ClearMode = CameraClearMode.DepthOnly;
        cam.CullingMask = 1 << ForegroundLayer;
        cam.FieldOfView = 40f;
        var trophy = new SceneObject("Trophy", scene) { Layer = ForegroundLayer };
        trophy.Transform.Position = new Vector3(100 - 2.2f, 4.1f, 14f);
        var gold = new Material("Gold", Color.FromHex("#FFC83D"));
        var cup = Mesh.Combine("ShowcaseTrophy", new[]
        {
            MeshPart.At(Primitives.Cylinder(0.22f, 0.08f, 18), new Vector3(0, -0.42f, 0), Color.White),
            MeshPart.At(Primitives.Cylinder(0.06f, 0.3f, 12), new Vector3(0, -0.25f, 0), Color.White),
            MeshPart.At(Primitives.Cone(0.3f, 0.45f, 20), new Vector3(0, 0.05f, 0), MathX.Euler(180, 0, 0), Vector3.One, Color.White),
            MeshPart.At(Primitives.Sphere(0.3f, 18, 10), new Vector3(0, 0.12f, 0), Quaternion.Identity, new Vector3(1, 0.6f, 1), Color.White),
        });
        trophy.AddComponent<MeshRenderer>().Set(cup, gold);
        var spin = trophy.Transform;
        // A full turn in 3 seconds. 360 degrees looks the same as 0, so the restart cannot be
        // seen.
        Tween.Value(0f, 360f, 3f, a => spin.LocalRotation = MathX.Euler(-12, a, 0)).SetLoops(-1);
    }

    /// <summary>Moves the ball along the shot path at a fixed speed once the kicker strikes.</summary>
    private sealed class BallFlight : Component
    {
        /// <summary>
        /// Has to be set before Start, which places the ball here. The director also begins its
        /// curves at this point.
        /// </summary>
        public Vector3 Spot;
        public const float Speed = 30f;
        private VertexPath? _path;
        private float _travelled;
        private TrailRenderer? _trail;

        /// <summary>
        /// Holding a path is what marks the ball as in flight; there is no separate flag to keep in
        /// step.
        /// </summary>
        public bool Flying => _path != null;

        protected override void Start()
        {
            _trail = GetComponent<TrailRenderer>();
            Reset();
        }

        public void Reset()
        {
            _path = null;
            Transform.Position = Spot;
            // Cleared after the move, so the jump back from the goal leaves no streak across the
            // pitch.
            _trail?.Clear();
        }

        /// <summary>
        /// Keeps the path it is given, and the director rebuilds that same object for later shots,
        /// so it must not be rebuilt while the ball is in flight.
        /// </summary>
        public void Shoot(VertexPath path)
        {
            _path = path;
            _travelled = 0f;
        }

        public event Action? Arrived;

        protected override void Update()
        {
            if (_path == null) return;
            // The ball really moves at 30 * 0.45 = 13.5 units per second.
            _travelled += Speed * 0.45f * Time.DeltaTime;
            Transform.Position = _path.GetPointAtDistance(_travelled);
            Transform.Rotation = _path.GetRotationAtDistance(_travelled) * MathX.Euler(_travelled * 120f, 0, 0);
            if (_travelled < _path.Length) return;
            // Cleared before the event is raised, so handlers see the ball as landed and a new
            // shot started by one of them would not be wiped out.
            _path = null;
            Arrived?.Invoke();
        }
    }

    /// <summary>Runs the loop of the show: run-up and kick, flight, goal, celebration, reset.</summary>
    private sealed class ShotDirector : Component
    {
        public Animator Kicker = null!;
        public BallFlight Ball = null!;
        public Animator Net = null!;
        public ParticleEmitter Confetti = null!;
        public Transform GoalFrame = null!;
        public Transform[] Dots = null!;
        public WorldText Banner = null!;
        public WorldText Bonus = null!;
        /// <summary>
        /// Seconds until the next run-up. The small starting value lets the first shot begin soon
        /// after the scene opens.
        /// </summary>
        private float _timer = 0.3f;
        private int _shot;
        // Paths, anchors and fade setters are made once and reused, so a shot allocates nothing.
        private readonly Vector3[] _anchors = new Vector3[3];
        private BezierPath? _curve;
        private VertexPath? _aim, _flight;
        private Action<float>? _fadeBanner, _fadeBonus;

        /// <summary>
        /// Works out the curve for the current shot number, alternating sides. An even shot goes
        /// from (0, 0.22, -1.8) through (3.2, 1.42, 3.7) to (-0.8, 1.3, 9.6), which is 0.6 behind
        /// the goal line; odd shots mirror x. Aim and flight share the one curve object.
        /// </summary>
        private BezierPath NextCurve()
        {
            var start = Ball.Spot;
            var bend = (_shot & 1) == 0 ? 3.2f : -3.2f;
            _anchors[0] = start;
            _anchors[1] = start + new Vector3(bend, 1.2f, 5.5f);
            _anchors[2] = new Vector3(bend * -0.25f, 1.3f, 9.6f);
            if (_curve == null) _curve = new BezierPath(_anchors);
            else _curve.SetAnchors(_anchors);
            return _curve;
        }

        /// <summary>
        /// The dots are 1.1 apart and the flight path uses a spacing of 0.2, but both come from
        /// NextCurve with the same shot number, so the ball follows the dots.
        /// </summary>
        private void ShowDots(bool show)
        {
            if (show)
            {
                if (_aim == null) _aim = new VertexPath(NextCurve(), 1.1f);
                else _aim.Build(NextCurve(), 1.1f);
            }
            for (var i = 0; i < Dots.Length; i++)
            {
                var k = i + 1;
                // Leaves out the first vertex, where the ball lies, and the last one. A path of 11
                // vertices shows 9 dots and puts the other 7 away. When hiding, the path is not
                // read and may still be null.
                Dots[i].Position = show && k < _aim!.VertexCount - 1 ? _aim.GetVertex(k) : new Vector3(-1000, 0, 0);
            }
        }

        protected override void Start()
        {
            Kicker.EventRaised += OnKick;
            Ball.Arrived += OnGoal;
            // Changes only the alpha, so the caption keeps its colour.
            _fadeBanner = a => Banner.Color = Banner.Color.WithAlpha(a);
            _fadeBonus = a => Bonus.Color = Bonus.Color.WithAlpha(a);
        }

        private void OnKick(string name)
        {
            // The animator may raise other events from its clips; only this one is the moment of
            // the strike.
            if (name != "kick") return;
            ShowDots(false);
            if (_flight == null) _flight = new VertexPath(NextCurve(), 0.2f);
            else _flight.Build(NextCurve(), 0.2f);
            Ball.Shoot(_flight);
            // Counted up only after the flight is built. Doing it earlier would send the ball to
            // the other side from the dots.
            _shot++;
        }

        private void OnGoal()
        {
            Net.Play("shake");
            Confetti.Play();
            // Scales the goal object, while the shake clip scales the net below it, so the two
            // effects combine instead of competing.
            Tween.Sequence()
                .Append(Tween.Scale(GoalFrame, new Vector3(1.06f, 1.1f, 1f), 0.12f).SetEase(Ease.OutQuad))
                .Append(Tween.Scale(GoalFrame, Vector3.One, 0.35f).SetEase(Ease.OutElastic));
            // A fade still running from an earlier goal would pull down the alpha set on the next
            // line.
            Tween.KillTweensOf(Banner.Transform);
            Banner.Color = Banner.Color.WithAlpha(1f);
            Banner.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(Banner.Transform, 1f, 0.3f).SetEase(Ease.OutBack);
            // Tweens a plain number, so it has to be tied to the transform for the kill above to
            // find it. The banner is gone 1.7 seconds after the goal.
            Tween.Value(1f, 0f, 0.4f, _fadeBanner!).SetDelay(1.3f).SetTarget(Banner.Transform);
            // Back to the start, because the last rise left it at 3.6. It fades between 0.8 and
            // 1.3 seconds, at the end of its 1.2 second climb.
            Bonus.Transform.Position = new Vector3(2f, 2.2f, 8.5f);
            Bonus.Transform.LocalScale = Vector3.One;
            Bonus.Color = Color.White;
            Tween.MoveY(Bonus.Transform, 3.6f, 1.2f).SetEase(Ease.OutCubic);
            Tween.Value(1f, 0f, 0.5f, _fadeBonus!).SetDelay(0.8f);
            // Starts the countdown to the next run-up, replacing the long wait set in Update.
            _timer = 1.4f;
        }

        protected override void Update()
        {
            if (Ball.Flying) return;
            _timer -= Time.DeltaTime;
            if (_timer > 0f) return;
            // During the run-up the ball is not flying yet, so without this long wait the trigger
            // would be set again in the next frame. OnGoal shortens it again.
            _timer = 100f;
            Ball.Reset();
            Kicker.SetTrigger("shoot");
            ShowDots(true);
        }
    }
}
