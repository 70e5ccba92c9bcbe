using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Services;

namespace CurveStrike.Game.Tests.Services;

public class SoundToggleTests
{
    [Theory]
    [InlineData(true, false, true, true, false)] // the menu opens and applies sound = on again: music stays off
    [InlineData(true, true, false, false, false)] // the player switches sound off: both go off
    [InlineData(false, true, true, true, true)] // and on again: both come back
    public void The_sound_toggle_switches_music_only_when_it_changes_the_sound(bool sound, bool music, bool toggle, bool soundAfter, bool musicAfter)
    {
        using var scope = new CoreScope();
        Audio.Reset();
        Prefs.SetInt(SoundManager.SoundStateKey, sound ? 1 : 0);
        Prefs.SetInt(SoundManager.MusicStateKey, music ? 1 : 0);
        new SceneObject("Main");
        var sm = SoundManager.Instance!;
        sm.Initialize();
        sm.SwitchSoundToggle(toggle);
        Assert.Equal(soundAfter, sm.SoundOn);
        Assert.Equal(musicAfter, sm.MusicOn);
        Assert.Equal(musicAfter ? 1 : 0, Prefs.GetInt(SoundManager.MusicStateKey));
    }
}
