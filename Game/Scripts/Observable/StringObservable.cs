/*
 * Closes ObservableValue over string; built without an argument, it holds null until set.
 */
namespace SimmerLine;

public sealed class StringObservable : ObservableValue<string>
{
    public StringObservable() { }

    public StringObservable(string value) : base(value) { }
}
