using System.Globalization;
using System.Text;
using System.Text.Json;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Sdk;

/// <summary>
/// The business SDK on the desktop: a local service that answers every call of the three SDK classes with the
/// same arguments and results, and sends its answers as the SDK's JSON callback messages, delivered between
/// frames. It keeps a demo balance in its own file beside the preferences; no money moves and nothing leaves
/// the machine. Times come from the engine's unscaled clock and chances from the engine's random source, so a
/// headless run repeats exactly.
/// </summary>
public sealed class DemoBusinessSdk : IQLSdk, IQLAdSdk, IQLBusiSdk, IRedPacketOfferWriter
{
    /// <summary>The state file's name in the save folder.</summary>
    public const string StateFileName = "business-sdk.json";
    /// <summary>The SDK page the daily-bonus entry opens.</summary>
    public const string DailyBonusPage = "com.qelvor.android.sdk.DailyBonusActivity";
    /// <summary>The window source with which the game asks for the banner.</summary>
    public const int BannerSource = 101;
    /// <summary>Withdrawals kept in the history.</summary>
    public const int KeptRecords = 50;
    /// <summary>Business events kept for inspection.</summary>
    public const int KeptEvents = 100;
    /// <summary>Red packets on offer at once; the oldest lapses first.</summary>
    public const int MaxOpenOffers = 32;
    /// <summary>Offers made ready (named, with a record) by <see cref="PrepareOffers"/>, as a level loads.</summary>
    public const int ReadyOffers = 16;
    /// <summary>Length of a rewarded video, in seconds.</summary>
    public const double RewardedSeconds = 6;
    /// <summary>Length of a full-screen video, in seconds.</summary>
    public const double FullScreenSeconds = 5;
    /// <summary>Seconds before a full-screen video can be closed.</summary>
    public const double FullScreenCloseAfter = 3;
    /// <summary>Least seconds between two full-screen videos.</summary>
    public const double FullScreenInterval = 90;
    /// <summary>Least seconds between two paying ball hits.</summary>
    public const double BallHitInterval = 1.5;
    /// <summary>Chance that a ball hit pays.</summary>
    public const float BallHitChance = 0.3f;
    /// <summary>Least seconds between two random red packets (main-menu buttons).</summary>
    public const double RandomOfferInterval = 20;
    /// <summary>Seconds an unlimited withdrawal stays "under review".</summary>
    public const double ReviewSeconds = 30;
    /// <summary>Beans of the daily bonus.</summary>
    public const int BonusBeans = 5000;

    /// <summary>Cool-downs answered, in seconds: red ball, airdrop, limited-time packet, floating packets.</summary>
    public const long RedBallCD = 45, AirdropCD = 40, LimitedTimeCD = 180, FloatCD = 25;

    private static readonly WithdrawData[] _options =
    {
        new() { id = 1, type = 1, balance = 0.3f, fjBeans = 5 },
        new() { id = 2, type = 1, balance = 0.5f, fjBeans = 15 },
        new() { id = 3, type = 1, balance = 1f, fjBeans = 30 },
        new() { id = 11, type = 2, balance = 5f },
        new() { id = 12, type = 2, balance = 10f },
        new() { id = 13, type = 2, balance = 20f },
        new() { id = 14, type = 2, balance = 50f },
    };

    private static readonly DiamondConfigData[] _diamondOffers =
    {
        new() { id = 1, diamonds = 100, costRedBeans = 500 },
        new() { id = 2, diamonds = 600, costRedBeans = 2500 },
        new() { id = 3, diamonds = 1500, costRedBeans = 6000 },
    };

