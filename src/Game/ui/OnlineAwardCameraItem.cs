using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Progress;

namespace CurveStrike.UI;

/// <summary>
/// The online gifts' rig (slot 4): a carousel with one model per gift of the day, spaced along
/// <see cref="PosSpace"/>, slid so the gift shown stands in front of the camera.
/// </summary>
public class OnlineAwardCameraItem : SkinCameraItem
{
    /// <summary>The step from one gift's model to the next.</summary>
    public Vector3 PosSpace = new(2.4f, 0, 0);

    /// <summary>The carousel that slides.</summary>
    public Transform? TransMove;

    /// <summary>One model per gift (null where none could be made).</summary>
    public readonly List<SceneObject?> AllAward = new();

    /// <summary>Seconds a slide to another gift takes.</summary>
    public float MoveTime = 0.5f;

    /// <summary>Where the trail holders go.</summary>
    public Transform? TrailParent;

    /// <summary>The holder a trail is shown in (its child "Trail_anim" carries the trail round).</summary>
    public SceneObject? TrailItem;

    /// <summary>Scale of goal models, which are far wider than the other gifts.</summary>
    public float doorSize = 0.3f;

    private Tween _move;

    /// <summary>Builds the carousel for <paramref name="allGift"/>, one model per gift, replacing the previous one.</summary>
    public void InitAward(GiftData[]? allGift)
    {
        ClearSkin();
        if (allGift == null || TransMove == null) return;
        var skins = SkinManager.Instance;
        for (var i = 0; i < allGift.Length; i++)
        {
            var gift = allGift[i];
            SceneObject? model = null;
            if (gift == null) { AllAward.Add(null); continue; }
            if (gift.AwardType == EAwardType.Coin) model = skins?.GetSkinObj(EAwardType.Coin, (SkinData?)null);
            else if (SkinManager.IsSkinKind(gift.AwardType))
            {
                var row = SkinManager.GetSkinData(gift.AwardType, gift.Param);
                if (row == null) MDebug.LogError($"No skin row for the gift: type {gift.AwardType}, id {gift.Param}.");
                else model = skins?.GetSkinObj(gift.AwardType, row);
            }
            if (model == null)
            {
                MDebug.LogWarning("No model to show for online gift " + i + ".");
                AllAward.Add(null);
                continue;
            }
            PrepareModel(gift.AwardType, model);
            var slot = PosSpace * i;
            if (gift.AwardType == EAwardType.TrailSkin && TrailItem != null)
            {
                var holder = SceneObject.Instantiate(TrailItem, TrailParent ?? TransMove);
                holder.SetActive(true);
                holder.Transform.LocalPosition = slot;
                // The holder goes with its trail when the carousel is rebuilt.
                Place(model, holder.Transform.FindDeep(TrailHolderName) ?? holder.Transform);
                SetLayerDeep(holder.Transform, SkinManager.SkinLayer);
                AllAward.Add(holder);
                continue;
            }
            var stand = Parent_SkinType[(int)gift.AwardType];
            var at = SceneObject.Create("Gift" + i, TransMove);
            at.Transform.LocalPosition = slot;
            if (stand != null) at.Transform.LocalScale = stand.LocalScale;
            Place(model, at.Transform);
            if (gift.AwardType == EAwardType.DoorSkin) model.Transform.LocalScale = new Vector3(doorSize);
            SetLayerDeep(at.Transform, SkinManager.SkinLayer);
            AllAward.Add(at);
        }
    }

    /// <summary>Slides to gift <paramref name="idx"/> in <paramref name="time"/> seconds (0: at once).</summary>
    public void MoveToIdx(int idx, float time)
    {
        if (TransMove == null || idx < 0 || idx >= AllAward.Count || AllAward[idx] is not { } model) return;
        _move.Kill();
        var to = -model.Transform.LocalPosition;
        if (time <= 0f) TransMove.LocalPosition = to;
        else _move = Tween.MoveLocal(TransMove, to, time).SetEase(Ease.OutCubic).SetLink(this);
    }

    /// <summary>Slides to gift <paramref name="idx"/> in <see cref="MoveTime"/>.</summary>
    public void MoveToIdx(int idx) => MoveToIdx(idx, MoveTime);

    /// <summary>Destroys the carousel's models.</summary>
    public override void ClearSkin()
    {
        base.ClearSkin();
        foreach (var m in AllAward)
            if (m != null && !m.IsDestroyed) SceneObject.Destroy(m);
        AllAward.Clear();
    }

    protected override void Update()
    {
        // Each gift turns on its own spot; the carousel itself only slides.
        if (TurnSpeed == 0f) return;
        var step = MathX.Euler(0, TurnSpeed * Time.DeltaTime, 0);
        foreach (var m in AllAward)
            if (m != null && !m.IsDestroyed) m.Transform.LocalRotation = m.Transform.LocalRotation * step;
    }
}
