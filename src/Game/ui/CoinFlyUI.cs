using System.Collections;
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// Coins flying from where a reward was paid to the coin counter: a handful of icons on bent paths, one after
/// the other, the counter jumping as they land. It stays open after the last one lands; the next fly-in opens
/// it again and flights may overlap.
/// </summary>
public class CoinFlyUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "CoinFlyUI";

    /// <summary>The picture of a flying coin.</summary>
    public const string CoinPicture = "coin";

    /// <summary>An icon in flight or waiting for reuse.</summary>
    public sealed class IconTransform
    {
        /// <summary>The icon's transform.</summary>
        public Transform transform = null!;

        /// <summary>The icon's image.</summary>
        public Image? image;
    }

    /// <summary>The tuning of a fly-in.</summary>
    public sealed class GoldFlyAtt
    {
        /// <summary>Seconds of one icon's flight.</summary>
        public float flyTimer = 1.5f;
        /// <summary>Seconds between two icons.</summary>
        public float flyInterval = 0.1f;
        /// <summary>Easing of the flight.</summary>
        public Ease easeType = Ease.InOutSine;
        /// <summary>Seconds of the counter's jump.</summary>
        public float jump_time = 0.1f;
        /// <summary>Height of the jump.</summary>
        public float jump_power = 5f;
        /// <summary>Range of the flight curve's sideways bend.</summary>
        public float minX = -200f, maxX = 200f;
        /// <summary>Range of its vertical bend.</summary>
        public float minY = -100f, maxY = 0f;
    }

    /// <summary>Template of one flying icon.</summary>
    [UIPart] public SceneObject? Gobj_GoldIcon;

    /// <summary>Icons that have landed, kept for reuse.</summary>
    public readonly Queue<IconTransform> CacheFlyGolds = new();

    /// <summary>Raised when a fly-in starts (the counter starts counting when the first icon lands).</summary>
    public static event Action? eventGoldUpdateNum;

    /// <summary>Coins of the next fly-in.</summary>
    public static int mCount;
    /// <summary>Where the next fly-in sets off.</summary>
    public static Transform? mOriginalTrans;
    /// <summary>What jumps when an icon lands.</summary>
    public static Transform? mGoldBarTrans;
    /// <summary>Where the icons fly to.</summary>
    public static Transform? mIcon;
    /// <summary>The counter's text.</summary>
    public static Label? mGoldText;

    /// <summary>The tuning.</summary>
    public static readonly GoldFlyAtt _GoldFlyAtt = new();

    // Statics outlive a scene; tests start each scene without the last one's listeners and fly-in.
    static CoinFlyUI() => SingletonResets.Register(typeof(CoinFlyUI), static () =>
    {
        eventGoldUpdateNum = null;
        SetFlayData(0, null, null, null, null);
    });

    private Transform? _goldTarget;
    private Transform? _goldIconTrans;
    private Tween _jump;
    private Sprite? _coin;
    private int _landed;

    /// <summary>Icons that have landed since the screen was made (tests and the bot's patience).</summary>
    public int Landed => _landed;

    /// <summary>Stores the parameters of the next fly-in.</summary>
    public static void SetFlayData(int count, Transform? originalTrans, Transform? goldBarTrans, Transform? goldIcon, Label? goldTxt)
    {
        mCount = count;
        mOriginalTrans = originalTrans;
        mGoldBarTrans = goldBarTrans;
        mIcon = goldIcon;
        mGoldText = goldTxt;
    }

    /// <summary>Icons of a fly-in of <paramref name="count"/> coins.</summary>
    public static int IconCount(int count) => count < 100 ? 5 : 10;

    /// <summary>Seconds from the first icon's landing to the last one's.</summary>
    public static float GetAnimationTimeForGoldCount(int count) => IconCount(count) * _GoldFlyAtt.flyInterval;

    public override void Init()
    {
        base.Init();
        Gobj_GoldIcon?.SetActive(false);
    }

    public override void Open()
    {
        base.Open();
        ShowFlyGoldAnimation(mCount, mOriginalTrans, mGoldBarTrans, mIcon, mGoldText);
    }

    /// <summary>Flies the icons of <paramref name="count"/> coins from <paramref name="originalTrans"/> to <paramref name="goldIcon"/>.</summary>
    public void ShowFlyGoldAnimation(int count, Transform? originalTrans, Transform? goldBarTrans, Transform? goldIcon, Label? goldTxt)
    {
        _goldTarget = goldBarTrans;
        _goldIconTrans = goldIcon;
        eventGoldUpdateNum?.Invoke();
        var icons = GetFlyGoldList(IconCount(count));
        var from = GetRelativeLocalPosition(originalTrans);
        StartCoroutine(Fly(icons, from));
    }

    private IEnumerator Fly(List<IconTransform> icons, Vector2 from)
    {
        var to = GetRelativeLocalPosition(_goldIconTrans);
        var wait = new WaitForSeconds(_GoldFlyAtt.flyInterval);
        foreach (var item in icons)
        {
            SoundHandler.Instance?.PlaySound_FlyCoinStart();
            item.transform.LocalScale = Vector3.One;
            if (item.image != null && item.image.Sprite?.Name != CoinPicture)
            {
                _coin ??= Sprite.Load("Image/" + CoinPicture);
                // The picture is painted large for sharpness; the icon keeps the template's size.
                item.image.Sprite = _coin;
            }
            FlySingleTrans(item, from, to, () => OnLanded(item));
            yield return wait;
        }
    }

    /// <summary>Takes <paramref name="count"/> icons: landed ones first, new ones from the template.</summary>
    public List<IconTransform> GetFlyGoldList(int count)
    {
        var list = new List<IconTransform>(count);
        while (list.Count < count && CacheFlyGolds.Count > 0) list.Add(CacheFlyGolds.Dequeue());
        while (list.Count < count && Gobj_GoldIcon != null)
        {
            var copy = SceneObject.Instantiate(Gobj_GoldIcon, Transform);
            copy.SetActive(false);
            list.Add(new IconTransform { transform = copy.Transform, image = copy.GetComponent<Image>() });
        }
        return list;
    }

    /// <summary>
    /// Where <paramref name="original"/> is, as a point of this screen: a part of a screen by its middle, a
    /// thing of the 3D world through the camera that shows it. The middle of the screen when there is none.
    /// </summary>
    public Vector2 GetRelativeLocalPosition(Transform? original)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || original == null || original.SceneObject.IsDestroyed) return Vector2.Zero;
        Vector2 screen;
        if (original.SceneObject.GetComponent<RectTransform>() is { } part)
        {
            var r = part.GetScreenRect();
            screen = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        }
        else if ((UIManager.Instance?.UICamera ?? Camera.Main) is { } cam)
        {
            var p = cam.WorldToScreenPoint(original.Position);
            screen = new Vector2(p.X, p.Y);
        }
        else return Vector2.Zero;
        return rt.ScreenToLocalPoint(screen, out var local) ? local : Vector2.Zero;
    }

    /// <summary>Flies one icon from <paramref name="oripos"/> to <paramref name="toPos"/> on a randomly bent path.</summary>
    public void FlySingleTrans(IconTransform item, Vector2 oripos, Vector2 toPos, Action callback)
    {
        var t = item.transform;
        t.SetAsFirstSibling();
        var rt = t.SceneObject.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = oripos;
        t.SceneObject.SetActive(true);
        var a = _GoldFlyAtt;
        var start = new Vector3(oripos, 0);
        var middle = start + new Vector3(Rng.Range(a.minX, a.maxX), Rng.Range(a.maxY, a.minY), 0);
        var points = new[] { start, middle, new Vector3(toPos, 0) };
        Tween.KillTweensOf(t);
        Tween.PathLocal(t, points, a.flyTimer).SetEase(a.easeType).SetLink(t.SceneObject).OnComplete(callback);
    }

    private void OnLanded(IconTransform item)
    {
        _landed++;
        SoundHandler.Instance?.PlaySound_FlyCoin();
        if (!_jump.IsActive && _goldTarget is { } target && !target.SceneObject.IsDestroyed)
        {
            Tween.KillTweensOf(target);
            var a = _GoldFlyAtt;
            _jump = Tween.JumpLocal(target, target.LocalPosition, a.jump_power, 1, a.jump_time);
        }
        RecycleGold(item);
    }

    /// <summary>Puts a landed icon back for reuse, hidden.</summary>
    public void RecycleGold(IconTransform item)
    {
        item.transform.SceneObject.SetActive(false);
        CacheFlyGolds.Enqueue(item);
    }
}
