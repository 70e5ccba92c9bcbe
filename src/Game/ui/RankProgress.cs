using Assets.Config;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>The small division bar: the current division's name and the cups towards its strongest rival's.</summary>
public class RankProgress : Component
{
    /// <summary>Cups over the division's top cups.</summary>
    public Slider? SliderRank;
    /// <summary>The division's name.</summary>
    public Label? TextRank;

    private readonly Action _refresh;
    private bool _listening;

    /// <summary>A bar; its parts are set by the layout.</summary>
    public RankProgress() => _refresh = Refresh;

    protected override void Start()
    {
        if (_listening || RankManager.Instance is not { } ranks) return;
        _listening = true;
        ranks.OnDivisionUp += _refresh;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (_listening && RankManager.Instance is { } ranks) ranks.OnDivisionUp -= _refresh;
    }

    /// <summary>Shows the division and the cups now.</summary>
    public void Refresh()
    {
        if (RankManager.Instance is not { } ranks) return;
        var data = ConfigManger.Instance.RankLevelData?.GetData((uint)ranks.GetRankLevel());
        if (data == null) return;
        TextRank?.Localize(() => data.Name);
        if (SliderRank != null) SliderRank.Value = data.MaxCup > 0 ? Math.Clamp(ranks.GetPlayerCupNum() / (float)data.MaxCup, 0f, 1f) : 0f;
    }
}
