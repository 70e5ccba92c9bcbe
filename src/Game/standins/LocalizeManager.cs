using CurveStrike.Core;
using CurveStrike.Engine;

namespace LocalizationTool;

// Stand-in until localization lands: the texts of the ids the game asks for, in the shipped language, held in
// code instead of the authored text asset; no pictures.

/// <summary>Stand-in of the localization manager.</summary>
public sealed class LocalizeManager
{
    private static LocalizeManager? _instance;
    private readonly Dictionary<int, string> _textConfig = new();

    /// <summary>The one instance.</summary>
    public static LocalizeManager Instance => _instance ??= new LocalizeManager();

    /// <summary>Fills the text map.</summary>
    public void Initialize()
    {
        _textConfig.Clear();
        _textConfig[1] = "视频加载失败，请稍后再试";
        _textConfig[3] = "一起来玩弧线射门吧！";
        _textConfig[4] = "玩家";
        _textConfig[5] = "名字不可用，请换一个";
        _textConfig[6] = "名字修改成功";
        _textConfig[8] = "达到{0}即可领取奖励";
        _textConfig[9] = "排名上升{0}位！";
        _textConfig[11] = "给个好评";
        _textConfig[13] = "金币不足";
        _textConfig[19] = "今日礼物 {0}";
        _textConfig[20] = "在线时间未到，稍后再来领取";
        _textConfig[21] = "礼物已领取";
        _textConfig[23] = "冷却时间{0}秒，持续{1}秒";
        _textConfig[24] = "第{0}轮";
        _textConfig[25] = "预览模式";
    }

    /// <summary>The text with the id; an unknown id logs an error and gives "".</summary>
    public string GetTextContent(int id)
    {
        if (_textConfig.TryGetValue(id, out var text)) return text;
        MDebug.LogError("GetTextContent Error:No Such Item " + id);
        return string.Empty;
    }

    /// <summary>The picture with the id; none are known yet, so this logs an error and gives null.</summary>
    public Texture? GetSpriteContent(int id)
    {
        MDebug.LogError("GetSpriteContent Error:No Such Item " + id);
        return null;
    }
}
