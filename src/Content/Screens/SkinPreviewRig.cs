using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The seven preview slots of the skin screens, registered at "Prefabs/UI/SkinPreviews": for each slot a camera
/// that sees only the "SkinShow" layer and draws into its own texture, over a soft backdrop with a podium, and
/// a stand per kind sized so a figure, a ball, a trail loop, a goal and the coin all fill the picture alike.
/// The rigs stand far below the pitch and apart from each other, so no camera sees another's models.
/// </summary>
public sealed class SkinPreviewRig : IContentModule
{
    /// <summary>Where the rigs stand in the world.</summary>
    public static readonly Vector3 Origin = new(0, -1000, 0);

    /// <summary>Distance between two slots.</summary>
    public const float SlotSpacing = 100f;

    /// <summary>Height the camera looks at: the middle of a standing figure.</summary>
    public const float Centre = 0.92f;

    private static readonly Color Gold = Color.FromHex("#FFC21A");
    private static readonly Color GoldDark = Color.FromHex("#D88A00");

    /// <inheritdoc />
    public void Register() => Resources.RegisterTemplate(SkinManager.PreviewRigPath, Build);

    private static SceneObject Build()
    {
        var layer = Layers.NameToLayer(Const.LayerName.SkinShow);
        var root = SceneObject.CreateTemplate("SkinPreviews");
        root.Transform.Position = Origin;
        foreach (var slot in Enum.GetValues<SkinRTEnum>())
        {
            var o = SceneObject.Create(slot.ToString(), root.Transform);
            o.Transform.LocalPosition = new Vector3((int)slot * SlotSpacing, 0, 0);
            SkinCameraItem item = slot switch
            {
                SkinRTEnum.SkinUI => o.AddComponent<SkinCameraSkinItem>(),
                SkinRTEnum.Online => o.AddComponent<OnlineAwardCameraItem>(),
                _ => o.AddComponent<SkinCameraItem>(),
            };
            var (w, h) = slot == SkinRTEnum.SkinUI ? (344, 360) : (320, 320);
            item.RTexture = new RenderTexture("SkinRT_" + slot, w, h);
            item.SlotCamera = Camera(slot == SkinRTEnum.SkinUI ? Mount(o.Transform) : o.Transform, item.RTexture, layer);
            Podium(o.Transform, layer);
            if (item is SkinCameraSkinItem shop) ShopStands(shop, layer);
            else if (item is OnlineAwardCameraItem online) OnlineStands(online, layer);
            else Stands(item, o.Transform, layer);
        }
        CoinModel(root.Transform, layer).SetActive(false);
        SkinCameraItem.SetLayerDeep(root.Transform, layer);
        return root;
    }

    // The shop's camera hangs from a mount that comes down and closer on screens taller than 16:9.
    private static Transform Mount(Transform slot)
    {
        var mount = SceneObject.Create("CameraMount", slot);
        mount.Transform.LocalPosition = new Vector3(0, -0.7f, 1.7f);
        mount.AddComponent<SkinUIParentPosByScreenRatio>();
        return mount.Transform;
    }

    private static Camera Camera(Transform parent, RenderTexture target, int layer)
    {
        var o = SceneObject.Create("Camera", parent);
        // The same spot in the slot whatever the parent: 1.2 above its floor and 4.3 in front.
        o.Transform.LocalPosition = new Vector3(0, 1.3f, -4.3f) - parent.LocalPosition * (parent.Parent?.SceneObject.GetComponent<SkinCameraItem>() != null ? 1f : 0f);
        o.Transform.LocalRotation = MathX.LookRotation(new Vector3(0, Centre - 1.3f, 4.3f), Vector3.UnitY);
        var cam = o.AddComponent<Camera>();
        cam.TargetTexture = target;
        cam.CullingMask = 1 << layer;
        cam.ClearMode = CameraClearMode.Gradient;
        cam.ClearColor = Color.FromHex("#2F6FD0");
        cam.ClearColorBottom = Color.FromHex("#9CCEFF");
        cam.FieldOfView = 34f;
        cam.NearClip = 0.5f;
        cam.FarClip = 30f;
        cam.Depth = -100f;
        return cam;
    }

