/*
 * Carries one benchmark's averages per frame and formats them as a line, with the name padded to
 * ten characters.
 */
using System.Globalization;

namespace IKinet.Bench;

public readonly record struct BenchResult(string Name, string What, double MicrosecondsPerFrame, double BytesPerFrame)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Name,-10} {What}: {MicrosecondsPerFrame:0.0} us/frame, {BytesPerFrame:0.#} bytes allocated/frame");
}
