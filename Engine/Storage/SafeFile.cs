using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace Engine.Storage;

/// <summary>Reads a whole file the game did not write itself (a save, a level, a sheet) without ever hanging or
/// running out of memory on it: a named pipe or a device in its place is never opened, and a file larger than the
/// caller's limit is refused before it is read. Refusals are <see cref="FileRefusedException"/>s naming the file.</summary>
public static class SafeFile
{
    /// <summary>The limit of a save or record file: 8 MiB.</summary>
    public const long SaveLimitBytes = 8L << 20;

    /// <summary>The limit of one designer file (a level, a settings asset): 4 MiB.</summary>
    public const long DesignerLimitBytes = 4L << 20;

    /// <summary>The limit of a level sheet or a bot report: 32 MiB.</summary>
    public const long SheetLimitBytes = 32L << 20;

    /// <summary>The text of <paramref name="path"/> (UTF-8 unless <paramref name="encoding"/> says otherwise; a
    /// byte-order mark is dropped). Throws <see cref="FileRefusedException"/> for a file over
    /// <paramref name="maxBytes"/> and for anything that is not a regular file with content (a pipe, a device and
    /// an empty file read as nothing, and are refused, so callers give their fallback); the usual IO exceptions
    /// pass on.</summary>
    public static string ReadAllText(string path, long maxBytes, Encoding? encoding = null)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        var enc = encoding ?? new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        int skip = 0;
        var preamble = enc.GetPreamble();
        if (preamble.Length == 0 && enc is UTF8Encoding) preamble = Encoding.UTF8.GetPreamble();
        if (preamble.Length > 0 && bytes.AsSpan().StartsWith(preamble)) skip = preamble.Length;
        return enc.GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>The bytes of <paramref name="path"/>, with the checks of <see cref="ReadAllText"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (!info.Exists)
        {
            if (Directory.Exists(full)) throw new FileRefusedException(full, "is a folder, not a file");
            throw new FileNotFoundException("The file " + full + " does not exist.", full);
        }
        // A link is judged by what it points at: a link to /dev/zero is a device, whatever the link's own size.
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target)
        {
            if (!target.Exists) throw new FileNotFoundException("The file " + full + " is a link to " + target.FullName + ", which does not exist.", full);
            info = target;
        }
        // Pipes, devices and kernel files report no size: opening a pipe would wait for a writer for ever and a
        // device can be endless, so only a file with a size is opened.
        long length = info.Length;
        if (length <= 0 || IsDeviceFolder(info.FullName))
            throw new FileRefusedException(full, length == 0 && !IsDeviceFolder(info.FullName)
                ? "is empty, or is not a regular file (a named pipe or a device)"
                : "is not a regular file (a named pipe or a device)");
        if (length > maxBytes) throw new FileRefusedException(full, "is " + Size(length) + ", more than the limit of " + Size(maxBytes));

        using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        // Read at most one byte past the limit, so a file that grows while it is read cannot take the memory.
        var buffer = new byte[Math.Min(length, maxBytes) + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw new FileRefusedException(full, "grew past the limit of " + Size(maxBytes) + " while it was read");
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>"1.5 MiB", "300 bytes": sizes in refusals.</summary>
    public static string Size(long bytes) => bytes < 1024
        ? bytes.ToString(CultureInfo.InvariantCulture) + " bytes"
        : bytes < 1L << 20
            ? (bytes / 1024.0).ToString("0.#", CultureInfo.InvariantCulture) + " KiB"
            : (bytes / 1048576.0).ToString("0.#", CultureInfo.InvariantCulture) + " MiB";

    private static bool IsDeviceFolder(string path) =>
        !OperatingSystem.IsWindows() && (path.StartsWith("/dev/", StringComparison.Ordinal) || path.StartsWith("/proc/", StringComparison.Ordinal)
            || path.StartsWith("/sys/", StringComparison.Ordinal));
}
