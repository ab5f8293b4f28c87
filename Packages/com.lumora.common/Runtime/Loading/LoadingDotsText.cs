using System;
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Lumora.Common.Loading;

/// <summary>A loading label whose first three full stops jump one after another: each rises by
/// <see cref="jumpHeight"/> and falls back over <see cref="dotDuration"/> seconds, with
/// <see cref="delayBetweenDots"/> seconds between jumps, round and round (a missing third dot is a pause). The dots
/// are found among the drawn characters, so rich-text tags do not count, and are found again, with a fresh copy of
/// the glyph positions, whenever the text changes.</summary>
public class LoadingDotsText : Component
{
    public const int DotSlots = 3;

    /// <summary>How high a dot jumps, in the label's local units.</summary>
    public float jumpHeight = 10f;

    public float dotDuration = 0.3f;
    public float delayBetweenDots = 0.1f;

    protected Text? label;

    /// <summary>The character index (tags excluded) of each dot slot, -1 for an empty slot.</summary>
    protected readonly int[] dotIndexes = [-1, -1, -1];

    /// <summary>The saved glyph positions of each of the label's meshes.</summary>
    protected System.Numerics.Vector3[][]? originalVertices;

    protected int currentDot = -1;
    protected float dotElapsed;
    protected float delayElapsed;
    protected bool isAnimatingDot;

    // The text the saved copy was taken from.
    private char[] _snapshotText = Array.Empty<char>();
    private int _snapshotLength = -1;

    public ReadOnlySpan<int> DotIndexes => dotIndexes;

    public int CurrentDot => currentDot;

    protected override void OnCreate() => label = GetComponent<Text>();

    protected override void OnEnable()
    {
        label ??= GetComponent<Text>();
        TakeSnapshot();
        isAnimatingDot = false;
        currentDot = -1;
        dotElapsed = 0f;
        delayElapsed = delayBetweenDots;
    }

    protected override void OnDisable()
    {
        if (originalVertices is null || label is not { IsAlive: true } text) return;
        text.ForceMeshUpdate();
        var meshes = text.TextInfo.MeshInfo;
        for (int m = 0; m < meshes.Length && m < originalVertices.Length; m++)
        {
            var saved = originalVertices[m];
            if (meshes[m].VertexCount == saved.Length) saved.CopyTo(meshes[m].Vertices, 0);
        }
        text.UpdateVertexData();
    }

    protected override void OnUpdate()
    {
        if (label is not { IsAlive: true } text) return;
        if (!text.Characters.SequenceEqual(_snapshotText.AsSpan(0, Math.Max(0, _snapshotLength)))) TakeSnapshot();
        if (dotIndexes[0] == -1) return;
        float dt = Time.DeltaTime;
        if (isAnimatingDot)
        {
            dotElapsed += dt;
            float k = dotDuration > 0f ? Math.Clamp(dotElapsed / dotDuration, 0f, 1f) : 1f;
            if (dotElapsed >= dotDuration)
            {
                Lift(dotIndexes[currentDot], 0f);
                isAnimatingDot = false;
            }
            else Lift(dotIndexes[currentDot], jumpHeight * MathF.Sin(k * MathF.PI));
            return;
        }
        delayElapsed += dt;
        if (delayElapsed < delayBetweenDots) return;
        delayElapsed = 0f;
        currentDot = (currentDot + 1) % DotSlots;
        dotElapsed = 0f;
        isAnimatingDot = true;
    }

    /// <summary>Regenerates the label, saves its glyph positions and finds its first three drawn full stops.</summary>
    private void TakeSnapshot()
    {
        Array.Fill(dotIndexes, -1);
        if (label is not { IsAlive: true } text) return;
        text.ForceMeshUpdate();
        var chars = text.Characters;
        if (_snapshotText.Length < chars.Length) _snapshotText = new char[chars.Length];
        chars.CopyTo(_snapshotText);
        _snapshotLength = chars.Length;

        var info = text.TextInfo;
        var meshes = info.MeshInfo;
        if (originalVertices is null || originalVertices.Length != meshes.Length) originalVertices = new System.Numerics.Vector3[meshes.Length][];
        for (int m = 0; m < meshes.Length; m++)
        {
            int count = meshes[m].VertexCount;
            if (originalVertices[m] is not { } saved || saved.Length != count) originalVertices[m] = saved = new System.Numerics.Vector3[count];
            Array.Copy(meshes[m].Vertices, saved, count);
        }
        int slot = 0;
        for (int i = 0; i < info.CharacterCount && slot < DotSlots; i++)
            if (info.CharacterInfo[i].Character == '.') dotIndexes[slot++] = i;
    }

    /// <summary>Regenerates the label and lifts the character's four vertices by <paramref name="lift"/> on y;
    /// nothing for an empty slot, an index past the characters or the saved copy, or a character that draws nothing.
    /// The lift starts from the glyph's laid-out place, which is the saved one unless the label was laid out again
    /// (a resize), when the saved copy would be stale.</summary>
    private void Lift(int characterIndex, float lift)
    {
        if (characterIndex < 0 || label is not { IsAlive: true } text || originalVertices is null) return;
        var info = text.TextInfo;
        if (characterIndex >= info.CharacterCount) return;
        var character = info.CharacterInfo[characterIndex];
        if (!character.IsVisible || character.VertexIndex < 0) return;
        int mesh = character.MeshIndex;
        if (mesh < 0 || mesh >= originalVertices.Length) return;
        var saved = originalVertices[mesh];
        int first = character.VertexIndex;
        if (first + 4 > saved.Length) return;
        text.ForceMeshUpdate();
        var vertices = info.MeshInfo[mesh].Vertices;
        if (first + 4 > info.MeshInfo[mesh].VertexCount) return;
        for (int v = first; v < first + 4; v++) vertices[v].Y += lift;
        text.UpdateVertexData();
    }
}
