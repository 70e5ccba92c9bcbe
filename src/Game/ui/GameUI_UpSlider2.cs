using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;

namespace CurveStrike.UI;

/// <summary>
/// The progress bar as a grid: a row of five squares per player (row = player id), a square taking the player's
/// colour when that player scores in that goal. A reward level shows only the human's row.
/// </summary>
public class GameUI_UpSlider2 : IGameUI_UpSlider
{
    /// <summary>Squares of a row.</summary>
    public const int Columns = 5;

    /// <summary>Rows: one per player id.</summary>
    public const int Rows = 3;

    /// <summary>Holds exactly the 15 squares, row by row.</summary>
    public Transform? Trans_PlayerProgressParent;

    /// <summary>The grid's background.</summary>
    public RectTransform? UpPosBG;

    /// <summary>The background's size with three rows.</summary>
    public Vector2 NormalSize = new(216, 38);

    /// <summary>The background's size with the human's row only.</summary>
    public Vector2 RewardSize = new(216, 14);

    /// <summary>Squares by player id and goal.</summary>
    public readonly Image?[,] Img_PlayerProgress = new Image?[Rows, Columns];

    private readonly Color[] _playerColor = new Color[Rows];
    private readonly Color _emptyColor = Color.FromBytes(180, 180, 180);

    /// <summary>The colour a player's squares take.</summary>
    public Color PlayerColor(int id) => _playerColor[id];

    /// <summary>The colour of a square not taken.</summary>
    public Color EmptyColor => _emptyColor;

    /// <inheritdoc />
    public override void Init()
    {
        var parent = Trans_PlayerProgressParent;
        if (parent == null || parent.ChildCount != Rows * Columns)
        {
            MDebug.LogError("玩家进度图片设置错误");
            return;
        }
        for (var row = 0; row < Rows; row++)
        for (var col = 0; col < Columns; col++)
            Img_PlayerProgress[row, col] = parent.GetChild(col + row * Columns).SceneObject.GetComponent<Image>();
    }

    /// <inheritdoc />
    public override void ClearProgress()
    {
        var reward = Game.Instance.IsRewardLevel;
        if (UpPosBG != null) UpPosBG.SizeDelta = reward ? RewardSize : NormalSize;
        for (var row = 0; row < Rows; row++)
        {
            var shown = !reward || row == Const.PlayerID.Self;
            for (var col = 0; col < Columns; col++)
            {
                if (Img_PlayerProgress[row, col] is not { } img) continue;
                img.Enabled = shown;
                img.Color = _emptyColor;
                img.Transform.LocalScale = Vector3.One;
            }
        }
    }

    /// <inheritdoc />
    public override void OnLevelStart(ELevelState state)
    {
        if (state != ELevelState.Playing) return;
        var players = PlayerManager.Instance;
        if (players == null) return;
        _playerColor[Const.PlayerID.Self] = ColorOf(Const.PlayerID.Self);
        foreach (var pc in players.AIpcList)
            if ((uint)pc.ID < Rows) _playerColor[pc.ID] = ColorOf(pc.ID);
    }

    private static Color ColorOf(int id)
    {
        var c = Const.PlayerColor[PlayerManager.ColorIndexOf(id)];
        return new Color(c.X, c.Y, c.Z, 1f);
    }

    /// <inheritdoc />
    public override void OnGoal(int pid, int gid, bool goodPlay)
    {
        if ((uint)pid >= Rows || (uint)gid >= Columns || Img_PlayerProgress[pid, gid] is not { } sq) return;
        sq.Color = _playerColor[pid];
        // A scale tween on the transform needs no closure: goals in play allocate nothing.
        Tween.Scale(sq.Transform, 1f, 0.25f).SetFrom(new Vector3(1.4f, 1.4f, 1f)).SetEase(Ease.OutBack).SetLink(sq.SceneObject);
    }
}
