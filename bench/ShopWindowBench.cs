using System.Diagnostics;
using System.Globalization;
using CurveStrike.Content;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;
using CurveStrike.UI;
using Raylib_cs;

namespace CurveStrike.Bench;

/// <summary>
/// The skin previews in a window (run under xvfb-run): the menu alone against the shop open with all seven preview
/// slots live (the shop's own and a skin turning on each of the six others), and the shop with its own slot only.
/// The states take turns in blocks of
/// frames, uncapped, so a busy machine weighs on both alike; each block's first frames are left out, the median of
/// each block is taken, and the lowest block median of each state is reported with the ratio, the time the previews
/// add and the bytes allocated per frame with the previews on (median block; the worst block beside it). The
/// argument "every-frame" has every slot draw every frame instead of on alternate frames. Target: under 2 ms added and nothing allocated.
/// </summary>
public sealed class ShopWindowBench : IScenario
{
    private const int WarmFrames = 240;
    private const int BlockFrames = 150;
    private const int SettleFrames = 30;
    private const int Blocks = 10;

    /// <inheritdoc />
    public string Name => "shop-window";

    /// <inheritdoc />
    public string Run(string[] args)
    {
        if (!WindowHost.DisplayAvailable()) throw new BenchFailedException("no display (run under xvfb-run)");
        // "every-frame": each slot draws every frame instead of the game's alternate frames (for comparison).
        SkinCameraItem.EveryOtherFrame = Array.IndexOf(args, "every-frame") < 0;
        Prefs.Store = new PreferenceStore();
        Prefs.SetInt(Main.FirstLaunchKey, 1);
        ContentCatalog.RegisterAll();
        var scene = new Scene(1, 540, 960);
        Const.LayerName.AssignLayers();
        new SceneObject("Main", scene).AddComponent<Main>();
        var host = new WindowHost(scene, "CurveStrike shop bench");
        var menuMedians = new List<double>();
        var shopMedians = new List<double>();
        var aloneMedians = new List<double>();
        var block = new List<double>(BlockFrames);
        var shopBlockBytes = new List<double>();
        var menuBlockBytes = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = -1.0;
        var frame = 0;
        var blockIndex = -1; // -1 warming up; then in turn: the menu alone, the shop with all seven slots, the shop with its own slot only
        long bytesAtSettle = 0;
        string? failure = null;
        Previews? previews = null;
        host.BeforeFrame += _ =>
        {
            if (frame == 0) Raylib.SetTargetFPS(0);
            var now = clock.Elapsed.TotalMilliseconds;
            if (blockIndex >= 0 && frame > SettleFrames && last >= 0) block.Add(now - last);
            last = now;
        };
        host.AfterUpdate += h =>
        {
            frame++;
            if (blockIndex < 0)
            {
                if (frame < WarmFrames) return;
                previews = Previews.Open(out failure);
                if (previews == null) { h.RequestQuit(); return; }
                // Both states warm: the shop and its models were made; now back to the menu for the first block.
                previews.Set(0);
                blockIndex = 0;
                frame = 0;
                block.Clear();
                return;
            }
            var state = blockIndex % 3;
            var on = state == 1;
            if (frame == SettleFrames) bytesAtSettle = GC.GetAllocatedBytesForCurrentThread();
            if (frame < BlockFrames) return;
            var spent = GC.GetAllocatedBytesForCurrentThread() - bytesAtSettle;
            if (state != 2) (on ? shopBlockBytes : menuBlockBytes).Add(spent / (double)(frame - SettleFrames));
            block.Sort();
            (state == 0 ? menuMedians : state == 1 ? shopMedians : aloneMedians).Add(block[block.Count / 2]);
            block.Clear();
            blockIndex++;
            frame = 0;
            if (blockIndex >= Blocks * 3) { h.RequestQuit(); return; }
            previews!.Set(blockIndex % 3);
        };
        host.MaxFrames = WarmFrames + Blocks * 3 * BlockFrames + 600;
        host.Run();
        scene.Dispose();
        if (failure != null) throw new BenchFailedException(failure);
        if (shopMedians.Count < Blocks || menuMedians.Count < Blocks || aloneMedians.Count < Blocks) throw new BenchFailedException("the window closed before the frames were measured");
        menuMedians.Sort();
        shopMedians.Sort();
        var m = menuMedians[0];
        var s = shopMedians[0];
        aloneMedians.Sort();
        var a = aloneMedians[0];
        // A block's bytes per frame; the median block is the steady state, the worst one shows one-off work.
        shopBlockBytes.Sort();
        menuBlockBytes.Sort();
        var bytes = shopBlockBytes[shopBlockBytes.Count / 2];
        var worst = shopBlockBytes[^1];
        var menuPerFrame = menuBlockBytes[menuBlockBytes.Count / 2];
        return string.Create(CultureInfo.InvariantCulture,
            $"shop-window: menu_ms={m:0.000} shop_ms={s:0.000} ratio={s / m:0.00} added_ms={s - m:0.000} shop_own_slot_ms={a:0.000} six_more_slots_ms={s - a:0.000} bytes_per_frame={bytes:0.0} bytes_per_frame_worst_block={worst:0.0} menu_bytes_per_frame={menuPerFrame:0.0} previews=7 slots_draw={(SkinCameraItem.EveryOtherFrame ? "every-other-frame" : "every-frame")} blocks={Blocks}x{BlockFrames} (target added_ms < 2, bytes_per_frame 0)");
    }

