namespace CurveStrike.GameLogic;

/// <summary>
/// The bot's aim memory: per sub-level, an ordered list of drag values to try, from straight through gentle
/// bends to hard curls. A shot that did not score moves that sub-level on to the next value; a goal keeps it.
/// </summary>
public sealed class BotAim
{
    /// <summary>Drag values in the order they are tried (the aim profile's range is [-1, 1]).</summary>
    public static readonly float[] Candidates = [0f, 0.35f, -0.35f, 0.6f, -0.6f, 0.78f, -0.78f, 0.92f, -0.92f, 1f, -1f];

    private readonly int[] _next = new int[5];
    private int _pendingGate = -1;
    private int _gateAtShot;

    /// <summary>The drag value for the player's current sub-level; a pending miss moves it on first.</summary>
    public float Choose(PlayerController player)
    {
        var gate = Math.Clamp(player.CurGate, 0, 4);
        if (_pendingGate >= 0 && _pendingGate == gate && player.CurGate == _gateAtShot)
            _next[gate] = (_next[gate] + 1) % Candidates.Length;
        _pendingGate = -1;
        return Candidates[_next[gate]];
    }

    /// <summary>Notes a shot from the current sub-level; if the player is still there at the next shot, it missed.</summary>
    public void Shot(PlayerController player)
    {
        _pendingGate = Math.Clamp(player.CurGate, 0, 4);
        _gateAtShot = player.CurGate;
    }

    /// <summary>The value index tried next in a sub-level.</summary>
    public int IndexAt(int gate) => _next[Math.Clamp(gate, 0, 4)];

    /// <summary>Forgets what the last level taught (a new layout).</summary>
    public void Reset()
    {
        Array.Clear(_next);
        _pendingGate = -1;
    }
}