    private readonly DemoSdkStore _store;
    private readonly DemoSdkState _state;
    private readonly Dictionary<string, RedPacketReward> _offers = new(MaxOpenOffers, StringComparer.Ordinal);
    private readonly List<string> _offerOrder = new(MaxOpenOffers);
    // Records of offers that were paid or lapsed, made again for the next offers (and some made ready).
    private readonly Stack<RedPacketReward> _spareOffers = new(MaxOpenOffers + 1);
    // The names of the next offers, made ready in order of their serial numbers.
    private readonly Queue<string> _readyNames = new(ReadyOffers);
    private Utf8JsonWriter? _offerWriter;
    private readonly Dictionary<int, double> _underReview = new();
    // The events as their parts (a name and what came with it), in a ring: the text is made only when read, so the
    // pop-ups and analytics of a race make none.
    private readonly (string Name, string? Detail)[] _events = new (string, string?)[KeptEvents];
    private int _firstEvent, _eventCount;
    private int _offerSerial;
    private double _lastRandomOffer = double.NegativeInfinity;
    private double _lastBallPay = double.NegativeInfinity;
    private double _lastFullScreen = double.NegativeInfinity;
    private bool _bannerRequested, _bannerShowing, _bonusClaimed;
    private readonly System.Buffers.ArrayBufferWriter<byte> _message = new(512);
    private Utf8JsonWriter? _writer;
    private string? _paidPattern;
    private CompositeFormat? _paidFormat;

    /// <summary>A demo SDK keeping its state in <paramref name="statePath"/>, or in memory when it is null.</summary>
    public DemoBusinessSdk(string? statePath)
    {
        _store = statePath == null ? new DemoSdkStore() : new DemoSdkStore(statePath);
        _state = _store.Load();
        // A withdrawal left under review when the game closed has finished its demo review.
        foreach (var r in _state.records)
            if (r.status == 2) { r.status = 1; r.msg = DemoSdkTexts.Get(DemoSdkTexts.RecordPaid); }
    }

