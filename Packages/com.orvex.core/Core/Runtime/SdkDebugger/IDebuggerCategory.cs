namespace Orvex;

/// <summary>A group of the SDK debugger console: text fields, dumps of whole objects and buttons that drive a service.
/// The console finds every implementation by reflection each time it opens and builds one new instance of each, so
/// a module adds a group just by declaring a class with a public parameterless constructor.</summary>
public interface IDebuggerCategory
{
    string Name { get; }

    DebuggerButton[] Buttons { get; }

    DebuggerField[] Fields { get; }

    DebuggerObjectField[] ObjectFields { get; }
}
