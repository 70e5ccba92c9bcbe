/*
 * Paints cartoon faces from simple shapes and registers each one as a texture under its picture
 * name. The table All pairs a name with a function that runs one painter and converts its canvas,
 * and Register hands those functions to Resources without running them. A painter starts with
 * Head, adds features in unit coordinates and returns the same canvas, which every shape call
 * changes in place. Later shapes cover earlier ones, so the order of calls within a painter is
 * part of the picture.
 */
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Content.Faces;

/// <summary>
/// The twelve cartoon faces a face figure pulls, painted in code at 128 px under "Image/Face/{name}": idle
/// (tongue out, laughing to tears, acting cool, grinning), hurt (blown up, bawling, furious, cursing) and after the
/// human's goal (awkward, amazed, taunting, gutted).
/// </summary>
internal static class FacePictures
{
    /// <summary>
    /// Features are placed in fractions of the picture, so another size keeps the layout. The cost
    /// grows with the square of it, since each shape visits every pixel and an arc does so 24
    /// times. The soft edge is 1.5 pixels, about 0.012 of the width here, so strokes much thinner
    /// than that would look faint.
    /// </summary>
    private const int Size = 128;
    private static readonly Color Yellow = Color.FromHex("#FFD23F");
    private static readonly Color Rim = Color.FromHex("#E0A21C");
    private static readonly Color Ink = Color.FromHex("#3A2614");
    private static readonly Color MouthDark = Color.FromHex("#7A2A1A");
    private static readonly Color Tongue = Color.FromHex("#FF6F8E");
    private static readonly Color Tear = Color.FromHex("#5EC8FF");
    private static readonly Color Blush = Color.FromHex("#FF8A7A").WithAlpha(0.55f);
    private static readonly Color White = Color.White;

    /// <summary>Every face by its picture name.</summary>
    public static readonly IReadOnlyDictionary<string, Func<Texture>> All = new Dictionary<string, Func<Texture>>
    {
        ["tushetou"] = () => TongueOut().ToTexture("tushetou"),
        ["xiaoku"] = () => LaughCry().ToTexture("xiaoku"),
        ["zhuangku"] = () => Cool().ToTexture("zhuangku"),
        ["ziya"] = () => Grin().ToTexture("ziya"),
        ["beizha"] = () => BlownUp().ToTexture("beizha"),
        ["daku"] = () => Bawl().ToTexture("daku"),
        ["fennu"] = () => Angry().ToTexture("fennu"),
        ["zhouma"] = () => Curse().ToTexture("zhouma"),
        ["ganga"] = () => Awkward().ToTexture("ganga"),
        ["jingya"] = () => Amazed().ToTexture("jingya"),
        ["tiaoxin"] = () => Taunt().ToTexture("tiaoxin"),
        ["nanshou"] = () => Gutted().ToTexture("nanshou"),
    };

    /// <summary>Registers every face picture.</summary>
    public static void Register()
    {
        foreach (var (name, paint) in All)
        {
            // The lambda only captures the painter; the face is painted when the registered
            // function is called, and anew on each call.
            var p = paint;
            Resources.Register(string.Format(Const.Path.FaceImg, name), () => p());
        }
    }

    /// <summary>
    /// Has to be painted first, as its opaque discs would hide anything beneath. The face disc is
    /// smaller than the rim disc and sits 0.01 higher, so the rim shows 0.03 thick at the top and
    /// 0.05 at the bottom, like shading. The pale ellipse is a highlight.
    /// </summary>
    private static FaceCanvas Head(Color? face = null, Color? rim = null) =>
        new FaceCanvas(Size).Disc(0.5f, 0.5f, 0.47f, rim ?? Rim).Disc(0.5f, 0.49f, 0.43f, face ?? Yellow)
            .Ellipse(0.36f, 0.27f, 0.1f, 0.06f, White.WithAlpha(0.35f));

    /// <summary>
    /// The white glints scale with r and sit up and to the right of each pupil's centre, by the
    /// same offset in both eyes, so the light seems to come from one side.
    /// </summary>
    private static FaceCanvas Eyes(FaceCanvas c, float y = 0.42f, float r = 0.055f) =>
        c.Ellipse(0.36f, y, r, r * 1.3f, Ink).Ellipse(0.64f, y, r, r * 1.3f, Ink)
            .Disc(0.375f, y - r * 0.5f, r * 0.35f, White).Disc(0.655f, y - r * 0.5f, r * 0.35f, White);

