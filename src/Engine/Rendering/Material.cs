namespace CurveStrike.Engine;

/// <summary>How a surface looks: a base colour, an optional texture and a few switches of the one lit shader.</summary>
public sealed class Material
{
    private static int _nextId;

    /// <summary>A material with a colour and an optional texture.</summary>
    public Material(string name, Color color, Texture? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A white material.</summary>
    public Material() : this("Material", Color.White) { }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; set; }

    /// <summary>A number unique to this material, used to sort draws.</summary>
    public int Id { get; }

    /// <summary>Base colour, multiplied with the texture, the vertex colours and the renderer's tint.</summary>
    public Color Color { get; set; }

    /// <summary>Albedo texture, or null for plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Ignore lights and ambient: the colour shows as it is (lines, sky, glowing bits).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after opaque surfaces, back to front, blended by alpha and without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both sides of each triangle are drawn (thin nets, flags).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>A copy with its own identity (to change colour for one group of objects).</summary>
    public Material Clone(string? name = null) =>
        new(name ?? Name, Color, Texture) { Unlit = Unlit, Transparent = Transparent, DoubleSided = DoubleSided };

    public override string ToString() => $"Material({Name})";
}
