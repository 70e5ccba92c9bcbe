using System.Diagnostics;
using CurveStrike.Content;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Services;
using LocalizationTool;

namespace CurveStrike.Bench;

/// <summary>
/// What the services add to start-up in a fresh process: the texts of the language read and built, every effect
/// synthesized into the sound pool, the name filter's word list; and a language switch redrawing 300 labels.
/// </summary>
public sealed class ServicesStartBench : IScenario
{
    public string Name => "services-start";

    public string Run(string[] args)
    {
        ContentCatalog.RegisterAll();
        using var scene = new Scene(1);
        new SceneObject("Main");
        var sw = Stopwatch.StartNew();
        LocalizeManager.Instance.Initialize();
        var texts = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        SoundManager.Instance!.Initialize();
        SoundHandler.Instance!.Initialize();
        var sounds = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        TerribleWordsCheck.Instance.StartLoadAsset();
        var words = sw.Elapsed.TotalMilliseconds;

        var canvas = new SceneObject("Canvas").AddComponent<CurveStrike.Engine.UI.Canvas>();
        for (var i = 0; i < 300; i++)
            CurveStrike.Engine.UI.UiBuilder.Text(canvas.Transform, "L" + i, "", 30, Color.White).Localize(i % 2 == 0 ? "MenuUI.Start" : "MenuUI.Level", i);
        scene.Tick(1 / 60f);
        var switches = new List<double>();
        for (var i = 0; i < 10; i++)
        {
            sw.Restart();
            LocalizeManager.Instance.SetLanguage(i % 2 == 0 ? EAppLanguage.English : EAppLanguage.Chinese);
            switches.Add(sw.Elapsed.TotalMilliseconds);
        }
        switches.Sort();
        return $"services-start: texts {texts:F1} ms, sounds {sounds:F1} ms ({AndroidSoundTool.Instance!.LoadedCount} effects), word list {words:F1} ms; a language switch redrawing 300 labels {switches[5]:F2} ms (median of 10)";
    }
}