    /// <summary>
    /// The blush is translucent and tints whatever is already there. Grin needs it before the
    /// mouth, whose box starts at x = 0.26 and covers part of the left cheek, which spans 0.18 to
    /// 0.32.
    /// </summary>
    private static FaceCanvas Cheeks(FaceCanvas c) => c.Ellipse(0.25f, 0.6f, 0.07f, 0.04f, Blush).Ellipse(0.75f, 0.6f, 0.07f, 0.04f, Blush);

    /// <summary>
    /// Angles grow clockwise from the right, so 200 to 340 passes over the top (270) and draws
    /// arched, closed eyes. The mouth ends at y = 0.77 and the tongue at 0.87, so the tongue hangs
    /// out over the lip.
    /// </summary>
    private static FaceCanvas TongueOut()
    {
        var c = Cheeks(Head());
        c.Arc(0.36f, 0.44f, 0.06f, 200, 340, 0.035f, Ink).Arc(0.64f, 0.44f, 0.06f, 200, 340, 0.035f, Ink);
        c.Mouth(0.5f, 0.6f, 0.17f, down: true, MouthDark);
        c.Ellipse(0.54f, 0.76f, 0.09f, 0.11f, Tongue).Line(0.54f, 0.7f, 0.54f, 0.8f, 0.015f, Color.FromHex("#D9466A"));
        return c;
    }

    /// <summary>
    /// The second mouth is 0.02 smaller than the first and leaves a dark outline. The teeth start
    /// on the mouth's flat upper edge and stay narrow enough for their lower corners to fit inside
    /// the inner half disc.
    /// </summary>
    private static FaceCanvas LaughCry()
    {
        var c = Head();
        c.Arc(0.35f, 0.44f, 0.07f, 190, 350, 0.04f, Ink).Arc(0.65f, 0.44f, 0.07f, 190, 350, 0.04f, Ink);
        c.Mouth(0.5f, 0.58f, 0.22f, down: true, MouthDark).Mouth(0.5f, 0.58f, 0.2f, down: true, Color.FromHex("#A23B24"));
        c.Box(0.32f, 0.58f, 0.68f, 0.64f, 0.02f, White);
        c.Ellipse(0.18f, 0.52f, 0.05f, 0.09f, Tear).Ellipse(0.82f, 0.52f, 0.05f, 0.09f, Tear);
        c.Ellipse(0.13f, 0.66f, 0.04f, 0.07f, Tear).Ellipse(0.87f, 0.66f, 0.04f, 0.07f, Tear);
        return c;
    }

    /// <summary>
    /// The smirk is lopsided because its arc is centred right of the middle and runs from 20 to 110
    /// degrees, ending just past its lowest point.
    /// </summary>
    private static FaceCanvas Cool()
    {
        var c = Head();
        var glass = Color.FromHex("#1C1C24");
        c.Box(0.2f, 0.35f, 0.47f, 0.5f, 0.05f, glass).Box(0.53f, 0.35f, 0.8f, 0.5f, 0.05f, glass).Line(0.45f, 0.39f, 0.55f, 0.39f, 0.03f, glass);
        c.Line(0.25f, 0.38f, 0.33f, 0.38f, 0.02f, White.WithAlpha(0.6f)).Line(0.58f, 0.38f, 0.66f, 0.38f, 0.02f, White.WithAlpha(0.6f));
        c.Arc(0.56f, 0.6f, 0.13f, 20, 110, 0.04f, Ink);
        return c;
    }

    private static FaceCanvas Grin()
    {
        var c = Cheeks(Eyes(Head(), 0.4f));
        c.Box(0.26f, 0.58f, 0.74f, 0.76f, 0.08f, MouthDark).Box(0.29f, 0.6f, 0.71f, 0.74f, 0.06f, White);
        // Five lines, at x = 0.36 to 0.64, cut the 0.42 wide row into six teeth of 0.07.
        for (var k = 1; k < 6; k++) c.Line(0.29f + k * 0.07f, 0.6f, 0.29f + k * 0.07f, 0.74f, 0.012f, Color.FromHex("#CFCFCF"));
        c.Line(0.29f, 0.67f, 0.71f, 0.67f, 0.012f, Color.FromHex("#CFCFCF"));
        return c;
    }

