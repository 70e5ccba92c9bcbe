using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;

namespace CurveStrike.Sdk;

/// <summary>One row of the withdrawal history: when, how much, what the SDK says about it, and its status.</summary>
public sealed class RecordItem : Component
{
    /// <summary>When it was asked for (one line per part).</summary>
    public Label? date;
    /// <summary>The amount, "+{0}元".</summary>
    public Label? amount;
    /// <summary>The status in words.</summary>
    public Label? status;
    /// <summary>The SDK's line about it.</summary>
    public Label? msg;
    /// <summary>Paid.</summary>
    public SceneObject? Status_1;
    /// <summary>Under review (any status but 1 and 6).</summary>
    public SceneObject? Status_2;
    /// <summary>Refused.</summary>
    public SceneObject? Status_6;

    /// <summary>The amount's text id.</summary>
    public const string str_amount = "RedpacketWithdrawalRecordUI.Amount";

    private bool _bound;

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        date ??= SdkParts.Find<Label>(this, nameof(date));
        amount ??= SdkParts.Find<Label>(this, nameof(amount));
        status ??= SdkParts.Find<Label>(this, nameof(status));
        msg ??= SdkParts.Find<Label>(this, nameof(msg));
        Status_1 ??= SdkParts.FindObject(this, nameof(Status_1));
        Status_2 ??= SdkParts.FindObject(this, nameof(Status_2));
        Status_6 ??= SdkParts.FindObject(this, nameof(Status_6));
    }

    /// <summary>Shows a past withdrawal.</summary>
    public void InitItem(WithdrawRecordData record)
    {
        Bind();
        amount?.Localize(str_amount, SdkMoney.Plain(record.amount));
        if (msg != null) msg.Text = record.info;
        if (date != null) date.Text = record.date.Replace(' ', '\n');
        Status_1?.SetActive(record.status == 1);
        Status_6?.SetActive(record.status == 6);
        Status_2?.SetActive(record.status != 1 && record.status != 6);
        status?.Localize(record.status switch
        {
            1 => "RedpacketWithdrawalRecordUI.Paid",
            6 => "RedpacketWithdrawalRecordUI.Refused",
            _ => "RedpacketWithdrawalRecordUI.Review",
        });
    }
}
