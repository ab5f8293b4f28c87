namespace Lumora.Core;

/// <summary>Something called every frame by <see cref="LumoUpdate"/> while it is registered.</summary>
public interface ILumoraUpdate
{
    void OnUpdate();
}
