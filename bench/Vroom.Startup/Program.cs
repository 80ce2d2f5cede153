using Vroom.Startup;

// Start-up benchmark: the desktop host against a bare Raylib-cs window, interleaved.
//   dotnet run -c Release --project bench/Vroom.Startup [-- --rounds N] [--sizes 1280x720,1920x1080] [--autoplay] [--cycles N]
// With --published FOLDER it compares the published build's start-up with dotnet run instead.
// The bare program is this executable itself, started with --bare WxH.
if (args.Length == 3 && args[0] == "--bare")
    return BareWindow.Run(int.Parse(args[1]), int.Parse(args[2]));
return StartupBench.Run(args);
