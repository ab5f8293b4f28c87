using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Raylib_cs;
using Native = Raylib_cs.Raylib;

namespace Bare.Bench;

/// <summary>The bare Raylib-cs program: replays frames the game's benchmark recorded (<c>dotnet run --project
/// bench/SimmerLine.Bench -c Release -- capture</c>), each in a window of the frame's size and multisampling with no
/// frame cap, and prints frames per second. It uses Raylib-cs alone, so it shows what the same draws cost without
/// the engine: <c>xvfb-run -a dotnet run --project bench/Bare.Bench -c Release -- artifacts/bench/frame-60.bin</c>.
/// BARE_FRAMES sets the timed frames (default 600, after 120 untimed ones); BARE_SHOT=file-{n}.png keeps the last
/// frame of the n-th file; BARE_VARIANTS=1 prints what each part of the frame costs instead.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: Bare.Bench FRAME.bin [FRAME.bin ...]  (frames written by SimmerLine.Bench capture)");
            return 2;
        }
        int frames = int.TryParse(Environment.GetEnvironmentVariable("BARE_FRAMES"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 600;
        for (int i = 0; i < args.Length; i++)
        {
            FrameFile frame;
            try
            {
                frame = FrameFile.Read(args[i]);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("error: " + args[i] + ": " + e.Message);
                return 1;
            }
            if (Environment.GetEnvironmentVariable("BARE_VARIANTS") == "1")
            {
                Variants.Run(frame);
                Native.CloseWindow();
                continue;
            }
            Native.SetTraceLogLevel(TraceLogLevel.Warning);
            Native.SetConfigFlags(frame.Msaa >= 2 ? ConfigFlags.Msaa4xHint : 0);
            Native.InitWindow(frame.Width, frame.Height, "bare frame");
            Native.SetTargetFPS(0);
            var replay = new Replay(frame);
            for (int k = 0; k < 120; k++) replay.Frame();
            var watch = Stopwatch.StartNew();
            for (int k = 0; k < frames; k++) replay.Frame();
            watch.Stop();
            double ms = watch.Elapsed.TotalMilliseconds / frames;
            string? shot = Environment.GetEnvironmentVariable("BARE_SHOT");
            if (!string.IsNullOrEmpty(shot))
            {
                var image = Native.LoadImageFromScreen();
                Native.ExportImage(image, shot.Replace("{n}", (i + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
                Native.UnloadImage(image);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"bare",-10} {frame.Description}: {1000.0 / ms:0.0} fps, {ms:0.00} ms/frame"));
            Native.CloseWindow();
        }
        return 0;
    }
}
