using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>The cup banner shown while a normal level is matched: the division's cup, its name and the round.</summary>
public class GameUI_CupObj : Component
{
    /// <summary>A cup model shown under a root, loaded again only when the cup changes.</summary>
    public sealed class CupItem
    {
        /// <summary>Where the model goes.</summary>
        public readonly Transform cupRoot;

        /// <summary>The model shown, or null.</summary>
        public SceneObject? cupObj;

        private string _cupName = string.Empty;

        /// <summary>A cup item on <paramref name="root"/>.</summary>
        public CupItem(Transform root) => cupRoot = root;

        /// <summary>The cup name the model was loaded for.</summary>
        public string CupName => _cupName;

        /// <summary>Shows cup <paramref name="cupName"/> at level <paramref name="cupLv"/>.</summary>
        public void SetCup(string cupName, int cupLv)
        {
            if (cupObj != null && _cupName != cupName)
            {
                SceneObject.Destroy(cupObj);
                cupObj = null;
            }
            if (cupObj == null)
            {
                var template = Resources.Load<SceneObject>(string.Format(System.Globalization.CultureInfo.InvariantCulture, CupPath, cupName));
                if (template != null) cupObj = CommonFunction.InstantiateSceneObject(template, cupRoot);
                else MDebug.LogWarning("No cup model for " + cupName);
                _cupName = cupName;
            }
            SetCupLv(cupLv);
        }

        /// <summary>Of the model's own children, the first <paramref name="cupLv"/> show.</summary>
        public void SetCupLv(int cupLv)
        {
            if (cupObj == null) return;
            var t = cupObj.Transform;
            for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetActive(i < cupLv);
        }
    }

    /// <summary>Resource path pattern of cup models.</summary>
    public const string CupPath = "Prefabs/Cup/{0}";

    /// <summary>Text id of the round line ("Round {0}").</summary>
    public const int RoundTextId = 24;

    /// <summary>Where the cup model goes.</summary>
    [UIPart] public Transform? Trans_CupPos;

    /// <summary>The round.</summary>
    [UIPart] public Label? Txt_RaceRound;

    /// <summary>The division's name.</summary>
    [UIPart] public Label? Txt_RaceName;

    /// <summary>"enter" and "out".</summary>
    [UIPart] public UIStateAnim? CupAnim;

    /// <summary>The cup shown.</summary>
    public CupItem? cupItem;

    /// <summary>Binds its parts (the screen's Init does it).</summary>
    public void Init()
    {
        Trans_CupPos ??= Transform.FindDeep(nameof(Trans_CupPos));
        Txt_RaceRound ??= Transform.FindDeep(nameof(Txt_RaceRound))?.SceneObject.GetComponent<Label>();
        Txt_RaceName ??= Transform.FindDeep(nameof(Txt_RaceName))?.SceneObject.GetComponent<Label>();
        CupAnim ??= GetComponent<UIStateAnim>();
    }

    /// <summary>The round for a cup count: one round per level award of cups, from 1.</summary>
    public static int RoundOf(int cups) => Math.Max(0, cups) / Const.LvAwardCup + 1;

    /// <summary>Shows the banner with the current division.</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        CupAnim?.Play("enter");
        var ranks = RankManager.Instance;
        if (ranks == null) return;
        var data = ConfigManger.Instance.RankLevelData?.GetData((uint)ranks.GetRankLevel());
        if (data == null) return;
        Txt_RaceName?.Localize(() => data.Name);
        Txt_RaceRound?.Localize(RoundTextId.ToString(System.Globalization.CultureInfo.InvariantCulture), RoundOf(ranks.GetPlayerCupNum()));
        if (cupItem == null && Trans_CupPos != null) cupItem = new CupItem(Trans_CupPos);
        cupItem?.SetCup(data.CupName, data.CupLevel);
    }

    /// <summary>Lets the banner go.</summary>
    public void Close() => CupAnim?.Play("out");
}
