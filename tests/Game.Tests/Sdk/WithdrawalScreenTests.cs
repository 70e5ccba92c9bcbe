/*
 * Plays the withdrawal screen inside a whole GameWorld whose SDK is a fake. Rig connects the fake
 * before the game starts, opens and closes the screen and sends the callbacks a real SDK would
 * send. A test sets the fake's data first, opens the screen, presses its buttons, then checks the
 * shown texts, the calls the fake recorded and the player's balance. Answers come only when a test
 * sends them, which lets it act while a request is still pending.
 */
using System.Globalization;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Sdk;

public class WithdrawalScreenTests
{
    /// <summary>
    /// Option 1 has no uses left (residue 0), so option 2 is the first that can be chosen and
    /// option 3 has to wait for it. The tests rely on this order and on the prices 500 and 250 of
    /// the two diamond offers.
    /// </summary>
    private const string Options = """
        {"fjAccount":12,"withdrawConfigs":[
          {"id":1,"balance":0.3,"fjBeans":5,"type":1,"residue":0},
          {"id":2,"balance":0.5,"fjBeans":10,"type":1,"residue":1},
          {"id":3,"balance":1,"fjBeans":20,"type":1,"residue":1},
          {"id":11,"balance":5,"type":2,"residue":99},
          {"id":12,"balance":10,"type":2,"residue":99}],
         "diamondConfigs":[{"id":1,"diamonds":100,"costRedBeans":500},{"id":2,"diamonds":60,"costRedBeans":250}]}
        """;

    private sealed class Rig : IDisposable
    {
        public readonly FakeSdk Fake = new() { WithdrawConfig = Options, Beans = 123_456 };
        public readonly GameWorld World;

        public Rig()
        {
            var fake = Fake;
            // The connection is made in beforeStart, so the game never starts without the fake in
            // place.
            World = new GameWorld(firstLaunch: false, beforeStart: () => RedpacketSDKManager.Instance.Connect(fake, fake, fake, fake));
            HintUI.NeedShowInfo = string.Empty;
        }

        /// <summary>
        /// Read it only after the screen has been opened, as the null check is suppressed.
        /// </summary>
        public RedpacketWithdrawalUI Screen => UIManager.Instance!.Get<RedpacketWithdrawalUI>(RedpacketWithdrawalUI.NAME)!;
        public void Open() => UIManager.Instance!.Open(RedpacketWithdrawalUI.NAME);
        public void Close() => UIManager.Instance!.Close(RedpacketWithdrawalUI.NAME);
        /// <summary>
        /// Compares the whole recorded text, call name and id together, so "withdraw 2" does not
        /// count a withdrawal of another option.
        /// </summary>
        public int Count(string call) => Fake.Calls.FindAll(c => c == call).Count;

