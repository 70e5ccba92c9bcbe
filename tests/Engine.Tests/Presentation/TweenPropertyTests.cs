/*
 * Runs one shared check over a table of tweens for transforms, materials, components and plain
 * values. A row's function sets a start value, starts a tween of one second and hands back a
 * second function that reads the value as a single number. The theory gets only the row names,
 * looks the row up, and reads the value at half time and after the end. To cover another tweened
 * property, add a row with a name of its own and From and To values that match its code.
 */
using System.Numerics;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tests.Presentation;

/// <summary>Every tweened property, each through its own adapter: it starts from the target's value, is halfway at half time and lands on the end.</summary>
public sealed class TweenPropertyTests : IDisposable
{
    private readonly Scene _scene = new(seed: 1) { RethrowExceptions = true };

    public void Dispose() => _scene.Dispose();

    /// <summary>Sets the target to its start, starts the tween to its end over 1 s, and reads the value back.</summary>
    private sealed record Case(string Name, Func<Func<float>> StartAndRead, float From, float To)
    {
        /// <summary>
        /// Gives just the name, where a record would otherwise print all its members, the function
        /// included.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Joins the scene that is current at the time of the call, so it is only to be used from
    /// inside a running test.
    /// </summary>
    private static SceneObject Obj() => new("target");

    /// <summary>
    /// Evaluated on each access rather than stored, so it may stand above Cases: a stored static
    /// would be filled in textual order and find the table still null.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Select(c => c.Name));

