using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.UI;

namespace CurveStrike.GameLogic;

/// <summary>
/// The bot: plays the human exactly as a person would, through pointer input only. It presses on the field,
/// drags sideways to its chosen aim, releases, and at a result screen presses the continue button. Its aim per
/// sub-level comes from <see cref="BotAim"/>, which learns from misses.
/// </summary>
public sealed class AutoPlayer
{
    private enum Step { Waiting, Pressed, Dragging, Released }

    /// <summary>Frames the finger is held at the aim before it lifts (the preview shows meanwhile).</summary>
    public const int HoldFrames = 18;

    /// <summary>How far a drag may land from the intended aim (in the aim's units, range ±1).</summary>
    public const float AimJitter = 0.15f;

    /// <summary>Longest extra pause before lining up the next shot, in game seconds.</summary>
    public const float ThinkTime = 3.5f;

    /// <summary>Game seconds the bot lets pass at a result screen before it continues.</summary>
    public const float ResultPause = 1.2f;

    private readonly Scene _scene;
    private readonly ScriptedInput _input = new();
    private readonly BotAim _aim = new();
    private Step _step;
    private int _frames;
    private Vector2 _press;
    private Vector2 _target;
    private double _menuSince = -1;
    private double _resultSince = -1;
    private double _dialogSince = -1;
    private double _nextShotAt;
    private Func<Vector2?>? _continueButton;
    private uint _levelId;
    private bool _resultPending;
    private bool _sawResultScreen;
    private ELevelMode _levelMode;

    /// <summary>Installs the bot's pointer beside whatever input the scene already reads.</summary>
    public AutoPlayer(Scene scene)
    {
        _scene = scene;
        var existing = scene.Input.Source;
        scene.Input.Source = existing == null ? _input : new CompositeInput(existing, _input);
        Game.Instance.OnGameOver += OnGameOver;
    }

    /// <summary>The bot's pointer.</summary>
    public ScriptedInput Pointer => _input;

    /// <summary>The aim memory.</summary>
    public BotAim Aim => _aim;

    /// <summary>Human shots the bot started.</summary>
    public int Shots { get; private set; }

    /// <summary>Overrides where this bot finds the button that carries a result on (tests).</summary>
    public void SetContinueLocator(Func<Vector2?> locate) => _continueButton = locate;

    /// <summary>When set the bot keeps its hands off (the run is ending).</summary>
    public bool Stopped { get; set; }

    /// <summary>Called before every frame: moves the pointer one step.</summary>
    public void Tick()
    {
        if (Stopped) return;
        if (HandleSdkDialog()) return;
        var now = _scene.Clock.Time;
        if (HandleResultScreen(now)) return;
        if (HandleTutorial()) return;
        if (HandleMenu(now)) return;
        var god = PlayerManager.Instance?.MyGod;
        if (god == null) return;
        var level = LevelManager.Instance;
        if (level != null && (level.CurLevelID != _levelId || level.LevelMode != _levelMode))
        {
            // A new layout: what the last one taught does not apply (a replay keeps it).
            _levelId = level.CurLevelID;
            _levelMode = level.LevelMode;
            _aim.Reset();
        }
        var w = _scene.Input.ScreenWidth;
        var h = _scene.Input.ScreenHeight;
        switch (_step)
        {
            case Step.Waiting:
                if (!Game.Instance.IsPlaying || !god.CanShoot || now < _nextShotAt) return;
                // Like a person: the drag lands a little off the intended aim.
                var x = _aim.Choose(god) + Rng.Range(-AimJitter, AimJitter);
                _press = new Vector2(w * 0.5f, h * 0.62f);
                var factor = PlayerManager.Instance?.SelfInput?.factor ?? 3f;
                _target = _press + new Vector2(x * w / factor, -h * 0.05f);
                _input.Press(_press);
                _step = Step.Pressed;
                _frames = 0;
                return;
            case Step.Pressed:
                _input.Move(Vector2.Lerp(_press, _target, 0.5f));
                _step = Step.Dragging;
                return;
            case Step.Dragging:
                _input.Move(_target);
                if (++_frames < HoldFrames) return;
                _input.Release();
                Shots++;
                _aim.Shot(god);
                _step = Step.Released;
                // ...and takes a moment to line up the next shot.
                _nextShotAt = now + 1.5 + Rng.Range(0f, ThinkTime);
                return;
            case Step.Released:
                _step = Step.Waiting;
                return;
        }
    }

