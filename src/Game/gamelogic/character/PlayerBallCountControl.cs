using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.GameLogic;

/// <summary>
/// The human's row of ball icons on the in-game screen: one icon per ball left, a ball given back pops in, and
/// nothing shows when the level has no ball limit. The container's first child is the icon template.
/// </summary>
public sealed class PlayerBallCountControl
{
    /// <summary>The icons; entry 0 is the template.</summary>
    public readonly List<Image> BallImgList = new(8);

    private readonly Transform _ballImgParent;
    private PlayerController? godPlayer;
    private bool firstSetCount = true;
    private readonly Action<int> _onCount;

    /// <summary>Wraps a container whose first child is the icon, and listens to the human's ball count.</summary>
    public PlayerBallCountControl(SceneObject container)
    {
        _ballImgParent = container.Transform;
        _onCount = OnBallCountChange;
        var template = _ballImgParent.ChildCount > 0 ? _ballImgParent.GetChild(0).SceneObject.GetComponent<Image>() : null;
        if (template != null) BallImgList.Add(template);
        Clear();
        Attach(PlayerManager.Instance?.MyGod);
    }

    /// <summary>Icons shown now.</summary>
    public int ShownCount
    {
        get
        {
            var n = 0;
            foreach (var i in BallImgList)
                if (i.SceneObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Follows a player's count (replacing any earlier listener, as the screen is the only one).</summary>
    public void Attach(PlayerController? player)
    {
        godPlayer = player;
        if (player != null) player.OnBallCountChange = _onCount;
    }

    /// <summary>The human's ball count changed.</summary>
    public void OnBallCountChange(int count)
    {
        if (godPlayer == null || godPlayer.UnlimitBallCount) Clear();
        else InitBallCount(count);
    }

    /// <summary>Shows the given number of balls left.</summary>
    public void InitBallCount(int count)
    {
        ShowImgs(count);
        firstSetCount = false;
    }

    /// <summary>Shows the first count icons; an icon that appears during play pops in.</summary>
    public void ShowImgs(int count)
    {
        if (BallImgList.Count == 0) return;
        for (var i = 0; i < count; i++)
        {
            if (i >= BallImgList.Count)
            {
                var copy = SceneObject.Instantiate(BallImgList[0].SceneObject, _ballImgParent);
                copy.SetActive(false);
                BallImgList.Add(copy.GetComponent<Image>()!);
            }
            var img = BallImgList[i];
            var rt = img.RectTransform;
            if (firstSetCount || img.SceneObject.ActiveSelf)
            {
                img.SceneObject.SetActive(true);
                rt.Scale = Vector2.One;
                continue;
            }
            img.SceneObject.SetActive(true);
            Tween.Scale(img.Transform, 1f, 0.2f).SetFrom(new Vector3(0.1f, 0.1f, 1f)).SetEase(Ease.OutBack).SetLink(img.SceneObject);
        }
        for (var i = Math.Max(0, count); i < BallImgList.Count; i++) BallImgList[i].SceneObject.SetActive(false);
    }

    /// <summary>Hides every icon; the next count shows without the pop.</summary>
    public void Clear()
    {
        firstSetCount = true;
        foreach (var i in BallImgList) i.SceneObject.SetActive(false);
    }
}
