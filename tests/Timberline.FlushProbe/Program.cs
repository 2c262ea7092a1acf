using Timberline.Platform;

// Flushes a growing preference file as fast as it can until it is killed; the tests kill it mid-write.
// Each finished write is told with the highest counter it holds ("written N"), so the test can kill
// after a random number of writes and know what the file must hold at least.
var path = args[0];
var store = new PreferenceStore(path, new DiagnosticLog(echoWarnings: false));
// The store's change number of each counter value, in order: counter i is at [i - 1].
var counterChanges = new List<long>();
store.Written += _ =>
{
    long saved = store.SavedChangeCount;
    int counter;
    lock (counterChanges)
    {
        int at = counterChanges.BinarySearch(saved);
        counter = at >= 0 ? at + 1 : ~at;
    }
    Console.Out.WriteLine($"written {counter}");
    Console.Out.Flush();
};
for (int i = 1; ; i++)
{
    store.SetInt("counter", i);
    lock (counterChanges) counterChanges.Add(store.ChangeCount);
    store.SetString("padding" + (i % 200), new string('x', 500 + i % 300));
    store.Flush();
}
