using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;

namespace CurveStrike.UI;

/// <summary>
/// The progress bar as one row of steps with a marker per player riding along it: the human's marker colours
/// the steps it passes; markers on the same spot lean aside so none hides another.
/// </summary>
public class GameUI_UpSlider : IGameUI_UpSlider
{
    /// <summary>How far a marker's resting place lies before its step.</summary>
    public const float SignGap = 28f;

    /// <summary>One step per goal, left to right.</summary>
    public Image?[] StepItems = Array.Empty<Image?>();

    /// <summary>The markers: 0 the human, 1 and 2 the computer players.</summary>
    public RectTransform?[] SignItems = new RectTransform?[3];

    /// <summary>The coloured part of each marker.</summary>
    public Image?[] SignColors = new Image?[3];

    /// <summary>Fades the markers.</summary>
    public CanvasGroup? SignGroup;

    private Color _playerColor = Color.White;
    private readonly Color _emptyColor = Color.FromBytes(74, 88, 88);
    private Vector2[] _signPos = Array.Empty<Vector2>();

    /// <summary>The marker places: before the first step, then after each goal.</summary>
    public IReadOnlyList<Vector2> SignPositions => _signPos;

    /// <summary>The marker index of a player id: the human 0, id 0 → 1, any other → 2.</summary>
    public static int SwitchID(int id) => id == Const.PlayerID.Self ? 0 : id == 0 ? 1 : 2;

    /// <inheritdoc />
    public override void Init()
    {
        _signPos = new Vector2[StepItems.Length + 1];
        var y = SignItems.Length > 0 && SignItems[0] != null ? SignItems[0]!.AnchoredPosition.Y : 0;
        for (var i = 0; i < StepItems.Length; i++)
        {
            var x = StepItems[i]?.RectTransform.AnchoredPosition.X ?? 0;
            _signPos[i] = new Vector2(x - SignGap, y);
        }
        if (StepItems.Length > 0)
            _signPos[^1] = new Vector2((StepItems[^1]?.RectTransform.AnchoredPosition.X ?? 0) + SignGap, y);
    }

    /// <inheritdoc />
    public override void ClearProgress()
    {
        foreach (var s in StepItems)
            if (s != null) s.Color = _emptyColor;
        if (SignGroup != null) SignGroup.Alpha = 0;
        var reward = Game.Instance.IsRewardLevel;
        for (var i = 0; i < SignItems.Length; i++)
        {
            if (SignItems[i] is not { } sign) continue;
            sign.Pivot = new Vector2(0.5f, 0);
            if (i > 0) sign.SceneObject.SetActive(!reward);
        }
    }

    /// <inheritdoc />
    public override void OnLevelStart(ELevelState state)
    {
        if (state != ELevelState.Playing) return;
        var players = PlayerManager.Instance;
        _playerColor = ColorOf(Const.PlayerID.Self);
        if (SignColors.Length > 0 && SignColors[0] != null) SignColors[0]!.Color = _playerColor;
        if (players != null)
            for (var k = 0; k < players.AIpcList.Count && k + 1 < SignColors.Length; k++)
                if (SignColors[k + 1] is { } c) c.Color = ColorOf(players.AIpcList[k].ID);
        for (var i = 0; i < SignItems.Length; i++) Place(i, 0);
        FixOffset();
        if (SignGroup != null) SignGroup.Alpha = 1;
    }

    private static Color ColorOf(int id)
    {
        var c = Const.PlayerColor[PlayerManager.ColorIndexOf(id)];
        return new Color(c.X, c.Y, c.Z, 1f);
    }

    /// <inheritdoc />
    public override void OnGoal(int pid, int gid, bool goodPlay)
    {
        if (pid == Const.PlayerID.Self && (uint)gid < StepItems.Length && StepItems[gid] is { } step) step.Color = _playerColor;
        SetSignPosition(pid, gid + 1);
        FixOffset();
    }

    /// <summary>Moves player <paramref name="id"/>'s marker to place <paramref name="posIndex"/>.</summary>
    public void SetSignPosition(int id, int posIndex) => Place(SwitchID(id), posIndex);

    private void Place(int sign, int posIndex)
    {
        if ((uint)sign >= SignItems.Length || SignItems[sign] is not { } s || _signPos.Length == 0) return;
        s.AnchoredPosition = _signPos[Math.Clamp(posIndex, 0, _signPos.Length - 1)];
    }

    /// <inheritdoc />
    public override void FixProgress()
    {
        var players = PlayerManager.Instance;
        if (players == null) return;
        for (var k = 0; k < players.AIpcList.Count; k++)
        {
            var pc = players.AIpcList[k];
            SetSignPosition(pc.ID, pc.CurGate);
        }
        if (players.MyGod is { } god)
            for (var g = 0; g < god.CurGate; g++) OnGoal(god.ID, g, false);
    }

    /// <summary>Leans a marker aside (pivot x + 0.3) when an earlier marker stands on the same spot.</summary>
    public void FixOffset()
    {
        for (var j = 1; j < SignItems.Length; j++)
        {
            if (SignItems[j] is not { } mj) continue;
            var pos = mj.AnchoredPosition;
            var pivot = 0.5f;
            for (var k = j - 1; k >= 0; k--)
            {
                if (SignItems[k] is not { } mk) continue;
                if (MathF.Abs(mk.AnchoredPosition.X - pos.X) < 1f)
                {
                    pivot = mk.Pivot.X + 0.3f;
                    break;
                }
            }
            mj.Pivot = new Vector2(pivot, 0);
            mj.AnchoredPosition = pos;
        }
    }
}
