using System;
using System.Collections.Generic;

namespace SimmerLine;

// The entries of a line that a share applies to (split, hidden, linked): every index in shuffled order when the
// share is exactly 1, else the first k of the shuffled candidates floor(n s) .. floor(n e) - 1.
internal static class ChosenShare
{
    public static List<int> Pick(int n, float share, float start, float end, bool editorCount, Random rng)
    {
        var chosen = new List<int>();
        if (n <= 0) return chosen;
        if (share == 1f)
        {
            for (int i = 0; i < n; i++) chosen.Add(i);
            Shuffle(chosen, rng);
            return chosen;
        }
        int from = Math.Clamp((int)MathF.Floor(n * start), 0, n);
        int to = Math.Clamp((int)MathF.Floor(n * end), 0, n);
        var candidates = new List<int>();
        for (int i = from; i < to; i++) candidates.Add(i);
        Shuffle(candidates, rng);
        int k = editorCount
            ? (int)MathF.Ceiling(candidates.Count * share)
            : Math.Min((int)MathF.Floor(n * share), candidates.Count);
        k = Math.Clamp(k, 0, candidates.Count);
        for (int i = 0; i < k; i++) chosen.Add(candidates[i]);
        return chosen;
    }

    /// <summary>Uniform shuffle from the last position down.</summary>
    public static void Shuffle<T>(List<T> list, Random rng)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
