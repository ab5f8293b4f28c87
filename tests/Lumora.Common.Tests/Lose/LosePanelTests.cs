/*
 * Checks which callback a lose screen raises for each button, and whether the screen is open at
 * that moment. The constructor builds a panel with two buttons, and Show hands it callbacks that
 * append the button's name and the panel's active state to one shared list. The tests tap through
 * the rig and compare that list. xUnit creates a new instance for each test, so the list starts
 * empty every time.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Lumora.Common.Lose;
using Lumora.UI;

namespace Lumora.Common.Tests.Lose;

public sealed class LosePanelTests : IDisposable
{
    private readonly Rig _rig = Rig.Start();
    private readonly List<string> _heard = new();
    private readonly LosePanel _panel;
    private readonly ExtButton _retry;
    private readonly ExtButton _close;

    public LosePanelTests()
    {
        using (ObjectBuild.Begin())
        {
            var screen = _rig.Rect("Lose", new Vector2(1080, 1920), Vector2.Zero);
            _panel = screen.SceneObject.AddComponent<LosePanel>();
            var root = _rig.Rect("Root", new Vector2(800, 800), Vector2.Zero, screen);
            _panel.root = root.SceneObject;
            _retry = Button("Retry", new Vector2(0, 100), root);
            _close = Button("Close", new Vector2(0, -100), root);
            _panel.btnRetry = _retry;
            _panel.btnClose = _close;
        }
        // The active state is read when the callback runs, so each entry also records whether
        // hiding came before or after the call.
        _panel.Show(() => _heard.Add("retry, open " + _panel.SceneObject.ActiveSelf), () => _heard.Add("close, open " + _panel.SceneObject.ActiveSelf));
        _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    private ExtButton Button(string name, Vector2 at, Transform parent)
    {
        var rect = _rig.Rect(name, new Vector2(300, 120), at, parent);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<ExtButton>();
    }

    private void Tap(ExtButton button)
    {
        _rig.Click(button.SceneObject.RectTransform!);
        _rig.Run(0.2f);
    }

    [Fact]
    public void RetryTellsTheHostAndLeavesTheScreenOpen()
    {
        Tap(_retry);
        Tap(_retry);
        Assert.Equal(["retry, open True", "retry, open True"], _heard);
        Assert.True(_panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void CloseHidesTheScreenBeforeItTellsTheHost()
    {
        Tap(_close);
        Assert.Equal(["close, open False"], _heard);
        // Reopening through the bool overload must bring back both the inner root and the panel's
        // own object.
        _panel.Show(false);
        Assert.True(_panel.root!.ActiveSelf);
        Assert.True(_panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADestroyedScreenLetsGoOfItsButtons()
    {
        // Only the panel component is destroyed; the buttons stay and can still be tapped, so an
        // empty list means the panel's callbacks no longer run.
        EngineObject.Destroy(_panel);
        _rig.Step();
        Tap(_retry);
        Assert.Empty(_heard);
    }
}
