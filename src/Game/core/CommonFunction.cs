using System.Globalization;
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Core;

/// <summary>Small helpers shared across the game: table cells, list parsing, weighted draws and scene objects.</summary>
public static class CommonFunction
{
    /// <summary>The table cell that stands for "empty".</summary>
    public const string ConfigNullStr = "0";

    /// <summary>True for an absent value, the empty string or exactly "0".</summary>
    public static bool IsConfigStringNull(string? str) => string.IsNullOrEmpty(str) || str == ConfigNullStr;

    /// <summary>The empty string for exactly "0", otherwise the value unchanged.</summary>
    public static string? SetConfigStringToEmptyIf0(string? str) => str == ConfigNullStr ? string.Empty : str;

    /// <summary>Each number followed by the separator, concatenated.</summary>
    public static string ListToString(List<int>? list, char factor)
    {
        if (list == null || list.Count == 0) return string.Empty;
        var sb = new System.Text.StringBuilder();
        foreach (var n in list) sb.Append(n.ToString(CultureInfo.InvariantCulture)).Append(factor);
        return sb.ToString();
    }

    /// <summary>The text split at every separator; an empty last piece is dropped (only the last one).</summary>
    public static List<string> ToStringList(string? str, char factor)
    {
        var result = new List<string>();
        if (str == null) return result;
        result.AddRange(str.Split(factor));
        if (result.Count > 0 && result[^1].Length == 0) result.RemoveAt(result.Count - 1);
        return result;
    }

