using CurveStrike.Core;

namespace CurveStrike.GameLogic;

// Stand-in until the player manager lands: places two named computer players one and two seconds after the
// request and reports them complete after three, as the real placement sequence does; no figures, no balls.

/// <summary>Stand-in of the player manager: the human player record and the timed placement of computer players.</summary>
public sealed class PlayerManager : MonoSingleton<PlayerManager>
{
    /// <summary>Raised once both computer players are placed.</summary>
    public event Action? OnAILoadCompleted;

    /// <summary>Raised after each computer player is placed.</summary>
    public event Action? OnAILoaded;

    /// <summary>The human player.</summary>
    public PlayerController? MyGod;

    /// <summary>The computer players of the current match, in placing order.</summary>
    public List<PlayerController> AIpcList = new(2);

    private readonly Scheduler.OnScheduler _placeFirst, _placeSecond, _complete;

    public PlayerManager()
    {
        _placeFirst = () => PlaceAI(Const.PlayerID.AI_1);
        _placeSecond = () => PlaceAI(Const.PlayerID.AI_2);
        _complete = () => OnAILoadCompleted?.Invoke();
    }

    public override void Initialize() { }

    public void LoadSelfPlayer() => MyGod = new PlayerController(Const.PlayerID.Self);

    public void ResetSelfPlayer()
    {
        if (MyGod != null) MyGod.CurGate = 0;
    }

    public void SelfPlayerLookCam(bool islook) { }

    public void RequestAIs()
    {
        ClearAI();
        var s = Scheduler.Instance;
        s.AddTimer(1f, false, _placeFirst);
        s.AddTimer(2f, false, _placeSecond);
        s.AddTimer(3f, false, _complete);
    }

    private void PlaceAI(int id)
    {
        AIpcList.Add(new PlayerController(id));
        OnAILoaded?.Invoke();
    }

    public void OnGameStart() { }

    public void PlayerRevive() { }

    public void ClearAI()
    {
        var s = Scheduler.Instance;
        s.RemoveTimer(_placeFirst);
        s.RemoveTimer(_placeSecond);
        s.RemoveTimer(_complete);
        AIpcList.Clear();
    }
}