    /// <summary>The shop and the seven live slots, switched on and off as a whole once made.</summary>
    private sealed class Previews
    {
        private readonly List<SceneObject> _on = new();
        private SceneObject _menu = null!;

        public static Previews? Open(out string? failure)
        {
            failure = null;
            var ui = UIManager.Instance;
            var skins = SkinManager.Instance;
            if (ui == null || skins == null || !ui.Has(SkinUI.NAME)) { failure = "no shop screen"; return null; }
            var menu = ui.Get<MenuUI>(MenuUI.NAME);
            if (menu == null || !menu.IsOpen) { failure = "the menu did not open"; return null; }
            menu.BtnEvnt_Skin();
            if (!ui.IsOpening(SkinUI.NAME)) { failure = "the shop did not open"; return null; }
            Show(skins, SkinRTEnum.RankAward, EAwardType.BallSkin, 1002);
            Show(skins, SkinRTEnum.SaleSkin, EAwardType.PlayerSkin, 2);
            Show(skins, SkinRTEnum.AwardLevel, EAwardType.DoorSkin, 3);
            Show(skins, SkinRTEnum.UnlockSkin, EAwardType.TrailSkin, 2);
            Show(skins, SkinRTEnum.Challenge, EAwardType.Coin, 0);
            skins.OpenSkin(SkinRTEnum.Online);
            skins.InitOnlineAward(new[]
            {
                new Assets.Config.GiftData { AwardType = EAwardType.Coin, Param = 100 },
                new Assets.Config.GiftData { AwardType = EAwardType.BallSkin, Param = 1011 },
                new Assets.Config.GiftData { AwardType = EAwardType.TrailSkin, Param = 7 },
            });
            skins.OnlineMoveTo(1, delay: false);
            var p = new Previews { _menu = menu.SceneObject };
            p._on.Add(ui.Get(SkinUI.NAME)!.SceneObject);
            foreach (var slot in Enum.GetValues<SkinRTEnum>())
            {
                if (!skins.IsSkinOpen(slot)) { failure = "preview slot " + slot + " did not open"; return null; }
                p._on.Add(skins.RigOf(slot)!.SceneObject);
            }
            return p;
        }

        // 0: the menu alone, nothing drawing into a slot; 1: the shop over the closed menu with every slot drawing;
        // 2: the shop with its own slot only.
        public void Set(int state)
        {
            for (var i = 0; i < _on.Count; i++) _on[i].SetActive(state == 1 || (state == 2 && (i == 0 || i == 1 + (int)SkinRTEnum.SkinUI)));
            _menu.SetActive(state == 0);
        }

        private static void Show(SkinManager skins, SkinRTEnum slot, EAwardType kind, uint id)
        {
            skins.OpenSkin(slot);
            skins.ShowSkinData(slot, kind, kind == EAwardType.Coin ? null : SkinManager.GetSkinData(kind, id));
        }
    }
}