        /// <summary>
        /// The same callback settles a withdrawal and a diamond purchase. Code 0 is the success
        /// that credits the diamonds; the tests use 4 and 6 as failures. The bool is spelled out by
        /// hand because C# would print "True", which is not JSON.
        /// </summary>
        public void Answer(int code, bool refresh = true) =>
            QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.withdraw, $$"""{"code":{{code}},"msg":"m","refresh":{{(refresh ? "true" : "false")}}}"""));

        /// <summary>
        /// Sets the balance to the given number through the callback, with an added amount of zero.
        /// </summary>
        public void Beans(int beans) =>
            QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.beans_add_sync, $$"""{"addAmount":0,"userAmount":{{beans}}}"""));

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The beans are divided by 100 in whole numbers first, and the result is shown with two
    /// decimals: 123456 gives 1234, shown as 12.34, and 99 gives 0, shown as 0.00 rather than 0.99
    /// or 0.01.
    /// </summary>
    [Theory]
    [InlineData(123_456, "≈12.34元")]
    [InlineData(99, "≈0.00元")]
    [InlineData(123_456_00, "≈1,234.56元")]
    public void The_cash_value_counts_whole_hundreds_of_beans_and_reads_the_same_in_every_culture(int beans, string shown)
    {
        var culture = CultureInfo.CurrentCulture;
        // A culture that writes numbers the German way (the machine may only know the invariant one).
        var german = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With these separators, a format call that follows the current culture would show "12,34"
        // and fail.
        german.NumberFormat.NumberDecimalSeparator = ",";
        german.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = german;
        // The culture is put back even when an assertion throws, so later work on this thread does
        // not inherit it.
        try
        {
            using var r = new Rig();
            r.Fake.Beans = beans;
            r.Open();
            Assert.Equal(shown, r.Screen.RmbNum!.Text);
            Assert.Equal(beans.ToString(CultureInfo.InvariantCulture), r.Screen.CoinNum!.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_first_novice_option_with_uses_left_is_chosen_and_a_later_one_names_it_first()
    {
        using var r = new Rig();
        r.Open();
        var s = r.Screen;
        Assert.Equal(EChooseBtn.Novice, s.ChosenTab);
        Assert.Equal(2, s.CurrentWithdrawData!.id);
        // Item 2 is option 3. Option 2 still has a use left, so the choice stays and the hint
        // names its 0.5.
        s.NoviceItems[2].OnSelect();
        Assert.Equal("请先提现0.5元", HintUI.NeedShowInfo);
        Assert.Equal(2, s.CurrentWithdrawData.id);
        // The used-up option cannot be chosen at all.
        HintUI.NeedShowInfo = string.Empty;
        s.NoviceItems[0].OnSelect();
        Assert.Equal(2, s.CurrentWithdrawData.id);
        // 10 is the price of option 2 in fjBeans and 12 is the fjAccount of the options text.
        Assert.Equal("10", s.Spend!.Text);
        Assert.Equal("12", s.Balance!.Text);
        Assert.True(s.FjbeansObj!.ActiveSelf);
        Assert.False(s.WithdrawObj!.ActiveSelf);

        // The second press comes before any answer and must not reach the SDK. The failed answer
        // then frees the button, so the third press makes the second call.
        s.WithdrawalBtn!.Click();
        s.WithdrawalBtn.Click();
        Assert.Equal(1, r.Count("withdraw 2"));
        r.Answer(4, refresh: false);
        s.WithdrawalBtn.Click();
        Assert.Equal(2, r.Count("withdraw 2"));
    }

    /// <summary>
    /// The tip scales an offer to 100 diamonds after a whole-number division: 250 / 60 gives 4, and
    /// 4 × 100 gives 400, where dividing last would give 416. With 0 diamonds there is no rate, so
    /// the tip stays empty.
    /// </summary>
    [Theory]
    [InlineData(500, 100, "说明：500红包币可兑换100钻石")]
    [InlineData(250, 60, "说明：400红包币可兑换100钻石")]
    [InlineData(250, 0, "")]
    public void The_exchange_tip_divides_in_whole_numbers_first_and_an_offer_of_no_diamonds_divides_by_nothing(int cost, int diamonds, string tip)
    {
        using var r = new Rig();
        r.Fake.WithdrawConfig = $$"""{"fjAccount":0,"withdrawConfigs":[],"diamondConfigs":[{"id":1,"diamonds":{{diamonds}},"costRedBeans":{{cost}}}]}""";
        // The starting tab is a static value that opening reads, so it has to be set before Open.
        RedpacketWithdrawalUI.DefaultOpenType = EChooseBtn.Exchange;
        r.Open();
        Assert.Equal(EChooseBtn.Exchange, r.Screen.ChosenTab);
        Assert.Equal(tip, r.Screen.TextExchangeTip!.Text);
    }

    [Fact]
    public void Opened_on_the_diamond_tab_the_next_opening_is_on_the_novice_tab_again()
    {
        using var r = new Rig();
        RedpacketWithdrawalUI.DefaultOpenType = EChooseBtn.Exchange;
        r.Open();
        Assert.Equal(EChooseBtn.Exchange, r.Screen.ChosenTab);
        Assert.True(r.Screen.DoExchangeBtn!.SceneObject.ActiveSelf);
        Assert.False(r.Screen.WithdrawalBtn!.SceneObject.ActiveSelf);
        // Nothing sets the tab again before the second opening, so the value set above must have
        // served for one opening only.
        r.Close();
        r.Open();
        Assert.Equal(EChooseBtn.Novice, r.Screen.ChosenTab);
    }

    [Fact]
    public void A_diamond_purchase_credits_what_was_sent_exactly_once_and_refuses_a_double_press()
    {
        // The purchase used to read the offer chosen when the answer came, keep its in-progress flag after a
        // failure (no second try until reopening), accept a second press meanwhile, and skip the credit when the
        // answer's refresh found no options.
        using var r = new Rig();
        // 5000 beans cover the first offer's price of 500, so the presses below are not stopped
        // for lack of beans.
        r.Beans(5000);
        RedpacketWithdrawalUI.DefaultOpenType = EChooseBtn.Exchange;
        r.Open();
        var s = r.Screen;
        // Diamonds are credited to the player's coin balance; the later checks measure from this
        // value.
        var coins = PlayerData.Instance.GetPlayerCoin();
        Assert.Equal(100, s.SelectedDiamond!.diamonds);
        s.DoExchangeBtn!.Click();
        s.DoExchangeBtn.Click();
        Assert.Equal(1, r.Count("diamondExchange 1"));
        // Choosing the 60-diamond offer while the 100-diamond purchase is pending must not change
        // what is credited.
        s.DiamondItems[1].OnSelect();
        r.Fake.WithdrawConfig = "null";
        r.Answer(0);
        Assert.Equal(coins + 100, PlayerData.Instance.GetPlayerCoin());
        // A repeated success finds no purchase pending and adds nothing.
        r.Answer(0);
        Assert.Equal(coins + 100, PlayerData.Instance.GetPlayerCoin());
        Assert.False(s.DoingExchange);

        // The offer chosen during the first purchase is still selected, so this press sends id 2.
        s.DoExchangeBtn.Click();
        Assert.Equal(1, r.Count("diamondExchange 2"));
        r.Answer(6, refresh: false);
        Assert.False(s.DoingExchange);
        Assert.Equal(coins + 100, PlayerData.Instance.GetPlayerCoin());
        // The failure ended the purchase, so the same offer can be sent again without reopening
        // the screen.
        s.DoExchangeBtn.Click();
        Assert.Equal(2, r.Count("diamondExchange 2"));
    }

    [Fact]
    public void A_purchase_answered_after_the_screen_closed_is_still_credited()
    {
        using var r = new Rig();
        r.Beans(5000);
        RedpacketWithdrawalUI.DefaultOpenType = EChooseBtn.Exchange;
        r.Open();
        var coins = PlayerData.Instance.GetPlayerCoin();
        r.Screen.DoExchangeBtn!.Click();
        r.Close();
        // The success arrives with no screen open, so the pending purchase and its credit cannot
        // depend on the screen being shown.
        r.Answer(0);
        Assert.Equal(coins + 100, PlayerData.Instance.GetPlayerCoin());
    }

    [Fact]
    public void Without_the_beans_for_it_the_buy_button_greys_and_buys_nothing()
    {
        using var r = new Rig();
        // 100 beans are below the price of 500. The later 600 are enough, and the open screen must
        // repaint its button on the balance message alone.
        r.Beans(100);
        RedpacketWithdrawalUI.DefaultOpenType = EChooseBtn.Exchange;
        r.Open();
        r.Screen.DoExchangeBtn!.Click();
        Assert.Equal(0, r.Count("diamondExchange 1"));
        Assert.Equal("anniu_hui_da", r.Screen.DoExchangeBtn.GetComponent<CurveStrike.Engine.UI.Image>()!.Sprite!.Name);
        r.Beans(600);
        Assert.Equal("anniu_chengse_da", r.Screen.DoExchangeBtn.GetComponent<CurveStrike.Engine.UI.Image>()!.Sprite!.Name);
    }

    [Fact]
    public void Opening_clears_the_red_dot_reports_it_and_closing_reports_the_withdrawal_window()
    {
        using var r = new Rig();
        PlayerData.Instance.UpdateRedpackedPointState(true);
        r.Open();
        Assert.False(PlayerData.Instance.RedpackedPointState);
        Assert.Contains("onEvent cashPopOpen", r.Fake.Calls);
        // Closes by the back action instead of Close, so that way out has to send both closing
        // reports as well.
        Assert.True(UIManager.Instance!.HandleBack());
        Assert.Contains("onEvent cashPopClose", r.Fake.Calls);
        Assert.Contains("onGameWindowClose 202", r.Fake.Calls);
    }

    [Fact]
    public void Binding_goes_to_the_SDK_and_its_answer_shows_the_bound_mark()
    {
        using var r = new Rig();
        r.Open();
        Assert.True(r.Screen.WxBindBtn!.SceneObject.ActiveSelf);
        r.Screen.WxBindBtn.Click();
        Assert.Contains("wxBind", r.Fake.Calls);
        // The fake must already report the binding when the answer arrives, so that a screen
        // asking the SDK at that moment finds it bound.
        r.Fake.Bound = true;
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.wxbind, """{"code":0,"msg":"ok"}"""));
        Assert.False(r.Screen.WxBindBtn.SceneObject.ActiveSelf);
        Assert.True(r.Screen.WxBindedBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_options_from_the_SDK_the_screen_stays_cleared_and_withdraws_nothing()
    {
        using var r = new Rig();
        r.Fake.WithdrawConfig = "null";
        r.Open();
        Assert.Equal("0", r.Screen.CoinNum!.Text);
        Assert.Null(r.Screen.CurrentWithdrawData);
        r.Screen.WithdrawalBtn!.Click();
        // The space after "withdraw" limits the match to withdrawals sent with an option id.
        Assert.DoesNotContain(r.Fake.Calls, c => c.StartsWith("withdraw ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_coin_counters_add_button_opens_the_withdrawal_screen_on_its_diamond_tab()
    {
        using var r = new Rig();
        var counter = new CurveStrike.Engine.SceneObject("Counter").AddComponent<CoinUI>();
        // Nothing here sets the starting tab, so it is the button that must ask for the diamond
        // tab.
        counter.BtnEvnt_Add();
        Assert.True(UIManager.Instance!.IsOpening(RedpacketWithdrawalUI.NAME));
        Assert.Equal(EChooseBtn.Exchange, r.Screen.ChosenTab);
    }
}
