namespace CurveStrike.Sdk;

/// <summary>The action names of the business SDK's callback messages; each constant equals its own name.</summary>
public static class CallBackType
{
    /// <summary>A rewarded video started.</summary>
    public const string ad_play = "ad_play";
    /// <summary>A rewarded video was watched to the end.</summary>
    public const string ad_over = "ad_over";
    /// <summary>A rewarded video failed or was closed early.</summary>
    public const string ad_error = "ad_error";
    /// <summary>A video was asked for while another one plays.</summary>
    public const string ad_cd = "ad_cd";
    /// <summary>Beans were added (or spent): the new balance.</summary>
    public const string beans_add_sync = "beans_add_sync";
    /// <summary>A red packet was paid out, or its claim failed.</summary>
    public const string redpacket_got = "redpacket_got";
    /// <summary>The result of a withdrawal or a diamond exchange.</summary>
    public const string withdraw = "withdraw";
    /// <summary>The withdrawal history.</summary>
    public const string withdraw_record = "withdraw_record";
    /// <summary>The result of binding the payment account.</summary>
    public const string wxbind = "wxbind";
    /// <summary>A message to show.</summary>
    public const string toast = "toast";
    /// <summary>The withdrawal entry should show its red dot.</summary>
    public const string withdraw_redot = "withdraw_redot";
}
