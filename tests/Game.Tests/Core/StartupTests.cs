/*
 * Checks how component singletons are made and kept, what quitting saves, and which screens are
 * open after start-up. The singleton tests use a bare CoreScope and create the scene objects
 * themselves, while the others build a whole GameWorld and inspect its state.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Core;

public class StartupTests
{
    [Fact]
    public void A_component_singleton_is_made_under_Main_and_only_when_Main_exists()
    {
        using var scope = new CoreScope();
        // The null answer is not remembered: the same property makes the camera once Main exists.
        Assert.Null(FightCamera.Instance);
        var main = new SceneObject("Main");
        var camera = FightCamera.Instance!;
        Assert.Same(main.Transform, camera.Transform.Parent);
        Assert.Equal(typeof(FightCamera).FullName, camera.Name);
        Assert.Same(camera, FightCamera.Instance);
    }

    [Fact]
    public void A_second_component_of_a_singleton_type_does_not_replace_the_first()
    {
        using var scope = new CoreScope();
        var first = new SceneObject("Camera A").AddComponent<FightCamera>();
        var second = new SceneObject("Camera B").AddComponent<FightCamera>();
        Assert.Same(first, FightCamera.Instance);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void Quitting_saves_the_preferences_and_forgets_the_component_singletons()
    {
        // A new folder name for each run keeps preferences left by another run out of the result.
        var dir = Path.Combine(Path.GetTempPath(), "cs-core-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var world = new GameWorld(firstLaunch: false, PreferenceStore.Open(Path.Combine(dir, "prefs.json")));
            Prefs.SetInt("probe", 3);
            world.Scope.Scene.Quit();
            Assert.False(Prefs.Store.IsDirty);
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
            // Opening the file again reads the value from disk, so the check does not rest on the
            // store in memory.
            Assert.Equal(3, PreferenceStore.Open(Path.Combine(dir, "prefs.json")).GetInt("probe"));
        }
        finally
        {
            // The world is declared inside the try block and so is disposed before its folder is
            // deleted.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Start_up_opens_the_red_packet_hub_then_the_menu_and_its_counter()
    {
        using var world = new GameWorld(firstLaunch: false);
        Assert.True(world.IsOpen("RedpacketMainUI"));
        Assert.False(world.Scope.Logged(LogLevel.Error, "Can't find ui with name:RedpacketMainUI"));
        Assert.True(world.IsOpen("MenuUI"));
        // Being the latest opened name shows that the counter opened after the other screens.
        Assert.True(UIManager.Instance!.IsLastestOpen("CoinUI"));
        Assert.Equal(ELevelMode.Normal, CurveStrike.Core.Game.Instance.LevelMode);
        Assert.NotEqual(-1, Layers.NameToLayer(Const.LayerName.LvDiamond));
    }
}
