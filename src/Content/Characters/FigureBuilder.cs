/*
 * Assembles a footballer template from a FigureLook as a tree of empty joints with meshes hung
 * beneath them. Build places the joints, asks MeshFor for each body part and attaches it with
 * Part, then adds the shared animator controller and a blob shadow. Meshes and the two materials
 * are kept in static fields, so later figures reuse what earlier ones made. Joint names and
 * nesting form the paths that FigureAnimations keys, so renaming or moving a joint detaches its
 * animation.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;

namespace CurveStrike.Content;

/// <summary>
/// Builds the jointed low-poly footballer: hips, torso, head, two arms and two legs as pivots the animator moves,
/// a round head, big boots, and a shirt whose material is named "skin_color" so the game can tint it per lane.
/// Front is +z; the feet stand on y = 0.
/// </summary>
public static class FigureBuilder
{
    /// <summary>Height of the hip pivot above the ground.</summary>
    public const float HipHeight = 0.86f;

    /// <summary>The shared tintable shirt material's name prefix.</summary>
    public const string ShirtMaterialName = "skin_color";

    /// <summary>
    /// Skin, kit and hair colours are baked into the mesh parts, so one white body material serves
    /// differing looks; the shirt has its own so that it can be tinted alone.
    /// </summary>
    private static Material? _shirt, _body;
    /// <summary>
    /// A key must cover whatever its mesh reads from the look, because the first mesh stored under
    /// it is handed to later callers. Head and leg use several colours and are keyed by model name,
    /// so two looks sharing a Model would share those meshes.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Meshes = new();

    /// <summary>A figure template for a look.</summary>
    public static SceneObject Build(FigureLook look)
    {
        _shirt ??= new Material(ShirtMaterialName, Color.White);
        _body ??= new Material("figure_body", Color.White);
        var root = SceneObject.CreateTemplate(look.Model);
        var hips = Joint("Hips", root.Transform, new Vector3(0, HipHeight, 0));
        // The torso pivots at the hip point itself, so a lean bends the figure at the waist.
        var torso = Joint("Torso", hips, Vector3.Zero);
        Part(torso, "TorsoShirt", MeshFor("shirt", ShirtMesh), _shirt);
        Part(torso, "TorsoBody", MeshFor("shorts" + look.Shorts, () => ShortsMesh(look)), _body);
        var head = Joint("Head", torso, new Vector3(0, 0.66f, 0));
        Part(head, "HeadMesh", MeshFor("head" + look.Model, () => HeadMesh(look)), _body);
        // Side -1 is left at negative x and 1 is right, giving shoulders at x = -0.27 and 0.27.
        // Limb meshes are centred on x = 0, so both sides use the same one.
        for (var side = -1; side <= 1; side += 2)
        {
            var arm = Joint(side < 0 ? "ArmL" : "ArmR", torso, new Vector3(0.27f * side, 0.5f, 0));
            Part(arm, "Sleeve", MeshFor("sleeve", SleeveMesh), _shirt);
            Part(arm, "ArmMesh", MeshFor("arm" + look.Skin, () => ArmMesh(look)), _body);
            var leg = Joint(side < 0 ? "LegL" : "LegR", hips, new Vector3(0.12f * side, -0.06f, 0));
            Part(leg, "LegMesh", MeshFor("leg" + look.Model, () => LegMesh(look)), _body);
        }
        root.AddComponent<Animator>().Controller = FigureAnimations.Controller;
        var shadow = root.AddComponent<CurveStrike.Engine.Effects.BlobShadow>();
        shadow.Radius = 0.42f;
        shadow.Stretch = new Vector2(1f, 1.25f);
        return root;
    }

    /// <summary>
    /// The offset is relative to the parent: the head sits at 0.86 + 0 + 0.66 = 1.52 above ground.
    /// Clips move only the hips, so the other joints keep the offset given here.
    /// </summary>
    private static Transform Joint(string name, Transform parent, Vector3 at)
    {
        var o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    /// <summary>
    /// The mesh object gets no offset of its own, so mesh coordinates are measured from the joint,
    /// and the part turns about it.
    /// </summary>
    private static void Part(Transform parent, string name, Mesh mesh, Material material)
    {
        var o = SceneObject.Create(name, parent);
        o.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    private static Mesh MeshFor(string key, Func<Mesh> build)
    {
        // The build delegate runs only when the key is missing.
        if (!Meshes.TryGetValue(key, out var m)) Meshes[key] = m = build();
        return m;
    }

    private static MeshPart P(Mesh mesh, Vector3 at, Vector3 scale, Color c, Quaternion? rot = null) =>
        MeshPart.At(mesh, at, rot ?? Quaternion.Identity, scale, c);

    // The shirt: a slightly tapered low-poly barrel from the waist to the shoulders, and a collar.
    private static Mesh ShirtMesh()
    {
        var barrel = Primitives.Capsule(0.5f, 2f, 10, 6);
        // White parts let the shirt material's tint show unchanged; the collar's 0.92 grey makes
        // it slightly darker than the shirt.
        return Mesh.Combine("FigureShirt",
        [
            P(barrel, new Vector3(0, 0.3f, 0), new Vector3(0.52f, 0.26f, 0.34f), Color.White),
            P(Primitives.Cylinder(0.5f, 1f, 10), new Vector3(0, 0.62f, 0), new Vector3(0.2f, 0.06f, 0.18f), new Color(0.92f, 0.92f, 0.92f)),
        ]);
    }

    private static Mesh ShortsMesh(FigureLook look) => Mesh.Combine("FigureShorts",
    [
        P(Primitives.Capsule(0.5f, 2f, 10, 6), new Vector3(0, 0.02f, 0), new Vector3(0.5f, 0.13f, 0.33f), look.Shorts),
    ]);

    // A big round head with hair, two dark eyes and a little nose on the front.
    private static Mesh HeadMesh(FigureLook look)
    {
        var sphere = Primitives.Sphere(0.5f, 12, 8);
        // A list, because the hair style below adds one or two more parts before the meshes are
        // combined.
        var parts = new List<MeshPart>
        {
            P(sphere, new Vector3(0, 0.2f, 0), new Vector3(0.46f, 0.46f, 0.44f), look.Skin),
            P(Primitives.Box(), new Vector3(-0.085f, 0.23f, 0.205f), new Vector3(0.05f, 0.08f, 0.03f), new Color(0.1f, 0.1f, 0.12f)),
            P(Primitives.Box(), new Vector3(0.085f, 0.23f, 0.205f), new Vector3(0.05f, 0.08f, 0.03f), new Color(0.1f, 0.1f, 0.12f)),
            P(sphere, new Vector3(0, 0.17f, 0.22f), new Vector3(0.06f, 0.05f, 0.05f), look.Skin * 0.92f),
            P(sphere, new Vector3(-0.23f, 0.19f, 0), new Vector3(0.07f, 0.1f, 0.06f), look.Skin * 0.95f),
            P(sphere, new Vector3(0.23f, 0.19f, 0), new Vector3(0.07f, 0.1f, 0.06f), look.Skin * 0.95f),
            P(Primitives.Cylinder(0.5f, 1f, 8), new Vector3(0, -0.04f, 0), new Vector3(0.15f, 0.12f, 0.15f), look.Skin * 0.9f),
        };
        switch (look.HairStyle)
        {
            case 0: // a short cap of hair
                // Wider than the head (0.49 against 0.46), centred 0.11 higher and 0.03 further
                // back, so it covers the crown and leaves the eyes clear.
                parts.Add(P(sphere, new Vector3(0, 0.31f, -0.03f), new Vector3(0.49f, 0.34f, 0.47f), look.Hair));
                break;
            case 1: // a quiff at the front
                parts.Add(P(sphere, new Vector3(0, 0.3f, -0.04f), new Vector3(0.48f, 0.32f, 0.46f), look.Hair));
                parts.Add(P(sphere, new Vector3(0, 0.45f, 0.1f), new Vector3(0.26f, 0.16f, 0.22f), look.Hair));
                break;
            // Also catches any number other than 0 and 1, so an unknown style still gets hair.
            default: // close-cropped with a headband
                parts.Add(P(sphere, new Vector3(0, 0.28f, -0.02f), new Vector3(0.475f, 0.3f, 0.455f), look.Hair));
                // At 0.485 wide the band stands just outside the 0.475 hair; a narrower one would
                // sink into it.
                parts.Add(P(Primitives.Cylinder(0.5f, 1f, 12), new Vector3(0, 0.33f, 0), new Vector3(0.485f, 0.05f, 0.465f), new Color(0.95f, 0.95f, 0.95f)));
                break;
        }
        return Mesh.Combine("FigureHead", parts);
    }

    private static Mesh SleeveMesh() => Mesh.Combine("FigureSleeve",
    [
        P(Primitives.Sphere(0.5f, 10, 6), new Vector3(0, -0.07f, 0), new Vector3(0.17f, 0.2f, 0.17f), Color.White),
    ]);

    /// <summary>
    /// Parts run down from the shoulder pivot at negative y. Only the skin tone is read, which is
    /// why Build keys this mesh by skin.
    /// </summary>
    private static Mesh ArmMesh(FigureLook look) => Mesh.Combine("FigureArm",
    [
        P(Primitives.Capsule(0.5f, 2f, 8, 4), new Vector3(0, -0.26f, 0), new Vector3(0.1f, 0.17f, 0.1f), look.Skin),
        P(Primitives.Sphere(0.5f, 8, 6), new Vector3(0, -0.46f, 0.01f), new Vector3(0.12f, 0.12f, 0.12f), look.Skin),
    ]);

    // Leg, sock and a big boot pointing forward.
    private static Mesh LegMesh(FigureLook look)
    {
        var cap = Primitives.Capsule(0.5f, 2f, 8, 4);
        // The sole's centre lies 0.805 below a leg pivot at 0.86 - 0.06 = 0.80, which puts it at
        // ground level; change HipHeight or the leg offset and these heights must follow.
        return Mesh.Combine("FigureLeg",
        [
            P(cap, new Vector3(0, -0.21f, 0), new Vector3(0.13f, 0.18f, 0.13f), look.Skin),
            P(cap, new Vector3(0, -0.52f, 0), new Vector3(0.128f, 0.17f, 0.128f), look.Socks),
            P(Primitives.Box(), new Vector3(0, -0.74f, 0.06f), new Vector3(0.17f, 0.13f, 0.3f), look.Boots),
            P(Primitives.Sphere(0.5f, 10, 6), new Vector3(0, -0.75f, 0.2f), new Vector3(0.17f, 0.12f, 0.16f), look.Boots),
            P(Primitives.Box(), new Vector3(0, -0.805f, 0.07f), new Vector3(0.18f, 0.025f, 0.42f), new Color(0.95f, 0.95f, 0.95f)),
        ]);
    }
}
