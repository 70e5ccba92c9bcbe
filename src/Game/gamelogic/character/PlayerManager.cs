using System.Collections;
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;
using CurveStrike.Engine.Paths;
using CurveStrike.Engine.Tweens;
using Assets.Config;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.GameLogic;

/// <summary>
/// The three players of a level: the human in the middle lane (id 1), kept for the whole run, and two computer
/// players (ids 0 and 2) made anew for every match with random figures, colours, balls, trails and names. Ticks
/// them once per frame while a level plays.
/// </summary>
public sealed class PlayerManager : MonoSingleton<PlayerManager>
{
    /// <summary>Preference key of the human's display name.</summary>
    public const string key_PlayerName = "key_PlayerName";

    /// <summary>Seconds between the placing steps of the match (two computer players, then the start).</summary>
    public const float PlaceWait = 1f;

    /// <summary>Matching indicators: entry 0 for the first computer player, entry 1 for the second.</summary>
    public SceneObject?[] AILoadingEffect = new SceneObject?[2];

    /// <summary>Raised once both computer players are placed.</summary>
    public event Action? OnAILoadCompleted;

    /// <summary>Raised after each computer player is placed.</summary>
    public event Action? OnAILoaded;

    /// <summary>The human player.</summary>
    public PlayerController? MyGod;

    /// <summary>The computer players of the current match, in placing order.</summary>
    public readonly List<PlayerController> AIpcList = new(2);

    /// <summary>Per player id, the index into the players' colours; the human's is 0.</summary>
    public readonly int[] PlayerColorIndex = new int[3];

    /// <summary>The brains of the computer players, parallel to <see cref="AIpcList"/>.</summary>
    public readonly List<PlayerAI> AIList = new(2);

    private LevelContainer? _levelContainer;
    private string _playerName = "";
    private int _smartAI;
    private AIRatioController? _aiRatio;
    private readonly SceneObject?[] _playerRoots = new SceneObject?[3];
    private LevelManager? _levelManager;
    private Coroutine? _loader;
    private PlayerInput? _input;
    private readonly Action _clearSelfName;

    /// <summary>Creates the manager; players come with <see cref="Initialize"/>.</summary>
    public PlayerManager() => _clearSelfName = ClearSelfName;

    /// <summary>The adaptive goal ratio.</summary>
    public AIRatioController? AIRatio => _aiRatio;

    /// <summary>The human's aim input.</summary>
    public PlayerInput? SelfInput => _input;

    /// <summary>Smart mask of the match: bit k set makes the k-th placed computer player smart.</summary>
    public int SmartAI => _smartAI;

    /// <summary>The colour index of a player id (0 for an unknown id).</summary>
    public static int ColorIndexOf(int id)
    {
        var m = Instance;
        return m == null || (uint)id > 2 ? 0 : m.PlayerColorIndex[id];
    }

    /// <summary>The human's display name; setting it saves it.</summary>
    public string PlayerName
    {
        get => _playerName;
        set
        {
            _playerName = value ?? "";
            SavePlayerName();
        }
    }

    /// <summary>Once at start-up: names, ratio, roots.</summary>
    public override void Initialize()
    {
        AINameController.Instance.Initialize();
        _levelManager = LevelManager.Instance;
        _levelContainer = _levelManager?.LvContainer;
        LoadPlayerName();
        AIpcList.Clear();
        AIList.Clear();
        _aiRatio?.Detach();
        _aiRatio = new AIRatioController
        {
            ModeSource = () => LevelManager.Instance?.LevelMode ?? ELevelMode.Normal,
            LevelRatioSource = () => LevelManager.Instance?.CurLvData?.AIRatio ?? 0,
        };
        InitPlayerRoot();
        var skins = SkinManager.Instance;
        if (skins != null)
        {
            skins.OnPlayerSkinChange -= OnPlayerSkinChange;
            skins.OnPlayerSkinChange += OnPlayerSkinChange;
        }
    }

    private void InitPlayerRoot()
    {
        var marker = Resources.Load<SceneObject>(string.Format(Const.Path.Role, "AILoading"));
        for (var i = 0; i < AILoadingEffect.Length; i++)
        {
            if (AILoadingEffect[i] != null || marker == null) continue;
            var m = SceneObject.Instantiate(marker);
            m.SetActive(false);
            AILoadingEffect[i] = m;
        }
        var template = Resources.Load<SceneObject>(GetRoleRootPath());
        for (var i = 0; i < 3; i++)
        {
            if (_playerRoots[i] != null) continue;
            var root = template != null ? SceneObject.Instantiate(template) : SceneObject.Create("PlayerManRoot", null);
            root.Name = "playerRoot" + i;
            _playerRoots[i] = root;
        }
    }

    /// <summary>The player root of a lane.</summary>
    public SceneObject? GetPlayerRoot(int id) => (uint)id < 3 ? _playerRoots[id] : null;