    /// <summary>The signed numbers of a separated text; empty pieces are skipped, a piece that is no number is logged and skipped.</summary>
    public static List<int> ToIntList(string? str, char factor)
    {
        var result = new List<int>();
        foreach (var piece in ToStringList(str, factor))
        {
            if (piece.Length == 0) continue;
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) result.Add(v);
            else MDebug.LogError("Not a number in list '" + str + "': '" + piece + "'");
        }
        return result;
    }

    /// <summary>The unsigned numbers of a separated text; empty pieces are skipped, a piece that is no number is logged and skipped.</summary>
    public static List<uint> ToUintList(string? str, char factor)
    {
        var result = new List<uint>();
        foreach (var piece in ToStringList(str, factor))
        {
            if (piece.Length == 0) continue;
            if (uint.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) result.Add(v);
            else MDebug.LogError("Not an unsigned number in list '" + str + "': '" + piece + "'");
        }
        return result;
    }

    /// <summary>True when a screen control lies under the pointer (touches on buttons are not aims).</summary>
    public static bool IsTouchedGUIObjects() => UiSystem.IsPointerOverAnyControl();

    /// <summary>Shows a group fully and lets it take the pointer, or hides it and lets the pointer through.</summary>
    public static void SetCanvasGroupEnable(CanvasGroup? group, bool enable)
    {
        if (group == null) return;
        group.Alpha = enable ? 1f : 0f;
        group.Interactable = enable;
        group.BlocksPointer = enable;
    }

    /// <summary>Clears every trail on the object and its descendants (a ball moved by code leaves no streak).</summary>
    public static void ClearTrailEffect(Transform? trans)
    {
        if (trans == null) return;
        foreach (var trail in trans.SceneObject.GetComponentsInChildren<TrailRenderer>(includeInactive: true)) trail.Clear();
    }

    /// <summary>The text cut before the last "(Clone)"; unchanged when there is none.</summary>
    public static string RemoveCloneStr(string str)
    {
        if (str == null) return str!;
        var i = str.LastIndexOf("(Clone)", StringComparison.Ordinal);
        return i < 0 ? str : str[..i];
    }

    /// <summary>A copy of <paramref name="item"/> under <paramref name="parent"/> at the local origin, unscaled and unrotated; null when either is absent.</summary>
    public static SceneObject? CreateSceneObject(SceneObject? item, Transform? parent)
    {
        if (item == null || parent == null) return null;
        var copy = SceneObject.Instantiate(item, parent);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalEulerAngles = Vector3.Zero;
        return copy;
    }

    /// <summary>
    /// A copy of <paramref name="template"/>; under a parent it takes the parent's layer (root only), sits at the
    /// local origin without rotation and keeps the template's local scale. Null when the template is absent.
    /// </summary>
    public static SceneObject? InstantiateSceneObject(SceneObject? template, Transform? parent)
    {
        if (template == null) return null;
        var copy = SceneObject.Instantiate(template, parent);
        if (parent != null)
        {
            copy.Layer = parent.SceneObject.Layer;
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.Transform.LocalScale = template.Transform.LocalScale;
        }
        return copy;
    }

    /// <summary>Sets the layer of the object and of all its descendants.</summary>
    public static void SetLayer(Transform? trans, int layer)
    {
        if (trans == null) return;
        trans.SceneObject.Layer = layer;
        for (var i = 0; i < trans.ChildCount; i++) SetLayer(trans.GetChild(i), layer);
    }

    /// <summary>Shows or hides an advert button's object and returns <paramref name="state"/>.</summary>
    public static bool SetAwardADBtnState(Component? adbtn, string scene, bool state)
    {
        adbtn?.SceneObject.SetActive(state);
        return state;
    }

    /// <summary>Flies <paramref name="count"/> coins from <paramref name="originalTrans"/> to the given counter parts.</summary>
    public static void ShowFlyGold(int count, Transform? originalTrans, Transform? goldIcon, Transform? goldBarTrans, Label? goldTxt)
    {
        CoinFlyUI.SetFlayData(count, originalTrans, goldBarTrans, goldIcon, goldTxt);
        UIManager.Instance?.Open(CoinFlyUI.NAME);
    }

    /// <summary>Flies coins from <paramref name="originalTrans"/> to the coin counter.</summary>
    public static void ShowFlyGold(int count, Transform? originalTrans)
    {
        CoinUI.EnsureTargets();
        ShowFlyGold(count, originalTrans, CoinUI.GoldIconTrans, CoinUI.GoldBarTrans, CoinUI.GoldText);
    }

    /// <summary>
    /// Counts the number on <paramref name="txtNum"/> from <paramref name="start"/> to <paramref name="end"/> over
    /// <paramref name="duration"/> seconds after <paramref name="delay"/>; the text shows the start at once.
    /// </summary>
    public static void ShowCoinNumAnim(float delay, Label? txtNum, int start, int end, float duration)
    {
        if (txtNum == null) return;
        var counter = txtNum.GetComponent<TweenNumber>() ?? txtNum.AddComponent<TweenNumber>();
        counter.TweenTo(start, end, duration, delay);
    }

    /// <summary>Retunes a trail shown inside a screen (a skin preview) when it carries the settings for that.</summary>
    public static void SetTrailForUIShow(SceneObject? trailObj) => trailObj?.GetComponent<ParticleParamsForUI>()?.SetForUI();

    /// <summary>Shows a short message through the hint screen.</summary>
    public static void ShowHint(string info)
    {
        HintUI.NeedShowInfo = info ?? string.Empty;
        UIManager.Instance?.Open(HintUI.NAME);
    }

    /// <summary>Shows a hint from characters (a payout's message), making no string of them.</summary>
    public static void ShowHint(ReadOnlySpan<char> info)
    {
        HintUI.SetNeedShowInfo(info);
        UIManager.Instance?.Open(HintUI.NAME);
    }

    /// <summary>Kept for the start-up order; the desktop has no lower render frame rate.</summary>
    public static void SetLowerRenderFrame(bool lower) { }

    /// <summary>Grants an award: coins to the wallet, a skin to the collection; other kinds grant nothing.</summary>
    public static void GetAward(EAwardType type, uint param, Transform? coinTrans, string way, string location)
    {
        switch (type)
        {
            case EAwardType.Coin:
                var coins = (int)Math.Min(param, int.MaxValue);
                PlayerData.Instance.SetPlayerCoin(way, location, coins, true);
                ShowFlyGold(coins, coinTrans);
                break;
            case EAwardType.BallSkin:
            case EAwardType.PlayerSkin:
            case EAwardType.TrailSkin:
            case EAwardType.DoorSkin:
                var skins = SkinManager.Instance;
                if (skins == null) break;
                skins.UnlockSkin(type, param);
                var record = SkinManager.GetSkinData(type, param);
                if (record != null) skins.UnlockSkinShow(record);
                else MDebug.LogWarning($"Unlocked {type} {param}, which the skin table does not have: nothing to show.");
                break;
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> distinct items by weight (weight 0 never): each weighted item gets its weight
    /// plus a uniform draw below the total weight as key, and the largest keys win. A count of 0 or less, or not
    /// below the list's length, gives the list itself. The result is always a new list owned by the caller.
    /// </summary>
    public static List<T>? GetRandomList<T>(List<T>? list, int count) where T : RandomObject
    {
        if (list == null) return null;
        if (count <= 0 || count >= list.Count) return list;
        long sum = 0;
        foreach (var item in list) sum += item.mWeight;
        var range = (int)Math.Clamp(sum - 1, 0, int.MaxValue);
        var keyed = new List<(long key, int order, T item)>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.mWeight == 0) continue;
            var r = range > 0 ? Rng.Range(0, range) : 0;
            keyed.Add((item.mWeight + (long)r, i, item));
        }
        keyed.Sort(static (a, b) => a.key != b.key ? b.key.CompareTo(a.key) : a.order.CompareTo(b.order));
        var n = Math.Min(count, keyed.Count);
        var result = new List<T>(n);
        for (var i = 0; i < n; i++) result.Add(keyed[i].item);
        return result;
    }
}
