using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Sdk;

/// <summary>One floating red-packet bubble of the hub: it holds one offered packet until that packet is paid.</summary>
public sealed class RedpacketMainUI_BubbleItem : Component
{
    /// <summary>The bubble itself.</summary>
    public SceneObject? Gobj_Item;
    /// <summary>Its button.</summary>
    public Button? Btn_Icon;

    /// <summary>A packet is on offer in this bubble.</summary>
    public bool IsAcitve;

    private RedPacketReward? _packetReward;
    private string _configId = string.Empty;
    private readonly Action<string> _onRedPacketGot;
    private bool _bound;

    /// <summary>An empty bubble.</summary>
    public RedpacketMainUI_BubbleItem() => _onRedPacketGot = OnRedPacketGot;

    /// <summary>The packet it holds ("" when free).</summary>
    public string ConfigId => _configId;

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        Gobj_Item ??= SdkParts.FindObject(this, nameof(Gobj_Item));
        Btn_Icon ??= SdkParts.Find<Button>(this, nameof(Btn_Icon));
        Btn_Icon?.Clicked.AddListener(ClickItem);
        Gobj_Item?.SetActive(false);
    }

    /// <summary>Takes a packet: the bubble floats up on top of its siblings.</summary>
    public void Show(RedPacketReward reward)
    {
        Bind();
        Gobj_Item?.Transform.SetAsLastSibling();
        _packetReward = reward;
        _configId = reward.configId;
        IsAcitve = true;
        SdkParts.Show(Gobj_Item);
    }

    /// <summary>Plays the idle bob from its start, so the bubbles bob in step.</summary>
    public void PlayIdle()
    {
        if (IsAcitve && Gobj_Item?.GetComponent<HubBob>() is { } bob) bob.Restart();
    }

    /// <summary>The bubble pressed: its packet in the pop-up.</summary>
    public void ClickItem()
    {
        if (_packetReward != null) RedpacketADUI.OpenRedpacketADUI(_packetReward, _onRedPacketGot, null);
    }

    /// <summary>A payout: this bubble's packet frees the bubble.</summary>
    public void OnRedPacketGot(string configid)
    {
        if (configid == _configId && _configId.Length > 0) Close();
    }

    /// <summary>Hides the bubble and frees it.</summary>
    public void Close()
    {
        Bind();
        SdkParts.Close(Gobj_Item);
        IsAcitve = false;
        _packetReward = null;
        _configId = string.Empty;
    }
}
