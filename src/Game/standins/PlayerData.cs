using CurveStrike.Core;

namespace CurveStrike.Progress;

// Stand-in until the player record lands: an in-memory balance that refuses to go negative.

/// <summary>Stand-in of the player record.</summary>
public sealed class PlayerData : Singleton<PlayerData>
{
    private int _coin;

    public override void Initialize() { }

    /// <summary>The balance.</summary>
    public int GetPlayerCoin() => _coin;

    /// <summary>Adds <paramref name="num"/> (negative to spend); false when the balance would go negative.</summary>
    public bool SetPlayerCoin(string way, string location, int num, bool isdelay)
    {
        if ((long)_coin + num < 0) return false;
        _coin += num;
        return true;
    }
}
