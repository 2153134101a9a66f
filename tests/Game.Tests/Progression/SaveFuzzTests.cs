/*
 * Feeds generated save files to the loader and sorts each result by whether an error was logged.
 * For each case the test clears the save folder, writes the bytes, restarts the game's statics and
 * reads GameSaver.Save. Without an error the file must be unchanged, or a new game if it held no
 * text, and must survive another write and read. With an error the bytes must be kept in a copy
 * and a new game put in their place. Generate picks the kind of damage, and RandomRecordJson
 * supplies valid records to start from.
 */
using System.Text;
using Mirefold.GameSaver;
using Timeslide.Engine.Serialization;

namespace Timeslide.Game.Tests.Progression;

/// <summary>
/// A thousand random, damaged and truncated save files from a seeded generator: none may crash the
/// load; each is read (and then saves and reads back the same), or is logged, kept and replaced.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveFuzzTests : IDisposable
{
    private const int Cases = 1000;
    /// <summary>
    /// Fragments for JSON that is mostly malformed or of the wrong shape. Among them are
    /// 2147483648, one more than an int holds, a lone surrogate escape and the invalid escape \q.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "{", "}", "[", "]", ",", ":", " ", "\"LevelData\"", "\"TutorialData\"", "\"CollectableDatas\"", "\"LevelIndex\"",
        "\"LevelIsCompleted\"", "\"x\"", "1", "-3", "2147483648", "true", "null", "2.5", "\"\\u00e9\"", "\"\\ud800\"", "\"\\q\"",
    ];

    /// <summary>
    /// Building blocks of ids. The duck is one entry, so its surrogate pair is never split when ids
    /// are put together.
    /// </summary>
    private static readonly string[] Pieces = ["a", "Z", "0", "_", "\"", "\\", "\n", "\u0001", "é", "ключ", "🦆", "\uFFFF", "/"];

    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Random_and_truncated_save_files_are_each_read_or_logged_kept_and_replaced()
    {
        // The fixed seed makes the cases repeat from run to run. Adding or reordering a draw
        // changes the cases that follow.
        var random = new Random(20261223);
        int read = 0, replaced = 0;
        for (var i = 0; i < Cases; i++)
        {
            var dev = i % 2 == 0;
            var bytes = Generate(random, dev);
            // A copy kept from an earlier case would break the check below for exactly one.
            ClearSaveFolder();
            _folder.WriteSave(bytes);
            _folder.Restart(dev);

            var save = GameSaver.Save;

            Assert.NotNull(save);
            // What a new game writes in this kind of build: plain JSON for development, scrambled
            // with the default key for release.
            var fresh = SaveFolder.Utf8(dev ? SaveFolder.NewGameJson : JsonSaver.EncryptOrDecrypt(SaveFolder.NewGameJson, GameSaverSettings.DEFAULT_ENCRYPTION_KEY));
            if (_folder.Errors.Count == 0)
            {
                read++;
                // A file without text counts as no save: a new game replaces it and nothing is
                // logged.
                Assert.Equal(IsEmptyText(bytes) ? fresh : bytes, _folder.ReadSaveBytes());
                AssertWritesAndReadsBackTheSame(dev);
            }
            else
            {
                replaced++;
                var kept = Assert.Single(_folder.KeptCopies());
                // Exactly two messages: why the file could not be read, and where its copy went.
                Assert.Equal(2, _folder.Errors.Count);
                Assert.StartsWith($"Decryption of json save failed: {_folder.SavePath}: ", _folder.Errors[0], StringComparison.Ordinal);
                Assert.Equal($"The unreadable file was kept as {kept}", _folder.Errors[1]);
                Assert.Equal(bytes, File.ReadAllBytes(kept));
                Assert.Equal(fresh, _folder.ReadSaveBytes());
            }
        }

        // The generator must reach both outcomes often, or the test proves little.
        Assert.InRange(read, Cases / 10, Cases - (Cases / 10));
        // Each case raises one of the two counters, so they add up to 1000 and each must lie
        // between 100 and 900.
        Assert.InRange(replaced, Cases / 10, Cases - (Cases / 10));
    }

    /// <summary>
    /// Compares one write with the next and not with the input, because a readable file may differ
    /// in form from what the game writes.
    /// </summary>
    private void AssertWritesAndReadsBackTheSame(bool dev)
    {
        GameSaver.SaveChanged();
        var written = _folder.ReadSaveBytes();
        _folder.Restart(dev);
        _ = GameSaver.Save;
        GameSaver.SaveChanged();
        Assert.Empty(_folder.Errors);
        Assert.Equal(written, _folder.ReadSaveBytes());
    }

    private void ClearSaveFolder()
    {
        if (Directory.Exists(_folder.SaveDirectory))
        {
            foreach (var file in Directory.GetFiles(_folder.SaveDirectory))
            {
                File.Delete(file);
            }
        }
    }

    /// <summary>
    /// GetString keeps a byte order mark as a character, so it is trimmed here: the bytes EF BB BF
    /// count as empty. Invalid bytes decode to replacement characters and do not.
    /// </summary>
    private static bool IsEmptyText(byte[] bytes) => new UTF8Encoding(true).GetString(bytes).TrimStart('\uFEFF').Length == 0;

    /// <summary>
    /// Makes one file of six equally likely kinds: a cut record, noise, a record with flipped bits,
    /// one with an unexpected key, an intact one, or a mix of tokens.
    /// </summary>
    private static byte[] Generate(Random random, bool dev)
    {
        var key = dev ? 0 : GameSaverSettings.DEFAULT_ENCRYPTION_KEY;
        byte[] Encode(string text, int k) => SaveFolder.Utf8(k == 0 ? text : JsonSaver.EncryptOrDecrypt(text, k));

        switch (random.Next(6))
        {
            case 0:
                var whole = Encode(RandomRecordJson(random), key);
                // The upper bound of Next is exclusive, so + 1 lets the cut fall anywhere from an
                // empty file to the whole record.
                return whole[..random.Next(whole.Length + 1)];
            case 1:
                var noise = new byte[random.Next(300)];
                random.NextBytes(noise);
                return noise;
            case 2:
                var flipped = Encode(RandomRecordJson(random), key);
                // One to three flips of a single bit. The record's JSON is never empty, so there
                // is always a byte to hit.
                for (var n = random.Next(1, 4); n > 0; n--)
                {
                    flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                }

                return flipped;
            case 3:
                // A development run gets scrambled text where it expects plain. A release run gets
                // a small random key; a draw of 0x155 makes it 0, which leaves the text plain.
                return Encode(RandomRecordJson(random), key == 0 ? GameSaverSettings.DEFAULT_ENCRYPTION_KEY : random.Next(1, 0x400) ^ 0x155);
            case 4:
                return Encode(RandomRecordJson(random), key);
            default:
                var soup = new StringBuilder();
                for (var n = random.Next(1, 30); n > 0; n--)
                {
                    soup.Append(Tokens[random.Next(Tokens.Length)]);
                }

                return Encode(soup.ToString(), key);
        }
    }

    private static string RandomRecordJson(Random random)
    {
        var record = new SaveGame
        {
            TutorialData = { LevelIsCompleted = random.Next(2) == 0, ViewIsCompleted = random.Next(2) == 0, ZoomIsCompleted = random.Next(2) == 0 },
            LevelData = { LevelIndex = random.Next(-5, 50), LevelPartIndex = random.Next(4), LevelNumberView = random.Next(int.MinValue, int.MaxValue) },
        };
        for (var n = random.Next(6); n > 0; n--)
        {
            record.CollectableDatas.Add(RandomId(random));
        }

        for (var n = random.Next(3); n > 0; n--)
        {
            record.LevelData.CompletedLevels.Add(RandomId(random));
        }

        return CompactRecordJson.Write(record);
    }

    /// <summary>
    /// Joins zero to seven pieces, so empty and repeated ids occur too.
    /// </summary>
    private static string RandomId(Random random)
    {
        var id = new StringBuilder();
        for (var n = random.Next(8); n > 0; n--)
        {
            id.Append(Pieces[random.Next(Pieces.Length)]);
        }

        return id.ToString();
    }
}
