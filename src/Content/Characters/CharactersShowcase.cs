/*
 * Lays out a fixed scene for viewing the character content: five figures in a row, the ball skins
 * in front of them and an arc of aim dots behind. Build registers the templates, sets up light,
 * camera and ground, then places the models. Figures and dots are instantiated from registered
 * templates, while balls take their mesh straight from BallMeshes.
 */
using System.Numerics;
using CurveStrike.Content.Showcase;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;

namespace CurveStrike.Content;

/// <summary>The footballer figures in the five player colours, the ball skins and an aim dot row, up close.</summary>
public sealed class CharactersShowcase : IShowcase
{
    private static readonly Color[] Shirts =
    [
        new(236 / 255f, 144 / 255f, 30 / 255f), new(49 / 255f, 180 / 255f, 122 / 255f), new(120 / 255f, 117 / 255f, 241 / 255f),
        new(217 / 255f, 99 / 255f, 209 / 255f), new(54 / 255f, 151 / 255f, 183 / 255f),
    ];

    /// <summary>
    /// Paired by index with Shirts and the first five figure looks, so the three must each cover
    /// the five passes of the figure loop.
    /// </summary>
    private static readonly string[] States = ["idle", "front_run", "win1", "win2", "lose"];

    /// <summary>Where in its state each figure starts, so a screenshot shows the poses mid-move.</summary>
    public static float Phase { get; set; } = 0.25f;

    /// <inheritdoc />
    public string Name => "characters";

    /// <inheritdoc />
    public string Description => "the footballer figures in the player colours, the ball skins and the aim dots";

    /// <inheritdoc />
    public void Build(Scene scene)
    {
        // Has to precede the Resources.Load calls below, whose results are used without a null
        // check.
        new CharactersModule().Register();
        RenderSettings.Reset();
        ShowcaseStage.Sun(scene, Color.White);
        var cam = ShowcaseStage.SkyCamera(scene, new Vector3(0, 2.2f, -7.5f));
        cam.FieldOfView = 40f;
        cam.Transform.LookAt(new Vector3(0, 0.9f, 0));

        var ground = new SceneObject("Grass", scene);
        ground.AddComponent<MeshRenderer>().Set(Primitives.Plane(30, 30), new Material("Grass", new Color(0.36f, 0.72f, 0.3f)));

        for (var i = 0; i < 5; i++)
        {
            var template = Resources.Load<SceneObject>("Prefabs/Role/" + FigureLook.All[i].Model)!;
            var fig = SceneObject.Instantiate(template);
            // Spreads the figures from x = -2.6 to 2.6 around the centre, with the second and
            // fourth set 0.8 further back.
            fig.Transform.Position = new Vector3((i - 2) * 1.3f, 0, i % 2 * 0.8f);
            fig.Transform.Rotation = MathX.Euler(0, 180 + (i - 2) * 12, 0);
            foreach (var r in fig.GetComponentsInChildren<MeshRenderer>())
                if (r.Material?.Name.StartsWith(FigureBuilder.ShirtMaterialName, StringComparison.Ordinal) == true) r.Tint = Shirts[i];
            fig.GetComponent<Animator>()!.Play(States[i], Phase);
        }
        for (var i = 0; i < BallLook.All.Length; i++)
        {
            var ball = new SceneObject("Ball", scene);
            // The height equals the mesh radius of 0.3, so each ball touches the ground plane at y
            // = 0.
            ball.Transform.Position = new Vector3((i - 2.5f) * 0.8f, 0.3f, -2.2f);
            ball.Transform.Rotation = MathX.Euler(i * 30, i * 47, 0);
            ball.AddComponent<MeshRenderer>().Set(BallMeshes.Ball(BallLook.All[i], 0.3f), new Material("Ball", Color.White));
        }
        var dot = Resources.Load<SceneObject>("Prefabs/CurvePoint/Point")!;
        for (var i = 0; i < 9; i++)
        {
            var d = SceneObject.Instantiate(dot);
            // Runs from 0 to 1 over the nine dots. The sine lifts the middle of the row: dot 4 has
            // t = 0.5 and lands at (0, 1.6, 2.5), while both ends sit at height 0.4.
            var t = i / 8f;
            d.Transform.Position = new Vector3(-3f + 6f * t, 0.4f + 1.2f * MathF.Sin(t * MathF.PI), 1.5f + 2f * t);
        }
    }
}
