using CurveStrike.Engine;
using CurveStrike.Progress;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

/// <summary>
/// A screen's main button is the one that moves the flow on: Enter presses it and the bot continues with it, so it
/// must never be a button that only refuses.
/// </summary>
public class MainButtonFlowTests
{
    [Fact]
    public void Short_of_coins_the_sale_moves_on_with_its_close_and_with_the_coins_with_its_buy()
    {
        using var g = new LiveGame();
        g.UI.Open(SaleSkinUI.NAME);
        var sale = g.Get<SaleSkinUI>(SaleSkinUI.NAME);
        Assert.True(PlayerData.Instance.GetPlayerCoin() < sale.SalePrice);
        // Nothing to press until the close shows: the buy would only say the coins do not reach.
        Assert.Null(sale.MainButton);
        g.Seconds(3.2f);
        Assert.Same(sale.BtnClose, sale.MainButton);
        PlayerData.Instance.SetPlayerCoin("test", "grant", sale.SalePrice, false);
        Assert.Same(sale.BtnBuy, sale.MainButton);
    }

    [Fact]
    public void Enter_opens_the_boxes_one_by_one_while_keys_are_left_and_then_closes_the_box_screen()
    {
        using var g = new LiveGame();
        g.UI.Open(BoxUI.NAME);
        g.Seconds(0.1f);
        var box = g.Get<BoxUI>(BoxUI.NAME);
        Assert.Equal(3, box.CurKeyNum);
        for (var i = 0; i < 3; i++)
        {
            g.Scope.Input.Tap(Key.Enter);
            g.Seconds(1.2f);
            if (g.IsOpen(UnlockSkinUI.NAME)) g.UI.Close(UnlockSkinUI.NAME);
            if (g.IsOpen("RedpacketADUI")) g.UI.Close("RedpacketADUI");
        }
        Assert.Equal(3, box.AllBoxItem.Count(b => b.isOpen));
        Assert.Equal(0, box.CurKeyNum);
        g.Seconds(4.5f);
        // A skin won in a box is announced over the screen a moment later.
        if (g.IsOpen(UnlockSkinUI.NAME)) g.UI.Close(UnlockSkinUI.NAME);
        Assert.Same(box.Btn_Close, box.MainButton);
        Assert.Same(box, g.UI.TopWithMainButton());
        g.Scope.Input.Tap(Key.Enter);
        g.Seconds(1f);
        Assert.False(g.IsOpen(BoxUI.NAME));
    }
}
