/*
 * Adds player skin rows whose model contains path parts and checks that the role model lookup
 * answers the default role name and logs a warning.
 */
using Assets.Config;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Players;

public class SkinModelTests
{
    [Theory]
    [InlineData("../../Config/LevelDataConfig")]
    [InlineData("Role/../../x")]
    [InlineData("/etc/passwd")]
    public void A_skin_model_that_is_not_a_plain_name_falls_back_to_the_default_with_a_warning(string model)
    {
        using var scope = new CoreScope();
        ConfigManger.Instance.LoadConfig();
        // The row joins the table after the load, so the lookup of 900 finds it.
        ConfigManger.Instance.PlayerSkinData.AddData(new PlayerSkinData { ID = 900, Model = model });
        Assert.Equal(CurveStrike.Core.Const.RoleName, SkinModels.RoleModel(900));
        Assert.True(scope.Logged(LogLevel.Warning, "not a plain resource name"));
    }
}
