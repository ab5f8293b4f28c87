/*
 * Builds the same headless UI screen twice, each time in its own host with null backends, and
 * times whole host steps on it. The still run goes first and its host is disposed before the other
 * starts. Both runs hand half of the texts to a ticker, whose switch alone decides whether they
 * are rewritten. The changing run supplies the returned figures, and the still run's figures are
 * added to its description.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Bench;

/// <summary>A screen of 300 UI elements (images in layout groups, 40 texts) where half the texts change every
/// frame: the UI's late phase (layout) and render phase (mesh rebuilds, batching) per frame, and the bytes they
/// allocate. Two runs: with the changing texts, and with nothing changing (the target is 0 bytes).</summary>
public static class UiBench
{
    private sealed class Ticker : Component
    {
        public Text[] Changing = System.Array.Empty<Text>();
        public bool Enabled2 = true;
        private int _n;

        protected override void OnUpdate()
        {
            if (!Enabled2) return;
            _n++;
            // Text i rises by 7 a frame, from 7 + i on the first to 14 + i on the second, so its
            // content differs from one frame to the next.
            for (int i = 0; i < Changing.Length; i++) Changing[i].SetText(_n * 7 + i);
        }
    }

    public static BenchResult Run()
    {
        var still = Measure(false);
        var moving = Measure(true);
        return moving with
        {
            What = moving.What + string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $" (unchanged screen: {still.MicrosecondsPerFrame:0.0} us, {still.BytesPerFrame:0.#} bytes)"),
        };
    }

    private static BenchResult Measure(bool changing)
    {
        var clock = new ManualClock();
        var backends = new EngineBackends
        {
            Window = new NullWindowBackend(1080, 1920),
            Render = new NullRenderBackend(),
            UiRender = new NullUiRenderBackend(),
        };
        using var host = EngineHost.Start(backends, clock, new EngineOptions { Headless = true, LoadFirstScene = false });
        var canvasObj = new SceneObject("Canvas", null, ui: true);
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        var texts = new Text[40];
        int made = 1, t = 0;
        for (int col = 0; col < 4; col++)
        {
            var group = new SceneObject("Column " + col, canvasObj.Transform, ui: true).RectTransform!;
            group.SizeDelta = new Vector2(250, 1800);
            // The centres fall at -405, -135, 135 and 405, which leaves 20 units between columns
            // 250 wide.
            group.AnchoredPosition = new Vector2(-405 + col * 270, 0);
            var v = group.SceneObject.AddComponent<VerticalLayoutGroup>();
            v.ChildControlHeight = true;
            v.ChildControlWidth = true;
            v.ChildForceExpandHeight = false;
            v.Spacing = 2;
            made++;
            for (int row = 0; row < 73 && made < 300; row++, made++)
            {
                var item = new SceneObject("Item", group, ui: true);
                var le = item.AddComponent<LayoutElement>();
                // At this height 73 rows and their 72 gaps of 2 take 1606 + 144 = 1750 units,
                // within the column's 1800.
                le.PreferredHeight = 22;
                // Rows 0, 7 and on to 70 qualify, 11 a column: three columns give 33 texts and the
                // fourth adds 7 before the array is full, after which its rows become images. The
                // ticker's half is picked from the whole array, so no slot may stay null.
                if (row % 7 == 0 && t < texts.Length)
                {
                    var text = item.AddComponent<Text>();
                    text.FontSize = 20;
                    text.SetText(t);
                    texts[t++] = text;
                }
                else
                {
                    item.AddComponent<Image>().Color = new Engine.Maths.Color(0.9f, 0.8f, 0.6f);
                }
            }
        }
        var ticker = new SceneObject("Ticker").AddComponent<Ticker>();
        var half = new Text[texts.Length / 2];
        for (int i = 0; i < half.Length; i++) half[i] = texts[i * 2];
        ticker.Changing = half;
        ticker.Enabled2 = changing;
        // The Bench prefix is needed because this class's own Measure method hides the class of
        // that name.
        var (us, bytes) = Bench.Measure.Frames(() =>
        {
            clock.Advance(1.0 / 60.0);
            host.Step(1f / 60f);
        });
        return new BenchResult("ui", changing ? "300 elements, 20 of 40 texts changing" : "300 elements, nothing changing", us, bytes);
    }
}
