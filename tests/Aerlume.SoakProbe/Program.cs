using System.Globalization;
using Aerlume;
using Aerlume.Platform.Backends.Raylib;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using Aerlume.Scenes;

// Plays the game's scene cycle in a real window for N cycles: the menu, level 1, a restart of the
// level, home to the menu. After each cycle it prints one line: "cycle C rss MB managed MB". The
// soak test runs it under Xvfb and checks the resident size stays flat.
//   Aerlume.SoakProbe ads LOADS [headless]   the shipped game with its ads, LOADS level loads (see AdsSoak)
if (args.Length >= 2 && args[0] == "ads" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int loads))
    return AdsSoak.Run(loads, headless: args.Length > 2 && args[2] == "headless");
if (args.Length < 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int cycles) || cycles < 1)
{
    Console.Error.WriteLine("usage: Aerlume.SoakProbe CYCLES [LEVEL]");
    return 2;
}
int level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
var log = new Logger(new StderrLogSink(LogLevel.Warning));
using var engine = GameEngineFactory.Create(new EngineSetup { Clock = new FixedClock(), Prefs = new MemoryPreferenceStore(), Log = log, Options = new EngineOptions { VSync = false }, Platform = new RaylibPlatform() });
Aerlume.Frontend.LoadingCollection.Install(engine);
for (int cycle = 1; cycle <= cycles; cycle++)
{
    Show(engine, "Menu", 20);
    GameSceneBuilder.Select(level, 0);
    Show(engine, "GameScene", 40);
    Show(engine, "GameScene", 40); // the level's restart
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cycle {cycle} rss {ResidentMb():0.0} MB managed {GC.GetTotalMemory(false) / 1048576.0:0.0} MB"));
    Console.Out.Flush();
}
return 0;

static void Show(Engine engine, string scene, int frames)
{
    engine.Scenes.LoadScene(scene);
    for (int i = 0; i < frames; i++) engine.Step();
}

static double ResidentMb()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
    return 0;
}
