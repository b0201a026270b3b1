/*
 * Runs the drawing benchmark from the command line: after the options are read, it either saves
 * one sample picture or prints three result rows, the bare loop empty, the bare loop with the
 * scene, and the same scene through the platform layer. The exit code is 0 on success, 1 when
 * there is no display and 2 for an unknown option.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Spellwheel.Bench.RaylibFloor;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Raylib;

// Usage: RaylibFloor [--frames N] [--warmup N] [--hidden] [--fonts DIR] [--sample PNG]
var frames = 600;
var warmup = 120;
var hidden = false;
string? sample = null;
var fontDir = DefaultFontDir();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames":
            // The increment consumes the value, so the loop doesn't read it as an option.
            frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--warmup":
            warmup = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--hidden":
            hidden = true;
            break;
        case "--fonts":
            fontDir = args[++i];
            break;
        case "--sample":
            sample = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: RaylibFloor [--frames N] [--warmup N] [--hidden] [--fonts DIR] [--sample PNG]");
            return 2;
    }
}

var fonts = new FontSettings
{
    TextFontPath = Path.Combine(fontDir, "Nunito-ExtraBold.ttf"),
    IconFontPath = Path.Combine(fontDir, "fa-solid-900.ttf"),
};

try
{
    // A sample request ends the run here; the frame counts and the hidden flag play no part in it.
    if (sample != null)
    {
        SampleFrame.Save(fonts, sample);
        return 0;
    }
    var scene = new BenchScene();
    Console.WriteLine($"540x960 window, 1080x1920 canvas, uncapped; {warmup} warm-up frames, {frames} measured; times in ms");
    Console.WriteLine(FrameStats.Header);
    Console.WriteLine(FloorLoop.Run(scene, fonts.TextFontPath, warmup, frames, hidden, empty: true));
    Console.WriteLine(FloorLoop.Run(scene, fonts.TextFontPath, warmup, frames, hidden, empty: false));
    Console.WriteLine(PlatformLoop.Run(scene, fonts, warmup, frames, hidden));
    return 0;
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

// The compiler fills in `source` with this source's path at build time, so the default folder is
// found from the source tree, not from the working directory.
static string DefaultFontDir([CallerFilePath] string source = "") =>
    Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "src", "Game", "Resources", "fonts"));
