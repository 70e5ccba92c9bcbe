/*
 * Checks the small 3D previews of skins that the screens show as pictures. SkinManager gives each
 * slot a camera, a render texture and a rig; OpenSkin starts the camera, ShowSkinData puts a model
 * on the rig, and CloseSkin stops the one and clears the other. The tests open slots in a LiveGame
 * and look at cameras, rigs and models directly. The shop and the online carousel have rigs of
 * their own that slide between models, and the last test follows a preview through the unlock
 * screen.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

public class SkinPreviewTests
{
    /// <summary>
    /// A camera is live when the current scene's render world lists it, which is not the same as
    /// Enabled: an open slot keeps its camera listed even in frames it sits out. Null counts as not
    /// live.
    /// </summary>
    private static bool IsLive(Camera? cam) => cam != null && RenderWorld.Of(Scene.Current!).Cameras.Contains(cam);

    [Fact]
    public void Every_slot_has_its_own_texture_and_camera_that_draws_only_while_the_slot_is_open()
    {
        using var g = new LiveGame();
        var skins = SkinManager.Instance!;
        var textures = new HashSet<RenderTexture>();
        foreach (var slot in Enum.GetValues<SkinRTEnum>())
        {
            var rt = skins.GetSkinRenderTexture(slot);
            Assert.NotNull(rt);
            // Add fails if two slots share a texture, in which case one screen would show the
            // other's skin.
            Assert.True(textures.Add(rt!));
            var cam = skins.SkinCamera[(int)slot];
            Assert.Same(rt, cam!.TargetTexture);
            // The mask has a single bit, so the camera sees the preview layer and nothing of the
            // level.
            Assert.Equal(1 << SkinManager.SkinLayer, cam.CullingMask);
            Assert.False(IsLive(cam));
            skins.OpenSkin(slot);
            Assert.True(IsLive(cam));
            skins.CloseSkin(slot);
            Assert.False(IsLive(cam));
        }
        // A number that is no slot gives null instead of an exception.
        Assert.Null(skins.GetSkinRenderTexture((SkinRTEnum)7));
        // The game's own cameras never draw the preview layer.
        foreach (var cam in RenderWorld.Of(Scene.Current!).Cameras)
            Assert.False(cam.TargetTexture == null && cam.SeesLayer(SkinManager.SkinLayer), cam.SceneObject.Name);
    }

    [Fact]
    public void An_open_slot_draws_its_first_picture_at_once_and_then_on_alternate_frames()
    {
        using var g = new LiveGame();
        var skins = SkinManager.Instance!;
        skins.OpenSkin(SkinRTEnum.SaleSkin);
        skins.OpenSkin(SkinRTEnum.UnlockSkin);
        var a = skins.SkinCamera[(int)SkinRTEnum.SaleSkin]!;
        var b = skins.SkinCamera[(int)SkinRTEnum.UnlockSkin]!;
        // The first frame is the exception to taking turns: both cameras draw, so that neither
        // screen opens on an empty picture.
        g.Seconds(1 / 60f);
        Assert.True(a.Enabled && b.Enabled);
        var drawn = new int[2];
        for (var f = 0; f < 20; f++)
        {
            g.Seconds(1 / 60f);
            if (a.Enabled) drawn[0]++;
            if (b.Enabled) drawn[1]++;
            // Slots of odd and even numbers take turns.
            Assert.NotEqual(a.Enabled, b.Enabled);
        }
        // Twenty frames with exactly one camera on in each make ten pictures per slot, so two open
        // previews cost no more per frame than one.
        Assert.Equal(10, drawn[0]);
        Assert.Equal(10, drawn[1]);
    }

    [Theory]
    [InlineData(EAwardType.PlayerSkin, 2u)]
    [InlineData(EAwardType.BallSkin, 1002u)]
    [InlineData(EAwardType.TrailSkin, 2u)]
    [InlineData(EAwardType.DoorSkin, 3u)]
    [InlineData(EAwardType.Coin, 0u)]
    public void A_shown_skin_stands_alone_on_its_kinds_stand_on_the_preview_layer_and_goes_when_the_slot_closes(EAwardType kind, uint id)
    {
        using var g = new LiveGame();
        var skins = SkinManager.Instance!;
        // Coins have no skin row, so the rig has to build their model from the kind alone.
        var data = kind == EAwardType.Coin ? null : SkinManager.GetSkinData(kind, id);
        skins.OpenSkin(SkinRTEnum.UnlockSkin);
        // A ball is shown first so that the second call has something to replace. For the other
        // kinds the ball's stand must go dark; in the ball case one model replaces another on the
        // same stand.
        skins.ShowSkinData(SkinRTEnum.UnlockSkin, EAwardType.BallSkin, SkinManager.GetSkinData(EAwardType.BallSkin, 1));
        skins.ShowSkinData(SkinRTEnum.UnlockSkin, kind, data);
        var rig = skins.RigOf(SkinRTEnum.UnlockSkin)!;
        var model = rig.mCurShow[(int)kind];
        Assert.NotNull(model);
        Assert.True(model!.ActiveInHierarchy);
        var parts = model.GetComponentsInChildren<Component>();
        Assert.NotEmpty(parts);
        // Each child is checked and not just the root, because a part left on another layer would
        // be missing from the picture.
        foreach (var c in parts) Assert.Equal(SkinManager.SkinLayer, c.SceneObject.Layer);
        // Kinds without a stand have a null entry and are passed over. Of the others only the
        // stand of the kind shown may be active.
        for (var i = 0; i < rig.Parent_SkinType.Length; i++)
            if (rig.Parent_SkinType[i] is { } stand) Assert.Equal(i == (int)kind, stand.SceneObject.ActiveSelf);
        g.Seconds(0.5f);
        skins.CloseSkin(SkinRTEnum.UnlockSkin);
        g.Seconds(0.1f);
        Assert.True(model.IsDestroyed);
    }

    [Fact]
    public void The_shop_rig_keeps_one_model_per_skin_and_slides_the_chosen_kind_in()
    {
        using var g = new LiveGame();
        var skins = SkinManager.Instance!;
        skins.OpenSkin(SkinRTEnum.SkinUI);
        // The shop slot uses its own rig type, which keeps models instead of replacing them.
        var shop = (SkinCameraSkinItem)skins.RigOf(SkinRTEnum.SkinUI)!;
        var a = SkinManager.GetSkinData(EAwardType.BallSkin, 1002);
        var b = SkinManager.GetSkinData(EAwardType.BallSkin, 1003);
        skins.ShowSkinData(SkinRTEnum.SkinUI, EAwardType.BallSkin, a);
        var first = shop.mCurShow[(int)EAwardType.BallSkin];
        skins.ShowSkinData(SkinRTEnum.SkinUI, EAwardType.BallSkin, b);
        // The first model is only hidden, not destroyed. Choosing its skin again must bring back
        // the same object, which spares loading it anew while the player browses.
        Assert.False(first!.ActiveSelf);
        skins.ShowSkinData(SkinRTEnum.SkinUI, EAwardType.BallSkin, a);
        Assert.Same(first, shop.mCurShow[(int)EAwardType.BallSkin]);
        Assert.True(first.ActiveSelf);
        Assert.Null(shop.GetSkinModel(EAwardType.Coin, null));

        skins.SkinUIChangeType(EAwardType.DoorSkin);
        g.Seconds(0.6f);
        // The whole row moves by the negative of the door stand's position, which brings that
        // stand to the centre. The 0.6 s before it gives the slide time to finish.
        Assert.Equal(-shop.Pos_SkinUI_Door.X, shop.Trans_SkinUI!.LocalPosition.X, 3);
        Assert.True(shop.Parent_SkinType[(int)EAwardType.DoorSkin]!.SceneObject.ActiveSelf);
        Assert.False(shop.Parent_SkinType[(int)EAwardType.BallSkin]!.SceneObject.ActiveSelf);
        skins.CloseSkin(SkinRTEnum.SkinUI);
        // The kept models live only as long as the slot is open, so closing must empty the store.
        Assert.Empty(shop.mModelSkinUI_Ball);
    }

    [Fact]
    public void The_online_carousel_shows_one_model_per_gift_and_slides_to_the_one_asked_for()
    {
        using var g = new LiveGame();
        var skins = SkinManager.Instance!;
        skins.OpenSkin(SkinRTEnum.Online);
        var gifts = new[]
        {
            new Assets.Config.GiftData { AwardType = EAwardType.Coin, Param = 100 },
            new Assets.Config.GiftData { AwardType = EAwardType.TrailSkin, Param = 7 },
            new Assets.Config.GiftData { AwardType = EAwardType.BallSkin, Param = 99_999 },
            new Assets.Config.GiftData { AwardType = EAwardType.DoorSkin, Param = 6 },
        };
        // The ball id 99,999 has no skin. Its place in the list stays as null, so the positions of
        // the later gifts still match the numbers used by OnlineMoveTo.
        skins.InitOnlineAward(gifts);
        var online = (OnlineAwardCameraItem)skins.RigOf(SkinRTEnum.Online)!;
        Assert.Equal(4, online.AllAward.Count);
        Assert.Null(online.AllAward[2]);
        // Without delay the row is in place at once and can be compared exactly; with delay it
        // slides, so the next check waits 0.6 s and compares to three places.
        skins.OnlineMoveTo(3, delay: false);
        Assert.Equal(-online.AllAward[3]!.Transform.LocalPosition, online.TransMove!.LocalPosition);
        skins.OnlineMoveTo(1, delay: true);
        g.Seconds(0.6f);
        Assert.Equal(-online.AllAward[1]!.Transform.LocalPosition.X, online.TransMove.LocalPosition.X, 3);
        // Gift 2 has no model to move to, so the row must stay at gift 1.
        skins.OnlineMoveTo(2, delay: false);
        Assert.Equal(-online.AllAward[1]!.Transform.LocalPosition.X, online.TransMove.LocalPosition.X, 3);
    }

    [Fact]
    public void Use_on_the_announcement_equips_the_skin_and_closing_it_closes_its_slot()
    {
        using var g = new LiveGame();
        var skins = SkinManager.Instance!;
        var ball = SkinManager.GetSkinData(EAwardType.BallSkin, 1003)!;
        skins.UnlockSkin(ball);
        uint heard = 0;
        // Subscribed before the skin is put to use, so heard stays 0 unless the change is
        // announced.
        skins.OnBallSkinChange += id => heard = id;
        skins.UnlockSkinShow(ball);
        var ui = g.Get<UnlockSkinUI>(UnlockSkinUI.NAME);
        Assert.True(g.IsOpen(UnlockSkinUI.NAME));
        Assert.True(skins.IsSkinOpen(SkinRTEnum.UnlockSkin));
        // The screen shows the slot's own texture, so what the slot's camera draws appears without
        // copying.
        Assert.Same(skins.GetSkinRenderTexture(SkinRTEnum.UnlockSkin), ui.RImg_Skin!.Texture);
        Assert.NotNull(skins.RigOf(SkinRTEnum.UnlockSkin)!.mCurShow[(int)EAwardType.BallSkin]);
        g.Seconds(0.4f);
        // Using the skin has to do three things: store it as the current ball, tell the listeners,
        // and close the screen together with its preview slot.
        g.Click(ui.Btn_Use!);
        g.Seconds(0.5f);
        Assert.Equal(1003u, skins.GetCurUseSkin(EAwardType.BallSkin));
        Assert.Equal(1003u, heard);
        Assert.False(g.IsOpen(UnlockSkinUI.NAME));
        Assert.False(skins.IsSkinOpen(SkinRTEnum.UnlockSkin));
    }
}
