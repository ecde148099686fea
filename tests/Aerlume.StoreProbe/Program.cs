using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.Storage;

// Writes into a store until killed, printing after each write that returned: the durability tests
// kill it mid-stream and check that everything printed survived.
//   Aerlume.StoreProbe STORE-PATH             preference keys "k0", "k1", ...; prints "wrote N"
//   Aerlume.StoreProbe analytics STORE-PATH   analytics events "e0", "e1", ...; prints "kept N" (events kept so far)
//   Aerlume.StoreProbe hold STORE-PATH        takes the store's write lock, prints "held" and keeps it until killed
var log = new Logger(new StderrLogSink(LogLevel.Warning));
if (args.Length == 2 && args[0] == "hold")
{
    using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={args[1]};Pooling=False");
    connection.Open();
    using var command = connection.CreateCommand();
    command.CommandText = "BEGIN EXCLUSIVE; CREATE TABLE IF NOT EXISTS held (x); INSERT INTO held VALUES (1);";
    command.ExecuteNonQuery();
    Console.Out.WriteLine("held");
    Console.Out.Flush();
    Thread.Sleep(Timeout.Infinite);
}
if (args.Length == 2 && args[0] == "analytics")
{
    var sdk = new AnalyticsSdk(new AnalyticsSettings { StorePath = args[1], BatchSize = 64, FlushInterval = TimeSpan.FromMilliseconds(5) }, log);
    sdk.BatchWritten += total =>
    {
        Console.Out.WriteLine("kept " + total);
        Console.Out.Flush();
    };
    if (sdk.CheckAndFixDependenciesAsync().GetAwaiter().GetResult() != AnalyticsDependencyStatus.Available) return 3;
    for (int i = 0; ; i++)
    {
        sdk.LogEvent("e" + i);
        if (i % 64 == 63) Thread.Sleep(1);
    }
}
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Aerlume.StoreProbe [analytics] STORE-PATH");
    return 2;
}
using var store = SqlitePreferenceStore.Open(args[0], log);
if (!store.IsPersistent) return 3;
for (int i = 0; ; i++)
{
    store.SetInt("k" + i, i);
    store.SetString("s" + i, "value " + i);
    Console.Out.WriteLine("wrote " + i);
    Console.Out.Flush();
}
