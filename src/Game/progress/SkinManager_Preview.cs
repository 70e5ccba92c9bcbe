using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.UI;

namespace CurveStrike.Progress;

public sealed partial class SkinManager
{
    /// <summary>Resource path of the preview rigs: one slot per <see cref="SkinRTEnum"/> value, and the coin model.</summary>
    public const string PreviewRigPath = "Prefabs/UI/SkinPreviews";

    /// <summary>Name of the render layer the preview cameras draw (and no other camera does).</summary>
    public const string SkinLayerName = Const.LayerName.SkinShow;

    /// <summary>The render layer of shown models: "SkinShow".</summary>
    public static int SkinLayer => Layers.NameToLayer(SkinLayerName);

    /// <summary>One preview camera per slot (null until the rigs are made).</summary>
    public Camera?[] SkinCamera = Array.Empty<Camera?>();

    /// <summary>One render texture per slot.</summary>
    public RenderTexture?[] RT_SkinUI = Array.Empty<RenderTexture?>();

    /// <summary>One preview rig per slot, indexed by <see cref="SkinRTEnum"/>.</summary>
    public SkinCameraItem?[] AllSkinCameraItem = Array.Empty<SkinCameraItem?>();

    private SceneObject? _rig;
    private bool _rigTried;

    /// <summary>The slot's render texture, or null when there is no such slot.</summary>
    public RenderTexture? GetSkinRenderTexture(SkinRTEnum slot)
    {
        EnsureRig();
        var i = (int)slot;
        return (uint)i < (uint)RT_SkinUI.Length ? RT_SkinUI[i] : null;
    }

    /// <summary>Switches a slot's rig on: its camera draws from the next frame on.</summary>
    public void OpenSkin(SkinRTEnum slot) => RigOf(slot)?.SceneObject.SetActive(true);

    /// <summary>Switches a slot's rig off and clears its models.</summary>
    public void CloseSkin(SkinRTEnum slot)
    {
        var rig = RigOf(slot);
        if (rig == null) return;
        rig.ClearSkin();
        rig.SceneObject.SetActive(false);
    }

    /// <summary>Whether a slot's rig is on.</summary>
    public bool IsSkinOpen(SkinRTEnum slot) => RigOf(slot) is { } rig && rig.SceneObject.ActiveSelf;

    /// <summary>Shows a skin of kind <paramref name="type"/> on a slot (null hides that kind's stand; <see cref="EAwardType.Coin"/> shows the coin).</summary>
    public void ShowSkinData(SkinRTEnum slot, EAwardType type, SkinData? data) => RigOf(slot)?.ShowSkinData(type, data);

    /// <summary>Slides the shop's rig to a kind's stand.</summary>
    public void SkinUIChangeType(EAwardType type) => (RigOf(SkinRTEnum.SkinUI) as SkinCameraSkinItem)?.ChangeType(type);

    /// <summary>Builds the online gifts' carousel on slot 4.</summary>
    public void InitOnlineAward(GiftData[]? allgift) => (RigOf(SkinRTEnum.Online) as OnlineAwardCameraItem)?.InitAward(allgift);

    /// <summary>Slides the online carousel to gift <paramref name="idx"/>, animated when <paramref name="delay"/>.</summary>
    public void OnlineMoveTo(int idx, bool delay)
    {
        if (RigOf(SkinRTEnum.Online) is not OnlineAwardCameraItem online) return;
        online.MoveToIdx(idx, delay ? online.MoveTime : 0f);
    }

    /// <summary>The rig of a slot, made with the others on first use; null without rigs or for an unknown slot.</summary>
    public SkinCameraItem? RigOf(SkinRTEnum slot)
    {
        EnsureRig();
        var i = (int)slot;
        return (uint)i < (uint)AllSkinCameraItem.Length ? AllSkinCameraItem[i] : null;
    }

    // The rigs sit far below the pitch, each slot apart from the others, so no camera sees another slot's models.
    private void EnsureRig()
    {
        if (_rig != null && !_rig.IsDestroyed) return;
        if (_rigTried && _rig == null) return;
        _rigTried = true;
        var template = Resources.Load<SceneObject>(PreviewRigPath);
        if (template == null)
        {
            MDebug.LogWarning("No skin preview rigs at " + PreviewRigPath + "; skins show without a picture.");
            return;
        }
        _rig = SceneObject.Instantiate(template);
        _rig.Name = "SkinPreviews";
        var count = Enum.GetValues<SkinRTEnum>().Length;
        AllSkinCameraItem = new SkinCameraItem?[count];
        SkinCamera = new Camera?[count];
        RT_SkinUI = new RenderTexture?[count];
        foreach (var item in _rig.GetComponentsInChildren<SkinCameraItem>(true))
        {
            if (!Enum.TryParse<SkinRTEnum>(item.SceneObject.Name, out var slot) || (int)slot >= count) continue;
            AllSkinCameraItem[(int)slot] = item;
            item.SlotIndex = (int)slot;
            SkinCamera[(int)slot] = item.SlotCamera;
            RT_SkinUI[(int)slot] = item.RTexture;
            item.SceneObject.SetActive(false);
        }
        CoinItem ??= _rig.Transform.Find("CoinItem")?.SceneObject;
        CoinItem?.SetActive(false);
        // Far below the pitch already; the game's own cameras also leave the preview layer out.
        var mask = ~(1 << SkinLayer);
        if (Scene.Current?.GetSystem<RenderWorld>() is { } world)
            foreach (var cam in world.Cameras)
                if (cam.TargetTexture == null) cam.CullingMask &= mask;
    }
}
