/*
 * Checks that preferences keep their values and kinds across a reopen, convert between kinds when
 * read, and survive the killing of the writing process. PlayerPrefs is a static front whose store
 * the tests replace, with SQLite for persistence and memory for conversion. The reopen test closes
 * one store before opening the next, so its second half can only see what reached the disk. The
 * kill test bypasses PlayerPrefs and reads the store directly.
 */
using System.Diagnostics;
using Rollbound.Platform.Storage;

namespace Rollbound.Platform.Tests.Storage;

public class PreferencesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rb-prefs").FullName;
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    private string DbPath => Path.Combine(_dir, "prefs.db");

    /// <summary>
    /// 400 repeats of 13 characters make 5200, and more bytes than that in UTF-8, so a buffer sized
    /// by character count would be too small.
    /// </summary>
    private static readonly string LongText = string.Concat(Enumerable.Repeat("Đường lăn 滚球 ", 400));

    [Fact]
    public void ValuesSurviveReopenWithTheirKinds()
    {
        using (var s = new SqlitePreferencesStore(DbPath))
        {
            PlayerPrefs.store = s;
            PlayerPrefs.SetInt("lives", 3);
            PlayerPrefs.SetFloat("volume", 0.25f);
            // Quotes and SQL inside a value have to be stored as plain text and must not alter the
            // statement that writes it.
            PlayerPrefs.SetString("name", "Ann 'O\"Brien'; DROP TABLE prefs;--");
            PlayerPrefs.SetInt("gone", 1);
            PlayerPrefs.DeleteKey("gone");
            // Texts longer than the writer's first buffers, in other scripts, and a key that changes kind.
            PlayerPrefs.SetString("cloud_snapshot", LongText);
            PlayerPrefs.SetString("ключ_名前", "");
            PlayerPrefs.SetString("lives_then_text", "x");
            // The second write replaces both the value and its kind, so no text may remain under
            // this key.
            PlayerPrefs.SetInt("lives_then_text", 12);
        }
        using (var s = new SqlitePreferencesStore(DbPath))
        {
            PlayerPrefs.store = s;
            Assert.Equal(3, PlayerPrefs.GetInt("lives"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
            Assert.Equal("Ann 'O\"Brien'; DROP TABLE prefs;--", PlayerPrefs.GetString("name"));
            Assert.False(PlayerPrefs.HasKey("gone"));
            Assert.Equal(LongText, PlayerPrefs.GetString("cloud_snapshot"));
            Assert.True(PlayerPrefs.HasKey("ключ_名前"));
            // A stored empty string is a value, so it must be returned instead of the default.
            Assert.Equal("", PlayerPrefs.GetString("ключ_名前", "default"));
            Assert.Equal(12, PlayerPrefs.GetInt("lives_then_text"));
            PlayerPrefs.DeleteAll();
            Assert.Empty(s.Keys);
        }
        // The static store outlives this test, so it is replaced to keep later code from using the
        // disposed database.
        PlayerPrefs.store = new MemoryPreferencesStore();
    }

    /// <summary>
    /// An expected -1 means that the default came back: text and numbers do not convert into each
    /// other, while int and float do.
    /// </summary>
    [Theory]
    // stored as, read as, expected
    [InlineData("int", "float", 7f)]
    [InlineData("float", "int", 2f)]
    [InlineData("string", "int", -1f)]
    [InlineData("int", "string", -1f)]
    public void ReadingAnotherKindConvertsNumbersOrFallsBackToTheDefault(string storedAs, string readAs, float expected)
    {
        PlayerPrefs.store = new MemoryPreferencesStore();
        switch (storedAs)
        {
            case "int": PlayerPrefs.SetInt("k", 7); break;
            case "float": PlayerPrefs.SetFloat("k", 2.5f); break;
            default: PlayerPrefs.SetString("k", "x"); break;
        }
        // The string case is mapped to a number so that all kinds can share one expected value: -1
        // if the default came back, 0 otherwise.
        var actual = readAs switch
        {
            "int" => PlayerPrefs.GetInt("k", -1),
            "float" => PlayerPrefs.GetFloat("k", -1f),
            _ => PlayerPrefs.GetString("k", "default") == "default" ? -1f : 0f,
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void EveryWriteThatReturnedSurvivesAKilledProcess()
    {
        // The writer runs as a separate process because killing it must skip disposal and any
        // other orderly shutdown.
        var target = Path.Combine(AppContext.BaseDirectory, "Rollbound.PrefsKillTarget.dll");
        var psi = new ProcessStartInfo("dotnet", $"exec \"{target}\" \"{DbPath}\"")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        Assert.Equal("ready", p.StandardOutput.ReadLine());
        // Holds the last number the writer printed. Each one is taken as confirmation that the
        // writes with that index had returned, and -1 means none has arrived yet.
        var lastConfirmed = -1;
        // Let it write a burst, then kill it without warning mid-write.
        while (lastConfirmed < 300 && p.StandardOutput.ReadLine() is { } line) lastConfirmed = int.Parse(line);
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        // If the writer exits by itself, ReadLine returns null and the loop ends early. This check
        // keeps that from passing as a successful kill.
        Assert.True(lastConfirmed >= 300, "writer stopped early");

        using var reopened = new SqlitePreferencesStore(DbPath);
        // Only confirmed indices are checked, since a write under way at the kill may or may not
        // have been stored.
        for (var i = 0; i <= lastConfirmed; i++)
        {
            Assert.True(reopened.TryGet("k" + i, out var v) && v.intValue == i, $"int write {i} lost");
            Assert.True(reopened.TryGet("s" + i, out var s) && s.stringValue == "value " + i, $"string write {i} lost");
        }
    }
}
