namespace CurveStrike.Sdk;

/// <summary>What the demo SDK keeps between runs: the demo balances, the account binding, used novice options, the history.</summary>
public sealed class DemoSdkState
{
    /// <summary>The demo bean balance.</summary>
    public int beans;

    /// <summary>The demo second balance (coupons), which pays the novice withdrawals.</summary>
    public int fjAccount;

    /// <summary>Whether the demo account is bound.</summary>
    public bool bound;

    /// <summary>Whether the withdrawal entry should show its red dot.</summary>
    public bool redDot;

    /// <summary>Ids of the novice withdrawal options already used.</summary>
    public List<int> noviceUsed = new();

    /// <summary>Past demo withdrawals, newest first.</summary>
    public List<WithdrawRecordData> records = new();

    /// <summary>The id the next record gets.</summary>
    public int nextRecordId = 1;

    /// <summary>Whether the SDK shows a banner strip when the game asks for one (off unless the player turns it on).</summary>
    public bool bannerEnabled;

    /// <summary>Whether the SDK plays full-screen videos at the places the game offers (off unless turned on).</summary>
    public bool fullScreenVideosEnabled;

    /// <summary>Brings values read from a file into range; returns what it had to mend, or null.</summary>
    public string? Mend()
    {
        string? mended = null;
        if (!SdkLimits.IsBeans(beans)) { beans = Math.Clamp(beans, 0, SdkLimits.MaxBeans); mended = "beans"; }
        if (!SdkLimits.IsBeans(fjAccount)) { fjAccount = Math.Clamp(fjAccount, 0, SdkLimits.MaxBeans); mended = "coupons"; }
        noviceUsed ??= new();
        records ??= new();
        records.RemoveAll(r => r == null || r.Check() != null);
        if (records.Count > DemoBusinessSdk.KeptRecords) records.RemoveRange(DemoBusinessSdk.KeptRecords, records.Count - DemoBusinessSdk.KeptRecords);
        if (nextRecordId < 1) nextRecordId = 1;
        foreach (var r in records)
            if (r.id >= nextRecordId) nextRecordId = r.id + 1;
        return mended;
    }
}
