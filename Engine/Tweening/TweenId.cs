/*
 * Lets one id field hold an int, a string or an object: the Of overloads tag which kind was
 * stored, and Matches compares the tag first, then only the field that kind uses.
 */
namespace Engine.Tweening;

/// <summary>A tween's id without boxing: an int, or a string (compared by value), or any object (by reference).</summary>
internal struct TweenId
{
    private const byte None = 0, Number = 1, Text = 2, Reference = 3;

    private byte _kind;
    private int _number;
    private object? _ref;

    public static TweenId Of(int id) => new() { _kind = Number, _number = id };

    public static TweenId Of(string? id) => id is null ? default : new TweenId { _kind = Text, _ref = id };

    /// <summary>
    /// A boxed int goes to the int overload, so an object holding 5 matches Of(5).
    /// </summary>
    public static TweenId Of(object? id) => id switch
    {
        null => default,
        int i => Of(i),
        string s => Of(s),
        _ => new TweenId { _kind = Reference, _ref = id },
    };

    public readonly bool IsSet => _kind != None;

    public readonly bool Matches(in TweenId other)
    {
        // An unset id matches nothing, not even another unset one.
        if (_kind != other._kind || _kind == None) return false;
        return _kind switch
        {
            Number => _number == other._number,
            Text => string.Equals((string)_ref!, (string)other._ref!, System.StringComparison.Ordinal),
            _ => ReferenceEquals(_ref, other._ref),
        };
    }
}
