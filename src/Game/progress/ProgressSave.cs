using CurveStrike.Engine;

namespace CurveStrike.Progress;

/// <summary>
/// Writes the preference store to storage at the moments the player earns or spends something, so a crash or a
/// killed process loses at most the race in progress. A step that changes several keys (a purchase: coins, the
/// skin, the price multiplier) runs inside <see cref="Batch"/> and reaches the disk once, whole, at its end:
/// never half a purchase.
/// </summary>
public static class ProgressSave
{
    private static int _depth;
    private static bool _wanted;

    /// <summary>Saves now, or at the end of the open batch; nothing is written when nothing changed.</summary>
    public static void Commit()
    {
        if (_depth > 0)
        {
            _wanted = true;
            return;
        }
        _wanted = false;
        if (Prefs.Store.IsDirty) Prefs.Save();
    }

    /// <summary>Groups the commits of one step into a single save when the returned scope ends.</summary>
    public static Scope Batch()
    {
        _depth++;
        return new Scope(true);
    }

    /// <summary>Forgets an unfinished batch (tests that threw inside one).</summary>
    internal static void ResetForTests()
    {
        _depth = 0;
        _wanted = false;
    }

    /// <summary>The open part of a batch; disposing it ends the batch and saves once if anything asked to.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly bool _open;

        internal Scope(bool open) => _open = open;

        /// <summary>Ends the batch; the outermost one saves.</summary>
        public void Dispose()
        {
            if (!_open || _depth == 0) return;
            _depth--;
            if (_depth == 0 && _wanted) Commit();
        }
    }
}
