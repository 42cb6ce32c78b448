using Raylib_cs;

namespace Quorbel.Bench;

/// <summary>
/// The yardstick: a window that only clears and draws a moving rectangle, written the way a
/// first raylib program is, with the whole loop inline in one long method. The JIT starts such
/// a method unoptimized and replaces it while it runs (on-stack replacement) once the loop has
/// turned about 10,000 times; that compilation happens on the frame thread and shows as one
/// long frame. The game's host must not show it.
/// </summary>
public static class BareRaylibCase
{
    public static RunResult Run(BenchOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "Quorbel bench: bare loop");
        Raylib.SetTargetFPS(0);
        Raylib.SetExitKey(KeyboardKey.Null);
        FrameRecorder recorder = new(options.Warmup, options.Frames);
        recorder.Mark();
        int frame = 0;
        int width = options.Width;
        int height = options.Height;
        Color backdrop = new(8, 8, 16, 255);
        Color block = new(138, 224, 230, 255);
        bool running = true;
        while (running && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(backdrop);
            int x = frame * 7 % Math.Max(1, width - 100);
            int y = height / 2 - 50 + (int)(Math.Sin(frame * 0.05) * height / 4);
            Raylib.DrawRectangle(x, y, 100, 100, block);
            Raylib.EndDrawing();
            frame++;
            running = recorder.Mark();
        }
        bool complete = recorder.Done;
        Raylib.CloseWindow();
        if (!complete)
        {
            throw new InvalidOperationException("The window was closed before the run ended.");
        }
        return RunResult.Complete(BenchCases.Bare, options.Width, options.Height, recorder, options);
    }
}
