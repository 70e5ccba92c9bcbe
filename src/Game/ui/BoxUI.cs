using System.Collections;
using System.Globalization;
using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The box screen: nine closed boxes and three keys; each tap spends a key and opens a box. Prizes are dealt in
/// the order the boxes are opened: eight coin prizes and the best prize (a box skin every third screen, else a
/// large coin amount) at a drawn place, one prize in every three replaced by a red packet of the SDK. With the
/// keys spent and boxes left, a video gives three more keys. Each prize is paid, with its key, in one save.
/// </summary>
public class BoxUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "BoxUI";
    /// <summary>Keys of a screen.</summary>
    public const int KEYMAXNUM = 3;
    /// <summary>Boxes of a screen.</summary>
    public const int BOXMAXNUM = 9;
    /// <summary>Preference key of the number of box screens ever opened.</summary>
    public const string key_boxui_opentimes = "key_boxui_opentimes";
    /// <summary>Preference key present once the first box screen was prepared.</summary>
    public const string key_FirstOpenBox = "key_FirstOpenBox";
    /// <summary>Seconds between a skin prize's box opening and its announcement.</summary>
    public const float SkinAnnounceDelay = 1.2f;

    /// <summary>"Tap a box".</summary>
    [UIPart] public SceneObject? Obj_Tip;
    /// <summary>A video for three more keys.</summary>
    [UIPart] public Button? Btn_ADKey;
    /// <summary>Closes the screen once the keys are spent.</summary>
    [UIPart] public Button? Btn_Close;
    /// <summary>The box template (kept hidden).</summary>
    [UIPart] public BoxItem? Obj_BoxItem;
    /// <summary>The three key pictures.</summary>
    [UIPart] public Transform? KeyParent;
    /// <summary>The best prize when it is coins.</summary>
    [UIPart] public SceneObject? Obj_BestCoin;
    /// <summary>The best prize when it is a skin.</summary>
    [UIPart] public SceneObject? Obj_BestSkin;
    /// <summary>The best skin's picture.</summary>
    [UIPart] public Image? Img_BestSkinCoin;
    /// <summary>The best coin amount.</summary>
    [UIPart] public Label? Txt_CoinNum;

    /// <summary>The key pictures.</summary>
    public SceneObject[] AllKeyItem = Array.Empty<SceneObject>();
    /// <summary>Keys left.</summary>
    public int CurKeyNum;
    /// <summary>The key's turn as it opens a box.</summary>
    public Vector3 KeyOpenAngle = new(0, 0, -150);
    /// <summary>The nine boxes.</summary>
    public readonly List<BoxItem> AllBoxItem = new();
    /// <summary>Box rows of the figures.</summary>
    public List<SkinData>? AllBoxPlayerSkin;
    /// <summary>Box rows of the balls.</summary>
    public List<SkinData>? AllBoxBallSkin;
    /// <summary>Box rows of the trails.</summary>
    public List<SkinData>? AllBoxTrailSkin;
    /// <summary>Box rows of the goals.</summary>
    public List<SkinData>? AllBoxDoorSkin;
    /// <summary>Weight of each opening for the best prize (set by the layout).</summary>
    public int[] BestPosRate = { 14, 14, 14, 12, 12, 10, 10, 8, 6 };
    /// <summary>One weighted entry per opening.</summary>
    public readonly List<BestCoinPosWeight> BestPosRateWeight = new();
    /// <summary>The best skin's id when the best prize is a skin.</summary>
    public uint BestSkinID;
    /// <summary>The best coin row when the best prize is coins.</summary>
    public BoxBestCoinData? BestCoinData;
    /// <summary>The prizes still to deal, one per opening to come; <c>mID</c> 0 is the best prize.</summary>
    public readonly List<BoxCoinWeight> allBoxCoin = new();
    /// <summary>The best prize's kind: coins or a skin kind.</summary>
    public EAwardType bestAwardType;
    /// <summary>An opening runs.</summary>
    public bool opening;
    /// <summary>Boxes opened on this screen.</summary>
    public int openTimes;
    /// <summary>Per opening to come, 1 = a red packet.</summary>
    public readonly List<int> _redpacketIndex = new();
    /// <summary>Box screens ever opened; −1 until read.</summary>
    public int boxtime = -1;

    private readonly Action<BoxItem> _onBox;
    private readonly Action _adKeys;
    private bool _built;
    private int _bagKeys;
    private readonly Vector3[] _keyHome = new Vector3[KEYMAXNUM];

    /// <summary>The screen; its parts come from its layout.</summary>
    public BoxUI()
    {
        _onBox = OnClickedBoxItem;
        _adKeys = BtnEvnt_ADKey;
    }

    /// <inheritdoc />
    public override bool HoldsEnter => true;

    /// <summary>While keys are left, the next closed box (Enter opens boxes one by one, as the bot does); then the close.</summary>
    public override Button? MainButton
    {
        get
        {
            if (IsShowing(Btn_Close)) return Btn_Close;
            if (opening || CurKeyNum <= 0) return null;
            foreach (var box in AllBoxItem)
                if (!box.isOpen && IsShowing(box.Btn_ChooseBox)) return box.Btn_ChooseBox;
            return null;
        }
    }

    public override void Init()
    {
        base.Init();
        Btn_Close?.Clicked.AddListener(BtnEvnt_Close);
        BestPosRateWeight.Clear();
        for (var i = 0; i < BestPosRate.Length; i++) BestPosRateWeight.Add(new BestCoinPosWeight { idx = i, mWeight = BestPosRate[i] });
        if (KeyParent != null)
        {
            var keys = new List<SceneObject>();
            for (var i = 0; i < KeyParent.ChildCount && keys.Count < KEYMAXNUM; i++) keys.Add(KeyParent.GetChild(i).SceneObject);
            AllKeyItem = keys.ToArray();
            for (var i = 0; i < AllKeyItem.Length; i++) _keyHome[i] = AllKeyItem[i].Transform.LocalPosition;
        }
    }

    public override void Open()
    {
        base.Open();
        SetBoxTimes();
        // Opened by a full bag, the screen's three keys are the bag's: each leaves the bag as it opens a box.
        _bagKeys = WorldProgressManager.Instance.CurKeyCount >= WorldProgressManager.MAX_KEY_COUNT ? KEYMAXNUM : 0;
        ResetAllKey(KEYMAXNUM);
        InitAllBoxItem();
        RewardWindowManager.Instance.BoxUIShow();
    }

    public override void Close()
    {
        base.Close();
        StopAllCoroutines();
        opening = false;
        if (Btn_ADKey != null) AdsController.Instance?.RewardAdBtn_Hide(Btn_ADKey, AdScene_Award.freeKey);
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        if (IsShowing(Btn_Close)) BtnEvnt_Close();
        // Until the keys are spent the screen stays: the back key does nothing else here.
        return true;
    }

    /// <summary>Closes the screen.</summary>
    public void BtnEvnt_Close()
    {
        if (!IsOpen) return;
        SoundHandler.Instance?.PlaySound_Btn();
        CloseSelf();
    }

    /// <summary>The watched key video: three more keys.</summary>
    public void BtnEvnt_ADKey() => ResetAllKey(KEYMAXNUM);

    /// <summary>Gives <paramref name="keynum"/> keys (at most the pictures there are), all back in their places.</summary>
    public void ResetAllKey(int keynum)
    {
        CurKeyNum = Math.Clamp(keynum, 0, AllKeyItem.Length);
        for (var i = 0; i < AllKeyItem.Length; i++)
        {
            var key = AllKeyItem[i];
            Tween.KillTweensOf(key.Transform);
            key.SetActive(i < CurKeyNum);
            key.Transform.LocalPosition = _keyHome[i];
            key.Transform.LocalRotation = Quaternion.Identity;
            key.Transform.LocalScale = Vector3.One;
        }
        Obj_Tip?.SetActive(true);
        if (Btn_ADKey != null) AdsController.Instance?.RewardAdBtn_Hide(Btn_ADKey, AdScene_Award.freeKey);
        Btn_Close?.SceneObject.SetActive(false);
    }

    /// <summary>Box screens ever opened.</summary>
    public int GetBoxTimes()
    {
        if (boxtime < 0) boxtime = Math.Max(0, Prefs.GetInt(key_boxui_opentimes, 0));
        return boxtime;
    }

    private void SetBoxTimes()
    {
        boxtime = GetBoxTimes() + 1;
        Prefs.SetInt(key_boxui_opentimes, boxtime);
        ProgressSave.Commit();
    }

    /// <summary>Prepares a screen: every box closed and empty, the best prize and its place drawn, the prizes lined up.</summary>
    public void InitAllBoxItem()
    {
        if (!_built && Obj_BoxItem != null)
        {
            _built = true;
            Obj_BoxItem.SceneObject.SetActive(false);
            for (var i = 0; i < BOXMAXNUM; i++)
            {
                var o = SceneObject.Instantiate(Obj_BoxItem.SceneObject, Obj_BoxItem.Transform.Parent);
                o.Name = "Box" + i;
                o.SetActive(true);
                var box = o.GetComponent<BoxItem>()!;
                box.InitValue(_onBox);
                AllBoxItem.Add(box);
            }
        }
        foreach (var box in AllBoxItem) box.ResetBoxItem();

        BestSkinID = 0;
        BestCoinData = null;
        bestAwardType = EAwardType.Coin;
        if (GetBoxTimes() % 3 == 1)
        {
            var id = UpdateSkinState(out var kind);
            if (kind != EAwardType.None)
            {
                BestSkinID = id;
                bestAwardType = kind;
            }
        }
        if (bestAwardType == EAwardType.Coin)
        {
            var weights = ConfigManger.Instance.BoxBestCoinData?.GetAllBoxCoinWeight();
            var drawn = CommonFunction.GetRandomList(weights, 1);
            if (drawn is { Count: > 0 }) BestCoinData = ConfigManger.Instance.BoxBestCoinData!.GetData(drawn[0].mID);
            BestCoinData ??= FirstRow(ConfigManger.Instance.BoxBestCoinData?.GetDataList());
        }

        int bestPos;
        if (Prefs.HasKey(key_FirstOpenBox)) bestPos = DrawBestPosition(BestPosRate);
        else
        {
            bestPos = Rng.Range(0, 3);
            Prefs.SetInt(key_FirstOpenBox, 1);
            ProgressSave.Commit();
        }
        BuildSequence(ConfigManger.Instance.BoxCoinData?.GetAllBoxCoinWeight(), bestPos, allBoxCoin);
        _redpacketIndex.Clear();
        UpdateBestAward(bestAwardType, BestCoinData?.CoinNum ?? 0);
        openTimes = 0;
    }

    private static BoxBestCoinData? FirstRow(List<BoxBestCoinData>? rows) => rows is { Count: > 0 } ? rows[0] : null;

    /// <summary>
    /// The opening the best prize goes to: drawn by the weights of the nine openings. Weights past the ninth are
    /// ignored and weights below 0 count as 0; with no weight left every opening is as likely.
    /// </summary>
    public static int DrawBestPosition(int[]? rates)
    {
        var weights = new List<BestCoinPosWeight>(BOXMAXNUM);
        if (rates != null)
            for (var i = 0; i < rates.Length && i < BOXMAXNUM; i++)
                if (rates[i] > 0) weights.Add(new BestCoinPosWeight { idx = i, mWeight = rates[i] });
        if (weights.Count == 0) return Rng.Range(0, BOXMAXNUM);
        var drawn = CommonFunction.GetRandomList(weights, 1);
        return drawn is { Count: > 0 } ? drawn[0].idx : weights[0].idx;
    }

    /// <summary>
    /// Lines up a screen's nine prizes into <paramref name="into"/> (a list of the screen's own): eight coin prizes
    /// drawn by weight without repeats, repeats only when the table has fewer than eight it can draw, and the best
    /// prize (<c>mID</c> 0) at <paramref name="bestPos"/>. The table's own weight list is never changed.
    /// </summary>
    public static List<BoxCoinWeight> BuildSequence(List<BoxCoinWeight>? weights, int bestPos, List<BoxCoinWeight> into)
    {
        into.Clear();
        var drawable = new List<BoxCoinWeight>();
        if (weights != null)
            foreach (var w in weights)
                if (w.mWeight > 0) drawable.Add(w);
        const int coinPrizes = BOXMAXNUM - 1;
        if (drawable.Count > coinPrizes) into.AddRange(CommonFunction.GetRandomList(drawable, coinPrizes)!);
        else into.AddRange(drawable);
        if (into.Count == 0 && weights is { Count: > 0 }) into.Add(weights[0]);
        while (into.Count > 0 && into.Count < coinPrizes)
        {
            // Short table: further prizes repeat rows, drawn by weight.
            var pick = drawable.Count > 0 ? DrawOne(drawable) : into[0];
            into.Add(pick);
        }
        into.Insert(Math.Clamp(bestPos, 0, into.Count), new BoxCoinWeight { mID = 0, mWeight = 0 });
        return into;
    }

    private static BoxCoinWeight DrawOne(List<BoxCoinWeight> drawable)
    {
        long sum = 0;
        foreach (var w in drawable) sum += w.mWeight;
        var r = (long)(Rng.Value * sum);
        foreach (var w in drawable)
        {
            if (r < w.mWeight) return w;
            r -= w.mWeight;
        }
        return drawable[^1];
    }

    /// <summary>The best-skin draw: a kind with unowned box skins, then one of them; <see cref="EAwardType.None"/> and 0 when none is left.</summary>
    public uint UpdateSkinState(out EAwardType type)
    {
        var skins = SkinManager.Instance;
        AllBoxPlayerSkin ??= BoxRows(EAwardType.PlayerSkin);
        AllBoxBallSkin ??= BoxRows(EAwardType.BallSkin);
        AllBoxTrailSkin ??= BoxRows(EAwardType.TrailSkin);
        AllBoxDoorSkin ??= BoxRows(EAwardType.DoorSkin);
        var kinds = new List<(EAwardType kind, List<uint> ids)>(4);
        foreach (var (kind, rows) in new[] { (EAwardType.PlayerSkin, AllBoxPlayerSkin), (EAwardType.BallSkin, AllBoxBallSkin), (EAwardType.TrailSkin, AllBoxTrailSkin), (EAwardType.DoorSkin, AllBoxDoorSkin) })
        {
            var ids = new List<uint>();
            foreach (var r in rows)
                if (skins != null && !skins.GetSkinState(kind, r.ID)) ids.Add(r.ID);
            if (ids.Count > 0) kinds.Add((kind, ids));
        }
        if (kinds.Count == 0)
        {
            type = EAwardType.None;
            return 0;
        }
        var pick = kinds[Rng.Range(0, kinds.Count)];
        type = pick.kind;
        return pick.ids[Rng.Range(0, pick.ids.Count)];
    }

    private static List<SkinData> BoxRows(EAwardType kind)
    {
        var list = new List<SkinData>();
        foreach (var r in SkinManager.Instance?.AllOf(kind) ?? new List<SkinData>())
            if (r.SkinBuyType == SkinBuyType.Box) list.Add(r);
        return list;
    }

    /// <summary>Shows the best prize at the top: the coin amount, or the skin's picture.</summary>
    public void UpdateBestAward(EAwardType type, int num)
    {
        var skin = SkinManager.IsSkinKind(type);
        Obj_BestCoin?.SetActive(type == EAwardType.Coin);
        Obj_BestSkin?.SetActive(skin);
        if (Txt_CoinNum != null) Txt_CoinNum.Text = type == EAwardType.Coin ? num.ToString(CultureInfo.InvariantCulture) : string.Empty;
        if (skin && Img_BestSkinCoin != null && SkinManager.GetSkinData(type, BestSkinID) is { } row)
        {
            var path = ResourceName.Path(Const.Path.Image, row.Icon, "Icon");
            Img_BestSkinCoin.Sprite = path != null ? Resources.Load<Sprite>(path) : null;
        }
    }

    /// <summary>
    /// The red packets of a screen: in each group of three openings exactly one, never on the best prize
    /// (<paramref name="best"/> is its opening).
    /// </summary>
    public static int[] RedPacketFlags(int best)
    {
        var flags = new int[BOXMAXNUM];
        for (var g = 0; g < BOXMAXNUM; g += 3)
        {
            int a;
            if (best < g || best > g + 2) a = g + Rng.Range(0, 3);
            else
            {
                a = Rng.Value > 0.5f ? best + 1 : best + 2;
                if (a >= g + 3) a = g + a % (g + 3);
            }
            flags[a] = 1;
        }
        return flags;
    }

    /// <summary>Sets the red-packet flags of the openings to come.</summary>
    public void SetRedPacket()
    {
        var best = allBoxCoin.FindIndex(static w => w.mID == 0);
        _redpacketIndex.Clear();
        _redpacketIndex.AddRange(RedPacketFlags(best < 0 ? -10 : best));
    }

    /// <summary>A tap on a closed box: deal it the next prize and open it with a key.</summary>
    public void OnClickedBoxItem(BoxItem item)
    {
        if (allBoxCoin.Count == BOXMAXNUM && _redpacketIndex.Count == 0) SetRedPacket();
        if (opening || CurKeyNum <= 0 || item.isOpen) return;
        if (allBoxCoin.Count == 0)
        {
            MDebug.LogError("The box screen has no prize left to deal.");
            return;
        }
        Deal(item, allBoxCoin[0], _redpacketIndex.Count > 0 && _redpacketIndex[0] == 1);
        allBoxCoin.RemoveAt(0);
        if (_redpacketIndex.Count > 0) _redpacketIndex.RemoveAt(0);
        StartCoroutine(OpenBox(item));
    }

    private void Deal(BoxItem item, BoxCoinWeight entry, bool redpacket)
    {
        if (entry.mID == 0)
        {
            if (SkinManager.IsSkinKind(bestAwardType) && SkinManager.GetSkinData(bestAwardType, BestSkinID) is { } skin) item.SetValue(bestAwardType, skin);
            else if (BestCoinData != null) item.SetValue(EAwardType.Coin, BestCoinData);
            return;
        }
        // A red packet only when the SDK has one to offer now; otherwise the coins stand.
        if (redpacket && SdkParams.Instance?.GetBoxRewardCoin() is { } reward)
        {
            item.SetAwardRedpacket(reward);
            return;
        }
        if (ConfigManger.Instance.BoxCoinData?.GetData(entry.mID) is { } coins) item.SetValue(EAwardType.Coin, coins);
    }

    private IEnumerator OpenBox(BoxItem box)
    {
        if (opening) yield break;
        opening = true;
        CurKeyNum--;
        var key = CurKeyNum >= 0 && CurKeyNum < AllKeyItem.Length ? AllKeyItem[CurKeyNum] : null;
        if (key != null && box.OpenKeyPos != null)
        {
            Tween.Move(key.Transform, box.OpenKeyPos.Position, 0.5f).SetEase(Ease.OutQuad).SetLink(this);
            Tween.RotateLocal(key.Transform, KeyOpenAngle, 0.5f).SetLink(this);
        }
        yield return new WaitForSeconds(0.5f);
        key?.SetActive(false);
        box.PlayBoxOpen();
        yield return new WaitForSeconds(0.5f);
        using (ProgressSave.Batch())
        {
            box.SetBoxIsOpen(true);
            if (_bagKeys > 0)
            {
                _bagKeys--;
                var bag = WorldProgressManager.Instance;
                if (bag.CurKeyCount > 0) bag.CurKeyCount--;
                if (bag.CurKeyCount == 0 || _bagKeys == 0) bag.ClearKeyCount();
            }
        }
        openTimes++;
        opening = false;
        if (SkinManager.IsSkinKind(box.mAwardType) && box.mSkinData is { } won)
        {
            yield return new WaitForSeconds(SkinAnnounceDelay);
            SkinManager.Instance?.UnlockSkinShow(won);
        }
        if (CurKeyNum > 0) yield break;
        if (openTimes < BOXMAXNUM && Btn_ADKey != null)
        {
            AdsController.Instance?.RewardAdBtn_Show(Btn_ADKey, AdScene_Award.freeKey, _adKeys, "1");
            Obj_Tip?.SetActive(false);
            yield return new WaitForSeconds(3f);
        }
        if (CurKeyNum > 0) yield break;
        Obj_Tip?.SetActive(false);
        Btn_Close?.SceneObject.SetActive(true);
    }
}
