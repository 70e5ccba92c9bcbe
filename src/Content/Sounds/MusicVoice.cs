namespace CurveStrike.Content;

/// <summary>The timbre of a track's arpeggio and melody.</summary>
public enum MusicVoice
{
    /// <summary>A plucked string: bright attack, soft decay.</summary>
    Pluck,
    /// <summary>A bell: two inharmonic partials, long ring.</summary>
    Bell,
    /// <summary>A soft square wave, chiptune-like.</summary>
    Square,
    /// <summary>A mellow flute-like sine with a little breath.</summary>
    Flute,
}
