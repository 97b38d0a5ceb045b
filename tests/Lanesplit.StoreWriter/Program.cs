using Lanesplit.Engine;
using Lanesplit.StoreWriter;

// Sets values for ever, printing "ack n" once step n's sets have returned. The crash test kills it
// mid-loop and then checks every acknowledged value is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Lanesplit.StoreWriter <database path>");
    return 2;
}

var store = SqliteKeyValueStore.Open(args[0]);
if (store is not SqliteKeyValueStore)
{
    Console.Error.WriteLine("the database could not be opened");
    return 3;
}

for (int n = 0; ; n++)
{
    WriterValues.Write(store, n);
    Console.Out.WriteLine("ack " + n);
}
