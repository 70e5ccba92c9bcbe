using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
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

    /// <summary>The smallest height of the list's background.</summary>
    public const float MinListHeight = 920;

    /// <summary>Room above the list's background for the title bar.</summary>
    public const float ListTop = 104;

    /// <summary>Closes the history.</summary>
    [UIPart] public Button? CloseBtn;
    /// <summary>The recycling list of rows.</summary>
    [UIPart] public UIDynamic? content;
    /// <summary>The list's background.</summary>
    [UIPart] public RectTransform? RTListBG;
    /// <summary>Shown while the history is empty.</summary>
    [UIPart(Optional = true)] public SceneObject? EmptyTip;

    private readonly Action<SceneObject, int> _updateItem;
    private readonly Action _updateContentList;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public RedpacketWithdrawalRecordUI()
    {
        _updateItem = UpdateItem;
        _updateContentList = UpdateContentList;
    }

    /// <inheritdoc />
    public override Button? MainButton => CloseBtn;

    public override void Init()
    {
        base.Init();
        if (RTListBG != null && UIManager.Instance?.UICanvasRT is { } canvas)
            RTListBG.SizeDelta = new System.Numerics.Vector2(RTListBG.SizeDelta.X, Math.Max(MinListHeight, canvas.Rect.Height - ListTop));
        if (content != null) content.UpdateItem = _updateItem;
        CloseBtn?.Clicked.AddListener(Btn_Close);
        UpdateContentListFunc = _updateContentList;
    }

    public override void Open()
    {
        base.Open();
        GetRecordData();
        UpdateContentList();
    }

    /// <summary>Asks the SDK for the history; the answer replaces the list when it comes.</summary>
    public void GetRecordData() => RedpacketSDKManager.Instance.getWithdrawRecord(0);

    /// <summary>The list shows as many rows as the last history holds.</summary>
    public void UpdateContentList()
    {
        content?.Init(RecordDataList.Count);
        EmptyTip?.SetActive(RecordDataList.Count == 0);
    }

    /// <summary>Fills a row with its record.</summary>
    public void UpdateItem(SceneObject item, int index)
    {
        if ((uint)index >= (uint)RecordDataList.Count) return;
        item.GetComponent<RecordItem>()?.InitItem(RecordDataList[index]);
    }

    /// <summary>Closes the history.</summary>
    public void Btn_Close() => UIManager.Instance?.Close(NAME);

    /// <inheritdoc />
    public override bool OnBack()
    {
        Btn_Close();
        return true;
    }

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
