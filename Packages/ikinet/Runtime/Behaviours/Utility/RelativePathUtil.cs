using System;
using System.Collections.Generic;
using System.Text;
using Engine.Core;

namespace IKinet.Utility;

/// <summary>Paths from a player's root to the objects its actions work on. A path is a head and an optional tail
/// split at the first "/": the head starts with "[Root]", may climb with "&gt;" followed by the exact name of each
/// parent, and may end in "[Scene]" to start from the scene's root objects; the tail names children by exact name,
/// separated by "/". White space around names and separators is ignored; names that contain "/" cannot be
/// addressed. Examples: "[Root] / Body / Arm", "[Root]&gt;Card", "[Root]&gt;[Scene] / UI / Popup".</summary>
public static class RelativePathUtil
{
    public const string SelfToken = "[Root]";
    public const string SceneToken = "[Scene]";

    /// <summary>Resolves <paramref name="path"/> against <paramref name="root"/>. An empty or blank path gives the
    /// root itself; no root, a head not starting with "[Root]", a parent of another name or a missing child fails.
    /// Resolving allocates nothing.</summary>
    public static bool TryResolve(Transform? root, string? path, out Transform? result)
    {
        result = null;
        if (root is null) return false;
        var text = (path ?? "").AsSpan().Trim();
        if (text.IsEmpty)
        {
            result = root;
            return true;
        }
        int slash = text.IndexOf('/');
        var head = slash < 0 ? text : text[..slash];
        var tail = slash < 0 ? ReadOnlySpan<char>.Empty : text[(slash + 1)..];

        var current = root;
        bool sceneMode = false;
        bool first = true;
        var rest = head;
        while (NextToken(ref rest, '>', out var token))
        {
            if (first)
            {
                if (!token.SequenceEqual(SelfToken)) return false;
                first = false;
                continue;
            }
            if (sceneMode) return false; // "[Scene]" must be the last head token
            if (token.SequenceEqual(SceneToken))
            {
                sceneMode = true;
                continue;
            }
            var parent = current.Parent;
            if (parent is null || !token.SequenceEqual(parent.SceneObject.Name)) return false;
            current = parent;
        }
        if (first) return false;

        bool anyPart = false;
        var parts = tail;
        while (NextToken(ref parts, '/', out var part))
        {
            if (!anyPart && sceneMode)
            {
                var scene = root.SceneObject.Scene;
                if (scene is null || !scene.IsLoaded) return false;
                Transform? start = null;
                var roots = scene.RootObjects;
                for (int i = 0; i < roots.Count; i++)
                {
                    if (roots[i].IsAlive && part.SequenceEqual(roots[i].Name))
                    {
                        start = roots[i].Transform;
                        break;
                    }
                }
                if (start is null) return false;
                current = start;
            }
            else
            {
                var child = FindChild(current, part);
                if (child is null) return false;
                current = child;
            }
            anyPart = true;
        }
        if (!anyPart && sceneMode) return false;
        result = current;
        return true;
    }

    /// <summary>The path from <paramref name="root"/> to <paramref name="goal"/>: "" without a root or for a goal
    /// outside the root (which resolves to the root itself), "[Root]" for no goal or the root itself.</summary>
    public static string GetRelativePath(Transform? root, Transform? goal)
    {
        if (root is null) return "";
        if (goal is null || goal == root) return SelfToken;
        var names = new List<string>();
        for (var t = goal; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                var sb = new StringBuilder(SelfToken);
                for (int i = names.Count - 1; i >= 0; i--) sb.Append(" / ").Append(names[i]);
                return sb.ToString();
            }
            names.Add(t.SceneObject.Name);
        }
        return "";
    }

    /// <summary>The index of the first "/" in <paramref name="text"/>, or -1.</summary>
    public static int IndexOfSlash(string? text) => text?.IndexOf('/') ?? -1;

    /// <summary>The parts of <paramref name="text"/> between <paramref name="separator"/>s, trimmed, empty ones
    /// dropped.</summary>
    public static List<string> SplitTokens(string? text, char separator)
    {
        var result = new List<string>();
        var rest = (text ?? "").AsSpan();
        while (NextToken(ref rest, separator, out var token)) result.Add(token.ToString());
        return result;
    }

    /// <summary>The first direct child of <paramref name="parent"/>, in child order, named exactly
    /// <paramref name="name"/>; null when none.</summary>
    public static Transform? FindDirectChildByName(Transform? parent, string name) =>
        parent is null ? null : FindChild(parent, name.AsSpan());

    private static Transform? FindChild(Transform parent, ReadOnlySpan<char> name)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.IsAlive && name.SequenceEqual(c.SceneObject.Name)) return c;
        }
        return null;
    }

    // The next non-empty trimmed token before a separator; false when none is left.
    private static bool NextToken(ref ReadOnlySpan<char> rest, char separator, out ReadOnlySpan<char> token)
    {
        while (!rest.IsEmpty)
        {
            int cut = rest.IndexOf(separator);
            var segment = cut < 0 ? rest : rest[..cut];
            rest = cut < 0 ? ReadOnlySpan<char>.Empty : rest[(cut + 1)..];
            segment = segment.Trim();
            if (!segment.IsEmpty)
            {
                token = segment;
                return true;
            }
        }
        token = default;
        return false;
    }
}
