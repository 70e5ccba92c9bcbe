using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Core;

/// <summary>A screen that counts its hooks and notes whether its object was active in Close.</summary>
public class TestScreen : UIBase
{
    public int Inits, Opens, Closes;
    public bool ActiveDuringClose;

    public override void Init()
    {
        base.Init();
        Inits++;
    }

    public override void Open()
    {
        base.Open();
        Opens++;
    }

    public override void Close()
    {
        Closes++;
        ActiveDuringClose = SceneObject.ActiveSelf;
    }
}
