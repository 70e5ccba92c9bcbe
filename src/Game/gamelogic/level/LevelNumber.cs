using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// A number drawn in the level as chunky seven-segment digits ("+150"), turned to the camera. Meshes are built
/// once per text and shared.
/// </summary>
public class LevelNumber : Component
{
    private const float DigitWidth = 0.42f;
    private const float DigitHeight = 0.7f;
    private const float Stroke = 0.11f;
    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    private static Material? _material;

    // Segments a..g of each digit: top, top-right, bottom-right, bottom, bottom-left, top-left, middle.
    private static readonly byte[] Segments = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };

    private MeshRenderer? _renderer;
    private string _text = "";

    /// <summary>The colour of the digits.</summary>
    public Color Color = new(1f, 0.86f, 0.2f);

    /// <summary>The text shown: digits and '+' or '-'.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value);
    }

    /// <summary>Shows a text of digits and signs; other characters leave a gap.</summary>
    public void SetText(string text)
    {
        _text = text ?? "";
        _renderer ??= GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        _material ??= new Material("LevelNumber", Color.White) { Unlit = true };
        _renderer.Set(MeshFor(_text), _material);
        _renderer.Tint = Color;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var away = Transform.Position - cam.Transform.Position;
        if (away.LengthSquared() > 1e-6f) Transform.Rotation = MathX.LookRotation(away, MathX.Up);
    }

    /// <summary>Builds the mesh of a text ahead of its first showing (meshes are kept per text).</summary>
    public static void Prepare(string text) => MeshFor(text ?? "");

    private static Mesh MeshFor(string text)
    {
        if (Meshes.TryGetValue(text, out var mesh)) return mesh;
        var parts = new List<MeshPart>();
        var box = Primitives.Box();
        var total = text.Length * (DigitWidth + Stroke * 1.5f);
        var x = -total / 2 + DigitWidth / 2;
        void Bar(float cx, float cy, float w, float h) =>
            parts.Add(MeshPart.At(box, new Vector3(cx, cy, 0), Quaternion.Identity, new Vector3(w, h, Stroke * 0.6f), Color.White));
        foreach (var c in text)
        {
            float hw = DigitWidth / 2, hh = DigitHeight / 2;
            if (c is >= '0' and <= '9')
            {
                var s = Segments[c - '0'];
                if ((s & 0x01) != 0) Bar(x, hh, DigitWidth, Stroke);
                if ((s & 0x02) != 0) Bar(x + hw, hh / 2, Stroke, hh + Stroke);
                if ((s & 0x04) != 0) Bar(x + hw, -hh / 2, Stroke, hh + Stroke);
                if ((s & 0x08) != 0) Bar(x, -hh, DigitWidth, Stroke);
                if ((s & 0x10) != 0) Bar(x - hw, -hh / 2, Stroke, hh + Stroke);
                if ((s & 0x20) != 0) Bar(x - hw, hh / 2, Stroke, hh + Stroke);
                if ((s & 0x40) != 0) Bar(x, 0, DigitWidth, Stroke);
            }
            else if (c == '+')
            {
                Bar(x, 0, DigitWidth * 0.8f, Stroke);
                Bar(x, 0, Stroke, DigitWidth * 0.8f);
            }
            else if (c == '-') Bar(x, 0, DigitWidth * 0.8f, Stroke);
            x += DigitWidth + Stroke * 1.5f;
        }
        mesh = parts.Count == 0 ? Primitives.Box(new Vector3(0.001f)) : Mesh.Combine("Number_" + text, parts);
        Meshes[text] = mesh;
        return mesh;
    }
}
