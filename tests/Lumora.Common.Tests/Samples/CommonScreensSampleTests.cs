using System;
using Lumora.Common.Win;
using Lumora.Samples;

namespace Lumora.Common.Tests.Samples;

public sealed class CommonScreensSampleTests : IDisposable
{
    private readonly Rig _rig = Rig.Start();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheWinPageOpensWithItsTrailHidden()
    {
        var screens = CommonScreensSample.Build<WinPanel>();
        _rig.Steps(3);
        Assert.NotNull(screens.Win.spinWheelMultiplier);
        Assert.False(screens.Win.rootTrail!.ActiveSelf);
    }
}
