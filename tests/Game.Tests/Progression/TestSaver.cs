/*
 * Gives the generic saver two small data types that count their own hook calls, and lets a test
 * record the saver's events as text. Listen turns each raise into one row of the caller's list, so
 * a whole load or save can be compared as an ordered list of strings.
 */
using Mirefold.GameSaver;

namespace Timeslide.Game.Tests.Progression;

/// <summary>A saver of the test's own records, which count the store's hooks, with its events opened up.</summary>
public sealed class TestSaver : GameSaverGeneric<TestSaver.Record, TestSaver.Profile>
{
    /// <summary>Subscribes to all eight events, writing each raise into <paramref name="log"/>.</summary>
    public static void Listen(List<string> log)
    {
        OnBeforeLoadSave.Subscribe(() => log.Add("before load save"));
        OnLoadedSave.Subscribe(() => log.Add("loaded save"));
        OnBeforeSavingSave.Subscribe(() => log.Add("before saving save"));
        OnSavedSave.Subscribe(() => log.Add("saved save"));
        // The profile events hand over a name, which becomes part of the row: "a" gives "before
        // load a". The save events above carry nothing.
        OnBeforeLoadProfile.Subscribe(name => log.Add($"before load {name}"));
        OnLoadedProfile.Subscribe(name => log.Add($"loaded {name}"));
        OnBeforeSavingProfile.Subscribe(name => log.Add($"before saving {name}"));
        OnSavedProfile.Subscribe(name => log.Add($"saved {name}"));
    }

    public sealed class Record : ISaveLoadReciever
    {
        public int Coins;

        /// <summary>
        /// Not marked NonSerialized, unlike Deserialized below, so this count belongs to the
        /// record's data.
        /// </summary>
        public int Serialized;

        [NonSerialized]
        public int Deserialized;

        public void OnBeforeSerialize() => Serialized++;

        public void OnAfterDeserialize() => Deserialized++;
    }

    public sealed class Profile : ISaveLoadReciever
    {
        public string Nick = "player";

        [NonSerialized]
        public int Deserialized;

        public void OnBeforeSerialize() { }

        public void OnAfterDeserialize() => Deserialized++;
    }
}
