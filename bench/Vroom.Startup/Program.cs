using Vroom.Startup;

// Start-up benchmark: the desktop host against a bare Raylib-cs window (bench/Vroom.BareWindow), interleaved,
// both published as the package is made; with --built both as built, under the JIT.
//   dotnet run -c Release --project bench/Vroom.Startup [-- --rounds N] [--sizes 1280x720,1920x1080] [--built] [--autoplay]
// With --published FOLDER it compares the published build's start-up with dotnet run instead.
// With --renderer [--shots FOLDER] it replays recorded frames through the desktop renderer instead.
// A replay is this executable itself, started with --replay FILE W H thrifty|plain [SHOT].
// With --compare A.png B.png it counts the pixels two screenshots differ in.
if (args.Length is 5 or 6 && args[0] == "--replay")
    return FrameReplay.Run(args[1], int.Parse(args[2]), int.Parse(args[3]), args[4] == "thrifty", args.Length == 6 ? args[5] : null);
if (args.Length == 3 && args[0] == "--compare")
    return ShotComparison.Run(args[1], args[2]);
return StartupBench.Run(args);
