using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Sdk;

/// <summary>
/// A fresh scene with the bridge connected to a fake SDK (or the demo service), and counters on everything a
/// callback message can change, so a test can say exactly what a message did — or that it did nothing.
/// </summary>
internal sealed class SdkScope : IDisposable
{
    public readonly CoreScope Core;
    public readonly FakeSdk Fake = new();
    public readonly List<string> PaidOut = new(), VideosWatched = new();
    public readonly List<WithdrawCallBackData> Withdrawals = new();
    public readonly List<WxbindData> Bindings = new();
    public int BeansAdded, BeansChanged, RedDotChanged, Flights, Cancels;

    public SdkScope(int seed = 1)
    {
        Core = new CoreScope(seed);
        CurveStrike.Content.ContentCatalog.RegisterAll();
        HintUI.NeedShowInfo = string.Empty;
        RedpacketSDKManager.Instance.Connect(Fake, Fake, Fake, Fake);
        QLSdkCallback.OnRedPacketGot += PaidOut.Add;
        QLSdkCallback.OnAddBeans += () => BeansAdded++;
        QLSdkCallback.OnWithdrawCallBack += Withdrawals.Add;
        QLSdkCallback.OnWxbindCallBack += Bindings.Add;
        GameADManager.eventAwardVideoCallBack += VideosWatched.Add;
        PlayerData.Instance.OnBeansChange += _ => BeansChanged++;
        PlayerData.Instance.OnRedpackedPointChange += _ => RedDotChanged++;
        RedpacketMainUI.FlyAction = () => { Flights++; RedpacketMainUI.FlyPrepare = false; };
        RedpacketMainUI.CancelAction = () => Cancels++;
    }

    /// <summary>Sends one message through the real dispatcher.</summary>
    public bool Send(string? message) => QLSdkCallback.Dispatch(message);

    /// <summary>Sends an action with a payload written as JSON.</summary>
    public bool Send(string action, string payload) => Send(DemoBusinessSdk.Envelope(action, payload));

    /// <summary>Everything a message can change, in one comparable value.</summary>
    public string Snapshot() =>
        string.Join("|", PlayerData.Instance.Beans, PlayerData.Instance.RedpackedPointState, HintUI.NeedShowInfo,
            RedpacketWithdrawalRecordUI.RecordDataList.Count, RuntimeHelpersHash(RedpacketWithdrawalRecordUI.RecordDataList),
            PaidOut.Count, VideosWatched.Count, Withdrawals.Count, Bindings.Count, BeansAdded, BeansChanged,
            RedDotChanged, Flights, Cancels, RedpacketMainUI.FlyPrepare, Fake.Calls.Count);

    private static int RuntimeHelpersHash(object o) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o);

    public void Dispose() => Core.Dispose();
}
