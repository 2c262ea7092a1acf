using Timberline.Platform;

// Flushes a growing preference file as fast as it can until it is killed; the tests kill it mid-write.
var path = args[0];
var store = new PreferenceStore(path, new DiagnosticLog(echoWarnings: false));
for (int i = 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetString("padding" + (i % 200), new string('x', 500 + i % 300));
    store.Flush();
    // Only once a first whole file exists may the test start killing (the flushes themselves are written by the store's writer thread).
    if (i == 1) { store.Save(); Console.WriteLine("ready"); Console.Out.Flush(); }
}
