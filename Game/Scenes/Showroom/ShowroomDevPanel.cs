/*
 * Draws a developer window in immediate mode. OnUpdate flips visibility on F4, and OnGui lays out
 * the whole window again on each pass while it is shown. Each widget call returns its result at
 * once, so clicks and typing are handled in line and kept in fields between passes.
 */
using System.Globalization;
using Engine.Core;
using Engine.Gui;
using Engine.Input;
using Engine.Maths;
using Engine.Runtime;
using Engine.Timing;

namespace SimmerLine.Scenes;

/// <summary>The showroom's developer panel, drawn with the immediate-mode GUI on the 1080 x 1920 reference and
/// toggled by F4 (F1 is the cheat overlay's, which developer mode also builds).</summary>
public sealed class ShowroomDevPanel : Component
{
    private bool _visible;
    private bool _details = true;
    private string _level = "1";
    private GuiStyle? _label;
    private GuiStyle? _button;
    private GuiStyle? _title;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.F4)) _visible = !_visible;
    }

    protected override void OnGui()
    {
        if (!_visible) return;
        var saved = Gui.Matrix;
        Gui.Matrix = Gui.FitToWindow(1080, 1920);
        _label ??= new GuiStyle { FontSize = 30, TextColor = Color.White };
        // Cloned so the larger font and padding don't change the skin's own button style.
        _button ??= Gui.Skin.Button.Clone();
        _button.FontSize = 30;
        _button.WithPadding(14, 14, 10, 10);
        _title ??= new GuiStyle { FontSize = 30, TextColor = new Color(1f, 0.92156863f, 0.015686275f), RichText = true };

        GuiLayout.BeginArea(new Rect(10, 330, 700, 760));
        GuiLayout.Label("<b>Developer Panel</b> (F4)", _title);
        // A click flips the flag before the test below, so the details appear or go in the same
        // pass.
        if (GuiLayout.Button(_details ? "[-] Hide Data Info" : "[+] Show Data Info", _button)) _details = !_details;
        if (_details)
        {
            GuiLayout.Label("Frame: " + Time.FrameCount.ToString(CultureInfo.InvariantCulture), _label);
            GuiLayout.Label("Screen: " + Screen.Width.ToString(CultureInfo.InvariantCulture) + " x " + Screen.Height.ToString(CultureInfo.InvariantCulture), _label);
        }
        GuiLayout.BeginHorizontal();
        GuiLayout.Label("Set Level:", _label, 200, 50);
        // The text is kept as typed and never parsed; Apply only shows it in a toast, so empty or
        // non-numeric input is accepted.
        _level = GuiLayout.TextField(_level, null, 200, 50);
        if (GuiLayout.Button("Apply", _button, 240, 50)) Application.ShowToast("Level " + _level);
        GuiLayout.EndHorizontal();
        if (GuiLayout.Button("Show Toast", _button)) Application.ShowToast("A toast from the developer panel");
        // Only clears the flag, so this pass still ends the area and restores the matrix for
        // whatever draws next.
        if (GuiLayout.Button("Close", _button)) _visible = false;
        GuiLayout.EndArea();
        Gui.Matrix = saved;
    }
}
