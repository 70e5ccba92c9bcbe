using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;

namespace CurveStrike.UI;

/// <summary>
/// The shop's rig (slot 1): four stands side by side on a holder that slides the chosen kind's stand in front of
/// the camera. Models are made once per kind and id and kept while the slot is open, so flicking through the
/// grid costs nothing after the first look.
/// </summary>
public class SkinCameraSkinItem : SkinCameraItem
{
    /// <summary>Figure models by skin id.</summary>
    public readonly Dictionary<uint, SceneObject> mModelSkinUI_Player = new();
    /// <summary>Ball models by skin id.</summary>
    public readonly Dictionary<uint, SceneObject> mModelSkinUI_Ball = new();
    /// <summary>Trail models by skin id.</summary>
    public readonly Dictionary<uint, SceneObject> mModelSkinUI_Trail = new();
    /// <summary>Goal models by skin id.</summary>
    public readonly Dictionary<uint, SceneObject> mModelSkinUI_Door = new();

    /// <summary>Where the figure stand stands on the holder.</summary>
    public Vector3 Pos_SkinUI_Player;
    /// <summary>Where the ball stand stands on the holder.</summary>
    public Vector3 Pos_SkinUI_Ball;
    /// <summary>Where the trail stand stands on the holder.</summary>
    public Vector3 Pos_SkinUI_Trail;
    /// <summary>Where the goal stand stands on the holder.</summary>
    public Vector3 Pos_SkinUI_Door;

    /// <summary>The holder that slides.</summary>
    public Transform? Trans_SkinUI;

    /// <summary>Seconds the holder takes to bring a stand in.</summary>
    public float PosMoveTime = 0.5f;

    private Tween _move;

    /// <summary>The cached model of a skin, made on its first request; null (logged) for a type that is no skin kind.</summary>
    public override SceneObject? GetSkinModel(EAwardType type, SkinData? data)
    {
        var cache = CacheOf(type);
        if (cache == null)
        {
            MDebug.LogError("Wrong skin type for the shop preview: " + type);
            return null;
        }
        if (data == null) return null;
        if (cache.TryGetValue(data.ID, out var model) && !model.IsDestroyed) return model;
        model = base.GetSkinModel(type, data);
        if (model != null) cache[data.ID] = model;
        return model;
    }

    /// <summary>Hides a model; it stays cached for the next look.</summary>
    public override void CloseCurShow(SceneObject model)
    {
        if (!model.IsDestroyed) model.SetActive(false);
    }

    /// <summary>Destroys every cached model and forgets what the stands show.</summary>
    public override void ClearSkin()
    {
        Clear(mModelSkinUI_Player);
        Clear(mModelSkinUI_Ball);
        Clear(mModelSkinUI_Trail);
        Clear(mModelSkinUI_Door);
        for (var i = 0; i < mCurShow.Length; i++) mCurShow[i] = null;
    }

    /// <summary>Activates stand <paramref name="type"/> and slides it in front of the camera.</summary>
    public void ChangeType(EAwardType type)
    {
        if (!Progress.SkinManager.IsSkinKind(type) || Trans_SkinUI == null) return;
        ActivateOnly((int)type);
        _move.Kill();
        _move = Tween.MoveLocalX(Trans_SkinUI, -StandPos(type).X, PosMoveTime).SetEase(Ease.OutCubic).SetLink(this);
    }

    /// <summary>Where a kind's stand stands on the holder.</summary>
    public Vector3 StandPos(EAwardType type) => type switch
    {
        EAwardType.PlayerSkin => Pos_SkinUI_Player,
        EAwardType.BallSkin => Pos_SkinUI_Ball,
        EAwardType.TrailSkin => Pos_SkinUI_Trail,
        _ => Pos_SkinUI_Door,
    };

    private Dictionary<uint, SceneObject>? CacheOf(EAwardType type) => type switch
    {
        EAwardType.PlayerSkin => mModelSkinUI_Player,
        EAwardType.BallSkin => mModelSkinUI_Ball,
        EAwardType.TrailSkin => mModelSkinUI_Trail,
        EAwardType.DoorSkin => mModelSkinUI_Door,
        _ => null,
    };

    private static void Clear(Dictionary<uint, SceneObject> cache)
    {
        foreach (var m in cache.Values)
            if (!m.IsDestroyed) SceneObject.Destroy(m);
        cache.Clear();
    }
}
