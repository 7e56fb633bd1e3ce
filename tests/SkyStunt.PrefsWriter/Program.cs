using SkyStunt.Platform.Persistence;

namespace SkyStunt.PrefsWriter;

/// <summary>
/// Opens the store in the folder given as the only argument and saves an ever-rising
/// "counter" until it is killed, printing each value after its flush has returned.
/// </summary>
public static class Program
{
    public const string CounterKey = "counter";

    // Enough filler that a save is several kilobytes, which widens the window a kill can land in.
    private const int FillerKeys = 200;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SkyStunt.PrefsWriter <data folder>");
            return 2;
        }

        PreferenceStore store = PreferenceStore.Open(args[0], Console.Error.WriteLine);
        for (int k = 0; k < FillerKeys; k++)
        {
            store.SetFloat("filler_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), k * 0.1f);
        }

        int counter = store.GetInt(CounterKey);
        while (true)
        {
            counter++;
            store.SetInt(CounterKey, counter);
            store.Flush();
            if (store.IsDirty)
            {
                Console.Error.WriteLine("flush failed at " + counter);
                return 1;
            }

            Console.Out.WriteLine(counter);
        }
    }
}
