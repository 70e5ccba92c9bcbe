using System.Globalization;
using Assets.Config;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>One row of a division's league table: place, flag, name and cups; the player's row names the player.</summary>
public class RankItem : Component
{
    /// <summary>Seconds the numbers count when a row animates.</summary>
    public const float CountSeconds = 1f;

    /// <summary>The place.</summary>
    public Label? Txt_Rank;
    /// <summary>The name.</summary>
    public Label? Txt_Name;
    /// <summary>The cups.</summary>
    public Label? Txt_CupNum;
    /// <summary>The flag.</summary>
    public RawImage? Img_Flag;
    /// <summary>Counts the cups (made on demand).</summary>
    public TweenNumber? tweenNumber;
    /// <summary>Counts the place (made on demand).</summary>
    public TweenNumber? tweenRank;

    /// <summary>The row shown last.</summary>
    public RankInfo? Info { get; private set; }

    /// <summary>Shows <paramref name="info"/>; with <paramref name="showAnim"/> the numbers count to their values.</summary>
    public void SetValue(RankInfo info, bool showAnim)
    {
        Info = info;
        if (showAnim)
        {
            if (Txt_CupNum != null) (tweenNumber ??= Counter(Txt_CupNum)).TweenTo(info.CupNum, CountSeconds, 0);
            if (Txt_Rank != null) (tweenRank ??= Counter(Txt_Rank)).TweenTo(info.Rank, CountSeconds, 0);
        }
        else
        {
            tweenNumber?.Stop();
            tweenRank?.Stop();
            if (Txt_CupNum != null) Txt_CupNum.Text = info.CupNum.ToString(CultureInfo.InvariantCulture);
            if (Txt_Rank != null) Txt_Rank.Text = info.Rank.ToString(CultureInfo.InvariantCulture);
        }
        string name, flag;
        if (info.IsSelf)
        {
            name = PlayerManager.Instance?.PlayerName ?? string.Empty;
            flag = RankManager.DEFAULT_SELFFLAG;
        }
        else
        {
            var row = ConfigManger.Instance.NameData?.GetData(info.PlayerId);
            name = row?.Name ?? string.Empty;
            flag = row?.Flag ?? string.Empty;
        }
        if (Txt_Name != null) Txt_Name.Text = name;
        if (Img_Flag != null)
        {
            Img_Flag.Texture = flag.Length > 0 ? AINameController.Instance.GetFlagSpt(flag) : null;
            Img_Flag.Enabled = Img_Flag.Texture != null;
        }
    }

    private static TweenNumber Counter(Label label) => label.GetComponent<TweenNumber>() ?? label.AddComponent<TweenNumber>();
}