    /// <summary>
    /// Soot goes on before the crossed eyes and the mouth so that it can't smudge them. The five
    /// hair strokes reach up to y = 0.02, past the top of the head.
    /// </summary>
    private static FaceCanvas BlownUp()
    {
        var soot = Color.FromHex("#5B5550");
        var c = Head(Color.FromHex("#8C8279"), Color.FromHex("#4A443F"));
        c.Disc(0.3f, 0.3f, 0.12f, soot).Disc(0.7f, 0.62f, 0.14f, soot).Disc(0.45f, 0.75f, 0.1f, soot);
        c.Line(0.28f, 0.36f, 0.42f, 0.5f, 0.04f, Ink).Line(0.42f, 0.36f, 0.28f, 0.5f, 0.04f, Ink);
        c.Line(0.58f, 0.36f, 0.72f, 0.5f, 0.04f, Ink).Line(0.72f, 0.36f, 0.58f, 0.5f, 0.04f, Ink);
        c.Ellipse(0.5f, 0.66f, 0.08f, 0.06f, Ink);
        for (var k = 0; k < 5; k++) c.Line(0.3f + k * 0.1f, 0.1f, 0.33f + k * 0.1f, 0.02f, 0.04f, Ink);
        c.Disc(0.85f, 0.2f, 0.06f, Color.FromHex("#BDBDBD").WithAlpha(0.8f)).Disc(0.93f, 0.1f, 0.04f, Color.FromHex("#BDBDBD").WithAlpha(0.7f));
        return c;
    }

    /// <summary>
    /// Arcs from 20 to 160 pass through the bottom (90), so these closed eyes sag where the
    /// laughing ones arch. The tears come last because each stream overlaps the edge of the mouth
    /// by 0.01.
    /// </summary>
    private static FaceCanvas Bawl()
    {
        var c = Head();
        c.Arc(0.35f, 0.4f, 0.07f, 20, 160, 0.04f, Ink).Arc(0.65f, 0.4f, 0.07f, 20, 160, 0.04f, Ink);
        c.Line(0.26f, 0.28f, 0.42f, 0.32f, 0.03f, Ink).Line(0.74f, 0.28f, 0.58f, 0.32f, 0.03f, Ink);
        c.Ellipse(0.5f, 0.68f, 0.15f, 0.13f, MouthDark).Ellipse(0.5f, 0.74f, 0.09f, 0.05f, Tongue);
        c.Box(0.28f, 0.46f, 0.36f, 0.92f, 0.04f, Tear).Box(0.64f, 0.46f, 0.72f, 0.92f, 0.04f, Tear);
        return c;
    }

    /// <summary>
    /// The brows drop towards the nose, from y = 0.3 to 0.38, which reads as anger. The mouth is
    /// the top part of a circle centred low on the face, so its ends turn down.
    /// </summary>
    private static FaceCanvas Angry()
    {
        var c = Head(Color.FromHex("#FF6B4A"), Color.FromHex("#C9381E"));
        c.Line(0.22f, 0.3f, 0.44f, 0.38f, 0.05f, Ink).Line(0.78f, 0.3f, 0.56f, 0.38f, 0.05f, Ink);
        c.Ellipse(0.36f, 0.46f, 0.05f, 0.05f, Ink).Ellipse(0.64f, 0.46f, 0.05f, 0.05f, Ink);
        c.Arc(0.5f, 0.78f, 0.15f, 210, 330, 0.045f, Ink);
        c.Line(0.82f, 0.12f, 0.9f, 0.2f, 0.03f, Color.FromHex("#C9381E")).Line(0.9f, 0.12f, 0.82f, 0.2f, 0.03f, Color.FromHex("#C9381E"));
        return c;
    }

    private static FaceCanvas Curse()
    {
        var c = Head(Color.FromHex("#FF8A4A"), Color.FromHex("#C9501E"));
        c.Line(0.22f, 0.32f, 0.44f, 0.4f, 0.05f, Ink).Line(0.78f, 0.32f, 0.56f, 0.4f, 0.05f, Ink);
        c.Ellipse(0.36f, 0.47f, 0.045f, 0.045f, Ink).Ellipse(0.64f, 0.47f, 0.045f, 0.045f, Ink);
        // A black bar of grawlix where the mouth is: #, @, ! and a star.
        c.Box(0.22f, 0.58f, 0.78f, 0.8f, 0.05f, Ink);
        var red = Color.FromHex("#FF4A4A");
        c.Line(0.28f, 0.62f, 0.28f, 0.76f, 0.02f, red).Line(0.33f, 0.62f, 0.33f, 0.76f, 0.02f, red);
        c.Line(0.25f, 0.66f, 0.36f, 0.66f, 0.02f, red).Line(0.25f, 0.72f, 0.36f, 0.72f, 0.02f, red);
        // Stopping at 330 degrees leaves a gap in the ring, which with the dot in its middle reads
        // as an @.
        c.Arc(0.46f, 0.69f, 0.055f, 0, 330, 0.02f, Yellow).Disc(0.46f, 0.69f, 0.02f, Yellow);
        c.Line(0.58f, 0.61f, 0.58f, 0.72f, 0.03f, White).Disc(0.58f, 0.77f, 0.017f, White);
        c.Line(0.66f, 0.64f, 0.74f, 0.74f, 0.02f, red).Line(0.74f, 0.64f, 0.66f, 0.74f, 0.02f, red).Line(0.7f, 0.62f, 0.7f, 0.76f, 0.02f, red);
        return c;
    }