    // The skill tutorial holds play until its button, then its mask, is pressed: the bot presses them like a person
    // (down one frame, up the next), after letting go of any aim.
    private bool HandleTutorial()
    {
        if (!Game.Instance.InTutorial) return false;
        if (_input.IsDown())
        {
            _input.Release();
            _step = Step.Waiting;
            return true;
        }
        var target = UIManager.Instance?.Get<GameUI>(GameUI.NAME)?.SkillControl?.SkillTutorial?.WaitingFor;
        if (UIBase.ScreenPoint(target) is { } p) _input.Press(p);
        return true;
    }

    // Whatever screen is on top carries the flow on with its main button (continue, collect, next), as Enter would.
    private static Vector2? MainButtonPoint(UIManager ui)
    {
        var button = ui.TopWithMainButton()?.MainButton;
        if (UIBase.ScreenPoint(button) is not { } p) return null;
        // Like a finger, the bot presses only a button it can reach: one covered by a dialog above waits.
        var hit = CurveStrike.Engine.UI.UiSystem.Current?.Raycast(p);
        return hit == null || hit.Transform.IsChildOf(button!.Transform) ? p : null;
    }

    // A red-packet offer or the SDK's video over the game waits for its main button, as a person takes the offer
    // and then the reward; on the unscaled clock, since a video stops game time. A drag already begun finishes first.
    private bool HandleSdkDialog()
    {
        var ui = UIManager.Instance;
        var dialog = ui == null ? null
            : ui.IsOpening(Sdk.DemoAdVideoUI.NAME) ? ui.Get(Sdk.DemoAdVideoUI.NAME)
            : ui.IsOpening(Sdk.RedpacketADUI.NAME) ? ui.Get(Sdk.RedpacketADUI.NAME) : null;
        if (dialog == null || (_step != Step.Waiting && _step != Step.Released))
        {
            _dialogSince = -1;
            return false;
        }
        var now = _scene.Clock.UnscaledTime;
        if (_dialogSince < 0) _dialogSince = now;
        if (now - _dialogSince < ResultPause) return true;
        if (_input.IsDown())
        {
            _input.Release();
            return true;
        }
        if (UIBase.ScreenPoint(dialog.MainButton) is { } p)
        {
            _input.Press(p);
            _dialogSince = now - ResultPause + 0.25;
        }
        return true;
    }

    // A start on a saved game opens the menu: the bot presses start there, after the same pause as on a result.
    private bool HandleMenu(double now)
    {
        var ui = UIManager.Instance;
        if (ui == null || !ui.IsOpening("MenuUI") || Game.Instance.IsMatching || Game.Instance.IsInLevel)
        {
            _menuSince = -1;
            return false;
        }
        if (_menuSince < 0) _menuSince = now;
        if (now - _menuSince < ResultPause) return true;
        if (_input.IsDown())
        {
            _input.Release();
            return true;
        }
        if (MainButtonPoint(ui) is { } p)
        {
            _input.Press(p);
            _menuSince = now - ResultPause + 0.25;
        }
        return true;
    }

    private void OnGameOver(ELevelMode mode, bool succeed, int winID)
    {
        _resultPending = true;
        _sawResultScreen = false;
    }

    private bool HandleResultScreen(double now)
    {
        var ui = UIManager.Instance;
        var showing = ui != null && (ui.IsOpening("GameOverUI") || ui.IsOpening("ChallengeUI"));
        if (!showing && !_resultPending)
        {
            _resultSince = -1;
            return false;
        }
        if (showing) _sawResultScreen = true;
        // Once the result screen has closed, its own button is carrying the flow on (a world wrap first runs the
        // cloud transition, with no screen and no match for a moment): continuing again would load the next
        // level a second time under the match that has just begun, leaving it without goals.
        if (!showing && _resultPending && (Game.Instance.IsMatching || _sawResultScreen))
        {
            // The flow has moved on (a screen's button or someone else continued).
            _resultPending = false;
            _resultSince = -1;
            return false;
        }
        if (_step != Step.Waiting && _input.IsDown()) _input.Release();
        _step = Step.Waiting;
        if (_resultSince < 0) _resultSince = now;
        if (now - _resultSince < ResultPause) return true;
        if (_input.IsDown())
        {
            _input.Release();
            return true;
        }
        var at = showing ? (_continueButton != null ? _continueButton() : MainButtonPoint(ui!)) : null;
        if (at is { } p)
        {
            _input.Press(p);
            _resultSince = now - ResultPause + 0.25;
            return true;
        }
        if (!showing)
        {
            // No result screen in this build: continue the way its button would.
            _resultPending = false;
            _resultSince = -1;
            Game.Instance.ContinueLevel();
        }
        return true;
    }
}
