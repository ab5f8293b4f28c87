using Engine.Core;

namespace IKinet.Utility;

/// <summary>Designer data that names scene objects and can follow a live tree clone.</summary>
internal interface ICloneRemappable
{
    /// <summary>A copy of this value of the same type, with an empty cache, whose objects inside the cloned tree
    /// are the copies <paramref name="map"/> gives; objects outside the tree are kept.</summary>
    object RemapCopy(CloneMap map);
}
