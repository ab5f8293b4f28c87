using System;
using System.Collections.Generic;
using System.IO;

namespace Engine.Resources;

/// <summary>The JSON files under the resource roots, listed once and searched by resource name. A name is a
/// relative path without ".json", with '/' separators.</summary>
internal sealed class ResourceIndex
{
    // Per root, in the order roots were added: relative paths without ".json", sorted ordinally.
    private readonly List<(string Root, List<string> Names)> _roots = new();

    public ResourceIndex(IReadOnlyList<string> roots)
    {
        foreach (string root in roots)
        {
            var names = new List<string>();
            if (Directory.Exists(root))
            {
                foreach (string file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
                {
                    string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                    names.Add(relative.Substring(0, relative.Length - ".json".Length));
                }
            }
            names.Sort(StringComparer.Ordinal);
            _roots.Add((root, names));
        }
    }

    /// <summary>The file for <paramref name="name"/>: in each root in turn, the file at exactly that relative
    /// path, else the first (in relative path order) whose path ends with "/" + name. Null when none.</summary>
    public string? Find(string name)
    {
        foreach (var (root, names) in _roots)
        {
            if (names.BinarySearch(name, StringComparer.Ordinal) >= 0) return FullPath(root, name);
            string suffix = "/" + name;
            foreach (string candidate in names)
                if (candidate.EndsWith(suffix, StringComparison.Ordinal)) return FullPath(root, candidate);
        }
        return null;
    }

    /// <summary>Adds to <paramref name="names"/> every resource name directly inside <paramref name="folder"/>
    /// ("" for the top of the roots), across all roots.</summary>
    public void ListFolder(string folder, SortedSet<string> names)
    {
        string prefix = folder.Length == 0 ? "" : folder + "/";
        foreach (var (_, rootNames) in _roots)
            foreach (string candidate in rootNames)
                if (candidate.StartsWith(prefix, StringComparison.Ordinal) && candidate.IndexOf('/', prefix.Length) < 0)
                    names.Add(candidate);
    }

    private static string FullPath(string root, string name) =>
        Path.Combine(root, name.Replace('/', Path.DirectorySeparatorChar) + ".json");
}
