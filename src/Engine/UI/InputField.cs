using System.Numerics;
using System.Text;

namespace CurveStrike.Engine.UI;

/// <summary>
/// A one-line text box. A click gives it the keyboard: typed characters (any Unicode, through the input's typed
/// characters) go in at the caret, Backspace and Delete remove, arrows, Home and End move the caret, Enter or a
/// press elsewhere ends the edit. A character limit counts characters, not UTF-16 units.
/// </summary>
public sealed class InputField : Control, IClickTarget
{
    private StringBuilder _text = new();
    private string _cached = "";
    private bool _cacheValid = true;
    private int _caret;
    private double _caretShownAt;
    private float _repeatAt;
    private Key _repeatKey;
    private Image? _caretImage;

    /// <summary>The label that shows the text.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters allowed; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Raised with the text after every change while editing.</summary>
    public UiEvent<string> ValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when an edit ends (Enter, a press elsewhere, focus taken away).</summary>
    public UiEvent<string> EndEdit { get; private set; } = new();

    /// <summary>True while the field receives typing.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Caret position as an index into the text.</summary>
    public int CaretPosition => _caret;

    /// <summary>The text; setting it cuts it to the limit and puts the caret at the end, without notifying.</summary>
    public string Text
    {
        get
        {
            if (!_cacheValid) { _cached = _text.ToString(); _cacheValid = true; }
            return _cached;
        }
        set
        {
            _text.Clear();
            _text.Append(value ?? "");
            CutToLimit();
            _caret = _text.Length;
            Changed(false);
        }
    }

    /// <summary>Takes the keyboard (ends another field's edit).</summary>
    public void Focus()
    {
        if (!IsInteractable() || IsFocused) return;
        var ui = SceneObject.Scene?.GetOrAddSystem<UiSystem>();
        ui?.Focus(this);
        IsFocused = true;
        _caret = _text.Length;
        _caretShownAt = Now();
    }

    /// <summary>Ends the edit, raising <see cref="EndEdit"/>.</summary>
    public void Blur()
    {
        if (!IsFocused) return;
        var ui = SceneObject.Scene?.GetSystem<UiSystem>();
        if (ui?.Focused == this) ui.Focus(null);
        else LoseFocus();
    }