    // A soft round stage under the stands: the models stand on something instead of floating in a colour.
    private static void Podium(Transform slot, int layer)
    {
        var o = SceneObject.Create("Podium", slot);
        o.Transform.LocalPosition = new Vector3(0, -0.06f, 0.3f);
        o.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(1.05f, 0.12f, 48), new Material("PreviewPodium", Color.FromHex("#FFFFFF")));
        var rim = SceneObject.Create("Rim", o.Transform);
        rim.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
        rim.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(1.14f, 0.1f, 48), new Material("PreviewPodiumRim", Color.FromHex("#9FC8F0")));
    }

    private static void Stands(SkinCameraItem item, Transform parent, int layer)
    {
        foreach (var kind in new[] { EAwardType.Coin, EAwardType.BallSkin, EAwardType.PlayerSkin, EAwardType.TrailSkin, EAwardType.DoorSkin })
            item.Parent_SkinType[(int)kind] = Stand(parent, kind, Vector3.Zero);
    }

    private static void ShopStands(SkinCameraSkinItem shop, int layer)
    {
        var holder = SceneObject.Create("Trans_SkinUI", shop.Transform);
        holder.AddComponent<SkinObjScale>();
        shop.Trans_SkinUI = holder.Transform;
        shop.Pos_SkinUI_Player = new Vector3(0, 0, 0);
        shop.Pos_SkinUI_Ball = new Vector3(8, 0, 0);
        shop.Pos_SkinUI_Trail = new Vector3(16, 0, 0);
        shop.Pos_SkinUI_Door = new Vector3(24, 0, 0);
        foreach (var kind in new[] { EAwardType.PlayerSkin, EAwardType.BallSkin, EAwardType.TrailSkin, EAwardType.DoorSkin })
            shop.Parent_SkinType[(int)kind] = Stand(holder.Transform, kind, shop.StandPos(kind));
    }

    private static void OnlineStands(OnlineAwardCameraItem online, int layer)
    {
        var move = SceneObject.Create("TransMove", online.Transform);
        online.TransMove = move.Transform;
        online.TrailParent = move.Transform;
        // The stands only tell the carousel how high and how large each kind stands; they show nothing themselves.
        var sizes = SceneObject.Create("Sizes", online.Transform);
        sizes.SetActive(false);
        foreach (var kind in new[] { EAwardType.Coin, EAwardType.BallSkin, EAwardType.PlayerSkin, EAwardType.TrailSkin, EAwardType.DoorSkin })
            online.Parent_SkinType[(int)kind] = Stand(sizes.Transform, kind, Vector3.Zero);
        var trail = TrailHolder(online.Transform);
        trail.Name = "TrailItem";
        trail.SetActive(false);
        online.TrailItem = trail;
    }

    // How high each kind stands and how much it is scaled to fill the picture like a standing figure.
    private static Transform Stand(Transform parent, EAwardType kind, Vector3 at)
    {
        var o = kind == EAwardType.TrailSkin ? TrailHolder(parent) : SceneObject.Create("Stand_" + kind, parent);
        o.Name = "Stand_" + kind;
        var (y, scale) = kind switch
        {
            EAwardType.BallSkin => (Centre, 2.0f),
            EAwardType.DoorSkin => (0.25f, 0.36f),
            EAwardType.Coin => (Centre, 1.2f),
            EAwardType.TrailSkin => (Centre + 0.1f, 1.1f),
            _ => (0f, 1f),
        };
        o.Transform.LocalPosition = at + new Vector3(0, y, 0);
        o.Transform.LocalScale = new Vector3(scale);
        o.SetActive(false);
        return o.Transform;
    }

    // A trail loop: the trail rides on "Trail_anim" round a small ball-less circle facing the camera.
    private static SceneObject TrailHolder(Transform parent)
    {
        var o = SceneObject.Create("TrailHolder", parent);
        var orbit = SceneObject.Create("Orbit", o.Transform);
        orbit.AddComponent<TrailOrbit>();
        var anim = SceneObject.Create(SkinCameraItem.TrailHolderName, orbit.Transform);
        anim.Transform.LocalPosition = new Vector3(0.7f, 0, 0);
        var head = SceneObject.Create("Head", anim.Transform);
        head.AddComponent<MeshRenderer>().Set(Primitives.Sphere(0.16f, 20, 12), new Material("PreviewTrailHead", Color.White));
        return o;
    }

    private static SceneObject CoinModel(Transform parent, int layer)
    {
        var o = SceneObject.Create("CoinItem", parent);
        var face = SceneObject.Create("Face", o.Transform);
        face.Transform.LocalRotation = MathX.Euler(90, 0, 0);
        face.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(0.5f, 0.12f, 40), new Material("PreviewCoin", Gold));
        var rim = SceneObject.Create("Rim", face.Transform);
        rim.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(0.52f, 0.1f, 40), new Material("PreviewCoinRim", GoldDark));
        var star = SceneObject.Create("Star", o.Transform);
        star.Transform.LocalPosition = new Vector3(0, 0, -0.07f);
        star.Transform.LocalRotation = MathX.Euler(90, 0, 0);
        star.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(0.3f, 0.02f, 5), new Material("PreviewCoinStar", Color.FromHex("#FFF2B0")));
        return o;
    }
}
