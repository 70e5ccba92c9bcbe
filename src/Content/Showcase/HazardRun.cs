namespace CurveStrike.Content.Showcase;

/// <summary>What the hazards showcase's kickers have done so far: kicks, and kicks a hazard or target stopped or turned.</summary>
public sealed class HazardRun
{
    /// <summary>Seconds between one station's kicks (at least the 1.5 s a kicker needs between shots).</summary>
    public float Cycle { get; init; } = 4f;

    /// <summary>When set, only the stations holding one of these objects stand (a soak narrowed to one hazard).</summary>
    public IReadOnlyCollection<string>? Only { get; init; }

    /// <summary>Balls kicked.</summary>
    public int Kicks { get; internal set; }

    /// <summary>Kicked balls whose flight a hazard or target changed before the end of their path.</summary>
    public int Hits { get; internal set; }

    /// <summary>Kicked balls that flew their path untouched (a blinking laser that was off, a pacing figure missed).</summary>
    public int Misses => Kicks - Hits;

    /// <summary>Rounds of objects put out again.</summary>
    public int Respawns { get; internal set; }

    /// <summary>While paused the kickers rest and every station's objects are cleared, as a layout is between levels.</summary>
    public bool Paused { get; set; }
}
