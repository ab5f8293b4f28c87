/*
 * Holds a string and a caret index, edits them from the keyboard while the object is selected, and
 * mirrors the string into a text component. Selection drives focus: a click or Focus asks the
 * event system to select the object, OnSelect starts the edit, and OnDeselect ends it and raises
 * OnEndEdit. In between, OnUpdateSelected turns typed text and keys into edits that go through
 * Edit, which shows the new value and then raises OnValueChanged. OnLateUpdate places the blinking
 * caret from the text's laid-out characters.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Maths;
using Engine.Timing;
using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>A single-line text field: a click focuses it (it becomes the selected object), typing inserts at the
/// caret, Backspace and Delete remove, Left, Right, Home and End move the caret, Return or Escape (or a press
/// elsewhere) ends the edit. The caret blinks as a thin bar over <see cref="TextComponent"/>; the
/// <see cref="Placeholder"/> shows while the field is empty.</summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    private string _value = "";
    /// <summary>
    /// Stays within 0 to the value's length; code that shortens the value has to lower it too,
    /// since Insert and Remove throw on an index past the end.
    /// </summary>
    private int _caret;
    /// <summary>
    /// Unscaled time at which the blink cycle last restarted; edits and caret moves reset it, so
    /// the caret shows at once.
    /// </summary>
    private double _blinkStart;
    /// <summary>
    /// Created by EnsureCaret on the first focused late update, as a child of the text; null until
    /// then.
    /// </summary>
    private Image? _caretImage;

    /// <summary>Shows the text; the field writes its value into it.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters the value takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Seconds of one caret blink (on and off).</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Caret width in local units of the text.</summary>
    public float CaretWidth { get; set; } = 3f;

    /// <summary>Raised with the value after every edit.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the value when the field loses focus.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    /// <summary>The caret's place: the number of characters before it.</summary>
    public int CaretPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _value.Length); _blinkStart = Time.UnscaledTimeAsDouble; }
    }

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            // An equal value raises nothing, so a listener that writes the same value back does
            // not loop.
            if (value == _value) return;
            _value = value;
            _caret = Math.Min(_caret, _value.Length);
            Show();
            OnValueChanged.Invoke(_value);
        }
    }

    /// <summary>Sets the value without raising the change event.</summary>
    public void SetValueWithoutNotify(string value)
    {
        _value = value ?? "";
        _caret = Math.Min(_caret, _value.Length);
        Show();
    }

    /// <summary>Takes the keyboard.</summary>
    public void Focus() => EventSystem.Current.SetSelected(SceneObject);

    private void Show()
    {
        if (TextComponent is { IsAlive: true } t) t.Value = _value;
        if (Placeholder is { IsAlive: true } p) p.Enabled = _value.Length == 0;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (!IsFocused) Focus();
        // Set after focusing, because OnSelect puts the caret at the end.
        CaretPosition = CaretFromPoint(eventData.Position);
    }

    private int CaretFromPoint(Vector2 screen)
    {
        if (TextComponent is not { IsAlive: true } t) return _value.Length;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(t.RectTransform, screen, null, out var local)) return _value.Length;
        var info = t.TextInfo;
        for (int i = 0; i < info.CharacterCount; i++)
        {
            ref var c = ref info.CharacterInfo[i];
            // Compares with the character's middle: for one spanning 10 to 18, a click at 13 puts
            // the caret before it, while 15 goes on to the next.
            if (local.X < (c.Origin + c.XAdvance) * 0.5f) return i;
        }
        return info.CharacterCount;
    }

    public override void OnSelect(PointerEventData? eventData)
    {
        base.OnSelect(eventData);
        IsFocused = true;
        _caret = _value.Length;
        _blinkStart = Time.UnscaledTimeAsDouble;
    }

    public override void OnDeselect(PointerEventData? eventData)
    {
        base.OnDeselect(eventData);
        // Raises OnEndEdit only once for each focus.
        if (!IsFocused) return;
        IsFocused = false;
        if (_caretImage is not null) _caretImage.Enabled = false;
        OnEndEdit.Invoke(_value);
    }

    public virtual void OnUpdateSelected(PointerEventData eventData)
    {
        if (!IsFocused || !IsInteractable()) return;
        if (Input.Input.GetKeyDown(Key.Return) || Input.Input.GetKeyDown(Key.Escape))
        {
            // Deselecting ends the edit through OnDeselect; returning skips text typed in the same
            // frame.
            EventSystem.Current.SetSelected(null);
            return;
        }
        string typed = Input.Input.TypedText;
        if (typed.Length > 0) Insert(typed);
        if (Input.Input.GetKeyDown(Key.Backspace) && _caret > 0)
        {
            // Steps back first, so the index names the character before the caret: "abc" with the
            // caret at 2 becomes "ac" with the caret at 1.
            _caret--;
            Edit(_value.Remove(_caret, 1));
        }
        if (Input.Input.GetKeyDown(Key.Delete) && _caret < _value.Length) Edit(_value.Remove(_caret, 1));
        if (Input.Input.GetKeyDown(Key.Left)) CaretPosition = _caret - 1;
        if (Input.Input.GetKeyDown(Key.Right)) CaretPosition = _caret + 1;
        if (Input.Input.GetKeyDown(Key.Home)) CaretPosition = 0;
        if (Input.Input.GetKeyDown(Key.End)) CaretPosition = _value.Length;
    }

    private void Insert(string typed)
    {
        if (CharacterLimit > 0)
        {
            // With a limit of 5 and 3 characters present, typing "xyz" inserts only "xy".
            int room = CharacterLimit - _value.Length;
            if (room <= 0) return;
            if (typed.Length > room) typed = typed[..room];
        }
        string next = _value.Insert(_caret, typed);
        // Moves before Edit raises the event, so a listener that sets a shorter value still has
        // the caret clamped to it.
        _caret += typed.Length;
        Edit(next);
    }

    private void Edit(string next)
    {
        _blinkStart = Time.UnscaledTimeAsDouble;
        if (next == _value) return;
        _value = next;
        Show();
        OnValueChanged.Invoke(_value);
    }

    protected override void OnLateUpdate()
    {
        if (!IsFocused || TextComponent is not { IsAlive: true } t)
        {
            if (_caretImage is not null && _caretImage.IsAlive) _caretImage.Enabled = false;
            return;
        }
        EnsureCaret(t);
        var img = _caretImage!;
        // At a rate of 0.85 the caret shows for the first 0.425 seconds of each cycle; a rate of
        // zero or less keeps it on.
        bool on = CaretBlinkRate <= 0f || (Time.UnscaledTimeAsDouble - _blinkStart) % CaretBlinkRate < CaretBlinkRate * 0.5f;
        img.Enabled = on;
        if (!on) return;
        t.ForceMeshUpdate();
        var info = t.TextInfo;
        float x;
        var r = t.RectTransform.Rect;
        // Before the first character the caret takes its origin, or, with no characters, the
        // rect's left, centre or right by the alignment's remainder. Otherwise it takes the end of
        // the preceding character: caret 3 reads entry 2.
        if (info.CharacterCount == 0 || _caret == 0)
            x = info.CharacterCount > 0 ? info.CharacterInfo[0].Origin : (int)t.Alignment % 3 == 1 ? r.Center.X : (int)t.Alignment % 3 == 2 ? r.XMax : r.XMin;
        else x = info.CharacterInfo[Math.Min(_caret, info.CharacterCount) - 1].XAdvance;
        float height = t.FontSize * 1.2f;
        float baseline = info.LineCount > 0 ? info.LineInfo[0].Baseline : r.Center.Y - height * 0.3f;
        var rt = img.RectTransform;
        // Centre anchors make the anchored position relative to the text rect's centre, hence the
        // subtraction below. With the pivot at the bottom, a font size of 20 gives a bar 24 high,
        // starting 5 below the baseline.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(CaretWidth, height);
        var parentRect = t.RectTransform.Rect;
        rt.AnchoredPosition = new Vector2(x - parentRect.Center.X, baseline - t.FontSize * 0.25f - parentRect.Center.Y);
        img.Color = CaretColor;
    }

    private void EnsureCaret(Text t)
    {
        if (_caretImage is { IsAlive: true }) return;
        var obj = new SceneObject("Caret", t.Transform, ui: true);
        _caretImage = obj.AddComponent<Image>();
        // Lets clicks on the bar reach the graphics beneath it.
        _caretImage.RaycastTarget = false;
        var le = obj.AddComponent<Layout.LayoutElement>();
        le.IgnoreLayout = true;
    }

    protected override void OnDisable()
    {
        // Gives up the selection only if this object still holds it, so another object's selection
        // is kept.
        if (IsFocused && EventSystem.Current.CurrentSelected == SceneObject) EventSystem.Current.SetSelected(null);
        base.OnDisable();
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var f = (InputField)copy;
        // Writes the backing field directly, so copying raises no change event; focus, caret place
        // and caret image are not carried over.
        f._value = _value;
        f.TextComponent = TextComponent is null ? null : map.Remap(TextComponent);
        f.Placeholder = Placeholder is null ? null : map.Remap(Placeholder);
        f.CharacterLimit = CharacterLimit; f.CaretBlinkRate = CaretBlinkRate; f.CaretColor = CaretColor; f.CaretWidth = CaretWidth;
    }
}