    /// <summary>Creates the human player once at launch.</summary>
    public void LoadSelfPlayer()
    {
        if (MyGod != null) return;
        var root = _playerRoots[Const.PlayerID.Self]!;
        var figure = LoadFigure(SkinManager.Instance!.GetCurUseSkin(EAwardType.PlayerSkin));
        MyGod = new PlayerController(Const.PlayerID.Self, root, figure, _levelContainer);
        _input = root.GetComponent<PlayerInput>() ?? root.AddComponent<PlayerInput>();
        _input.SetPlayerController(MyGod);
        FightCamera.Instance?.SetTarget(root.Transform);
        SelfPlayerLookCam(true);
        PlayerColorIndex[Const.PlayerID.Self] = 0;
        // The human wears the first lane colour, so every lane reads by its shirt.
        SetAIObjColor(Const.PlayerColor[0], root);
            }

    /// <summary>The equipped player skin changed: the human wears the new figure.</summary>
    public void OnPlayerSkinChange(uint id)
    {
        MyGod?.SetSkin(LoadFigure(SkinManager.Instance!.GetCurUseSkin(EAwardType.PlayerSkin)));
        if (MyGod?.PlayerObj is { } root) SetAIObjColor(Const.PlayerColor[0], root);
    }

    private static SceneObject? LoadFigure(uint skinId)
    {
        var path = GetRolePath(skinId);
        var template = Resources.Load<SceneObject>(path);
        if (template == null)
        {
            MDebug.LogError("Cannot load the player figure " + path + ".");
            return null;
        }
        return SceneObject.Instantiate(template);
    }

    /// <summary>Puts the human back on sub-level 0 in its idle pose.</summary>
    public void ResetSelfPlayer()
    {
        if (MyGod == null) return;
        MyGod.ResetShotState();
        MyGod.SetGate(0);
        MyGod.Idle();
    }

    /// <summary>Turns the human towards the camera or towards the field.</summary>
    public void SelfPlayerLookCam(bool islook)
    {
        if (MyGod == null) return;
        var trans = MyGod.PlayerTrans;
        var target = MathX.Euler(0, islook ? 180 : 0, 0);
        var tween = Tween.Rotate(trans, target, 0.5f);
        if (!islook) tween.OnComplete(_clearSelfName);
    }

    private void ClearSelfName() => MyGod?.SetName("", "");

    /// <summary>Removes the computer players and the human's balls.</summary>
    public void ClearAI()
    {
        foreach (var e in AILoadingEffect) e?.SetActive(false);
        MyGod?.ClearNameNBalls();
        foreach (var ai in AIList) ai.Clear();
        foreach (var pc in AIpcList) pc.Clear();
        AIpcList.Clear();
        AIList.Clear();
    }

    /// <summary>Gives the computer players two different colours, never the human's.</summary>
    public void SetAIColor()
    {
        PlayerColorIndex[0] = Rng.Range(1, 5);
        PlayerColorIndex[2] = Rng.Range(1, 5);
        if (PlayerColorIndex[0] == PlayerColorIndex[2])
            PlayerColorIndex[2] = PlayerColorIndex[2] == 1 ? 2 : PlayerColorIndex[2] - 1;
    }

    /// <summary>Starts placing the two computer players of a match.</summary>
    public void RequestAIs()
    {
        SetAIColor();
        _smartAI = Rng.Range(1, 4);
        MDebug.Log("smart ai = [" + _smartAI + "] goal ratio = " + (_aiRatio?.AIRatio ?? 0));
        ClearAI();
        if (_loader != null) StopCoroutine(_loader);
        _loader = StartCoroutine(LoadAIObj());
        for (var i = 0; i < AILoadingEffect.Length; i++)
        {
            var e = AILoadingEffect[i];
            if (e == null) continue;
            // On the empty lane the opponent will stand in, at the human's sub-level.
            var lane = i == 0 ? Const.PlayerID.AI_1 : Const.PlayerID.AI_2;
            var gate = MyGod?.CurGate ?? 0;
            if (_levelContainer != null) e.Transform.Position = _levelContainer.BallPositions[Math.Clamp(gate, 0, 4), lane] + Const.BallManOffset + new Vector3(0, 0.3f, 0);
            e.SetActive(true);
        }
    }

    private IEnumerator LoadAIObj()
    {
        yield return new WaitForSeconds(PlaceWait);
        PlaceAI(0);
        AILoadingEffect[0]?.SetActive(false);
        yield return new WaitForSeconds(PlaceWait);
        PlaceAI(2);
        AILoadingEffect[1]?.SetActive(false);
        yield return new WaitForSeconds(PlaceWait);
        _loader = null;
        OnAILoadCompleted?.Invoke();
    }

