using System.Globalization;
using System.Numerics;
using System.Text;

namespace LocalizationTool;

/// <summary>String forms of the layout setters: a list is the setters each followed by ';'.</summary>
public static class SetterUtility
{
    /// <summary>The setters as one string, each followed by ';'.</summary>
    public static string ToListString(IEnumerable<RectV2Setter> setters)
    {
        var sb = new StringBuilder();
        foreach (var s in setters) sb.Append(s.GetValueString()).Append(';');
        return sb.ToString();
    }

    /// <summary>The rectangle setters of a list string; entries that do not read as one are skipped.</summary>
    public static List<RectV2Setter> ToRectSetters(string? list)
    {
        var result = new List<RectV2Setter>();
        if (string.IsNullOrEmpty(list)) return result;
        foreach (var entry in list.Split(';'))
            if (ToRectSetter(entry) is { } setter) result.Add(setter);
        return result;
    }

    /// <summary>
    /// One rectangle setter from "name,x,y": null with fewer than three parts or an unknown name; a number that
    /// does not read becomes 0.
    /// </summary>
    public static RectV2Setter? ToRectSetter(string? entry)
    {
        if (string.IsNullOrEmpty(entry)) return null;
        var parts = entry.Split(',');
        if (parts.Length < 3) return null;
        RectV2Setter? setter = parts[0].Trim() switch
        {
            SetterHead.Position => new RectSetter_AnchorPos(),
            SetterHead.SizeDelta => new RectSetter_Size(),
            SetterHead.Pivot => new RectSetter_Pivot(),
            SetterHead.AnchorMin => new RectSetter_AnchorMin(),
            SetterHead.AnchorMax => new RectSetter_AnchorMax(),
            _ => null,
        };
        if (setter != null) setter.mValue = new Vector2(Number(parts[1]), Number(parts[2]));
        return setter;
    }

    /// <summary>A text setter from "size,text", split at the first ','; null without a ','.</summary>
    public static TextSetter? ToTextSetter(string? entry)
    {
        if (string.IsNullOrEmpty(entry)) return null;
        var comma = entry.IndexOf(',');
        if (comma < 0) return null;
        return new TextSetter { FontSize = Number(entry[..comma]), Text = entry[(comma + 1)..] };
    }

    private static float Number(string s) =>
        float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : 0f;
}