    /// <summary>
    /// Both eyes are shifted right, to 0.42 and 0.7, for a sideways glance. The disc widens the
    /// lower end of the ellipse into a sweat drop.
    /// </summary>
    private static FaceCanvas Awkward()
    {
        var c = Head();
        c.Ellipse(0.42f, 0.44f, 0.045f, 0.06f, Ink).Ellipse(0.7f, 0.44f, 0.045f, 0.06f, Ink);
        c.Line(0.34f, 0.66f, 0.66f, 0.66f, 0.04f, Ink).Line(0.66f, 0.66f, 0.7f, 0.62f, 0.04f, Ink);
        c.Ellipse(0.8f, 0.26f, 0.05f, 0.08f, Tear).Disc(0.8f, 0.31f, 0.05f, Tear);
        return Cheeks(c);
    }

    /// <summary>
    /// The ring has the same radius as the white of the eye, so it must follow it to outline its
    /// edge.
    /// </summary>
    private static FaceCanvas Amazed()
    {
        var c = Head();
        c.Disc(0.35f, 0.42f, 0.1f, White).Disc(0.65f, 0.42f, 0.1f, White).Disc(0.35f, 0.42f, 0.045f, Ink).Disc(0.65f, 0.42f, 0.045f, Ink);
        c.Arc(0.35f, 0.42f, 0.1f, 0, 360, 0.02f, Ink).Arc(0.65f, 0.42f, 0.1f, 0, 360, 0.02f, Ink);
        c.Line(0.25f, 0.24f, 0.42f, 0.22f, 0.03f, Ink).Line(0.75f, 0.24f, 0.58f, 0.22f, 0.03f, Ink);
        c.Ellipse(0.5f, 0.7f, 0.08f, 0.1f, MouthDark);
        return c;
    }

    /// <summary>
    /// The tongue is painted after the smile so that it covers part of the line.
    /// </summary>
    private static FaceCanvas Taunt()
    {
        var c = Head();
        // One eye winks, the other brow goes up.
        c.Arc(0.35f, 0.44f, 0.06f, 200, 340, 0.035f, Ink);
        c.Ellipse(0.64f, 0.42f, 0.05f, 0.065f, Ink).Arc(0.64f, 0.32f, 0.1f, 200, 320, 0.03f, Ink);
        c.Arc(0.5f, 0.56f, 0.15f, 20, 160, 0.04f, Ink);
        c.Ellipse(0.58f, 0.73f, 0.07f, 0.08f, Tongue);
        return Cheeks(c);
    }

    /// <summary>
    /// The brows rise towards the nose, the reverse of the angry face. The mouth arcs alternate
    /// between upper and lower halves, and their centres lie 0.12 apart, twice the radius, so they
    /// join at x = 0.46 and 0.58 into one wave.
    /// </summary>
    private static FaceCanvas Gutted()
    {
        var c = Head(Color.FromHex("#E8D25A"), Color.FromHex("#B89A1C"));
        c.Line(0.24f, 0.34f, 0.42f, 0.28f, 0.03f, Ink).Line(0.76f, 0.34f, 0.58f, 0.28f, 0.03f, Ink);
        c.Ellipse(0.36f, 0.44f, 0.045f, 0.05f, Ink).Ellipse(0.64f, 0.44f, 0.045f, 0.05f, Ink);
        // A wobbly mouth.
        c.Arc(0.4f, 0.7f, 0.06f, 180, 360, 0.035f, Ink).Arc(0.52f, 0.7f, 0.06f, 0, 180, 0.035f, Ink).Arc(0.64f, 0.7f, 0.06f, 180, 360, 0.035f, Ink);
        c.Ellipse(0.7f, 0.54f, 0.03f, 0.05f, Tear);
        return c;
    }
}
