using System;

namespace Orvex;

/// <summary>Base of the debugger categories: the name is the category's class name in words ("AdMaxDebugger" gives
/// "Ad Max Debugger"), and the three lists start empty. A category overrides the getters to build its lists anew on
/// every read, so the console shows what holds when it draws.</summary>
public abstract class DebuggerCategoryT<T> : IDebuggerCategory where T : DebuggerCategoryT<T>
{
    public virtual string Name => typeof(T).Name.CamelCaseToWords();

    public virtual DebuggerButton[] Buttons { get; set; } = Array.Empty<DebuggerButton>();

    public virtual DebuggerField[] Fields { get; set; } = Array.Empty<DebuggerField>();

    public virtual DebuggerObjectField[] ObjectFields { get; set; } = Array.Empty<DebuggerObjectField>();
}
