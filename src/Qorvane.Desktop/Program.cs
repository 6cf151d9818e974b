using Qorvane.Engine;
using Qorvane.Engine.Raylib;
using Qorvane.Engine.Services;

// The desktop game: a Raylib window on the game's start scene.
// Options: --data-dir PATH, --width N, --height N, --frames N, --screenshot PATH.
HostOptions host;
try
{
    host = HostOptions.Parse(args);
}
catch (ArgumentException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 2;
}

var options = EngineOptions.FromCommandLine(args, new StopwatchClock(), Path.Combine(AppContext.BaseDirectory, "assets"), Orvik.GameBoot.Identity);
var engine = new Engine(options);
Orvik.GameBoot.Install(engine);
return RaylibHost.Run(engine, host);
