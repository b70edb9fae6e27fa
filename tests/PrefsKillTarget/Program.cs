using Rollbound.Platform.Storage;

// Writes keys as fast as it can and reports each write after it returned; the durability test kills it.
var store = new SqlitePreferencesStore(args[0]);
Console.WriteLine("ready");
for (var i = 0; ; i++)
{
    store.Set("k" + i, PreferenceValue.Int(i));
    store.Set("s" + i, PreferenceValue.String("value " + i));
    Console.WriteLine(i);
}
