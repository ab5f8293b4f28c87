using System;
using System.Collections.Generic;

namespace SimmerLine;

/// <summary>A value that reports its changes to <see cref="OnValueChanged"/> as (old value, new value).</summary>
public class ObservableValue<T>
{
    private T _value;

    public ObservableValue() => _value = default!;

    public ObservableValue(T value) => _value = value;

    public event Action<T, T>? OnValueChanged;

    /// <summary>Writing an equal value (by value equality) does nothing; a different one raises the event.</summary>
    public T Value
    {
        get => _value;
        set
        {
            var handlers = OnValueChanged;
            var old = _value;
            if (EqualityComparer<T>.Default.Equals(old, value)) return;
            _value = value;
            handlers?.Invoke(old, value);
        }
    }

    public void SetValueWithoutNotify(T value) => _value = value;

    /// <summary>Raises the event with the current value as both old and new.</summary>
    public void Raise() => OnValueChanged?.Invoke(_value, _value);

    /// <summary>Stores and raises, even when the value is unchanged.</summary>
    public void SetAndRaise(T value)
    {
        var handlers = OnValueChanged;
        var old = _value;
        _value = value;
        handlers?.Invoke(old, value);
    }

    public override string ToString() => _value?.ToString() ?? "";
}
