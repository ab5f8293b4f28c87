/*
 * Closes ObservableValue over int; built without an argument, it starts at 0.
 */
namespace SimmerLine;

public sealed class IntObservable : ObservableValue<int>
{
    public IntObservable() { }

    public IntObservable(int value) : base(value) { }
}
