using System;
using System.Numerics;

namespace Engine.UI;

/// <summary>The editable vertex data of a text: four vertices per visible character. Edit positions or colours,
/// then call <c>Text.UpdateVertexData</c> to draw the edit; the next regeneration (a text or layout change,
/// <c>ForceMeshUpdate</c>) starts from the laid-out positions again.</summary>
public sealed class TextMeshInfo
{
    public Vector3[] Vertices = new Vector3[64];
    public Vector2[] Uvs = new Vector2[64];
    public Color32[] Colors32 = new Color32[64];

    public int VertexCount;

    internal void Reserve(int count)
    {
        if (Vertices.Length >= count) return;
        int n = Math.Max(count, Vertices.Length * 2);
        Array.Resize(ref Vertices, n);
        Array.Resize(ref Uvs, n);
        Array.Resize(ref Colors32, n);
    }
}
