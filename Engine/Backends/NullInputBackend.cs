using Engine.Input;

namespace Engine.Backends;

/// <summary>No input at all: the pointer never moves and no key is ever pressed.</summary>
public sealed class NullInputBackend : IInputBackend
{
    /// <summary>Leaves <paramref name="frame"/> as it is.</summary>
    public void Sample(InputFrame frame) { }
}
