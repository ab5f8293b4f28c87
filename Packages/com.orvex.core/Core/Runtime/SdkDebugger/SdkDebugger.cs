using System;

namespace Orvex;

/// <summary>Opens the SDK debugger console (developer mode only: its template is in the resources only there).</summary>
public static class SdkDebugger
{
    /// <summary>Opens the console; without its template only an error line says why nothing opens.</summary>
    public static void Show() => CanvasSdkDebugger.ShowVisualizer();

    /// <summary>Shows <paramref name="content"/> whole in the console's dialog.</summary>
    public static void ShowStringInfo(string title, string content) => CanvasSdkDebugger.ShowStringInfo(title, content);

    /// <summary>Asks the tester before an action that cannot be taken back: the dialog shows the question with a
    /// button labelled <paramref name="confirm"/>, and only a click on it runs <paramref name="onConfirm"/>.</summary>
    public static void Confirm(string title, string question, string confirm, Action onConfirm) =>
        CanvasSdkDebugger.ShowConfirm(title, question, confirm, onConfirm);
}
