using System.Globalization;
using Vroom.BareWindow;

// A bare Raylib-cs window for the start-up benchmark: Vroom.BareWindow WIDTH HEIGHT
if (args.Length != 2 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out var width) ||
    !int.TryParse(args[1], CultureInfo.InvariantCulture, out var height))
{
    Console.Error.WriteLine("usage: Vroom.BareWindow WIDTH HEIGHT");
    return 2;
}
return BareWindow.Run(width, height);
