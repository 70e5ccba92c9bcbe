/*
 * Covers how the game picks its language, finds texts by id and keeps labels up to date. Each test
 * opens a CoreScope, prepares settings or assets, and only then calls LocalizeManager.Initialize,
 * which reads both. SetLanguage is then used to see which labels change at once, which wait until
 * they are shown, and which no longer listen. The registered text assets outlive a scope, so the
 * constructor and Dispose both register the module's own again.
 */
using CurveStrike.Content;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Services;
using LocalizationTool;

namespace CurveStrike.Game.Tests.Services;

/// <summary>The language setting, lookups by id, and labels that follow a language switch.</summary>
public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, so no run finds preferences left by
    /// another. Only the restart test writes here, hence the existence check before the delete.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cs-lang-" + Guid.NewGuid().ToString("N"));

    public LocalizationTests()
    {
        ContentCatalog.RegisterAll();
        // Another test may have replaced a language's asset with a fixture.
        new LocalizationModule().Register();
    }

    /// <summary>
    /// Two tests register their own Chinese text asset under the real path. Without this second
    /// registration, tests in other classes could read those fixtures instead of the game's texts.
    /// </summary>
    public void Dispose()
    {
        new LocalizationModule().Register();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Without_a_setting_the_game_speaks_Chinese_and_table_columns_follow()
    {
        using var scope = new CoreScope();
        LocalizeManager.Instance.Initialize();
        Assert.Equal(EAppLanguage.Chinese, LocalizeManager.CurrentLanguage);
        Assert.Equal(EAppLanguage.Chinese, Main.AppLanguage);
        // Texts are reached by two kinds of id, a number through CommonString and a dotted name
        // through GetText, and both must follow the same language.
        Assert.Equal("金币不足", CommonString.GetStringByID(13));
        Assert.Equal("开始", LocalizeManager.Instance.GetText("MenuUI.Start"));
    }

    /// <summary>
    /// The columns are the saved code, the command-line choice, the language shown and the code
    /// saved afterwards. A command-line language beats the saved one and is written back: "zh" with
    /// English on the command line ends as "en". An unknown code falls back to Chinese but stays in
    /// the preferences as it was.
    /// </summary>
    [Theory]
    [InlineData("en", null, EAppLanguage.English, "en")]
    [InlineData("zh", EAppLanguage.English, EAppLanguage.English, "en")]
    [InlineData("en", EAppLanguage.Chinese, EAppLanguage.Chinese, "zh")]
    [InlineData("klingon", null, EAppLanguage.Chinese, "klingon")]
    public void The_saved_setting_and_the_command_line_choose_the_language(string saved, EAppLanguage? commandLine, EAppLanguage shown, string savedAfter)
    {
        using var scope = new CoreScope();
        Prefs.SetString(LocalizeManager.LanguageKey, saved);
        LocalizeManager.CommandLineLanguage = commandLine;
        LocalizeManager.Instance.Initialize();
        Assert.Equal(shown, LocalizeManager.CurrentLanguage);
        Assert.Equal(savedAfter, Prefs.GetString(LocalizeManager.LanguageKey));
        // Comparing against the condition checks both directions: the warning must appear for
        // "klingon" and must be absent for every valid code.
        Assert.Equal(saved == "klingon", scope.Logged(LogLevel.Warning, "unknown saved language 'klingon'"));
    }

    [Fact]
    public void A_language_switch_is_on_disk_at_once_and_survives_a_restart_without_a_clean_quit()
    {
        var file = Path.Combine(_dir, "prefs.json");
        using (var scope = new CoreScope(prefs: PreferenceStore.Open(file)))
        {
            LocalizeManager.Instance.Initialize();
            LocalizeManager.Instance.SetLanguage(EAppLanguage.English);
            // No save on quit here: the process could be killed right after the choice.
        }
        // A second Open on the same file plays the part of the restarted game, so the English
        // choice has to come through the file.
        using (var scope = new CoreScope(prefs: PreferenceStore.Open(file)))
        {
            LocalizeManager.Instance.Initialize();
            Assert.Equal(EAppLanguage.English, LocalizeManager.CurrentLanguage);
            Assert.Equal("Not enough coins", CommonString.GetStringByID(13));
        }
    }

    [Fact]
    public void Switching_the_language_redraws_every_visible_label_at_once_and_hidden_ones_when_shown()
    {
        using var scope = new CoreScope();
        LocalizeManager.Instance.Initialize();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var start = UiBuilder.Text(canvas.Transform, "Start", "", 30, Color.White);
        start.Localize("MenuUI.Start");
        var level = UiBuilder.Text(canvas.Transform, "Level", "", 30, Color.White);
        // Localize hands back the component that holds the format arguments. It is kept so that
        // the level number can be changed later without localizing the label again.
        var levelText = level.Localize("MenuUI.Level", 12);
        var hidden = UiBuilder.Text(canvas.Transform, "Hint", "", 30, Color.White);
        hidden.Localize("MenuUI.Hint");
        // Hidden before the switch, this label must keep its Chinese text while the others change,
        // and catch up as soon as it is activated, with no tick between.
        hidden.SceneObject.SetActive(false);
        var rank = "青铜";
        var fromTable = UiBuilder.Text(canvas.Transform, "Rank", "", 30, Color.White);
        // A label can also take its text from a function. It is called again on a switch, so it
        // must read Main.AppLanguage itself, which has to be updated before labels redraw.
        fromTable.Localize(() => Main.AppLanguage == EAppLanguage.English ? "Bronze" : rank);
        scope.Tick();
        Assert.Equal(("开始", "第 12 关", "青铜"), (start.Text, level.Text, fromTable.Text));

        LocalizeManager.Instance.SetLanguage(EAppLanguage.English);
        Assert.Equal(("START", "Level 12", "Bronze"), (start.Text, level.Text, fromTable.Text));
        Assert.Equal("按住拖动，松手射门", hidden.Text);
        hidden.SceneObject.SetActive(true);
        Assert.Equal("Drag sideways, release to shoot", hidden.Text);

        // New arguments redraw the label at once in the current language, and they are remembered:
        // the switch back to Chinese shows 13, not the 12 given at first.
        levelText.SetArgs(13);
        Assert.Equal("Level 13", level.Text);
        LocalizeManager.Instance.SetLanguage(EAppLanguage.Chinese);
        Assert.Equal("第 13 关", level.Text);
    }

    [Fact]
    public void Showing_and_hiding_a_localized_label_among_many_allocates_nothing()
    {
        using var scope = new CoreScope();
        LocalizeManager.Instance.Initialize();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // Forty more listeners make a cost that grows with their number visible, such as copying
        // the whole list whenever one label is added or removed.
        for (var i = 0; i < 40; i++) UiBuilder.Text(canvas.Transform, "Other", "", 30, Color.White).Localize("MenuUI.Start");
        var hint = UiBuilder.Text(canvas.Transform, "Hint", "", 30, Color.White);
        hint.Localize("MenuUI.Hint");
        scope.Tick();
        // One full hide and show goes before the measurement, so that one-time allocations on the
        // first pass are not counted against the ten that follow.
        hint.SceneObject.SetActive(false);
        hint.SceneObject.SetActive(true);
        // This counter covers the current thread only, so tests running on other threads cannot
        // disturb the result. Nothing that allocates may be added between here and the comparison.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            hint.SceneObject.SetActive(false);
            hint.SceneObject.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        // Zero allocation would be easy to reach by no longer listening, so the label must still
        // react to a switch after all the toggling.
        LocalizeManager.Instance.SetLanguage(EAppLanguage.English);
        Assert.Equal("Drag sideways, release to shoot", hint.Text);
    }

    [Fact]
    public void A_copied_screen_follows_the_language_and_a_destroyed_one_stops_listening()
    {
        using var scope = new CoreScope();
        LocalizeManager.Instance.Initialize();
        var template = SceneObject.CreateTemplate("Screen");
        template.AddComponent<RectTransform>();
        UiBuilder.Text(template.Transform, "Caption", "", 30, Color.White).Localize("GameOverUI.Continue");
        var first = SceneObject.Instantiate(template, null);
        // The second screen is copied from the first copy, not from the template, so the link
        // between label and text id has to survive two generations of copying.
        var second = SceneObject.Instantiate(first, null);
        scope.Tick();
        LocalizeManager.Instance.SetLanguage(EAppLanguage.English);
        Assert.Equal("Continue", first.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.Equal("Continue", second.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!.Text);
        // The label is fetched before its screen is destroyed, because its text has to be read
        // afterwards.
        var secondLabel = second.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!;
        SceneObject.Destroy(second);
        // The tick lies between Destroy and the switch, so the test promises only that a destroyed
        // label has stopped listening one tick later. Its text then stays at the English
        // "Continue" while the surviving copy changes.
        scope.Tick();
        LocalizeManager.Instance.SetLanguage(EAppLanguage.Chinese);
        Assert.Equal("Continue", secondLabel.Text);
        Assert.Equal("继续", first.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void An_unknown_id_gives_an_empty_text_and_names_the_id_in_the_log()
    {
        using var scope = new CoreScope();
        LocalizeManager.Instance.Initialize();
        // A failed text lookup returns an empty string rather than null, for numeric and named ids
        // alike, while a failed picture lookup returns null. Each logs an error that names the id.
        Assert.Equal("", LocalizeManager.Instance.GetTextContent(9999));
        Assert.Equal("", LocalizeManager.Instance.GetText("NoSuchUI.Text"));
        Assert.True(scope.Logged(LogLevel.Error, "Localization: no text with id 9999"));
        Assert.True(scope.Logged(LogLevel.Error, "Localization: no text with id NoSuchUI.Text"));
        Assert.Null(LocalizeManager.Instance.GetSpriteContent(42));
        Assert.True(scope.Logged(LogLevel.Error, "Localization: no picture with id 42"));
    }

    [Fact]
    public void A_repeated_id_keeps_its_first_text_and_a_broken_format_shows_the_bare_text()
    {
        using var scope = new CoreScope();
        // The fixture takes the Chinese path because that language is chosen when nothing is
        // saved, and it must be registered before Initialize for its texts to be the ones used.
        Resources.RegisterAsset(LocalizeConst.TextConfigPath(EAppLanguage.Chinese), new TextConfigAsset
        {
            textConfigAssetItems =
            [
                new TextConfigAssetItem { ID = "7", Content = "first" },
                new TextConfigAssetItem { ID = "7", Content = "second" },
                new TextConfigAssetItem { ID = "T.Broken", Content = "{0} and {" },
            ],
        });
        LocalizeManager.Instance.Initialize();
        Assert.Equal("first", LocalizeManager.Instance.GetTextContent(7));
        // The lone opening brace makes the text an invalid composite format. Format has to catch
        // that and return the text unfilled, so the argument 3 does not appear.
        Assert.Equal("{0} and {", LocalizeManager.Instance.Format("T.Broken", 3));
        Assert.True(scope.Logged(LogLevel.Error, "Localization: text T.Broken is not a valid format"));
    }

    [Fact]
    public void A_missing_text_asset_leaves_every_lookup_empty_and_logged()
    {
        using var scope = new CoreScope();
        // A loader that returns null stands for an absent asset. Initialize must get through that
        // with an error naming the path, and id 13, which has a text in the real asset, then gives
        // an empty string.
        Resources.Register<TextConfigAsset>(LocalizeConst.TextConfigPath(EAppLanguage.Chinese), () => null);
        LocalizeManager.Instance.Initialize();
        Assert.True(scope.Logged(LogLevel.Error, "no text asset at LocalizationTool/text_config/zh"));
        Assert.Equal("", CommonString.GetStringByID(13));
    }
}
