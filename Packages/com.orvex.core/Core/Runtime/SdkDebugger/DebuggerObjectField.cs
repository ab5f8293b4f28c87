namespace Orvex;

/// <summary>A field of a debugger category that shows the dump of a whole object (<see cref="ClassUtility"/>).</summary>
public sealed record DebuggerObjectField(string Name, object? Value);