    private void PlaceAI(int id)
    {
        var path = GetRolePath(SkinManager.Instance?.GetRandomPlayerSkin() ?? SkinModels.RandomPlayerSkin());
        var template = Resources.Load<SceneObject>(path);
        if (template == null)
        {
            MDebug.LogError("Cannot load the player figure " + path + ".");
            return;
        }
        var figure = SceneObject.Instantiate(template);
        SetAI(id, figure);
        // The opponent pops onto its lane.
        Tween.Scale(figure.Transform, 1f, 0.35f).SetFrom(new Vector3(0.05f)).SetEase(Ease.OutBack).SetLink(figure);
    }

    /// <summary>Places one computer player with a figure.</summary>
    public void SetAI(int id, SceneObject figure)
    {
        SetAIObjColor(Const.PlayerColor[PlayerColorIndex[id]], figure);
        var controller = new PlayerController(id, _playerRoots[id]!, figure, _levelContainer);
        var skins = SkinManager.Instance;
        controller.Init(skins?.GetRandomBallSkin() ?? SkinModels.RandomBallSkin(), skins?.GetRandomTrailSkin() ?? SkinModels.RandomTrailSkin());
        controller.SetName(AINameController.Instance.GetAIName());
        controller.SetMaxBallCount(0);
        controller.Idle();
        var smart = ((_smartAI >> AIpcList.Count) % 2) == 1;
        AIpcList.Add(controller);
        var p = _aiRatio?.AIParams ?? Const.AIParams_Normal;
        AIList.Add(new PlayerAI(controller, _levelContainer, smart, _levelManager?.LvRoot?.WinPosList,
            _aiRatio?.GetRatio() ?? 0, p.ShootIntervalMin, p.ShootIntervalMax));
        OnAILoaded?.Invoke();
    }

    /// <summary>Tints every "skin_color" material of the figure's first skinned mesh.</summary>
    public static void SetAIObjColor(Vector4 color, SceneObject figure)
    {
        // A jointed figure has one renderer per part: every part dressed in "skin_color" takes the lane's colour.
        figure.GetComponentsInChildren(TintBuffer, includeInactive: true);
        var c = new Color(color.X, color.Y, color.Z, color.W);
        foreach (var r in TintBuffer)
            if (r.Material != null && r.Material.Name.StartsWith("skin_color", StringComparison.Ordinal)) r.Tint = c;
        TintBuffer.Clear();
    }

    private static readonly List<MeshRenderer> TintBuffer = new(16);

    /// <summary>The level starts: the human gets its skins, its ball count and its first ball.</summary>
    public void OnGameStart()
    {
        if (MyGod == null) return;
        MyGod.Init(SkinManager.Instance!.GetCurUseSkin(EAwardType.BallSkin), SkinManager.Instance!.GetCurUseSkin(EAwardType.TrailSkin));
        MyGod.SetMaxBallCount(_levelManager?.CurLvData?.BallCount ?? 0);
        MyGod.StartSpawnBall();
    }

    /// <summary>Continues a lost level: the human gets a full ball count again, the computer players rejoin it.</summary>
    public void PlayerRevive()
    {
        if (MyGod == null) return;
        // A goal just before the end leaves the human's goal counted but its figure still at the old spot;
        // standing it at the spot of its current sub-level keeps figure and ball together.
        MyGod.ResetShotState();
        MyGod.Idle();
        SelfPlayerLookCam(false);
        MyGod.SetMaxBallCount(_levelManager?.CurLvData?.BallCount ?? 0);
        MyGod.StartSpawnBall();
        foreach (var ai in AIList) ai.SetThinkTimer();
        foreach (var pc in AIpcList)
        {
            pc.ResetShotState();
            pc.SetGate(MyGod.CurGate);
            pc.Idle();
            pc.ShowName(true);
            pc.StartSpawnBall();
        }
    }

    protected override void Update()
    {
        if (!Game.Instance.IsPlaying) return;
        MyGod?.Update();
        for (var i = 0; i < AIList.Count; i++) AIList[i].Update();
    }

    private void LoadPlayerName()
    {
        // Until a name is entered the localized default is shown (and "Player" when no text is loaded).
        var fallback = ConfigManger.Instance.GetTextContent(4);
        if (string.IsNullOrEmpty(fallback)) fallback = "Player";
        _playerName = Prefs.HasKey(key_PlayerName) ? Prefs.GetString(key_PlayerName, fallback) : fallback;
    }

    private void SavePlayerName()
    {
        Prefs.SetString(key_PlayerName, _playerName);
        ProgressSave.Commit();
    }

    /// <summary>Resource path of the player root.</summary>
    public static string GetRoleRootPath() => string.Format(Const.Path.Role, "PlayerManRoot");

    /// <summary>Resource path of a player skin's figure.</summary>
    public static string GetRolePath(uint id) => string.Format(Const.Path.Role, SkinModels.RoleModel(id));
}