    /// <summary>The state file beside the preference file, or null for an in-memory preference store.</summary>
    public static string? StatePathBeside(string? prefsPath) =>
        prefsPath == null ? null : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsPath))!, StateFileName);

    /// <summary>Engine seconds (unscaled) now; cool-downs and videos are measured on it.</summary>
    public Func<double> Clock { get; set; } = static () => Scene.Current?.Clock.UnscaledTime ?? 0;

    /// <summary>The random source of offers and ball hits; the current scene's generator by default.</summary>
    public Func<GameRandom?> Random { get; set; } = static () => Scene.Current?.Random;

    /// <summary>The date written on a withdrawal record (what a player reads in the history).</summary>
    public Func<DateTime> WallClock { get; set; } = static () => DateTime.Now;

    /// <summary>Where answers go; by default the message pump of the current scene, to the callback object.</summary>
    public Action<string>? Sender { get; set; }

    /// <summary>How the SDK shows its video, dialogs and banner; null shows nothing (tests drive it directly).</summary>
    public IDemoSdkView? View { get; set; } = new DemoSdkScreens();

    /// <summary>The state kept between runs.</summary>
    public DemoSdkState State => _state;

    /// <summary>The file store of the state.</summary>
    public DemoSdkStore Store => _store;

    /// <summary>The business events received, oldest first ("cashPopOpen", "PopOpen {"source":"3"}", "reportLevel 2").</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            var list = new List<string>(_eventCount);
            for (var i = 0; i < _eventCount; i++)
            {
                var (name, detail) = _events[(_firstEvent + i) % KeptEvents];
                list.Add(detail == null ? name : name + " " + detail);
            }
            return list;
        }
    }

    /// <summary>The red packets on offer now.</summary>
    public int OpenOffers => _offers.Count;

    /// <summary>The video playing, or null.</summary>
    public DemoVideo? Video { get; private set; }

    /// <summary>Whether the consent dialog of the account binding is waiting for the player.</summary>
    public bool BindPending { get; private set; }

    /// <summary>Whether the daily-bonus page is open.</summary>
    public bool BonusPageOpen { get; private set; }

    /// <summary>Whether the banner strip shows.</summary>
    public bool BannerShowing => _bannerShowing;

    // ======== QLSdk

    /// <inheritdoc />
    public void onEvent(string eventId) => Remember(eventId ?? string.Empty);

    /// <inheritdoc />
    public void onEvent(string eventId, string jsonData) => Remember(eventId ?? string.Empty, jsonData ?? string.Empty);

    /// <inheritdoc />
    public void startLocalPage(string pageName)
    {
        // Only the SDK's own pages open; a name from anywhere else opens nothing.
        if (pageName != DailyBonusPage)
        {
            MDebug.LogWarning("Demo SDK has no page " + (pageName ?? "(none)"));
            return;
        }
        BonusPageOpen = true;
        View?.ShowBonusPage();
    }

    /// <inheritdoc />
    public void onGameLoadOver() => Remember("onGameLoadOver");

    // ======== QLAdSdk

    /// <inheritdoc />
    public void showAd(string adConfig)
    {
        if (!SdkRecords.TryRead<AdConfig>(adConfig, out var config, out var problem))
        {
            MDebug.LogWarning("Demo SDK: advert request refused (" + problem + ")");
            Send(CallBackType.ad_error, SdkRecords.Write(new AdConfig()));
            return;
        }
        if (Video != null)
        {
            Send(CallBackType.ad_cd, SdkRecords.Write(config!));
            return;
        }
        Play(new DemoVideo { Kind = DemoVideoKind.Rewarded, Config = config!, StartedAt = Clock(), Duration = RewardedSeconds });
    }

    /// <inheritdoc />
    public void onGameWindowShow(int source, int mode)
    {
        Remember(Invariant($"onGameWindowShow {source} {mode}"));
        if (source != BannerSource) return;
        _bannerRequested = true;
        UpdateBanner();
    }

    /// <inheritdoc />
    public void onGameWindowClose(int source)
    {
        Remember(Invariant($"onGameWindowClose {source}"));
        if (!_state.fullScreenVideosEnabled || Video != null || source < 201 || source > 209) return;
        var now = Clock();
        if (now - _lastFullScreen < FullScreenInterval) return;
        _lastFullScreen = now;
        Play(new DemoVideo { Kind = DemoVideoKind.FullScreen, StartedAt = now, Duration = FullScreenSeconds, CloseAfter = FullScreenCloseAfter });
    }

    // ======== QLBusiSdk

    /// <inheritdoc />
    public int getBeansAmount() => _state.beans;

    /// <inheritdoc />
    public bool isWithdrawRedotShow() => _state.redDot;

    /// <inheritdoc />
    public string getRedPacketRewardConfig(int sourceId)
    {
        var offer = Offer(sourceId);
        return offer == null ? "null" : SdkRecords.Write(offer);
    }

    /// <summary>The same answer as <see cref="getRedPacketRewardConfig"/>, written as UTF-8 into <paramref name="json"/>.</summary>
    public bool TryWriteRedPacketRewardConfig(int sourceId, System.Buffers.IBufferWriter<byte> json)
    {
        var offer = Offer(sourceId);
        var w = _offerWriter ??= new Utf8JsonWriter(json, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        w.Reset(json);
        if (offer == null) w.WriteNullValue();
        else
        {
            // As SdkRecords.Write writes the record: its fields in declaration order.
            w.WriteStartObject();
            w.WriteString("configId"u8, offer.configId);
            w.WriteNumber("value"u8, offer.value);
            w.WriteNumber("videovalue"u8, offer.videovalue);
            w.WriteNumber("sourceId"u8, offer.sourceId);
            w.WriteNumber("type"u8, offer.type);
            w.WriteNumber("rid"u8, offer.rid);
            w.WriteBoolean("closeable"u8, offer.closeable);
            w.WriteNumber("doublevalue"u8, offer.doublevalue);
            w.WriteEndObject();
        }
        w.Flush();
        return true;
    }

    /// <inheritdoc />
    public void PrepareOffers()
    {
        // Names go with serial numbers, so the ready ones are the next serials' in order.
        while (_readyNames.Count < ReadyOffers) _readyNames.Enqueue(OfferName(_offerSerial + _readyNames.Count + 1));
        // Records beyond the open offers and one spare are never needed: the oldest offer lapses as a new one comes.
        var records = Math.Min(ReadyOffers, MaxOpenOffers + 1 - _offers.Count);
        while (_spareOffers.Count < records) _spareOffers.Push(new RedPacketReward());
    }

    // A new offer, kept open until it is paid or the oldest of too many.
    private RedPacketReward? Offer(int sourceId)
    {
        var offer = MakeOffer(sourceId);
        if (offer == null) return null;
        if (_offerOrder.Count >= MaxOpenOffers)
        {
            var lapsed = _offerOrder[0];
            _offerOrder.RemoveAt(0);
            if (_offers.Remove(lapsed, out var old)) _spareOffers.Push(old);
        }
        _offers[offer.configId] = offer;
        _offerOrder.Add(offer.configId);
        return offer;
    }

    /// <inheritdoc />
    public void getRedPacketReward(string configId, bool playvideo)
    {
        configId ??= string.Empty;
        if (!_offers.TryGetValue(configId, out var offer))
        {
            SendGot(2, DemoSdkTexts.Get(DemoSdkTexts.PacketExpired), configId);
            return;
        }
        if (offer.type == (int)ERedpacketADUIType.Video && !playvideo)
        {
            SendGot(3, DemoSdkTexts.Get(DemoSdkTexts.PacketNeedsVideo), configId);
            return;
        }
        if (!playvideo || offer.type == (int)ERedpacketADUIType.NoVideo)
        {
            Pay(offer, offer.value);
            return;
        }
        var config = new AdConfig { ad_id = "redpacket_" + offer.sourceId.ToString(CultureInfo.InvariantCulture), ad_type = "reward_video", ad_source = "hongbao" };
        if (Video != null)
        {
            Send(CallBackType.ad_cd, SdkRecords.Write(config));
            return;
        }
        Play(new DemoVideo { Kind = DemoVideoKind.RedPacket, Config = config, ConfigId = configId, StartedAt = Clock(), Duration = RewardedSeconds });
    }

    /// <inheritdoc />
    public void onRedPacketOpen(string configId) => Remember("onRedPacketOpen", configId ?? string.Empty);

    /// <inheritdoc />
    public void onRedPacketClosed(string configId) => Remember("onRedPacketClosed", configId ?? string.Empty);

    /// <inheritdoc />
    public int getBallHitReward()
    {
        var now = Clock();
        if (now - _lastBallPay < BallHitInterval) return 0;
        var random = Random();
        if (random == null || !random.Chance(BallHitChance)) return 0;
        _lastBallPay = now;
        var amount = random.Range(20, 121);
        AddBeans(amount);
        return amount;
    }

    /// <inheritdoc />
    public long getRedBallRewardCD() => RedBallCD;

    /// <inheritdoc />
    public long getAirdropRewardCD() => AirdropCD;

    /// <inheritdoc />
    public long getCDRewardCD() => LimitedTimeCD;

    /// <inheritdoc />
    public long getAirFloatRewardCD() => FloatCD;

    /// <inheritdoc />
    public bool isBonusShow() => true;

    /// <inheritdoc />
    public string getBonusAmount() => SdkMoney.TwoDecimals(SdkMoney.CashOfBeans(BonusBeans)) + "元";

    /// <inheritdoc />
    public void reportLevel(int level) => Remember("reportLevel " + level.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc />
    public string getNewWithdrawConfig()
    {
        // The player is looking at the withdrawal options: the reminder has done its work.
        if (_state.redDot)
        {
            _state.redDot = false;
            Save();
        }
        var response = new WithdrawConfigResponse { fjAccount = _state.fjAccount };
        foreach (var o in _options)
            response.withdrawConfigs.Add(new WithdrawData
            {
                id = o.id, type = o.type, balance = o.balance, fjBeans = o.fjBeans,
                residue = o.type == 1 ? (_state.noviceUsed.Contains(o.id) ? 0 : 1) : 99,
                redBeans = o.type == 2 ? SdkMoney.BeansOfCash(o.balance) : 0,
            });
        foreach (var d in _diamondOffers)
            response.diamondConfigs.Add(new DiamondConfigData { id = d.id, diamonds = d.diamonds, costRedBeans = d.costRedBeans });
        return SdkRecords.Write(response);
    }

    /// <inheritdoc />
    public void withdraw(int id)
    {
        var option = Option(id);
        if (option == null) { SendWithdraw(1, DemoSdkTexts.Get(DemoSdkTexts.NoSuchOption), false); return; }
        if (!_state.bound) { SendWithdraw(2, DemoSdkTexts.Get(DemoSdkTexts.BindFirst), false); return; }
        if (option.type == 1) WithdrawNovice(option);
        else WithdrawUnlimited(option);
    }

    private void WithdrawNovice(WithdrawData option)
    {
        if (_state.noviceUsed.Contains(option.id)) { SendWithdraw(3, DemoSdkTexts.Get(DemoSdkTexts.OptionUsedUp), true); return; }
        // Novice options go in order of their ids, whatever the screen lets through.
        foreach (var o in _options)
        {
            if (o.type != 1 || o.id >= option.id || _state.noviceUsed.Contains(o.id)) continue;
            SendWithdraw(4, DemoSdkTexts.Get(DemoSdkTexts.WithdrawFirst, SdkMoney.Plain(o.balance)), true);
            return;
        }
        if (_state.fjAccount < option.fjBeans) { SendWithdraw(5, DemoSdkTexts.Get(DemoSdkTexts.NotEnoughCoupons), false); return; }
        _state.fjAccount -= option.fjBeans;
        _state.noviceUsed.Add(option.id);
        AddRecord(option.balance, 1);
        Save();
        SendWithdraw(0, DemoSdkTexts.Get(DemoSdkTexts.WithdrawDone), true);
    }

    private void WithdrawUnlimited(WithdrawData option)
    {
        var cost = SdkMoney.BeansOfCash(option.balance);
        if (_state.beans < cost) { SendWithdraw(6, DemoSdkTexts.Get(DemoSdkTexts.NotEnoughBeans), false); return; }
        var record = AddRecord(option.balance, 2);
        _underReview[record.id] = Clock() + ReviewSeconds;
        AddBeans(-cost);
        SendWithdraw(0, DemoSdkTexts.Get(DemoSdkTexts.WithdrawDone), true);
    }

    /// <inheritdoc />
    public void diamondExchange(int id)
    {
        DiamondConfigData? offer = null;
        foreach (var d in _diamondOffers)
            if (d.id == id) offer = d;
        if (offer == null) { SendWithdraw(1, DemoSdkTexts.Get(DemoSdkTexts.NoSuchOffer), false); return; }
        if (_state.beans < offer.costRedBeans) { SendWithdraw(6, DemoSdkTexts.Get(DemoSdkTexts.NotEnoughBeans), false); return; }
        AddBeans(-offer.costRedBeans);
        SendWithdraw(0, DemoSdkTexts.Get(DemoSdkTexts.ExchangeDone, offer.diamonds), true);
    }

    /// <inheritdoc />
    public void getWithdrawRecord(int maxId)
    {
        var now = Clock();
        var changed = false;
        foreach (var r in _state.records)
        {
            if (r.status != 2 || !_underReview.TryGetValue(r.id, out var until) || now < until) continue;
            r.status = 1;
            r.msg = DemoSdkTexts.Get(DemoSdkTexts.RecordPaid);
            _underReview.Remove(r.id);
            changed = true;
        }
        if (changed) Save();
        var response = new WithdrawRecordResponse();
        foreach (var r in _state.records)
            if (r.id > maxId) response.data.Add(r);
        Send(CallBackType.withdraw_record, SdkRecords.Write(response));
    }

    /// <inheritdoc />
    public bool isWXBind() => _state.bound;

    /// <inheritdoc />
    public void wxBind()
    {
        if (_state.bound)
        {
            Send(CallBackType.wxbind, SdkRecords.Write(new WxbindData { code = 0, msg = DemoSdkTexts.Get(DemoSdkTexts.AlreadyBound) }));
            return;
        }
        if (BindPending) return;
        BindPending = true;
        View?.ShowBindConsent();
    }

    // ======== the SDK's own screens

    /// <summary>Seconds the playing video still runs (0 when it has ended or none plays).</summary>
    public double VideoSecondsLeft => Video == null ? 0 : Math.Max(0, Video.Duration - (Clock() - Video.StartedAt));

    /// <summary>Whether the playing video has run to its end.</summary>
    public bool VideoWatched => Video != null && VideoSecondsLeft <= 0;

    /// <summary>Whether the playing video may be closed now (a full-screen one only after its first seconds).</summary>
    public bool CanCloseVideo => Video != null && (Video.Kind != DemoVideoKind.FullScreen || Clock() - Video.StartedAt >= Video.CloseAfter);

    /// <summary>
    /// The player closes the video: watched to the end it pays (rewarded: "ad_over" echoing the request; red
    /// packet: the payout), closed early it fails ("ad_error"); a full-screen video pays nothing either way.
    /// </summary>
    public void CloseVideo()
    {
        if (!CanCloseVideo) return;
        var video = Video!;
        var watched = VideoWatched;
        Video = null;
        View?.HideVideo();
        switch (video.Kind)
        {
            case DemoVideoKind.Rewarded:
                Send(watched ? CallBackType.ad_over : CallBackType.ad_error, SdkRecords.Write(video.Config));
                break;
            case DemoVideoKind.RedPacket:
                if (!watched) Send(CallBackType.ad_error, SdkRecords.Write(video.Config));
                else if (_offers.TryGetValue(video.ConfigId, out var offer)) Pay(offer, VideoAmount(offer));
                else SendGot(2, DemoSdkTexts.Get(DemoSdkTexts.PacketExpired), video.ConfigId);
                break;
        }
    }

    /// <summary>The player answers the binding consent dialog; nothing about the player is collected either way.</summary>
    public void AnswerBinding(bool bind)
    {
        if (!BindPending) return;
        BindPending = false;
        View?.HideBindConsent();
        if (!bind)
        {
            Send(CallBackType.wxbind, SdkRecords.Write(new WxbindData { code = 1, msg = DemoSdkTexts.Get(DemoSdkTexts.BindCancelled) }));
            return;
        }
        _state.bound = true;
        Save();
        Send(CallBackType.wxbind, SdkRecords.Write(new WxbindData { code = 0, msg = DemoSdkTexts.Get(DemoSdkTexts.Bound) }));
    }

    /// <summary>Whether the daily bonus can still be claimed in this run.</summary>
    public bool BonusAvailable => !_bonusClaimed;

    /// <summary>The player claims the daily bonus on its page (once per run of the game); the page closes.</summary>
    public void ClaimDailyBonus()
    {
        if (!BonusPageOpen) return;
        if (_bonusClaimed) Send(CallBackType.toast, SdkRecords.Write(new ToastData { msg = DemoSdkTexts.Get(DemoSdkTexts.BonusAlreadyGot) }));
        else
        {
            _bonusClaimed = true;
            AddBeans(BonusBeans);
            Send(CallBackType.toast, SdkRecords.Write(new ToastData { msg = DemoSdkTexts.Get(DemoSdkTexts.BonusGot, BonusBeans) }));
        }
        CloseBonusPage();
    }

    /// <summary>The daily-bonus page closes.</summary>
    public void CloseBonusPage()
    {
        if (!BonusPageOpen) return;
        BonusPageOpen = false;
        View?.HideBonusPage();
    }

    /// <summary>Turns the banner strip on or off (saved; off until the player turns it on).</summary>
    public void SetBannerEnabled(bool on)
    {
        _state.bannerEnabled = on;
        Save();
        UpdateBanner();
    }

    /// <summary>Turns full-screen videos between windows on or off (saved; off until the player turns them on).</summary>
    public void SetFullScreenVideosEnabled(bool on)
    {
        _state.fullScreenVideosEnabled = on;
        Save();
    }

    // ======== rules

    // Asked after every goal of the player and mostly refused: the record is made only once there is an offer.
    private RedPacketReward? MakeOffer(int sourceId)
    {
        var random = Random();
        if (random == null) return null;
        RedPacketReward offer;
        switch (sourceId)
        {
            case Const.RedpacketConst.REWARD_ID_LEVEL:
                if (!random.Chance(0.35f)) return null;
                offer = Both(sourceId, random.Range(300, 801), 3);
                break;
            case Const.RedpacketConst.REWARD_ID_RANDOM:
                var now = Clock();
                if (now - _lastRandomOffer < RandomOfferInterval || !random.Chance(0.5f)) return null;
                _lastRandomOffer = now;
                offer = random.Chance(0.5f) ? VideoOnly(sourceId, random.Range(600, 1501)) : NoVideo(sourceId, random.Range(200, 601));
                break;
            case Const.RedpacketConst.REWARD_ID_AIRDROP: offer = Both(sourceId, random.Range(500, 1201), 2); break;
            case Const.RedpacketConst.REWARD_ID_BOX: offer = NoVideo(sourceId, random.Range(300, 901)); break;
            case Const.RedpacketConst.REWARD_ID_FLOAT: offer = NoVideo(sourceId, random.Range(100, 401)); break;
            case Const.RedpacketConst.REWARD_ID_CD: offer = VideoOnly(sourceId, random.Range(1500, 3001)); break;
            case Const.RedpacketConst.REWARD_ID_REDBALL: offer = Both(sourceId, random.Range(500, 1001), 3); break;
            default: return null;
        }
        _offerSerial++;
        offer.rid = _offerSerial;
        // Each offer has a name of its own (a stale claim must not find a newer packet): made ready at a level's load,
        // or the one string an offer past those makes.
        offer.configId = _readyNames.Count > 0 ? _readyNames.Dequeue() : OfferName(_offerSerial);
        // The game reads the name back from the answer's bytes: it finds this string.
        SdkStrings.Remember(offer.configId);
        return offer;
    }

    private static string OfferName(int serial) =>
        string.Create(CultureInfo.InvariantCulture, stackalloc char[32], $"demo-{serial}");

    private RedPacketReward Both(int sourceId, int value, double multiplier)
    {
        var offer = Blank(sourceId, ERedpacketADUIType.Both);
        offer.value = value;
        offer.doublevalue = multiplier;
        offer.videovalue = (int)Math.Round(value * multiplier);
        return offer;
    }

    private RedPacketReward VideoOnly(int sourceId, int value)
    {
        var offer = Blank(sourceId, ERedpacketADUIType.Video);
        offer.videovalue = value;
        return offer;
    }

    private RedPacketReward NoVideo(int sourceId, int value)
    {
        var offer = Blank(sourceId, ERedpacketADUIType.NoVideo);
        offer.value = value;
        return offer;
    }

    private RedPacketReward Blank(int sourceId, ERedpacketADUIType type)
    {
        var offer = _spareOffers.Count > 0 ? _spareOffers.Pop() : new RedPacketReward();
        offer.configId = string.Empty;
        offer.value = offer.videovalue = offer.rid = 0;
        offer.doublevalue = 0;
        offer.sourceId = sourceId;
        offer.closeable = true;
        offer.type = (int)type;
        return offer;
    }

    private static int VideoAmount(RedPacketReward offer) => offer.type switch
    {
        (int)ERedpacketADUIType.Video => offer.videovalue,
        (int)ERedpacketADUIType.Both => (int)Math.Min(SdkLimits.MaxBeans, Math.Round(offer.value * offer.doublevalue)),
        _ => offer.value,
    };

    private void Pay(RedPacketReward offer, int amount)
    {
        var configId = offer.configId;
        _offers.Remove(configId);
        _offerOrder.Remove(configId);
        _spareOffers.Push(offer);
        AddBeans(amount, coupons: 1);
        SendPaid(amount, configId);
    }

    // Every balance change is saved at once and reported as "beans_add_sync"; a withdrawal that just became
    // possible lights the reminder dot.
    private void AddBeans(int change, int coupons = 0)
    {
        var couldWithdraw = CanWithdrawSomething();
        var before = _state.beans;
        _state.fjAccount = Math.Min(SdkLimits.MaxBeans, _state.fjAccount + coupons);
        _state.beans = (int)Math.Clamp((long)_state.beans + change, 0, SdkLimits.MaxBeans);
        var dot = !couldWithdraw && CanWithdrawSomething() && !_state.redDot;
        if (dot) _state.redDot = true;
        Save();
        // {"addAmount":…,"userAmount":…}, as SdkRecords.Write writes the record, straight into the message.
        var w = BeginMessage(CallBackType.beans_add_sync);
        w.WriteStartObject();
        w.WriteNumber("addAmount"u8, _state.beans - before);
        w.WriteNumber("userAmount"u8, _state.beans);
        w.WriteEndObject();
        EndMessage();
        if (dot)
        {
            // Bytes, as the balance before it: the first withdrawal within reach often comes from a hit in a race.
            w = BeginMessage(CallBackType.withdraw_redot);
            w.WriteStartObject();
            w.WriteEndObject();
            EndMessage();
        }
    }

    private bool CanWithdrawSomething()
    {
        foreach (var o in _options)
        {
            if (o.type == 1)
            {
                if (_state.noviceUsed.Contains(o.id)) continue;
                // Only the next novice option counts: the later ones wait for it.
                if (_state.fjAccount >= o.fjBeans) return true;
                break;
            }
        }
        foreach (var o in _options)
            if (o.type == 2 && _state.beans >= SdkMoney.BeansOfCash(o.balance)) return true;
        return false;
    }

    private static WithdrawData? Option(int id)
    {
        foreach (var o in _options)
            if (o.id == id) return o;
        return null;
    }

    private WithdrawRecordData AddRecord(float amount, int status)
    {
        var record = new WithdrawRecordData
        {
            id = _state.nextRecordId++,
            date = WallClock().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            amount = amount,
            status = status,
            msg = status == 1 ? DemoSdkTexts.Get(DemoSdkTexts.RecordPaid) : DemoSdkTexts.Get(DemoSdkTexts.RecordReview),
            info = DemoSdkTexts.Get(DemoSdkTexts.RecordInfo),
        };
        _state.records.Insert(0, record);
        if (_state.records.Count > KeptRecords) _state.records.RemoveAt(_state.records.Count - 1);
        return record;
    }

    private void Play(DemoVideo video)
    {
        Video = video;
        if (video.Kind != DemoVideoKind.FullScreen) Send(CallBackType.ad_play, SdkRecords.Write(video.Config));
        View?.ShowVideo(video);
    }

    private void UpdateBanner()
    {
        var on = _bannerRequested && _state.bannerEnabled;
        if (on == _bannerShowing) return;
        _bannerShowing = on;
        View?.ShowBanner(on);
    }

    private void Save() => _store.Save(_state);

    private void Remember(string line, string? detail = null)
    {
        if (_eventCount == KeptEvents)
        {
            _events[_firstEvent] = (line, detail);
            _firstEvent = (_firstEvent + 1) % KeptEvents;
            return;
        }
        _events[(_firstEvent + _eventCount++) % KeptEvents] = (line, detail);
    }

    // "redpacket_got" for a payout, its text formatted into the message itself: a payout in a race makes no string.
    private void SendPaid(int amount, string configId)
    {
        var pattern = DemoSdkTexts.Get(DemoSdkTexts.PacketGot);
        if (!ReferenceEquals(pattern, _paidPattern))
        {
            _paidPattern = pattern;
            try
            {
                _paidFormat = CompositeFormat.Parse(pattern);
            }
            catch (FormatException)
            {
                _paidFormat = null;
            }
        }
        Span<char> text = stackalloc char[256];
        if (_paidFormat == null || !text.TryWrite(CultureInfo.InvariantCulture, _paidFormat, out var length, amount))
        {
            // A broken or very long text goes the usual way, which logs what is wrong with it.
            SendGot(0, DemoSdkTexts.Get(DemoSdkTexts.PacketGot, amount), configId);
            return;
        }
        var w = BeginMessage(CallBackType.redpacket_got);
        w.WriteStartObject();
        w.WriteNumber("code"u8, 0);
        w.WriteString("msg"u8, text[..length]);
        w.WriteString("configId"u8, configId);
        w.WriteEndObject();
        EndMessage();
    }

    // The message being written: the envelope {"action": …, "jsonData": …} around the record the caller writes.
    private Utf8JsonWriter BeginMessage(string action)
    {
        _message.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(_message, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        w.Reset(_message);
        w.WriteStartObject();
        w.WriteString("action"u8, action);
        w.WritePropertyName("jsonData"u8);
        return w;
    }

    private void EndMessage()
    {
        var w = _writer!;
        w.WriteEndObject();
        w.Flush();
        if (Sender != null) Sender(Encoding.UTF8.GetString(_message.WrittenSpan));
        else SdkMessagePump.Current?.Send(QLSdkCallback.ObjectName, _message.WrittenSpan);
    }

    private void SendGot(int code, string msg, string configId) =>
        Send(CallBackType.redpacket_got, SdkRecords.Write(new RedpacketGotData { code = code, msg = msg, configId = configId }));

    private void SendWithdraw(int code, string msg, bool refresh) =>
        Send(CallBackType.withdraw, SdkRecords.Write(new WithdrawCallBackData { code = code, msg = msg, refresh = refresh }));

    private void Send(string action, string payload)
    {
        var text = Envelope(action, payload);
        if (Sender != null) Sender(text);
        else SdkMessagePump.Current?.Send(QLSdkCallback.ObjectName, text);
    }

    /// <summary>The callback envelope: {"action": …, "jsonData": payload}.</summary>
    public static string Envelope(string action, string payloadJson)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("action", action);
            w.WritePropertyName("jsonData");
            w.WriteRawValue(payloadJson);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
