/*
 * Checks the string form of per-language layout overrides and how a localized label uses them. The
 * parsing tests feed entries such as "position,10,-20" to SetterUtility and compare the setter's
 * type and value, then write a list out and read it back. The last test joins both halves: it
 * stores overrides for English on a label, switches the language through LocalizeManager and
 * expects the authored layout again in a language that has none.
 */
using System.Numerics;
using CurveStrike.Content;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Services;
using LocalizationTool;

namespace CurveStrike.Game.Tests.Services;

/// <summary>The string forms of the per-language layout setters, and a layout that follows the language.</summary>
public sealed class LayoutSetterTests
{
    /// <summary>
    /// The fourth row shows that parts after the third are ignored, and the last two that an
    /// unreadable or non-finite number costs only its own axis: "wide,1" gives (0, 1).
    /// </summary>
    [Theory]
    [InlineData("position,10,-20", typeof(RectSetter_AnchorPos), 10f, -20f)]
    [InlineData("sizeDelta,300.5,80", typeof(RectSetter_Size), 300.5f, 80f)]
    [InlineData("pivot,0.5,1", typeof(RectSetter_Pivot), 0.5f, 1f)]
    [InlineData("anchorMin,0,0,extra", typeof(RectSetter_AnchorMin), 0f, 0f)]
    [InlineData("anchorMax,wide,1", typeof(RectSetter_AnchorMax), 0f, 1f)]
    [InlineData("position,NaN,∞", typeof(RectSetter_AnchorPos), 0f, 0f)]
    public void A_rect_setter_reads_name_x_y_and_a_number_that_does_not_read_is_0(string entry, Type type, float x, float y)
    {
        var setter = SetterUtility.ToRectSetter(entry);
        Assert.IsType(type, setter);
        Assert.Equal(new Vector2(x, y), setter!.mValue);
    }

    [Theory]
    [InlineData("position,10")]
    [InlineData("rotation,1,2")]
    [InlineData("")]
    [InlineData(null)]
    public void An_entry_with_fewer_than_three_parts_or_an_unknown_name_gives_none(string? entry) =>
        Assert.Null(SetterUtility.ToRectSetter(entry));

    [Fact]
    public void A_list_is_its_setters_each_followed_by_a_semicolon_and_reads_back()
    {
        var list = new RectV2Setter[] { new RectSetter_AnchorPos { mValue = new Vector2(1.5f, -2) }, new RectSetter_Size { mValue = new Vector2(300, 80) } };
        var text = SetterUtility.ToListString(list);
        Assert.Equal("position,1.5,-2;sizeDelta,300,80;", text);
        // Both added entries are dropped without spoiling their neighbours: "bogus" has one part
        // and "pivot,1" two, where three are needed.
        var back = SetterUtility.ToRectSetters(text + "bogus;pivot,1;");
        Assert.Equal([new Vector2(1.5f, -2), new Vector2(300, 80)], back.Select(s => s.mValue));
    }

    [Fact]
    public void A_text_setter_splits_at_the_first_comma_so_its_words_may_hold_commas()
    {
        var t = SetterUtility.ToTextSetter("28,Cooldown {0}s, lasts {1}s")!;
        Assert.Equal(28f, t.FontSize);
        Assert.Equal("Cooldown {0}s, lasts {1}s", t.Text);
        Assert.Equal("28,Cooldown {0}s, lasts {1}s", t.GetValueString());
        Assert.Null(SetterUtility.ToTextSetter("no comma"));
    }

    [Fact]
    public void A_localizer_applies_the_current_language_and_puts_the_authored_layout_back_for_a_language_without_one()
    {
        ContentCatalog.RegisterAll();
        new LocalizationModule().Register();
        using var scope = new CoreScope();
        LocalizeManager.Instance.Initialize();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var caption = UiBuilder.Text(canvas.Transform, "Caption", "", 40, Color.White);
        caption.RectTransform.SizeDelta = new Vector2(200, 60);
        caption.Localize("MenuUI.Hint");
        // Chinese is still the current language here, so storing the English override must leave
        // the 200 by 60 size alone. The "30," form sets a font size with no words after the comma,
        // and the caption then still takes its text from its id.
        Localizer.Set(caption, EAppLanguage.English, "sizeDelta,420,60;position,0,-12;", "30,");
        Assert.Equal(new Vector2(200, 60), caption.RectTransform.SizeDelta);

        LocalizeManager.Instance.SetLanguage(EAppLanguage.English);
        Assert.Equal(new Vector2(420, 60), caption.RectTransform.SizeDelta);
        Assert.Equal(new Vector2(0, -12), caption.RectTransform.AnchoredPosition);
        Assert.Equal(30f, caption.FontSize);
        Assert.Equal("Drag sideways, release to shoot", caption.Text);

        // No override was stored for Chinese, so size, position and font size must all return to
        // what the label had before English: 200 by 60, zero and 40.
        LocalizeManager.Instance.SetLanguage(EAppLanguage.Chinese);
        Assert.Equal(new Vector2(200, 60), caption.RectTransform.SizeDelta);
        Assert.Equal(Vector2.Zero, caption.RectTransform.AnchoredPosition);
        Assert.Equal(40f, caption.FontSize);
        Assert.Equal("按住拖动，松手射门", caption.Text);
    }
}
