using System.Collections.Generic;
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>A headless backend that remembers what it was asked to draw in the last frame: views, mesh draws (with
/// the keywords active for each), blits, and the global shader values and keywords as they stood when each view
/// began. For tests; nothing is drawn.</summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    /// <summary>The views begun this frame, in order.</summary>
    public List<RenderView> Views { get; } = new();

    /// <summary>The mesh draws of this frame, in order.</summary>
    public List<RecordedDraw> Draws { get; } = new();

    /// <summary>The blits of this frame, in order.</summary>
    public List<(Texture? Source, RenderTexture? Destination, Material? Material)> Blits { get; } = new();

    /// <summary>Global values by property name, as they were when the last view began.</summary>
    public Dictionary<string, ShaderValue> Globals { get; } = new();

    /// <summary>Global keywords, as they were when the last view began.</summary>
    public HashSet<string> GlobalKeywords { get; } = new();

    /// <summary>Texts drawn this frame.</summary>
    public List<string> Texts { get; } = new();

    /// <summary>Frames presented since the backend was made.</summary>
    public int Frames { get; private set; }

    private int _view = -1;

    public void BeginFrame(Color clear)
    {
        Views.Clear();
        Draws.Clear();
        Blits.Clear();
        Texts.Clear();
        _view = -1;
    }

    public void DrawRectangle(Rect rect, Color color) { }

    public void DrawText(string text, Vector2 position, float size, Color color) => Texts.Add(text);

    public float MeasureText(string text, float size) => text.Length * size * 0.5f;

    public void BeginView(in RenderView view)
    {
        Views.Add(view);
        _view = Views.Count - 1;
        Globals.Clear();
        foreach (var pair in ShaderGlobals.Values) Globals[ShaderProperty.ToName(pair.Key)] = pair.Value;
        GlobalKeywords.Clear();
        foreach (var k in ShaderGlobals.Keywords) GlobalKeywords.Add(k);
    }

    public void DrawMesh(in MeshDraw draw)
    {
        var keywords = new List<string>();
        foreach (var k in draw.Shader.Keywords)
            if (draw.Material.IsKeywordActive(k)) keywords.Add(k);
        Draws.Add(new RecordedDraw(draw, _view, keywords));
    }

    public void ClearView(bool depth, bool color, Color background) { }

    public void EndView() => _view = -1;

    public void Blit(Texture? source, RenderTexture? destination, Material? material) => Blits.Add((source, destination, material));

    public void EndFrame() => Frames++;

    /// <summary>The draws made in views named <paramref name="viewName"/>.</summary>
    public List<RecordedDraw> DrawsIn(string viewName)
    {
        var found = new List<RecordedDraw>();
        foreach (var d in Draws)
            if (d.View >= 0 && Views[d.View].Name == viewName) found.Add(d);
        return found;
    }
}
