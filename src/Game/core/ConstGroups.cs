using CurveStrike.Engine;

namespace CurveStrike.Core;

public static partial class Const
{
    /// <summary>Scene-object tags.</summary>
    public static class Tags
    {
        /// <summary>Tag of player figures.</summary>
        public const string Player = "Player";
        /// <summary>Tag of the floor.</summary>
        public const string Floor = "Floor";
        /// <summary>Tag of balls.</summary>
        public const string Ball = "Ball";
        /// <summary>Tag of goal triggers.</summary>
        public const string Gate = "Gate";
        /// <summary>Tag of obstacles (a ball touching one makes a good play).</summary>
        public const string LevelObstacle = "Obstacle";
        /// <summary>The same tag as <see cref="Gate"/>.</summary>
        public const string LevelObj = "Gate";
    }

    /// <summary>Names of the physics and render layers, and the layer numbers the game gives them.</summary>
    public static class LayerName
    {
        /// <summary>Layer of player figures.</summary>
        public const string Player = "Player";
        /// <summary>Layer of normal balls.</summary>
        public const string Ball = "Ball";
        /// <summary>Layer of fire balls, which pass through level objects.</summary>
        public const string Ball_Unstop = "Ball_Unstop";
        /// <summary>Layer of level objects that fire balls pass through and knock.</summary>
        public const string LevelObj = "LevelObj";
        /// <summary>Layer of level objects that even fire balls collide with.</summary>
        public const string LevelObj_AlwaysCol = "LevelObj_AlwaysCol";
        /// <summary>Layer of level objects and scenery without a blob shadow.</summary>
        public const string LevelObj_NoShadow = "LevelObj_NoShadow";
        /// <summary>Layer of the field's floor.</summary>
        public const string LevelFloor = "LevelFloor";
        /// <summary>Layer of goal triggers.</summary>
        public const string Gate = "Gate";
        /// <summary>Layer of the diamonds placed in a level.</summary>
        public const string LvDiamond = "LvDiamond";
        /// <summary>Layer of skin models in the screens' previews, drawn only by the preview cameras.</summary>
        public const string SkinShow = "SkinShow";

        // Layers 0..7 keep the engine's built-in names; the game's own start at 8.
        private static readonly string[] GameLayers =
        {
            Player, Ball, Ball_Unstop, LevelObj, LevelObj_AlwaysCol, LevelObj_NoShadow, LevelFloor, Gate, LvDiamond, SkinShow,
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
        /// <summary>The computer player on the −x side of the human.</summary>
        public const int AI_1 = 0;
        /// <summary>The human player.</summary>
        public const int Self = 1;
        /// <summary>The computer player on the +x side of the human.</summary>
        public const int AI_2 = 2;
    }

    /// <summary>Resource paths; {0} is replaced by a resource name.</summary>
    public static class Path
    {
        /// <summary>Level points.</summary>
        public const string LvPoint = "Prefabs/LvPoint/{0}";
        /// <summary>Level objects.</summary>
        public const string LvObj = "Prefabs/LvObj/{0}";
        /// <summary>Field layouts.</summary>
        public const string LvField = "Prefabs/LvField/{0}";
        /// <summary>Goals.</summary>
        public const string LvGate = "Prefabs/LvGate/{0}";
        /// <summary>Ball roots and ball models.</summary>
        public const string Ball = "Prefabs/Ball/{0}";
        /// <summary>Player figures.</summary>
        public const string Role = "Prefabs/Role/{0}";
        /// <summary>Ball trails.</summary>
        public const string Trail = "Prefabs/Trail/{0}";
        /// <summary>Goal skins.</summary>
        public const string Door = "Prefabs/Door/{0}";
        /// <summary>The name plate above a player figure.</summary>
        public const string RoleName = "Prefabs/Role/NamePre";
        /// <summary>Pictures.</summary>
        public const string Image = "Image/{0}";
        /// <summary>Sky pictures.</summary>
        public const string SkyBox = "Sky/{0}";
        /// <summary>The goal effect.</summary>
        public const string Ball_GoalEff = "Prefabs/Ball/effect_jinqiu";
        /// <summary>The diamond placed in a level.</summary>
        public const string LvDiamond = "Prefabs/LevelDiamond/Diamond";
        /// <summary>The pieces of a ball cut by a laser.</summary>
        public const string Eff_LaserCutBall = "Prefabs/Effect/ball_sui";
        /// <summary>The effect of a ball burnt by a hazard.</summary>
        public const string Eff_BurnBall = "Prefabs/Effect/effect_die";
        /// <summary>The explosion effect of a bomb.</summary>
        public const string Eff_BaoZha = "Prefabs/Effect/effect_baozha";
        /// <summary>The diamond pick-up effect.</summary>
        public const string Eff_Diamond = "Prefabs/Effect/effect_Diamond";
        /// <summary>The face shown above a figure.</summary>
        public const string FaceObj = "Prefabs/Role/Face";
        /// <summary>Face pictures.</summary>
        public const string FaceImg = "Image/Face/{0}";
        /// <summary>The fire aura of a fire ball.</summary>
        public const string SkillEffect = "Prefabs/Effect/SkillEffect";
        /// <summary>Folder of pictures.</summary>
        public const string PATH_IMAGE = "Image/";
        /// <summary>Folder of country flags.</summary>
        public const string PATH_IMAGE_FLAG = "Image/flag/";
        /// <summary>Folder of skill icons.</summary>
        public const string PATH_IMAGE_SKILL = "Image/Skill/";
    }

