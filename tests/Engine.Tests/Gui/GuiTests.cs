/*
 * Checks the immediate-mode GUI together with the retained UI and scripted input. Two small
 * components draw in OnGui and count clicks in fields. The tests step once so that the GUI has
 * run, script pointer or key input through ui.Input, and call ui.Play before they assert. Points
 * must be given in window coordinates, so positions taken from a scaled GUI are converted first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tests.UI;
using Xunit;
using ImGui = Engine.Gui.Gui;
using GuiLayout = Engine.Gui.GuiLayout;

namespace Engine.Tests.Gui;

public sealed class GuiTests
{
    /// <summary>
    /// Draws at half scale, so one GUI unit is half a window unit. The button's rectangle is
    /// published in GUI units for the tests to aim at, and it is meaningful only after OnGui has
    /// run.
    /// </summary>
    private sealed class Panel : Component
    {
        public int Clicks;
        public Rect ButtonRect;
        public string Field = "ab";

        protected override void OnGui()
        {
            // The matrix is static state shared by all GUI code, so it is put back at the end to
            // keep the scale from reaching other drawing.
            var saved = ImGui.Matrix;
            ImGui.Matrix = Matrix3x2.CreateScale(0.5f);
            GuiLayout.BeginArea(new Rect(100, 100, 600, 800));
            GuiLayout.Label("<b>Title</b>");
            ButtonRect = GuiLayout.GetRect(200, 60);
            if (ImGui.Button(ButtonRect, "Go")) Clicks++;
            Field = GuiLayout.TextField(Field, null, 200, 50);
            GuiLayout.EndArea();
            ImGui.Matrix = saved;
        }
    }

    // A GUI panel that opens from a UI button and draws its own button right where the UI button is.
    private sealed class Gated : Component
    {
        /// <summary>
        /// Its middle is (440 + 100, 860 + 100) = (540, 960), the point the test clicks.
        /// </summary>
        public static readonly Rect Area = new(440, 860, 200, 200);
        public bool Visible;
        public int Clicks;

        protected override void OnGui()
        {
            // While hidden, the button is not even called, so the GUI has nothing to claim a press
            // with.
            if (Visible && ImGui.Button(Area, "Close")) Clicks++;
        }
    }

    [Fact]
    public void TheTapThatOpensAPanelIsTheUisAndLaterTapsOnThePanelAreTheGuisAlone()
    {
        using var ui = UiHost.Start();
        var canvas = UiFixture.Canvas();
        var target = UiFixture.Add<Engine.UI.Image>(canvas.Transform, new Vector2(200, 200), Vector2.Zero, "Open");
        var button = target.SceneObject.AddComponent<Engine.UI.Widgets.Button>();
        var panel = new SceneObject("Panel").AddComponent<Gated>();
        int opened = 0;
        button.OnClick.AddListener(() =>
        {
            opened++;
            panel.Visible = true;
        });
        ui.Step();
        var centre = UiHost.Window(540, 960);

        // The panel appears in response to this tap, under the same pointer. Its click count must
        // stay 0, or one tap would both open and press it.
        ui.Input.Click(centre);
        ui.Play();
        Assert.Equal(1, opened);
        Assert.True(panel.Visible);
        Assert.Equal(0, panel.Clicks);

        // The same point now belongs to the panel, so the UI button below must not count a second
        // click.
        ui.Input.Click(centre);
        ui.Play();
        Assert.Equal(1, panel.Clicks);
        Assert.Equal(1, opened);
        Assert.True(Engine.Input.Input.PointerOverUi, "the world must not get a press under the panel either");
    }

    [Fact]
    public void AButtonClicksOnceThroughTheMatrixAndTheTransformIsRestored()
    {
        using var ui = UiHost.Start();
        var panel = new SceneObject("Panel").AddComponent<Panel>();
        // Runs OnGui once, since ButtonRect is empty before that.
        ui.Step();
        Assert.True(ui.Ui.TriangleCount > 0, "the panel drew through the UI backend");
        var r = panel.ButtonRect;
        // The area's padding puts the button below the title, inside the area.
        Assert.True(r.X >= 100 && r.Y > 100);
        // 20 units inside the button's corner, times 0.5 to undo the panel's scale.
        var window = new Vector2((r.X + 20) * 0.5f, (r.Y + 20) * 0.5f);
        ui.Input.Click(window);
        ui.Play();
        Assert.Equal(1, panel.Clicks);
        Assert.Equal(Matrix3x2.Identity, ImGui.Matrix);

        // A press outside, released inside, is not a click.
        ui.Input.Press(new Vector2(5, 5)).MoveTo(window).Release();
        ui.Play();
        Assert.Equal(1, panel.Clicks);
    }

    [Fact]
    public void ATextFieldTakesTypingOnceFocused()
    {
        using var ui = UiHost.Start();
        var panel = new SceneObject("Panel").AddComponent<Panel>();
        ui.Step();
        var r = panel.ButtonRect;
        // The field is laid out below the button, so the point skips the button's height and a
        // further 16 units before it is halved.
        var field = new Vector2((r.X + 10) * 0.5f, (r.Y + r.Height + 6 + 10) * 0.5f);
        // Nothing has focus yet, so these letters must be dropped.
        ui.Input.Type("zz");
        ui.Play();
        Assert.Equal("ab", panel.Field);
        // The click gives focus, "cd" goes to the end to make "abcd", and Backspace leaves "abc".
        ui.Input.Click(field).Wait().Type("cd").Wait().Tap(Engine.Input.Key.Backspace);
        ui.Play();
        Assert.Equal("abc", panel.Field);
    }
}
