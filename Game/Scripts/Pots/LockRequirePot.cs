using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace SimmerLine;

/// <summary>The count label of a lock: the locked belt section and the order-locked pot.</summary>
public class LockRequirePot : Component
{
    public Text? requirePotText;

    /// <summary>The number shown last.</summary>
    public int Shown { get; private set; }

    /// <summary>Writes "x{0}" with <paramref name="require"/>.</summary>
    public void SetRequire(int require)
    {
        Shown = require;
        if (requirePotText is not null) requirePotText.Value = "x" + require.ToString(CultureInfo.InvariantCulture);
    }
}
