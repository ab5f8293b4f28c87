namespace Lumora.Utilities;

/// <summary>Which missing side a <see cref="MirrorImage"/> builds from the border its sprite has.</summary>
public enum MirrorMode
{
    Horizontal = 0,
    Vertical = 1,
    Both = 2,
}
