/*
 * Damages a preferences database, its write-ahead log or its backups on disk, then reopens it
 * through PreferencesOpener and checks which values, notices and files result. PlayTwoLevels
 * stores level 3, takes a backup and then stores level 4, so reading 3 afterwards shows that the
 * backup was used. Each test works in its own temporary directory. A store is closed before its
 * file is overwritten, while the log test copies the files from an open store and damages the
 * copy.
 */
using Rollbound.Platform.Storage;

namespace Rollbound.Platform.Tests.Storage;

/// <summary>
/// A damaged progress file must never stop the game: it is moved aside and the newest good backup takes
/// its place, so the player loses at most what changed after that backup.
/// </summary>
public class PreferencesDamageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rb-damage").FullName;
    /// <summary>
    /// An IOException during clean-up, such as from a file still in use, is ignored so that it
    /// cannot fail a test that passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    private string DbPath => Path.Combine(_dir, "prefs.db");

    public enum Damage { TruncatedToHalf, TruncatedToNothing, RandomBytes, RandomPagesAfterHeader }

    // Progress 3 is backed up (as after a completed level); progress 4 comes after and may be lost.
    private void PlayTwoLevels(out string? launchNotice)
    {
        var opened = PreferencesOpener.Open(DbPath);
        launchNotice = opened.notice;
        // The store is disposed when the method returns, so the caller can then read and overwrite
        // the file.
        using var store = opened.store;
        store.Set("level_unlock", PreferenceValue.Int(3));
        // Filler puts about 8000 characters into the file, so cutting or scrambling it destroys
        // real content and not just free space. It also lets the test check that the whole backup
        // returns, not only one key.
        for (var i = 0; i < 200; i++) store.Set("filler" + i, PreferenceValue.String(new string('x', 40)));
        store.TakeBackup();
        store.Set("level_unlock", PreferenceValue.Int(4));
    }

    private static void Apply(Damage damage, string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The fixed seed makes the damage the same on every run.
        var rng = new Random(7);
        switch (damage)
        {
            case Damage.TruncatedToHalf: File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            // SQLite accepts an empty file as a new, empty database without an error, so this
            // damage cannot be noticed by waiting for SQLite to fail.
            case Damage.TruncatedToNothing: File.WriteAllBytes(path, []); break;
            case Damage.RandomBytes: rng.NextBytes(bytes); File.WriteAllBytes(path, bytes); break;
            // The database header is the first 100 bytes, so noise from there on leaves a file
            // that still looks like SQLite at first glance.
            case Damage.RandomPagesAfterHeader:
                // The header still says "SQLite format 3"; the b-tree pages behind it are noise.
                var noise = new byte[bytes.Length - 100];
                rng.NextBytes(noise);
                noise.CopyTo(bytes, 100);
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    [Theory]
    [InlineData(Damage.TruncatedToHalf)]
    [InlineData(Damage.TruncatedToNothing)]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.RandomPagesAfterHeader)]
    public void ADamagedFileIsMovedAsideAndTheLastBackupsProgressComesBack(Damage damage)
    {
        PlayTwoLevels(out var firstNotice);
        Assert.Null(firstNotice);
        Apply(damage, DbPath);
        // Read after the damage and before reopening, because opening moves this file away.
        var damagedBytes = File.ReadAllBytes(DbPath);

        // A fixed clock makes the name of the file moved aside predictable.
        var opened = PreferencesOpener.Open(DbPath, now: new DateTime(2026, 3, 1, 9, 30, 0));
        using (opened.store)
        {
            Assert.NotNull(opened.notice);
            // The notice has to be a single line.
            Assert.Single(opened.notice!.Split('\n'));
            Assert.NotNull(opened.restoredCopyTime);
            Assert.True(opened.store.TryGet("level_unlock", out var level));
            Assert.Equal(3, level.intValue);
            Assert.Equal(200, opened.store.Keys.Count(k => k.StartsWith("filler", StringComparison.Ordinal)));
            // Writes go on into the restored file.
            opened.store.Set("level_unlock", PreferenceValue.Int(5));
        }
        // Nothing is lost that could still be read: the damaged file is kept byte for byte.
        var aside = Path.Combine(_dir, "prefs.db.damaged-20260301-093000");
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        // A second opening without a notice shows that the restored file is sound on disk and that
        // recovery does not repeat.
        using var reopened = PreferencesOpener.Open(DbPath);
        Assert.Null(reopened.notice);
        Assert.True(reopened.store.TryGet("level_unlock", out var after));
        Assert.Equal(5, after.intValue);
    }

    public enum WalDamage { CutInTheLastFrame, NoiseOverTheFrames, NoiseOverTheHeader }

    [Theory]
    [InlineData(WalDamage.CutInTheLastFrame)]
    [InlineData(WalDamage.NoiseOverTheFrames)]
    [InlineData(WalDamage.NoiseOverTheHeader)]
    public void ATornWalLosesNoMoreThanWhatCameAfterTheLastBackup(WalDamage damage)
    {
        // The files as a killed process leaves them: copied while the store is still open.
        var killed = Path.Combine(_dir, "killed");
        Directory.CreateDirectory(killed);
        var opened = PreferencesOpener.Open(DbPath);
        using (var store = opened.store)
        {
            store.Set("level_unlock", PreferenceValue.Int(3));
            store.TakeBackup();
            store.Set("level_unlock", PreferenceValue.Int(4));
            store.Set("coins", PreferenceValue.Int(250));
            // Copying has to happen before the store closes, since SQLite normally merges the log
            // into the database and deletes it when the last connection closes.
            File.Copy(DbPath, Path.Combine(killed, "prefs.db"));
            File.Copy(DbPath + "-wal", Path.Combine(killed, "prefs.db-wal"));
        }
        var wal = Path.Combine(killed, "prefs.db-wal");
        var bytes = File.ReadAllBytes(wal);
        // The header of a WAL file takes 32 bytes, so anything beyond that is frames holding
        // written pages.
        Assert.True(bytes.Length > 32, "the writes after the backup should be in the WAL");
        var rng = new Random(11);
        switch (damage)
        {
            // The last frame is no longer whole, so SQLite disregards it when it replays the log.
            case WalDamage.CutInTheLastFrame: bytes = bytes[..(bytes.Length - 700)]; break;
            // The header stays valid, but the frames no longer match their checksums.
            case WalDamage.NoiseOverTheFrames: rng.NextBytes(bytes.AsSpan(32)); break;
            // Without a valid header SQLite cannot use any frame of the log, even though the
            // frames are intact.
            case WalDamage.NoiseOverTheHeader: rng.NextBytes(bytes.AsSpan(0, 32)); break;
        }
        File.WriteAllBytes(wal, bytes);

        using var reopened = PreferencesOpener.Open(Path.Combine(killed, "prefs.db"));
        Assert.True(reopened.store.TryGet("level_unlock", out var level));
        Assert.InRange(level.intValue, 3, 4);
        // A torn transaction is all or nothing.
        var coins = reopened.store.TryGet("coins", out var c) ? c.intValue : 0;
        // Coins were written after level 4. Level 3 together with 250 coins would mean that a
        // later write survived while an earlier one was lost.
        Assert.True(level.intValue == 4 || coins == 0, $"level {level.intValue} with coins {coins}");
    }

    [Fact]
    public void ADamagedNewestBackupIsPassedOverForAnOlderGoodOne()
    {
        var backups = PreferencesBackups.For(DbPath);
        var opened = PreferencesOpener.Open(DbPath, backups);
        using (var store = opened.store)
        {
            store.Set("level_unlock", PreferenceValue.Int(2));
            store.TakeBackup();
            store.Set("level_unlock", PreferenceValue.Int(3));
            store.TakeBackup();
        }
        // The list runs from oldest to newest, so the last entry is the backup holding level 3.
        // With it ruined, the expected value of 2 can only come from the one before.
        File.WriteAllBytes(backups.Files[^1], [1, 2, 3]);
        File.WriteAllBytes(DbPath, [4, 5, 6]);

        using var reopened = PreferencesOpener.Open(DbPath, backups);
        Assert.NotNull(reopened.notice);
        Assert.True(reopened.store.TryGet("level_unlock", out var level));
        Assert.Equal(2, level.intValue);
    }

    [Fact]
    public void WithoutAGoodBackupTheGameStartsAfreshAndSaysSo()
    {
        // Written before any store was opened in this directory, so there is no backup to fall
        // back on.
        File.WriteAllBytes(DbPath, "not a database at all, just text that got here"u8.ToArray());
        using var opened = PreferencesOpener.Open(DbPath);
        Assert.Contains("afresh", opened.notice);
        Assert.Null(opened.restoredCopyTime);
        Assert.Empty(opened.store.Keys);
        // Even with nothing to restore, the unreadable file is moved aside and not overwritten.
        Assert.Single(Directory.GetFiles(_dir, "prefs.db.damaged-*"));
    }

    [Fact]
    public void OnlyTheNewestFewBackupsAreKept()
    {
        var backups = PreferencesBackups.For(DbPath, keep: 3);
        var opened = PreferencesOpener.Open(DbPath, backups);
        using (var store = opened.store)
        {
            for (var i = 1; i <= 6; i++)
            {
                store.Set("level_unlock", PreferenceValue.Int(i));
                store.TakeBackup();
            }
        }
        // The names run to 7 although the loop takes six backups, so the number in a name is not
        // the loop counter. What matters is that three consecutive ones remain, oldest first.
        Assert.Equal(["prefs-000005.db", "prefs-000006.db", "prefs-000007.db"], backups.Files.Select(Path.GetFileName));
        // Check returns null for a sound database and something else when it finds a problem.
        Assert.Null(PreferencesIntegrity.Check(backups.Files[^1]));
    }
}
