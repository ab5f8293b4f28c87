using Engine.Core;
using Engine.Input;
using Orvex;

namespace SimmerLine;

/// <summary>Opens the SDK debugger console with its key (F5), in every scene. Added only in developer mode, together
/// with the console's templates.</summary>
public sealed class SdkDebuggerKey : Component
{
    /// <summary>The key that opens the console.</summary>
    public Key openKey = Key.F5;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(openKey)) SdkDebugger.Show();
    }
}
