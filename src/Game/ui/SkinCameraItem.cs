using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;
using CurveStrike.Progress;

namespace CurveStrike.UI;

/// <summary>
/// One preview slot's rig: a stand per award type in front of the slot's own camera, which draws only the
/// "SkinShow" layer into the slot's render texture. A screen shows a skin on the stand of its kind; the stands
/// turn slowly so the model reads as 3D. This base makes a new model per showing and destroys it when replaced.
/// </summary>
public class SkinCameraItem : Component
{
    /// <summary>Name of the child of the trail stand that carries a trail round in a loop (a still trail draws nothing).</summary>
    public const string TrailHolderName = "Trail_anim";

    /// <summary>One stand per <see cref="EAwardType"/> value, indexed by it (null where the rig has none).</summary>
    public Transform?[] Parent_SkinType = new Transform?[(int)EAwardType.Count];

    /// <summary>The picture the slot's camera draws into.</summary>
    public RenderTexture? RTexture;

    /// <summary>The slot's camera.</summary>
    public Camera? SlotCamera;

    /// <summary>The model shown on each stand, indexed like <see cref="Parent_SkinType"/>.</summary>
    public readonly SceneObject?[] mCurShow = new SceneObject?[(int)EAwardType.Count];

    /// <summary>Degrees per second the shown stand turns (0 holds it still).</summary>
    public float TurnSpeed = 45f;

    /// <summary>
    /// Whether a slot's camera draws on every other frame only (slots take turns): a turning model reads as live
    /// at 30 pictures a second, and several open slots then cost half as much.
    /// </summary>
    public static bool EveryOtherFrame = true;

    private float _angle;
    private int _frames;

    /// <summary>Shows only stand <paramref name="type"/>: with <paramref name="data"/> its model (the coin model for
    /// <see cref="EAwardType.Coin"/>), without it nothing.</summary>
    public void ShowSkinData(EAwardType type, SkinData? data)
    {
        var i = (int)type;
        if ((uint)i >= (uint)Parent_SkinType.Length) return;
        ActivateOnly(i);
        if (data == null && type != EAwardType.Coin)
        {
            CloseStand(i);
            return;
        }
        var model = GetSkinModel(type, data);
        if (model == null) CloseStand(i);
        else ShowOnStand(i, model);
    }

    /// <summary>A model for a skin (or the coin): a new one from the skin manager, set up for the preview.</summary>
    public virtual SceneObject? GetSkinModel(EAwardType type, SkinData? data)
    {
        var model = SkinManager.Instance?.GetSkinObj(type, data);
        if (model != null) PrepareModel(type, model);
        return model;
    }

    /// <summary>Puts a model away when its stand shows another one.</summary>
    public virtual void CloseCurShow(SceneObject model) => SceneObject.Destroy(model);

    /// <summary>Destroys every shown model.</summary>
    public virtual void ClearSkin()
    {
        for (var i = 0; i < mCurShow.Length; i++)
        {
            if (mCurShow[i] is { } m && !m.IsDestroyed) SceneObject.Destroy(m);
            mCurShow[i] = null;
        }
    }

    /// <summary>Activates stand <paramref name="index"/> and deactivates every other one.</summary>
    protected void ActivateOnly(int index)
    {
        for (var i = 0; i < Parent_SkinType.Length; i++)
            Parent_SkinType[i]?.SceneObject.SetActive(i == index);
    }

    /// <summary>Shows a model on stand <paramref name="index"/>, putting away the one it showed before.</summary>
    protected void ShowOnStand(int index, SceneObject model)
    {
        var stand = Parent_SkinType[index];
        if (stand == null) return;
        Place(model, HolderOf(stand, index));
        if (mCurShow[index] is { } old && old != model && !old.IsDestroyed) CloseCurShow(old);
        mCurShow[index] = model;
        model.SetActive(true);
    }

    /// <summary>Puts a model at the origin of <paramref name="holder"/> on the preview layer, as if it had never moved.</summary>
    protected static void Place(SceneObject model, Transform holder)
    {
        model.Transform.SetParent(holder, false);
        model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        model.Transform.LocalScale = System.Numerics.Vector3.One;
        SetLayerDeep(model.Transform, SkinManager.SkinLayer);
        // A trail carried here from wherever it was made would draw a streak across the picture.
        model.GetComponent<BallTail>()?.Clear();
        if (model.GetComponent<Engine.Effects.BlobShadow>() is { } shadow) shadow.GroundHeight = holder.Position.Y;
    }

    /// <summary>The trail stand carries trails on its moving child; every other stand holds its model itself.</summary>
    protected static Transform HolderOf(Transform stand, int index) =>
        index == (int)EAwardType.TrailSkin ? stand.FindDeep(TrailHolderName) ?? stand : stand;

    /// <summary>Sets a new model up for a screen: a trail for screen display, a figure in the human's colour.</summary>
    protected static void PrepareModel(EAwardType type, SceneObject model)
    {
        if (type == EAwardType.TrailSkin) CommonFunction.SetTrailForUIShow(model);
        else if (type == EAwardType.PlayerSkin) PlayerManager.SetAIObjColor(Const.PlayerColor[0], model);
    }

    private void CloseStand(int index)
    {
        if (mCurShow[index] is { } m && !m.IsDestroyed) CloseCurShow(m);
        mCurShow[index] = null;
    }

    /// <summary>Sets the layer of an object and everything under it.</summary>
    public static void SetLayerDeep(Transform t, int layer)
    {
        if (layer < 0) return;
        t.SceneObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++) SetLayerDeep(t.GetChild(i), layer);
    }

    /// <summary>The slot's number (its rig's place among the slots); slots of odd and even numbers draw on alternate frames.</summary>
    public int SlotIndex;

    protected override void OnEnable() => _frames = 0;

    // The first picture after opening is drawn at once; then the camera draws on its slot's frames.
    protected override void LateUpdate()
    {
        if (SlotCamera == null) return;
        _frames++;
        SlotCamera.Enabled = !EveryOtherFrame || _frames <= 1 || (Time.FrameCount + SlotIndex) % 2 == 0;
    }

    protected override void Update()
    {
        if (TurnSpeed == 0f) return;
        _angle = (_angle + TurnSpeed * Time.DeltaTime) % 360f;
        var turn = MathX.Euler(0, _angle, 0);
        // A trail's loop already moves and would be seen edge on when turned; every other stand turns.
        for (var i = 0; i < Parent_SkinType.Length; i++)
            if (i != (int)EAwardType.TrailSkin && Parent_SkinType[i] is { } s && s.SceneObject.ActiveSelf) s.LocalRotation = turn;
    }
}
