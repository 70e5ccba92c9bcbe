using CurveStrike.Engine;

namespace CurveStrike.Core;

public static partial class Const
{
    /// <summary>Scene-object tags.</summary>
    public static class Tags
    {
        public const string Player = "Player";
        public const string Floor = "Floor";
        public const string Ball = "Ball";
        public const string Gate = "Gate";
        public const string LevelObstacle = "Obstacle";
        /// <summary>The same tag as <see cref="Gate"/>.</summary>
        public const string LevelObj = "Gate";
    }

    /// <summary>Names of the physics and render layers, and the layer numbers the game gives them.</summary>
    public static class LayerName
    {
        public const string Player = "Player";
        public const string Ball = "Ball";
        public const string Ball_Unstop = "Ball_Unstop";
        public const string LevelObj = "LevelObj";
        public const string LevelObj_AlwaysCol = "LevelObj_AlwaysCol";
        public const string LevelObj_NoShadow = "LevelObj_NoShadow";
        public const string LevelFloor = "LevelFloor";
        public const string Gate = "Gate";
        public const string LvDiamond = "LvDiamond";

        // Layers 0..7 keep the engine's built-in names; the game's own start at 8.
        private static readonly string[] GameLayers =
        {
            Player, Ball, Ball_Unstop, LevelObj, LevelObj_AlwaysCol, LevelObj_NoShadow, LevelFloor, Gate, LvDiamond,
        };

        /// <summary>Engine layer number of the first game layer.</summary>
        public const int FirstGameLayer = 8;

        /// <summary>Culling mask of the blob-shadow camera: every layer that casts a shadow.</summary>
        public static readonly int NeedShadowLayer = ComputeShadowMask();

        /// <summary>Gives the game's layer names their engine layer numbers (8 upward); safe to call again.</summary>
        public static void AssignLayers()
        {
            for (var i = 0; i < GameLayers.Length; i++) Layers.SetName(FirstGameLayer + i, GameLayers[i]);
        }

        /// <summary>
        /// Sets which game layers meet: a fire ball ("Ball_Unstop") passes through level objects ("LevelObj") and
        /// their triggers but still meets goals, the floor and every other layer; all other pairs collide.
        /// </summary>
        public static void SetCollisions()
        {
            AssignLayers();
            CollisionMatrix.SetCollides(Layers.NameToLayer(Ball_Unstop), Layers.NameToLayer(LevelObj), false);
        }

        private static int ComputeShadowMask()
        {
            // The mask is read by name, so the names must be in place before it is built.
            AssignLayers();
            var mask = 0;
            foreach (var name in new[] { Player, LevelObj, LevelObj_AlwaysCol, Ball, Ball_Unstop, LvDiamond, Gate })
                mask |= 1 << Layers.NameToLayer(name);
            return mask;
        }
    }

    /// <summary>Player ids, which are also lanes and ball-spot columns.</summary>
    public static class PlayerID
    {
        public const int AI_1 = 0;
        /// <summary>The human player.</summary>
        public const int Self = 1;
        public const int AI_2 = 2;
    }

    /// <summary>Resource paths; {0} is replaced by a resource name.</summary>
    public static class Path
    {
        public const string LvPoint = "Prefabs/LvPoint/{0}";
        public const string LvObj = "Prefabs/LvObj/{0}";
        public const string LvField = "Prefabs/LvField/{0}";
        public const string LvGate = "Prefabs/LvGate/{0}";
        public const string Ball = "Prefabs/Ball/{0}";
        public const string Role = "Prefabs/Role/{0}";
        public const string Trail = "Prefabs/Trail/{0}";
        public const string Door = "Prefabs/Door/{0}";
        public const string RoleName = "Prefabs/Role/NamePre";
        public const string Image = "Image/{0}";
        public const string SkyBox = "Sky/{0}";
        public const string Ball_GoalEff = "Prefabs/Ball/effect_jinqiu";
        public const string LvDiamond = "Prefabs/LevelDiamond/Diamond";
        public const string Eff_LaserCutBall = "Prefabs/Effect/ball_sui";
        public const string Eff_BurnBall = "Prefabs/Effect/effect_die";
        public const string Eff_BaoZha = "Prefabs/Effect/effect_baozha";
        public const string Eff_Diamond = "Prefabs/Effect/effect_Diamond";
        public const string FaceObj = "Prefabs/Role/Face";
        public const string FaceImg = "Image/Face/{0}";
        public const string SkillEffect = "Prefabs/Effect/SkillEffect";
        public const string PATH_IMAGE = "Image/";
        public const string PATH_IMAGE_FLAG = "Image/flag/";
        public const string PATH_IMAGE_SKILL = "Image/Skill/";
    }

    /// <summary>Animation trigger and state names of level objects.</summary>
    public static class AnimStateName
    {
        public const string TriggerAnim = "TriggerAnim";
        public const string CollisionAnim = "CollisionAnim";
        public const string LvObjDefault = "start";
    }

    /// <summary>Prefixes of preference keys.</summary>
    public static class PrefsKey
    {
        public const string Level = "Level_";
        public const string ChallengeLv = "ChallengeLv_";
    }

    /// <summary>Delays in seconds.</summary>
    public static class TimerConfig
    {
        /// <summary>From the human player's winning goal to the game-over call.</summary>
        public const float Delay_ToSettlement = 3.5f;
        /// <summary>From a coin award on the challenge screen to the return to the menu.</summary>
        public const float Delay_CloseChallengeUI_WhenAwardCoin = 1.0f;
        /// <summary>The run-up of a shot.</summary>
        public const float Shoot_FrontRunTimer = 0.7f;
        /// <summary>The pause before the run back.</summary>
        public const float Shoot_ShootTimer = 0.3f;
        /// <summary>The run back.</summary>
        public const float Shoot_BackRunTimer = 0.7f;
    }

    /// <summary>Reward ids sent to the business SDK.</summary>
    public static class RedpacketConst
    {
        public const int REWARD_ID_BALL = 1;
        public const int REWARD_ID_LEVEL = 2;
        public const int REWARD_ID_RANDOM = 3;
        public const int REWARD_ID_AIRDROP = 4;
        public const int REWARD_ID_BOX = 5;
        public const int REWARD_ID_FLOAT = 6;
        public const int REWARD_ID_CD = 7;
        public const int REWARD_ID_REDBALL = 8;
    }

    /// <summary>Sound clip names.</summary>
    public static class Sound
    {
        public const string BtnClick = "btn1";
        public const string Shoot = "kickball_01";
        public const string Hit = "shoot4";
        public const string Success = "WIN_sound_football";
        public const string Failed = "fail_sound";
        public const string Goal = "goal_sound3";
        public const string FlyCoin = "Diamond_recv";
        public const string StartFlyCoin = "Diamond_start";
        public const string ClickBox = "";
        public const string GetSkinAward = "boxopen";
        public const string RankAwardUI = "WIN_sound_football";
        public const string SettlementRankUp = "";
        public const string RankUpCupEffect = "getcup";
        public const string RankUpCupUnlock = "unlock";

        /// <summary>The clips preloaded at start, in order (two names are empty; the preloader skips them).</summary>
        public static readonly IReadOnlyList<string> AllEffectSounds = new[]
        {
            "btn1", "kickball_01", "shoot4", "WIN_sound_football", "fail_sound", "goal_sound3", "Diamond_recv",
            "Diamond_start", "", "boxopen", "WIN_sound_football", "WIN_sound_football", "getcup", "unlock", "",
        };
    }
}
