namespace Lumora.CoreEvent;

// Lets a database walk a chain of links through wrappers without recursing into them.
internal interface IDatabaseItemReference
{
    IDatabaseItemConfig? RuntimeTarget { get; }
}
