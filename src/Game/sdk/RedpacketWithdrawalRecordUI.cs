using CurveStrike.UI;

namespace CurveStrike.Sdk;

/// <summary>The withdrawal history: the last list the SDK sent, asked for again at every opening.</summary>
public class RedpacketWithdrawalRecordUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "RedpacketWithdrawalRecordUI";

    /// <summary>The last history received, kept across openings.</summary>
    public static List<WithdrawRecordData> RecordDataList = new();

    /// <summary>The open screen's redraw of its list; null until the screen was first opened.</summary>
    public static Action? UpdateContentListFunc;

    /// <summary>The SDK's history arrived: an empty list leaves the one shown; any other replaces it.</summary>
    public static void UpdateWithdrawRecordData(WithdrawRecordResponse response)
    {
        if (response.data == null || response.data.Count == 0) return;
        RecordDataList = response.data;
        UpdateContentListFunc?.Invoke();
    }

    /// <summary>Forgets the statics so a test starts clean.</summary>
    internal static void ResetForTests()
    {
        RecordDataList = new();
        UpdateContentListFunc = null;
    }
}
