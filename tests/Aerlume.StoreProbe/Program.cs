using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;

// Writes keys "k0", "k1", ... into the store at the given path and prints "wrote N" after each
// write returns, until killed. The durability test kills it mid-stream and checks every printed
// write survived.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Aerlume.StoreProbe STORE-PATH");
    return 2;
}
var log = new Logger(new StderrLogSink(LogLevel.Warning));
using var store = SqlitePreferenceStore.Open(args[0], log);
if (!store.IsPersistent) return 3;
for (int i = 0; ; i++)
{
    store.SetInt("k" + i, i);
    store.SetString("s" + i, "value " + i);
    Console.Out.WriteLine("wrote " + i);
    Console.Out.Flush();
}
