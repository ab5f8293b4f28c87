/*
 * Gates PoolCustom.GetObject, which returns null until Init has set Initialization.
 */
namespace SimmerLine;

public enum ObjectState
{
    NotInitialization = 0,
    Initialization = 1,
}