    internal void LoseFocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        UpdateCaret();
        EndEdit.Invoke(Text);
    }

    /// <inheritdoc />
    public void OnClick(in PointerEvent e) => Focus();

    /// <summary>Inserts text at the caret as if typed (respects the limit).</summary>
    public void Insert(string s)
    {
        foreach (var rune in s.EnumerateRunes()) InsertRune(rune);
        Changed(true);
    }

    /// <summary>Removes the character before the caret.</summary>
    public void Backspace()
    {
        if (_caret == 0) return;
        var n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
        _text.Remove(_caret - n, n);
        _caret -= n;
        Changed(true);
    }

    /// <summary>Removes the character after the caret.</summary>
    public void DeleteForward()
    {
        if (_caret >= _text.Length) return;
        var n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
        _text.Remove(_caret, n);
        Changed(true);
    }

    /// <summary>Moves the caret by characters (negative is left).</summary>
    public void MoveCaret(int by)
    {
        while (by < 0 && _caret > 0)
        {
            _caret--;
            if (_caret > 0 && char.IsLowSurrogate(_text[_caret]) && char.IsHighSurrogate(_text[_caret - 1])) _caret--;
            by++;
        }
        while (by > 0 && _caret < _text.Length)
        {
            _caret++;
            if (_caret < _text.Length && char.IsLowSurrogate(_text[_caret]) && char.IsHighSurrogate(_text[_caret - 1])) _caret++;
            by--;
        }
        _caretShownAt = Now();
    }

    private void InsertRune(Rune rune)
    {
        if (rune.Value < 32 || rune.Value == 127) return;
        if (CharacterLimit > 0 && CountRunes() >= CharacterLimit) return;
        Span<char> buf = stackalloc char[2];
        var n = rune.EncodeToUtf16(buf);
        _text.Insert(_caret, buf[..n]);
        _caret += n;
    }

    private int CountRunes()
    {
        var count = 0;
        for (var i = 0; i < _text.Length; i++)
            if (!char.IsLowSurrogate(_text[i])) count++;
        return count;
    }

    private void CutToLimit()
    {
        if (CharacterLimit <= 0) return;
        var count = 0;
        for (var i = 0; i < _text.Length; i++)
        {
            if (char.IsLowSurrogate(_text[i])) continue;
            if (++count > CharacterLimit)
            {
                _text.Length = i;
                return;
            }
        }
    }

    private void Changed(bool notify)
    {
        _cacheValid = false;
        _caretShownAt = Now();
        if (TextLabel != null) TextLabel.Text = Text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
        UpdateCaret();
        if (notify) ValueChanged.Invoke(Text);
    }

    private double Now() => SceneObject.Scene?.Clock.UnscaledTime ?? 0;

    protected override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { Blur(); return; }
        var input = SceneObject.Scene!.Input;
        var typed = input.TypedCharacters;
        if (typed.Count > 0)
        {
            for (var i = 0; i < typed.Count; i++)
                if (Rune.IsValid(typed[i])) InsertRune(new Rune(typed[i]));
            Changed(true);
        }
        if (input.GetKeyDown(Key.Enter)) { Blur(); return; }
        HandleKey(input, Key.Backspace);
        HandleKey(input, Key.Delete);
        HandleKey(input, Key.Left);
        HandleKey(input, Key.Right);
        if (input.GetKeyDown(Key.Home)) { _caret = 0; _caretShownAt = Now(); }
        if (input.GetKeyDown(Key.End)) { _caret = _text.Length; _caretShownAt = Now(); }
        UpdateCaret();
    }

    private void HandleKey(InputState input, Key key)
    {
        var fire = input.GetKeyDown(key);
        var now = (float)Now();
        if (fire) { _repeatKey = key; _repeatAt = now + 0.45f; }
        else if (_repeatKey == key && input.GetKey(key) && now >= _repeatAt) { fire = true; _repeatAt = now + 0.05f; }
        if (!fire) return;
        switch (key)
        {
            case Key.Backspace: Backspace(); break;
            case Key.Delete: DeleteForward(); break;
            case Key.Left: MoveCaret(-1); break;
            case Key.Right: MoveCaret(1); break;
        }
    }

    private void UpdateCaret()
    {
        if (TextLabel == null) return;
        if (_caretImage == null)
        {
            if (!IsFocused) return;
            var o = SceneObject.Create("Caret", TextLabel.Transform);
            _caretImage = o.AddComponent<Image>();
            _caretImage.RaycastTarget = false;
            _caretImage.Color = TextLabel.Color;
        }
        var blinkOn = ((Now() - _caretShownAt) % 1.0) < 0.55;
        var show = IsFocused && blinkOn;
        if (_caretImage.Enabled != show) _caretImage.Enabled = show;
        if (!IsFocused) return;
        var font = TextLabel.Font;
        if (font == null) return;
        var size = TextLabel.FontSize;
        var width = 0f;
        var total = 0f;
        for (var i = 0; i < _text.Length; i++)
        {
            int cp = _text[i];
            if (char.IsHighSurrogate(_text[i]) && i + 1 < _text.Length) { cp = char.ConvertToUtf32(_text[i], _text[i + 1]); i++; }
            var a = font.Advance(cp, size);
            if (i < _caret) width += a;
            total += a;
        }
        var r = TextLabel.RectTransform.Rect;
        var x = r.X + (r.Width - total) * TextLabel.Alignment.Horizontal() + width;
        var rt = _caretImage.RectTransform;
        rt.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x - r.X, 0), new Vector2(3, size * 1.1f));
    }

    protected override void OnDisable()
    {
        Blur();
        base.OnDisable();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        var o = (InputField)original;
        ValueChanged = o.ValueChanged.CloneFor(map);
        EndEdit = o.EndEdit.CloneFor(map);
        IsFocused = false;
        _text = new StringBuilder(o.Text);
        _cacheValid = false;
        _caretImage = map.Map(o._caretImage);
    }
}
