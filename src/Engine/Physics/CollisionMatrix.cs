namespace CurveStrike.Engine;

/// <summary>
/// Which pairs of the 32 layers collide (and trigger). Everything collides until the game says otherwise at start-up.
/// The matrix is process-wide, like the layer names; changes reach every physics world at its next step.
/// </summary>
public static class CollisionMatrix
{
    private static readonly uint[] _rows = CreateAll();

    /// <summary>Grows on every change, so worlds can drop contacts that a change forbids.</summary>
    public static int Version { get; private set; }

    private static uint[] CreateAll()
    {
        var rows = new uint[Layers.Count];
        Array.Fill(rows, uint.MaxValue);
        return rows;
    }

    /// <summary>Allows or forbids contacts (and trigger events) between two layers, in both directions.</summary>
    public static void SetCollides(int layerA, int layerB, bool collides)
    {
        if ((uint)layerA >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layerA));
        if ((uint)layerB >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layerB));
        if (collides)
        {
            _rows[layerA] |= 1u << layerB;
            _rows[layerB] |= 1u << layerA;
        }
        else
        {
            _rows[layerA] &= ~(1u << layerB);
            _rows[layerB] &= ~(1u << layerA);
        }
        Version++;
    }

    /// <summary>True when objects on the two layers collide.</summary>
    public static bool Collides(int layerA, int layerB) =>
        (uint)layerA < Layers.Count && (uint)layerB < Layers.Count && (_rows[layerA] & (1u << layerB)) != 0;

    /// <summary>The mask of layers that collide with the given layer (handy for queries).</summary>
    public static int MaskFor(int layer) => (uint)layer < Layers.Count ? unchecked((int)_rows[layer]) : 0;

    /// <summary>Makes every pair collide again (tests and start-up).</summary>
    public static void Reset()
    {
        Array.Fill(_rows, uint.MaxValue);
        Version++;
    }
}
