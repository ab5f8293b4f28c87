namespace Orvex.Advertisement.Max;

/// <summary>The bid-floor ladder's auto reload: off by default; a wait of <see cref="ReloadInterval"/> seconds,
/// <see cref="ReloadCount"/> times (-1: no limit), and at most <see cref="MaxCacheCount"/> ladder ads kept ready.</summary>
public sealed class BFSuperAutoReloadConfig
{
    public bool Enable;
    public int ReloadInterval = 99999;
    public int ReloadCount = -1;
    public int MaxCacheCount = 1;
}
