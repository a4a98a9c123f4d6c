/*
 * Runs the game in a window; unusable arguments exit with 2, a desktop failure with 1.
 */
using Drelling.App;
using Drelling.Desktop;

if (Options.Parse(args) is not { } options)
{
    Console.Error.WriteLine(Options.Usage);
    return 2;
}

try
{
    return GameStart.Run(options, new WindowRoom(options.Size));
}
catch (DesktopException exception)
{
    Console.Error.WriteLine(exception.Message);
    return 1;
}
