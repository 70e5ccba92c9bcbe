using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>On the menu's name field: as soon as the player starts typing a name, the name filter loads its word list.</summary>
public class MenuUINameInputClick : Component
{
    private InputField? _field;
    private bool _wasFocused;

    protected override void Update()
    {
        _field ??= GetComponent<InputField>();
        var focused = _field is { IsFocused: true };
        if (focused && !_wasFocused && !TerribleWordsCheck.Instance.IsLoaded) TerribleWordsCheck.Instance.StartLoadAsset();
        _wasFocused = focused;
    }
}
