/*
 * Replays the shipped solution of level 1 and counts the backups asked of the preferences store. A
 * wrapper around the runner's own store forwards reads and writes, and notes the unlocked level at
 * the moment of the backup, which proves the order of the two.
 */
using Rollbound.Game.Replay;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Replay;

/// <summary>A completed level is kept: the store is asked for a backup once the level's result is written.</summary>
public sealed class LevelEndBackupTests
{
    private sealed class BackupCountingStore(IPreferencesStore inner) : IPreferencesStore
    {
        public int backups;
        /// <summary>
        /// Null means that no backup was asked for yet, or that the key was absent when it was.
        /// </summary>
        public int? levelUnlockAtBackup;

        public bool TryGet(string key, out PreferenceValue value) => inner.TryGet(key, out value);
        public void Set(string key, PreferenceValue value) => inner.Set(key, value);
        public void SetMany(IEnumerable<KeyValuePair<string, PreferenceValue>> values) => inner.SetMany(values);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public IReadOnlyCollection<string> Keys => inner.Keys;
        public void Dispose() => inner.Dispose();

        public void TakeBackup()
        {
            backups++;
            // Reading here, not after the run, is what shows the unlock was written first: a later
            // write would leave null or the old value.
            levelUnlockAtBackup = inner.TryGet("level_unlock", out var v) ? (int)v.intValue : null;
        }
    }

    [Fact]
    public void FinishingALevelTakesOneBackupWithTheUnlockAlreadyWritten()
    {
        var timeline = InputTimeline.Load(InputTimeline.SolutionPath(1));
        BackupCountingStore? counting = null;
        var result = ReplayRunner.Run(LevelTarget.Number(1), timeline.seed, timeline.frameSeconds, new TimelinePlayer(timeline),
            timeline.lastFrame + ReplayRunner.GraceFrames, afterFrame: _ =>
            {
                // The runner plays on a throw-away store; watch it from the first frame on.
                if (counting == null) PlayerPrefs.store = counting = new BackupCountingStore(PlayerPrefs.store);
            });

        Assert.True(result.completed, result.ToJsonLine());
        Assert.NotNull(counting);
        Assert.Equal(1, counting!.backups);
        // Finishing level 1 unlocks level 2, so 2 must already be stored when the backup is taken.
        Assert.Equal(2, counting.levelUnlockAtBackup);
    }
}