    /// <summary>
    /// The rows hold only functions, so no object is made until the test calls one and its scene
    /// exists. From and To must repeat the numbers written inside the function, since the expected
    /// halfway value is worked out from them. Some readers add 100 when a neighbouring value has
    /// changed, for example when moving Z disturbs the Y of 9, so a tween that touches more than
    /// its own part misses the expected number by far. Readers return one component, so the jump
    /// row checks its travel along X but not its height.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("move", () => { var t = Obj().Transform; t.Position = new Vector3(2, 0, 0); Tween.Move(t, new Vector3(6, 0, 0), 1); return () => t.Position.X; }, 2, 6),
        new("move local", () => { var t = Obj().Transform; t.LocalPosition = new Vector3(0, 2, 0); Tween.MoveLocal(t, new Vector3(0, 6, 0), 1); return () => t.LocalPosition.Y; }, 2, 6),
        new("move axis", () => { var t = Obj().Transform; t.Position = new Vector3(0, 9, 2); Tween.MoveZ(t, 6, 1); return () => t.Position.Z + (t.Position.Y == 9 ? 0 : 100); }, 2, 6),
        new("move local axis", () => { var t = Obj().Transform; t.LocalPosition = new Vector3(2, 9, 0); Tween.MoveLocalX(t, 6, 1); return () => t.LocalPosition.X + (t.LocalPosition.Y == 9 ? 0 : 100); }, 2, 6),
        new("scale", () => { var t = Obj().Transform; t.LocalScale = new Vector3(2); Tween.Scale(t, 6f, 1); return () => t.LocalScale.Z; }, 2, 6),
        new("rotate", () => { var t = Obj().Transform; t.Rotation = MathX.Euler(new Vector3(0, 20, 0)); Tween.Rotate(t, new Vector3(0, 60, 0), 1); return () => Yaw(t.Rotation); }, 20, 60),
        new("rotate local", () => { var t = Obj().Transform; t.LocalRotation = MathX.Euler(new Vector3(0, 20, 0)); Tween.RotateLocal(t, new Vector3(0, 60, 0), 1); return () => Yaw(t.LocalRotation); }, 20, 60),
        new("jump", () => { var t = Obj().Transform; t.Position = new Vector3(2, 0, 0); Tween.Jump(t, new Vector3(6, 0, 0), 1, 1, 1); return () => t.Position.X; }, 2, 6),
        new("path", () => { var t = Obj().Transform; t.Position = new Vector3(2, 0, 0); Tween.Path(t, new[] { new Vector3(6, 0, 0) }, 1); return () => t.Position.X; }, 2, 6),
        new("value", () => { var v = 0f; Tween.Value(2f, 6f, 1, x => v = x); return () => v; }, 2, 6),
        new("int value", () => { var v = 0; Tween.Value(2, 6, 1, x => v = x); return () => v; }, 2, 6),
        new("property", () => { var v = 2f; Tween.To(() => v, x => v = x, 6f, 1); return () => v; }, 2, 6),
        new("vector2 property", () => { var v = new Vector2(0, 2); Tween.To(() => v, x => v = x, new Vector2(0, 6), 1); return () => v.Y; }, 2, 6),
        new("colour property", () => { var c = new Color(0.2f, 0, 0); Tween.To(() => c, x => c = x, new Color(0.6f, 0, 0), 1); return () => c.R; }, 0.2f, 0.6f),
        new("material colour", () => { var m = new Material { Color = new Color(0, 0.2f, 0) }; Tween.Recolor(m, new Color(0, 0.6f, 0), 1); return () => m.Color.G; }, 0.2f, 0.6f),
        new("material alpha", () => { var m = new Material { Color = new Color(1, 1, 1, 0.2f) }; Tween.Fade(m, 0.6f, 1); return () => m.Color.A + (m.Color.R == 1 ? 0 : 100); }, 0.2f, 0.6f),
        new("renderer tint", () => { var r = Obj().AddComponent<MeshRenderer>(); r.Tint = new Color(0, 0, 0.2f); Tween.Tint(r, new Color(0, 0, 0.6f), 1); return () => r.Tint.B; }, 0.2f, 0.6f),
        new("field of view", () => { var c = Obj().AddComponent<Camera>(); c.FieldOfView = 40; Tween.FieldOfView(c, 60, 1); return () => c.FieldOfView; }, 40, 60),
        new("graphic colour", () => { var g = Obj().AddComponent<Image>(); g.Color = new Color(0.2f, 0, 0); Tween.Recolor(g, new Color(0.6f, 0, 0), 1); return () => g.Color.R; }, 0.2f, 0.6f),
        new("graphic alpha", () => { var g = Obj().AddComponent<Label>(); g.Color = new Color(1, 1, 1, 0.2f); Tween.Fade(g, 0.6f, 1); return () => g.Color.A + (g.Color.G == 1 ? 0 : 100); }, 0.2f, 0.6f),
        new("group alpha", () => { var g = Obj().AddComponent<CanvasGroup>(); g.Alpha = 0.2f; Tween.Fade(g, 0.6f, 1); return () => g.Alpha; }, 0.2f, 0.6f),
        new("image fill", () => { var i = Obj().AddComponent<Image>(); i.FillAmount = 0.2f; Tween.Fill(i, 0.6f, 1); return () => i.FillAmount; }, 0.2f, 0.6f),
        new("slider value", () => { var s = Obj().AddComponent<Slider>(); s.MaxValue = 10; s.Value = 2; Tween.SliderValue(s, 6, 1); return () => s.Value; }, 2, 6),
        new("anchored position", () => { var r = Obj().AddComponent<RectTransform>(); r.AnchoredPosition = new Vector2(2, 0); Tween.MoveAnchored(r, new Vector2(6, 0), 1); return () => r.AnchoredPosition.X; }, 2, 6),
        new("rect scale", () => { var r = Obj().AddComponent<RectTransform>(); r.Scale = new Vector2(1, 2); Tween.Scale(r, new Vector2(1, 6), 1); return () => r.Scale.Y; }, 2, 6),
        new("raw image offset", () => { var i = Obj().AddComponent<RawImage>(); i.UvRect = new Rect(0.2f, 0, 0.5f, 1); Tween.UvOffset(i, new Vector2(0.6f, 0), 1); return () => i.UvRect.X + (i.UvRect.Width == 0.5f ? 0 : 100); }, 0.2f, 0.6f),
    ];

    /// <summary>
    /// Gives the turn about Y in degrees, the unit the rotation rows use for their 20 and 60.
    /// </summary>
    private static float Yaw(Quaternion q) => MathX.ToEuler(q).Y;

    [Theory]
    [MemberData(nameof(Names))]
    public void A_tween_starts_from_its_targets_value_passes_halfway_and_lands_on_the_end(string name)
    {
        // Single throws if two rows share a name, so a repeated name fails instead of hiding a
        // row.
        var c = Cases.Single(k => k.Name == name);
        // This call sets the start value and starts the tween; only the function it returns does
        // the reading. It has to come before the first tick, or the timing below would not hold.
        var read = c.StartAndRead();
        _scene.Tick(0.25f);
        _scene.Tick(0.25f);
        // Two ticks of 0.25 s are half of the one second, so a row from 2 to 6 must read 4 here.
        // An even pace is not proved by this, since an easing that is symmetrical about its middle
        // also passes through that point.
        Assert.Equal((c.From + c.To) / 2, read(), 2);
        _scene.Tick(0.25f);
        // The last step brings the total to 1.05 s, past the end on purpose: the value must stop
        // at To and not run on to 6.2 in a row from 2 to 6.
        _scene.Tick(0.3f);
        Assert.Equal(c.To, read(), 3);
    }
}