    /// <summary>Animation trigger and state names of level objects.</summary>
    public static class AnimStateName
    {
        /// <summary>Played when a ball passes through a level object.</summary>
        public const string TriggerAnim = "TriggerAnim";
        /// <summary>Played when a ball hits a level object.</summary>
        public const string CollisionAnim = "CollisionAnim";
        /// <summary>The default state of a level object.</summary>
        public const string LvObjDefault = "start";
    }

    /// <summary>Prefixes of preference keys.</summary>
    public static class PrefsKey
    {
        /// <summary>Prefix of per-level keys.</summary>
        public const string Level = "Level_";
        /// <summary>Prefix of per-challenge-level keys.</summary>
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
        /// <summary>Red packet for a ball.</summary>
        public const int REWARD_ID_BALL = 1;
        /// <summary>Red packet for a level.</summary>
        public const int REWARD_ID_LEVEL = 2;
        /// <summary>Random red packet.</summary>
        public const int REWARD_ID_RANDOM = 3;
        /// <summary>Air-dropped red packet.</summary>
        public const int REWARD_ID_AIRDROP = 4;
        /// <summary>Red packet from a box.</summary>
        public const int REWARD_ID_BOX = 5;
        /// <summary>Floating red-packet bubble.</summary>
        public const int REWARD_ID_FLOAT = 6;
        /// <summary>Timed red packet.</summary>
        public const int REWARD_ID_CD = 7;
        /// <summary>Red ball.</summary>
        public const int REWARD_ID_REDBALL = 8;
    }

    /// <summary>Sound clip names.</summary>
    public static class Sound
    {
        /// <summary>Button click.</summary>
        public const string BtnClick = "btn1";
        /// <summary>Kick.</summary>
        public const string Shoot = "kickball_01";
        /// <summary>A ball hitting an obstacle.</summary>
        public const string Hit = "shoot4";
        /// <summary>Level won.</summary>
        public const string Success = "WIN_sound_football";
        /// <summary>Level lost.</summary>
        public const string Failed = "fail_sound";
        /// <summary>Goal.</summary>
        public const string Goal = "goal_sound3";
        /// <summary>Coins arriving.</summary>
        public const string FlyCoin = "Diamond_recv";
        /// <summary>Coins setting off.</summary>
        public const string StartFlyCoin = "Diamond_start";
        /// <summary>Box click (no clip).</summary>
        public const string ClickBox = "";
        /// <summary>Skin award.</summary>
        public const string GetSkinAward = "boxopen";
        /// <summary>Division award.</summary>
        public const string RankAwardUI = "WIN_sound_football";
        /// <summary>Division up on the result screen (no clip).</summary>
        public const string SettlementRankUp = "";
        /// <summary>Cup effect of a division up.</summary>
        public const string RankUpCupEffect = "getcup";
        /// <summary>Unlock of a division.</summary>
        public const string RankUpCupUnlock = "unlock";

        /// <summary>The clips preloaded at start, in order (two names are empty; the preloader skips them).</summary>
        public static readonly IReadOnlyList<string> AllEffectSounds = new[]
        {
            "btn1", "kickball_01", "shoot4", "WIN_sound_football", "fail_sound", "goal_sound3", "Diamond_recv",
            "Diamond_start", "", "boxopen", "WIN_sound_football", "WIN_sound_football", "getcup", "unlock", "",
        };
    }
}
